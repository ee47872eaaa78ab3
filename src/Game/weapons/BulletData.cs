using System;

/// <summary>The three shooting statistics with their bounds; the base values gates and upgrades move.</summary>
[Serializable]
public sealed class BulletData
{
    public float moveSpeed = 42f;
    public float curRate = 3f;
    public float minRate = 3f;
    public float maxRate = 12f;
    public float curRange = 22f;
    public float minRange = 22f;
    public float maxRange = 60f;
    public float curDamage = 1f;
    public float minDamage = 1f;
    public float maxDamage = 40f;
}
