/// <summary>
/// The sound, particles and buzz a game event sets off, in one call each. A missing audio manager or
/// particle spawner (tests, tools, a scene without them) means that effect is skipped.
/// </summary>
public static class Feedback
{
    /// <summary>Plays <paramref name="clip"/> on the effects channel (<paramref name="isBgm"/>) or the other one.</summary>
    public static void Sound(AudioClip clip, bool isBgm)
    {
        var audio = AudioManager.instance;
        if (audio != null) audio.PlaySound(clip, isBgm);
    }

    /// <summary>Plays a bullet's hit on a rock or a figure on the channel kept for hits.</summary>
    public static void HitSound(AudioClip clip)
    {
        var audio = AudioManager.instance;
        if (audio != null) audio.PlayHit(clip);
    }

    /// <summary>The interface click, with its selection buzz.</summary>
    public static void Click()
    {
        var audio = AudioManager.instance;
        if (audio != null) audio.PlayClick();
    }

    public static void Burst(ParticleTypes type, Vector3 pos)
    {
        var spawner = ParticleSpawner.instance;
        if (spawner != null) spawner.SpawnFX(type, pos);
    }

    public static void Burst(ParticleTypes type, Vector3 pos, int count)
    {
        var spawner = ParticleSpawner.instance;
        if (spawner != null) spawner.SpawnFX(type, pos, count);
    }
}
