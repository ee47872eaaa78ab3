/*
 * Lays out the level set by rule and seeded chance and saves it as XML. Build makes the levels one
 * by one; for each, BuildLevel asks Plan for a list of set pieces and walks down the track,
 * letting Emit place each piece and return where it ends. A difficulty d from 0 at the first level
 * to 1 at the last runs through the helpers and sets speeds, health and counts. Plan and Emit
 * share one generator per level, so an added, removed or reordered draw changes the rest of that
 * level.
 */
using System;

namespace Trackfire.Tests.Level
{
    /// <summary>
    /// Builds the shipped level set (src/Game/resources/Data/LevelData.xml). Levels grow longer and denser
    /// down the list: more hazards, tougher gates, moving saws and more enemies. Run <see cref="Write"/> to
    /// regenerate the file after changing the layout rules; the file itself stays hand-readable.
    /// </summary>
    public static class LevelSetGenerator
    {
        /// <summary>
        /// Must be at least 2, since difficulty divides by this number less one. Changing it also
        /// shifts the difficulty of the levels between the first and the last.
        /// </summary>
        public const int LevelCount = 12;
        public const float StartZ = 22f;

        /// <summary>
        /// A new value needs a case in Emit and a place in one of Plan's lists; without the case it
        /// adds no record, yet still takes up spacing.
        /// </summary>
        enum Block { GatePair, GateBarricade, Mags, Boards, Ramp, Saw, LongSaw, SpecialGate, Enemies, Splitter, Explosives, Spikes, MulPair, RotateGates, Revolve, March, HexStand, Whack }

        public static LevelDataContainer Build()
        {
            var doc = new LevelDataContainer();
            for (int i = 0; i < LevelCount; i++) doc.levelDatas.Add(BuildLevel(i));
            return doc;
        }

        public static void Write(string path) => LevelDataContainer.Save(path, Build());

        static LevelData BuildLevel(int index)
        {
            // Level 1 gets 0, level 7 gets 6/11 or about 0.55, and level 12 gets 1. Thresholds
            // such as d > 0.5 below therefore switch on from level 7.
            float d = index / (float)(LevelCount - 1);
            // A fixed seed for each level makes repeated builds equal and keeps a change in one
            // level's draws from spilling into the others.
            var rng = new System.Random(7919 * (index + 1));
            // From 230 for the first level to 373 for the twelfth.
            float length = 230f + index * 13f;
            var records = new List<SpawnData>();
            var level = new LevelData
            {
                levelNum = index + 1,
                platformStart = -15f,
                platformEnd = length,
                spawnableContainer = new SpawnableContainer { spawnDatas = records },
            };

            var plan = Plan(index, rng);
            // The gap after each piece shrinks from 21 to 16.
            float spacing = 21f - 5f * d;
            float z = StartZ;
            float firstMagZ = -1f;
            foreach (var block in plan)
            {
                // The rest of the plan is dropped here. On level 1 no piece starts beyond 182,
                // which leaves 24 before the glass at 206.
                if (z > length - 48f) break;
                // The negative start value means no magazines yet, which works because z begins at
                // StartZ and grows.
                if (block == Block.Mags && firstMagZ < 0f) firstMagZ = z;
                z = Emit(block, z, d, rng, records);
                z += spacing;
            }

            float glassZ = length - 24f;
            records.Add(Placed(new SpawnData(), SpawnType.InterArea, 0f, glassZ));
            // The side platform starts 6 ahead of the first magazines. On level 1 the gates stand
            // at 22 and the magazines at 43, so it starts at 37 and ends at 212.
            level.sidePlatformStart = (firstMagZ < 0f ? StartZ : firstMagZ) - 6f;
            level.sidePlatformEnd = glassZ + 6f;
            return level;
        }

        /// <summary>
        /// The order of set pieces: every level opens with gates and magazines; later levels draw more
        /// of the hard pieces. Each level ends on whatever the track length leaves room for.
        /// </summary>
        static List<Block> Plan(int index, System.Random rng)
        {
            var plan = new List<Block> { Block.GatePair, Block.Mags };
            // The order of both lists matters: the fixed picks index them by level and the random
            // picks by the number drawn, so moving an entry rearranges the levels.
            Block[] easy = { Block.Boards, Block.Ramp, Block.GateBarricade, Block.SpecialGate, Block.Mags, Block.Splitter, Block.Explosives, Block.MulPair };
            Block[] hard = { Block.Saw, Block.LongSaw, Block.Enemies, Block.Spikes, Block.RotateGates, Block.Revolve, Block.March, Block.HexStand, Block.Whack };
            // Each level features a different pair of the harder pieces so the set shows all of them early.
            plan.Add(hard[index % hard.Length]);
            plan.Add(easy[index % easy.Length]);
            plan.Add(Block.Ramp);
            plan.Add(index % 2 == 0 ? Block.SpecialGate : Block.Splitter);
            // Four places further round the nine hard pieces. The first level gets Saw and
            // RotateGates, and the plans of the first five levels name all nine.
            plan.Add(hard[(index + 4) % hard.Length]);
            // The chance of drawing from the hard list grows from 0.3 to 0.75.
            float hardShare = 0.3f + 0.45f * index / (LevelCount - 1f);
            // With the seven fixed pieces and four gate pairs this makes 25, more than a track
            // holds: even at the smallest gap of 16 the last would start at 406, while the longest
            // level stops at 325.
            for (int k = 0; k < 14; k++)
            {
                var pool = rng.NextDouble() < hardShare ? hard : easy;
                var next = pool[rng.Next(pool.Length)];
                // A repeat is replaced by position in the easy list and not by another draw, so
                // the generator's sequence stays the same.
                if (next == plan[plan.Count - 1]) next = easy[(k + index) % easy.Length];
                plan.Add(next);
                // Adds gates after the draws with k at 1, 5, 9 and 13, so the player meets them
                // regularly however hard the draws are.
                if (k % 4 == 1) plan.Add(Block.GatePair);
            }
            return plan;
        }

        /// <summary>Adds one set piece at <paramref name="z"/>; returns the z where it ends.</summary>
        static float Emit(Block block, float z, float d, System.Random rng, List<SpawnData> records)
        {
            // Each case returns the end of its piece, from which BuildLevel measures the gap.
            // Arguments are evaluated from left to right, so swapping calls that take rng also
            // changes the level.
            switch (block)
            {
                case Block.GatePair:
                {
                    var types = Pick2((MulType)rng.Next(3), rng);
                    // Rate lies between 1.2 and 2.8 at d = 0 and between -2.8 and -1.2 at d = 1,
                    // rounded to steps of 0.2. The two gates draw separately.
                    records.Add(Gate(types.a, -1.6f, z, Rate(d, rng), BarricadeType.Null, d, false));
                    records.Add(Gate(types.b, 1.6f, z, Rate(d, rng), BarricadeType.Null, d, false));
                    return z;
                }
                case Block.GateBarricade:
                {
                    // Draws the numbers 1 to 4 and leaves out 0, relying on how the enum is
                    // numbered.
                    var barricade = (BarricadeType)(1 + rng.Next(4));
                    records.Add(Gate((MulType)rng.Next(3), Side(rng) * 1.6f, z, Rate(d, rng) + 1f, barricade, d, d > 0.5f));
                    records.Add(Board(Side(rng) * -1.8f, z + 2f, d, false));
                    return z + 2f;
                }
                case Block.Mags:
                {
                    int n = 2 + (d > 0.4f ? 1 : 0);
                    // Two magazines stand at x -1.8 and 1.8, three at -2.2, 0 and 2.2. The second
                    // one is set 3 further down the track.
                    float spread = n == 2 ? 3.6f : 4.4f;
                    for (int i = 0; i < n; i++)
                        records.Add(Mag(-spread * 0.5f + spread * i / (n - 1f), z + (i % 2) * 3f, d));
                    return z + 3f;
                }
                case Block.Boards:
                    records.Add(Board(-2f, z, d, d > 0.6f));
                    records.Add(Board(2f, z + 4f, d, false));
                    return z + 4f;
                case Block.Ramp:
                {
                    float x = Side(rng) * 1.5f;
                    // Both ramps sit in the middle of an 8 long stretch, mirrored across the track
                    // and with opposite isPos.
                    records.Add(Placed(new RampData { isPos = true }, SpawnType.Ramp, x, z + 4f));
                    records.Add(Placed(new RampData { isPos = false }, SpawnType.Ramp, -x, z + 4f));
                    return z + 8f;
                }
                case Block.Saw:
                {
                    var kind = rng.Next(2) == 0 ? SpawnType.ChainSaw : SpawnType.RollingBlade;
                    records.Add(Hazard(kind, Side(rng) * 1.5f, z, d, true));
                    records.Add(Placed(new SpawnData(), SpawnType.Spikes, 0f, z + 5f));
                    return z + 5f;
                }
                case Block.LongSaw:
                {
                    var kind = rng.Next(2) == 0 ? SpawnType.LongChainSaw : SpawnType.LongRollingBlade;
                    // The kind decides place and motion together: a LongChainSaw stands still in
                    // the centre, a LongRollingBlade starts 1.2 to one side and moves.
                    records.Add(Hazard(kind, kind == SpawnType.LongChainSaw ? 0f : Side(rng) * 1.2f, z, d, kind == SpawnType.LongRollingBlade));
                    return z;
                }
                case Block.SpecialGate:
                {
                    var type = (SpecialGateType)rng.Next(3);
                    records.Add(Special(type, Side(rng) * 1.6f, z, d, d > 0.7f ? BarricadeType.Chain : BarricadeType.Null));
                    records.Add(Mag(-Side(rng) * 1.8f, z + 1f, d));
                    return z + 1f;
                }
                case Block.Enemies:
                {
                    // One enemy on the first level, three on the last. A lone enemy takes the
                    // centre, which also avoids dividing by n - 1 = 0; two stand at -2.4 and 2.4.
                    int n = 1 + (int)(d * 2.5f);
                    for (int i = 0; i < n; i++)
                        records.Add(Enemy((EnemyType)rng.Next(4), -2.4f + 4.8f * (n == 1 ? 0.5f : i / (float)(n - 1)), z + i * 1.5f, d, rng));
                    return z + n * 1.5f;
                }
                case Block.Splitter:
                {
                    var splitter = Placed(new BulletSplitterData { moveableData = Move(d > 0.5f, 1.5f + 2f * d) }, SpawnType.BulletSplitter, 0f, z);
                    // From level 7 the fan has four angles instead of three, within the 16 the
                    // reader accepts.
                    splitter.angle = d > 0.5f ? new List<float> { -20f, -7f, 7f, 20f } : new List<float> { -15f, 0f, 15f };
                    records.Add(splitter);
                    records.Add(Board(-2.2f, z + 6f, d, false));
                    records.Add(Board(2.2f, z + 6f, d, false));
                    return z + 6f;
                }
                case Block.Explosives:
                    records.Add(Barrel(-1.8f, z, d));
                    records.Add(Barrel(1.8f, z + 2f, d));
                    if (d > 0.5f) records.Add(Barrel(0f, z + 4f, d));
                    // The end is the same with or without the third barrel, so the gap to the next
                    // piece does not depend on it.
                    return z + 4f;
                case Block.Spikes:
                    records.Add(Placed(new SpawnData(), SpawnType.Spikes, Side(rng) * 1.8f, z));
                    records.Add(Placed(new SpawnData(), SpawnType.Spikes, 0f, z + 6f));
                    return z + 6f;
                case Block.MulPair:
                {
                    var combo = Placed(new ComboSpawnData { comboType = ComboType.MulPair }, SpawnType.ComboSpawner, 0f, z);
                    var types = Pick2((MulType)rng.Next(3), rng);
                    // Members get track coordinates like records outside a group, not offsets from
                    // the group's own position.
                    combo.spawnDatas = new SpawnData[]
                    {
                        Gate(types.a, -1.6f, z, Rate(d, rng), BarricadeType.Null, d, false),
                        Gate(types.b, 1.6f, z, Rate(d, rng), BarricadeType.Null, d, false),
                    };
                    records.Add(combo);
                    return z;
                }
                case Block.RotateGates:
                {
                    // The group's centre lies 2 beyond the start and the piece ends 2 beyond the
                    // centre. The turning speed grows from 40 to 90.
                    var combo = Placed(new ComboSpawnData { comboType = ComboType.RotateGates, rotSpeed = 40f + 50f * d }, SpawnType.ComboSpawner, 0f, z + 2f);
                    combo.spawnDatas = new SpawnData[]
                    {
                        Gate(MulType.Rate, -1.4f, z + 2f, Rate(d, rng), BarricadeType.Null, d, false),
                        Gate(MulType.Damage, 1.4f, z + 2f, Rate(d, rng), BarricadeType.Null, d, false),
                    };
                    records.Add(combo);
                    return z + 4f;
                }
                case Block.Revolve:
                {
                    var combo = Placed(new ComboSpawnData { comboType = ComboType.Revolve, rotSpeed = 35f + 45f * d }, SpawnType.ComboSpawner, 0f, z + 3f);
                    // Four members, each 2.2 from the centre at z + 3: two to the sides, one at
                    // 5.2 and one at 0.8.
                    combo.spawnDatas = new SpawnData[]
                    {
                        Board(-2.2f, z + 3f, d, false),
                        Barrel(2.2f, z + 3f, d),
                        Board(0f, z + 5.2f, d, false),
                        Mag(0f, z + 0.8f, d),
                    };
                    records.Add(combo);
                    return z + 6f;
                }
                case Block.March:
                {
                    var combo = Placed(new ComboSpawnData { comboType = ComboType.March, marchDelay = 0.6f, maxZMove = 8f + 6f * d, marchStartDis = 28f }, SpawnType.ComboSpawner, 0f, z + 4f);
                    // Three to five enemies in a row across the track; with at least three, the
                    // division by n - 1 is never by zero.
                    int n = 3 + (int)(d * 2f);
                    var members = new SpawnData[n];
                    for (int i = 0; i < n; i++)
                        members[i] = Enemy(EnemyType.Idle, -2.4f + 4.8f * i / (n - 1f), z + 4f, d, rng);
                    combo.spawnDatas = members;
                    records.Add(combo);
                    return z + 4f;
                }
                case Block.HexStand:
                {
                    var stand = Placed(new HexStandData { breakCount = 6, heightCols = 1 + (int)(d * 3f), moveableData = Move(false, 0f) }, SpawnType.HexStand, Side(rng) * 1.6f, z);
                    // The record on top takes its x from the stand, so Placed must have set the
                    // stand's position first. The board goes to the opposite side.
                    stand.spawnData = rng.Next(2) == 0
                        ? Gate((MulType)rng.Next(3), stand.pos.x, z, Rate(d, rng) + 1.5f, BarricadeType.Null, d, false)
                        : Mag(stand.pos.x, z, d);
                    records.Add(stand);
                    records.Add(Board(-stand.pos.x, z + 3f, d, false));
                    return z + 3f;
                }
                case Block.Whack:
                {
                    var whack = Placed(new WhackHoleData { extraRows = d > 0.5f ? 1 : 0 }, SpawnType.WhackAMole, 0f, z + 2f);
                    // Three members, or six from level 7 together with the extra row. The column
                    // is i % 3, at x -2.1, 0 and 2.1, and the middle one is an enemy while the
                    // outer ones are boards.
                    int n = 3 + (d > 0.5f ? 3 : 0);
                    var members = new SpawnData[n];
                    for (int i = 0; i < n; i++)
                        members[i] = i % 3 == 1 ? Enemy(EnemyType.CrouchUp, -2.1f + 2.1f * (i % 3), z + 2f, d, rng) : Board(-2.1f + 2.1f * (i % 3), z + 2f, d, false);
                    whack.spawnDatas = members;
                    records.Add(whack);
                    return z + 5f;
                }
            }
            return z;
        }

        static (MulType a, MulType b) Pick2(MulType first, System.Random rng)
        {
            // Steps one or two places round the three kinds, so the second differs from the first:
            // from 2 it goes to 0 or 1.
            var second = (MulType)(((int)first + 1 + rng.Next(2)) % 3);
            return (first, second);
        }

        static float Side(System.Random rng) => rng.Next(2) == 0 ? -1f : 1f;

        /// <summary>Starting gate value: friendly early, in the red later so the player has to charge it.</summary>
        static float Rate(float d, System.Random rng) => MathF.Round((1.2f - 4f * d + (float)rng.NextDouble() * 1.6f) * 5f) / 5f;

        /// <summary>
        /// Sets kind and position and resets rotation and scale, overwriting what the initializer
        /// gave for these four. It returns the same object under its own type, so callers can go on
        /// setting fields.
        /// </summary>
        static T Placed<T>(T record, SpawnType kind, float x, float z) where T : SpawnData
        {
            record.spawnType = kind;
            record.pos = new Vector3(x, 0f, z);
            record.rot = Vector3.zero;
            record.scale = Vector3.one;
            return record;
        }

        /// <summary>
        /// Sideways and z motion are switched separately: speed counts only when moving is true and
        /// d only when recede is. At d = 1 the z motion reaches 10 at speed 3.5.
        /// </summary>
        static MoveableData Move(bool moving, float speed, bool recede = false, float d = 0f) => new MoveableData
        {
            isMoveable = moving,
            moveSpeed = moving ? speed : 0f,
            isMoveZ = recede,
            maxZMove = recede ? 4f + 6f * d : 0f,
            moveSpeedZ = recede ? 1.5f + 2f * d : 0f,
        };

        /// <summary>
        /// The upper limit grows from 4 to 6. Past d = 0.6 the gate also moves along z, even when
        /// moving is false.
        /// </summary>
        static MultiplierData Gate(MulType type, float x, float z, float rate, BarricadeType barricade, float d, bool moving)
            => Placed(new MultiplierData
            {
                mulType = type,
                barricadeType = barricade,
                curRate = rate,
                maxRate = 4f + 2f * d,
                moveableData = Move(moving, 1.2f + 1.5f * d, d > 0.6f, d),
            }, SpawnType.Multiplier, x, z);

        static MagData Mag(float x, float z, float d) => Placed(new MagData { moveableData = Move(d > 0.55f, 1f + d) }, SpawnType.MagHolder, x, z);

        /// <summary>
        /// Health grows from 10 to 50, and from level 5 a board moves along z whether or not it
        /// moves sideways.
        /// </summary>
        static ShootBoardData Board(float x, float z, float d, bool moving)
            => Placed(new ShootBoardData { health = 10f + 40f * d, moveableData = Move(moving, 1.5f + d, d > 0.3f, d) }, SpawnType.ShootBoard, x, z);

        /// <summary>
        /// Uses the board's record type under the Explosive kind; health grows from 8 to 33.
        /// </summary>
        static ShootBoardData Barrel(float x, float z, float d)
            => Placed(new ShootBoardData { health = 8f + 25f * d, moveableData = Move(false, 0f) }, SpawnType.Explosive, x, z);

        /// <summary>
        /// Saws and blades share the board's record type as well, with health 0; the caller chooses
        /// the kind.
        /// </summary>
        static ShootBoardData Hazard(SpawnType kind, float x, float z, float d, bool moving)
            => Placed(new ShootBoardData { health = 0f, moveableData = Move(moving, 1.5f + 2.5f * d) }, kind, x, z);

        static SpecialGateData Special(SpecialGateType type, float x, float z, float d, BarricadeType barricade)
            => Placed(new SpecialGateData { specialGateType = type, fillSpeed = 1f, barricadeType = barricade, moveableData = Move(d > 0.5f, 1f + d) }, SpawnType.SpecialGate, x, z);

        /// <summary>
        /// Only the Idle type moves, from level 6 on. The index is drawn even when isRandomEnemy is
        /// set, so that flag does not shift later draws.
        /// </summary>
        static EnemyData Enemy(EnemyType type, float x, float z, float d, System.Random rng)
            => Placed(new EnemyData
            {
                enemyType = type,
                health = 20f + 60f * d,
                enemyInd = rng.Next(3),
                isRandomEnemy = d > 0.5f,
                moveableData = Move(type == EnemyType.Idle && d > 0.4f, 1f + d),
            }, SpawnType.EnemyHolder, x, z);
    }
}
