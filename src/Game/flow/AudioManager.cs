/// <summary>Sound service: two one-shot channels, one for hits on rocks and figures, the button click and the saved sound switch.</summary>
public class AudioManager : MonoBehaviour
{
    public static AudioManager instance;

    public Image audioImg;
    public Sprite[] audioSprs;
    public AudioSource sfx;
    public AudioSource music;
    public AudioSource clickSound;
    /// <summary>Hits on rocks, bosses and soldiers: a steady patter of its own, so it never cuts off the runner's damage sound.</summary>
    public AudioSource hits;
    /// <summary>The speaker sign the mute key shows.</summary>
    public MuteBadge muteBadge;

    protected override void Awake()
    {
        instance = this;
        SetVolume(PrefsData.SoundKey);
    }

    void SetVolume(float vol)
    {
        if (sfx != null) sfx.volume = vol;
        if (music != null) music.volume = vol;
        if (hits != null) hits.volume = vol;
        int i = (int)vol;
        if (audioImg != null && audioSprs != null && i >= 0 && i < audioSprs.Length) audioImg.sprite = audioSprs[i];
    }

    /// <summary>Plays <paramref name="audClip"/> from the start on one channel, cutting off that channel's previous clip.</summary>
    public void PlaySound(AudioClip audClip, bool isBgm)
    {
        var src = isBgm ? sfx : music;
        if (src == null || audClip == null) return;
        src.Stop();
        src.clip = audClip;
        src.Play();
    }

    /// <summary>Plays a hit on the hits channel, cutting off the hit before it only.</summary>
    public void PlayHit(AudioClip audClip)
    {
        if (hits == null || audClip == null) return;
        hits.Stop();
        hits.clip = audClip;
        hits.Play();
    }

    public void PlayClick()
    {
        if (clickSound != null) clickSound.Play();
        HapticHandler.TriggerHaptic(HapticPreset.Selection);
    }

    protected override void Update()
    {
        // The mute key is the settings' sound switch, so the switch and the saved setting follow it;
        // typing an "m" into a text field is not a mute.
        if (!Input.GetKeyDown(KeyCode.M) || EventSystem.Focused != null) return;
        ToggleSound();
        if (muteBadge != null) muteBadge.Show(PrefsData.SoundKey >= 1f);
    }

    public void ToggleSound()
    {
        float s = PrefsData.SoundKey;
        PrefsData.SoundKey = 1f - s;
        SetVolume(1f - s);
        PlayClick();
    }
}
