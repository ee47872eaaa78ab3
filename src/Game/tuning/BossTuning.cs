/// <summary>
/// How each boss fights, in the order the boss levels meet them (the same order as the boss designs).
/// The playtest report (`trackfire report`) shows the effect: bosses killed per boss level and the
/// length of each fight.
/// </summary>
public static class BossTuning
{
    public sealed class Boss
    {
        /// <summary>Design it belongs to, so a reader can match the row to its look.</summary>
        public string name;
        /// <summary>Hit points: the damage the runner's bullets must deal before the boss escapes.</summary>
        public float health;
        /// <summary>Sideways patrol speed, units per second: how hard the boss is to keep in the line of fire.</summary>
        public float moveSpeed;
        /// <summary>Half the width of the patrol, units from the track's middle.</summary>
        public float boundaryX;
        /// <summary>Seconds between two calls for soldiers.</summary>
        public float spawnFreq;
        /// <summary>Walking speed of its soldiers toward the runner, units per second (their health follows the gun level).</summary>
        public float soldierSpeed;
        /// <summary>Degrees its soldiers turn toward the runner per frame.</summary>
        public float soldierTurn;
        /// <summary>Cash one killed soldier drops.</summary>
        public float soldierCash;
    }

    // Health is about fifteen seconds of the firepower the player bot brings to that boss level (the
    // report measures it); the first boss outlasts the firepower of a player who buys nothing.
    public static readonly Boss[] Bosses =
    {
        new Boss { name = "Brute", health = 4000f, moveSpeed = 1.2f, boundaryX = 1.6f, spawnFreq = 4.5f, soldierSpeed = 2.8f, soldierTurn = 3f, soldierCash = 12f },
        new Boss { name = "Warden", health = 13300f, moveSpeed = 1.8f, boundaryX = 1.9f, spawnFreq = 4f, soldierSpeed = 3.2f, soldierTurn = 3.5f, soldierCash = 20f },
        new Boss { name = "Golem", health = 29400f, moveSpeed = 2.3f, boundaryX = 2.1f, spawnFreq = 3.5f, soldierSpeed = 3.6f, soldierTurn = 4f, soldierCash = 30f },
        new Boss { name = "Cryomancer", health = 36400f, moveSpeed = 2.5f, boundaryX = 2.2f, spawnFreq = 3.4f, soldierSpeed = 3.8f, soldierTurn = 4.2f, soldierCash = 36f },
        new Boss { name = "Corsair", health = 38100f, moveSpeed = 2.7f, boundaryX = 2.2f, spawnFreq = 3.2f, soldierSpeed = 4f, soldierTurn = 4.5f, soldierCash = 42f },
        new Boss { name = "Plaguebringer", health = 50700f, moveSpeed = 2.8f, boundaryX = 2.3f, spawnFreq = 3f, soldierSpeed = 4.2f, soldierTurn = 4.8f, soldierCash = 50f },
        new Boss { name = "Gearlord", health = 58100f, moveSpeed = 3f, boundaryX = 2.4f, spawnFreq = 2.8f, soldierSpeed = 4.4f, soldierTurn = 5f, soldierCash = 60f },
    };

    /// <summary>Where the boss waits, units past the platform end, when the runner reaches the arena.</summary>
    public static readonly Vector3 BossStart = new Vector3(0f, 0f, 34f);
    /// <summary>Units into the arena at which a boss that still lives has escaped: about half a minute of retreat.</summary>
    public const float EndReach = 300f;
    /// <summary>Half the width of the line of soldiers a boss calls.</summary>
    public const float SoldierBoundaryX = 2.4f;
}
