using System;

/// <summary>What one player bullet does to a figure's health: the current damage off, never below 0.</summary>
static class BulletDamage
{
    /// <summary>Takes one bullet's damage off <paramref name="data"/>; true when this hit killed it.</summary>
    public static bool Wound(EnemyData data)
    {
        var bh = BulletHandler.instance;
        data.health = MathF.Max(0f, data.health - (bh != null ? bh.bulletData.curDamage : 0f));
        return data.health <= 0f;
    }
}
