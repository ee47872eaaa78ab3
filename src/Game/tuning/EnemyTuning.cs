/// <summary>How the track enemies fight and pay, in unlock order (the same order as their figures).</summary>
public static class EnemyTuning
{
    public sealed class Kind
    {
        /// <summary>Figure it belongs to.</summary>
        public string name;
        /// <summary>Seconds between two of its shots once the runner is near.</summary>
        public float shootDur;
        /// <summary>Cash it drops when killed.</summary>
        public float cashVal;
    }

    public static readonly Kind[] Kinds =
    {
        new Kind { name = "Rookie", shootDur = 1.6f, cashVal = 20f },
        new Kind { name = "Raider", shootDur = 1.2f, cashVal = 30f },
        new Kind { name = "Heavy", shootDur = 1.0f, cashVal = 45f },
        new Kind { name = "Phantom", shootDur = 0.8f, cashVal = 60f },
    };

    /// <summary>Speed of an enemy bullet, units per second: slow enough to dodge.</summary>
    public const float BulletSpeed = 16f;
    /// <summary>Units an enemy bullet flies before it vanishes.</summary>
    public const float BulletRange = 45f;
}
