using System;

/// <summary>A figure that player bullets wound: it dies when its health runs out and flinches otherwise.</summary>
interface IWoundable
{
    void Die();
    void UpdateHealth();
}

/// <summary>What one player bullet does to what it hits.</summary>
static class BulletDamage
{
    /// <summary>
    /// Health one bullet takes off any target: the current damage with the gun's and the gloves'
    /// percentage bonuses, so gear sold as stronger hits really hits harder.
    /// </summary>
    public static float PerHit()
    {
        var bh = BulletHandler.instance;
        return bh != null ? bh.CurDamage() : 0f;
    }

    /// <summary>
    /// Takes one bullet's damage off <paramref name="data"/>, leaving it at least <paramref name="floor"/>;
    /// true when this hit killed it.
    /// </summary>
    public static bool Wound(EnemyData data, float floor = 0f)
    {
        // The floor holds a figure where it is; it never gives back health already lost.
        data.health = MathF.Max(MathF.Max(0f, MathF.Min(floor, data.health)), data.health - PerHit());
        return data.health <= 0f;
    }

    /// <summary>The bullet that hit something is spent: back to its pool, with its impact effect.</summary>
    public static void Spend(GameObject bulletObj)
    {
        var bullet = bulletObj.GetComponent<Bullet>();
        if (bullet != null) bullet.Deactivate(false, true);
    }

    /// <summary>
    /// A bullet on a figure: the hit sound, the wound (never below <paramref name="floor"/>), death or a
    /// flinch with the health label brought up to date, a light buzz, and the bullet spent. True when this
    /// hit killed it.
    /// </summary>
    public static bool HitFigure(IWoundable figure, EnemyData data, Animator anim, AudioClip sound, bool isBgm, GameObject bulletObj, float floor = 0f)
    {
        Feedback.Sound(sound, isBgm);
        bool killed = Wound(data, floor);
        if (killed) figure.Die();
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        if (!killed)
        {
            if (anim != null) anim.SetTrigger("Damage");
            figure.UpdateHealth();
        }
        Spend(bulletObj);
        return killed;
    }
}
