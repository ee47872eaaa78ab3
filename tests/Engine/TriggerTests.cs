/*
 * Drives trigger overlap detection through whole world steps and checks which OnTriggerEnter calls
 * arrive, how often and in what order. Box and Ball put a collider and a Counter on one object;
 * the tests then move or switch those objects, step the world and read the counts. Small scenes
 * pin down single rules, while the two broad-phase tests compare hundreds of random volumes with
 * Touch, an all-pairs answer worked out from geometry. Consumer, OrderLog and PairLog record into
 * static members, so a test must reset those before it steps.
 */
using System;

namespace Trackfire.Tests.Engine
{
    public sealed class TriggerTests : EngineTest
    {
        /// <summary>
        /// Sits on gates and bullets alike, so both sides of a pair can be checked separately.
        /// </summary>
        sealed class Counter : MonoBehaviour
        {
            public int enters;
            /// <summary>
            /// Partners in order of arrival, so others[0] is the first collider reported.
            /// </summary>
            public readonly List<Collider> others = new List<Collider>();
            protected override void OnTriggerEnter(Collider other) { enters++; others.Add(other); }
        }

        /// <summary>Takes a bullet out of play the moment it touches, as a gate or a pool does.</summary>
        sealed class Consumer : MonoBehaviour
        {
            /// <summary>
            /// Shared by the consumers on both gates: a total of 1 means only one of them was
            /// called. Being static, it survives from one theory case to the next.
            /// </summary>
            public static int hits;
            public string how;

            protected override void OnTriggerEnter(Collider other)
            {
                hits++;
                // The three ways differ in reach: the first two act on the whole object, the last
                // only on its collider, leaving the object active. A value outside these cases
                // still counts the hit but takes nothing out.
                switch (how)
                {
                    case "deactivate": other.gameObject.SetActive(false); break;
                    case "destroy": Destroy(other.gameObject); break;
                    case "disable": other.enabled = false; break;
                }
            }
        }

        /// <summary>
        /// The size is the full edge length, so a gate of size 2 at the origin reaches from -1 to 1
        /// on each axis.
        /// </summary>
        static Counter Box(string name, Vector3 at, Vector3 size, bool trigger = true)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.isTrigger = trigger;
            return go.AddComponent<Counter>();
        }

        /// <summary>
        /// Solid by default while Box is a trigger by default, so a plain Box and Ball pair has
        /// exactly the one trigger an overlap needs.
        /// </summary>
        static Counter Ball(string name, Vector3 at, float radius = 0.25f, bool trigger = false)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var s = go.AddComponent<SphereCollider>();
            s.radius = radius;
            s.isTrigger = trigger;
            return go.AddComponent<Counter>();
        }

        [Fact]
        public void AWorldMadeAfterAnotherIsUnloadedStartsFromCleanContacts()
        {
            // The first scene: many overlapping pairs, stepped so its scratch and contacts are full.
            var old = MakeOverlappingScene(40);
            // Three steps with a standing overlap still give one enter, which also proves the old
            // scene really had contacts before it is unloaded.
            Step(3);
            Assert.Equal(1, old.enters);
            world.Unload();

            var next = new GameWorld();
            // Objects are created without naming a world, so the new one has to be current before
            // Box and Ball run.
            next.MakeCurrent();
            var gate = Box("gate", Vector3.zero, new Vector3(2, 2, 2));
            var bullet = Ball("bullet", Vector3.zero);
            // The first step begins the overlap; the second would expose a repeat report for a
            // contact that merely continues.
            next.Step(Dt);
            next.Step(Dt);

            // Its own overlap begins once; nothing of the old scene's contacts carries over.
            Assert.Equal(1, gate.enters);
            Assert.Same(bullet.GetComponent<Collider>(), gate.others[0]);
            Assert.Equal(1, old.enters);
            next.Unload();
        }

        /// <summary>Pairs of overlapping volumes; returns the first gate.</summary>
        static Counter MakeOverlappingScene(int pairs)
        {
            Counter first = null;
            for (int i = 0; i < pairs; i++)
            {
                // Gates 2 wide at a spacing of 3 leave a gap of 1, so a ball of radius 0.25 meets
                // only its own gate and the scene holds one overlap per index.
                var c = Box("old gate " + i, new Vector3(i * 3f, 0, 0), new Vector3(2, 2, 2));
                Ball("old bullet " + i, new Vector3(i * 3f, 0, 0));
                // Keeps the gate of index 0; with zero pairs the result stays null.
                first ??= c;
            }
            return first;
        }

        [Fact]
        public void PassingThroughFiresOnceOnBothSidesEachTimeAnOverlapBegins()
        {
            var gate = Box("gate", Vector3.zero, new Vector3(2, 2, 2));
            var bullet = Ball("bullet", new Vector3(0, 0, -5));
            for (int pass = 1; pass <= 2; pass++)
            {
                float dir = pass == 1 ? 1f : -1f;
                for (int i = 0; i <= 20; i++)
                {
                    // Pass 1 runs z from -5 to 5 in steps of 0.5 and pass 2 runs back from 5 to
                    // -5, so the second pass starts where the first ended, clear of the gate.
                    bullet.transform.position = new Vector3(0, 0, -5f * dir + 0.5f * dir * i);
                    Step();
                }
                // Gate half-depth 1 plus radius 0.25 means contact while z is within 1.25, that is
                // at -1, -0.5, 0, 0.5 and 1. Those five steps in a row must add a single enter.
                Assert.Equal(pass, gate.enters);
                Assert.Equal(pass, bullet.enters);
            }
            Assert.Same(bullet.GetComponent<Collider>(), gate.others[0]);
        }

        [Fact]
        public void ObjectCreatedInsideAVolumeStartsBeforeItsFirstTrigger()
        {
            Box("gate", Vector3.zero, new Vector3(2, 2, 2));
            // The object stays at the origin, in the middle of the gate, so it overlaps from its
            // very first step.
            var go = new GameObject("p");
            go.AddComponent<SphereCollider>();
            // Update entries are switched off so the log can be compared as a whole with the short
            // list below.
            go.AddComponent<Probe>().logUpdates = false;
            Step(3);
            // Start and Enter carry the same step number, so the order within that step is what
            // counts. The two later steps must add nothing.
            Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start@1", "p.Enter:gate@1" }, log);
        }

        [Theory]
        [InlineData(true, false, 1)]
        [InlineData(false, true, 1)]
        [InlineData(true, true, 1)]
        [InlineData(false, false, 0)]
        public void AnOverlapNeedsAtLeastOneTrigger(bool firstIsTrigger, bool secondIsTrigger, int expected)
        {
            var a = Box("a", Vector3.zero, Vector3.one, firstIsTrigger);
            // The volumes overlap in all four cases (centres 0.3 apart, half-width 0.5 plus radius
            // 0.5), so only the trigger flags decide the outcome.
            var b = Ball("b", new Vector3(0.3f, 0, 0), 0.5f, secondIsTrigger);
            Step(3);
            Assert.Equal(expected, a.enters);
            Assert.Equal(expected, b.enters);
        }

        [Theory]
        // Diamonds whose bounds overlap along the diagonal: apart at 1.41, touching at 0.85.
        [InlineData(45f, 1.0f, false)]
        [InlineData(45f, 0.6f, true)]
        [InlineData(0f, 0.9f, true)]
        [InlineData(0f, 1.01f, false)]
        public void TurnedBoxesTouchOnlyWhenTheVolumesReallyMeet(float yaw, float offset, bool touch)
        {
            var a = Box("a", Vector3.zero, Vector3.one);
            // Equal x and z offsets put the centres 1.414 times the offset apart on the diagonal.
            // At yaw 45 the boxes face each other along it and meet up to a distance of 1, so 0.6
            // (0.85) touches and 1.0 (1.41) does not. At yaw 0 they meet while the offset itself
            // is at most 1.
            var b = Box("b", new Vector3(offset, 0, offset), Vector3.one);
            // Both get the same yaw, which keeps the facing sides parallel and the distances above
            // valid.
            a.transform.rotation = b.transform.rotation = Quaternion.Euler(0, yaw, 0);
            Step();
            Assert.Equal(touch ? 1 : 0, a.enters);
        }

        [Theory]
        [InlineData(0.9f, false)]
        [InlineData(0.8f, true)]
        public void BallNearABoxCornerTouchesOnlyWithinItsRadius(float offset, bool touch)
        {
            var box = Box("box", Vector3.zero, Vector3.one);
            // The nearest corner is at 0.5, 0.5. An offset of 0.9 leaves 0.4 on both axes, a
            // distance of 0.57 and so outside the radius of 0.5; 0.8 leaves 0.3, a distance of
            // 0.42 and inside. The bounds overlap in both cases, so a bounds test alone would fail
            // the first.
            Ball("ball", new Vector3(offset, 0, offset), 0.5f);
            Step();
            Assert.Equal(touch ? 1 : 0, box.enters);
        }

        [Theory]
        [InlineData("collider", true)]
        [InlineData("collider", false)]
        [InlineData("object", true)]
        [InlineData("object", false)]
        [InlineData("parent", true)]
        [InlineData("parent", false)]
        public void OverlapThatResumesAfterSwitchingOffCountsAsNew(string what, bool sameFrame)
        {
            var gate = Box("gate", Vector3.zero, new Vector3(2, 2, 2));
            var holder = new GameObject("holder");
            var bullet = Ball("bullet", Vector3.zero);
            // Keeping the world position leaves the bullet in the gate's centre, while switching
            // the holder now switches the bullet too.
            bullet.transform.SetParent(holder.transform, true);
            // Any name other than the first two acts on the holder, so the bullet goes off through
            // its parent while its own flags stay untouched.
            Action<bool> set = what switch
            {
                "collider" => on => bullet.GetComponent<Collider>().enabled = on,
                "object" => on => bullet.gameObject.SetActive(on),
                _ => on => holder.SetActive(on),
            };

            Step(5);
            Assert.Equal(1, gate.enters);

            set(false);
            // In the same-frame case no step runs between off and on, so the world never steps
            // while the bullet is off, yet the overlap must still count as a new one.
            if (!sameFrame) Step();
            set(true);
            Step(5);
            Assert.Equal(2, gate.enters);
            Assert.Equal(2, bullet.enters);
        }

        [Theory]
        [InlineData("deactivate")]
        [InlineData("destroy")]
        [InlineData("disable")]
        public void BulletTakenOutByOneGateReachesNoOtherGateInThatStep(string how)
        {
            // Cleared before each case because the static count would otherwise carry over from
            // the previous one.
            Consumer.hits = 0;
            for (int i = 0; i < 2; i++)
            {
                // Two gates side by side, apart from each other; the bullet touches both.
                var g = Box("gate" + i, new Vector3(i * 1.2f, 0, 0), Vector3.one);
                g.gameObject.AddComponent<Consumer>().how = how;
            }
            // The gates end at 0.5 and begin at 0.7; a ball at 0.6 with radius 0.25 spans 0.35 to
            // 0.85 and so reaches into both.
            var bullet = Ball("bullet", new Vector3(0.6f, 0, 0));
            Step(3);
            Assert.Equal(1, Consumer.hits);
            // The gate's callback runs before the bullet's own, so by the bullet's turn it is
            // already out of play and must hear nothing.
            Assert.Equal(0, bullet.enters);
        }

        /// <summary>Writes "self>other" for every trigger callback, in the order they arrive.</summary>
        sealed class OrderLog : MonoBehaviour
        {
            /// <summary>
            /// Null until a test assigns a list, which must happen before a step in which volumes
            /// touch.
            /// </summary>
            public static List<string> calls;
            protected override void OnTriggerEnter(Collider other) => calls.Add(name + ">" + other.name);
        }

        [Fact]
        public void OverlapsBegunInOneStepAreReportedInCreationOrderWhereverTheVolumesSit()
        {
            OrderLog.calls = new List<string>();
            // Covers -20 to 20 in x and z, so it contains all the spots below.
            Box("gate", new Vector3(0f, 0f, 0f), new Vector3(40f, 2f, 40f)).gameObject.AddComponent<OrderLog>();
            // Made in this order, but scattered over the gate's grid cells in no order at all.
            var spots = new[] { new Vector3(17f, 0, -15f), new Vector3(-13f, 0, 9f), new Vector3(5f, 0, 18f), new Vector3(-18f, 0, -17f),
                                new Vector3(1f, 0, -2f), new Vector3(11f, 0, 3f), new Vector3(-6f, 0, -9f), new Vector3(14f, 0, 14f) };
            var bullets = new List<Counter>();
            for (int i = 0; i < spots.Length; i++)
            {
                // Shifted by 100 in z, the nearest bullet starts at 83, well clear of the gate's
                // edge at 20.
                var b = Ball("b" + i, spots[i] + new Vector3(0f, 0f, 100f));
                b.gameObject.AddComponent<OrderLog>();
                bullets.Add(b);
            }
            // Lets the bullets exist outside the gate for one step, so the next step begins all
            // eight overlaps together and order is the only question.
            Step();
            for (int i = 0; i < spots.Length; i++) bullets[i].transform.position = spots[i];
            Step();

            var expected = new List<string>();
            // The gate was made first, so within each pair its call comes before the bullet's.
            // Bullets are solid and never pair with one another.
            for (int i = 0; i < spots.Length; i++) { expected.Add("gate>b" + i); expected.Add("b" + i + ">gate"); }
            Assert.Equal(expected, OrderLog.calls);
        }

        /// <summary>Records every pair it is told about, to compare the broad phase with all-pairs testing.</summary>
        sealed class PairLog : MonoBehaviour
        {
            public static List<(int, int)> pairs;
            /// <summary>
            /// Stored as self, then other. With a PairLog on both sides, one new overlap yields two
            /// mirrored entries.
            /// </summary>
            protected override void OnTriggerEnter(Collider other) => pairs.Add((GetComponent<Collider>().GetInstanceID(), other.GetInstanceID()));
        }

        // The reference answer for upright boxes and balls, written from the geometry alone.
        static bool Touch(Collider a, Collider b)
        {
            // Compares squared lengths, which avoids a square root; exact contact counts as
            // touching.
            if (a is SphereCollider sa && b is SphereCollider sb)
            {
                float r = sa.radius + sb.radius;
                return (a.transform.position - b.transform.position).sqrMagnitude <= r * r;
            }
            if (a is SphereCollider s && b is BoxCollider box) return BallTouchesBox(s, box);
            if (b is SphereCollider s2 && a is BoxCollider box2) return BallTouchesBox(s2, box2);
            // Only two boxes are left here; another collider type would fail the cast. The test
            // below ignores rotation, so it holds only for upright boxes.
            var ba = (BoxCollider)a;
            var bb = (BoxCollider)b;
            Vector3 pa = a.transform.position, pb = b.transform.position;
            // Boxes meet when their centres are no further apart than the sum of the half-sizes on
            // all three axes; one separated axis is enough to say no.
            return Mathf.Abs(pa.x - pb.x) <= (ba.size.x + bb.size.x) / 2f
                && Mathf.Abs(pa.y - pb.y) <= (ba.size.y + bb.size.y) / 2f
                && Mathf.Abs(pa.z - pb.z) <= (ba.size.z + bb.size.z) / 2f;
        }

        static bool BallTouchesBox(SphereCollider s, BoxCollider box)
        {
            Vector3 c = s.transform.position, p = box.transform.position, h = box.size / 2f;
            // Clamping the centre into the box gives the box's closest point. For a unit box at
            // the origin and a ball at (0.9, 0, 0.9) that is (0.5, 0, 0.5), at squared distance
            // 0.32. A centre inside the box clamps to itself, giving distance 0 and a certain
            // touch.
            var nearest = new Vector3(Mathf.Clamp(c.x, p.x - h.x, p.x + h.x), Mathf.Clamp(c.y, p.y - h.y, p.y + h.y), Mathf.Clamp(c.z, p.z - h.z, p.z + h.z));
            return (nearest - c).sqrMagnitude <= s.radius * s.radius;
        }

        /// <summary>
        /// A sphere or a box of random size on <paramref name="go"/>, every fourth one solid; one in
        /// <paramref name="bigEvery"/> boxes is far bigger than a cell, like ground planes and end areas.
        /// </summary>
        static Collider AddRandomVolume(GameObject go, int i, int bigEvery)
        {
            Collider c;
            // The index alone picks shape, large size and solidity, while the random source picks
            // dimensions. A third are spheres.
            if (i % 3 == 0)
            {
                var s = go.AddComponent<SphereCollider>();
                s.radius = Random.Range(0.1f, 3f);
                c = s;
            }
            else
            {
                var b = go.AddComponent<BoxCollider>();
                // The sphere test comes first, so with bigEvery 50 index 51 is a sphere, and the
                // large boxes among 300 are 1, 101, 151 and 251.
                b.size = i % bigEvery == 1 ? new Vector3(300f, 1f, 250f) : new Vector3(Random.Range(0.2f, 9f), Random.Range(0.2f, 3f), Random.Range(0.2f, 9f));
                c = b;
            }
            c.isTrigger = i % 4 != 0;
            return c;
        }

        [Fact]
        public void BroadPhaseReportsExactlyTheOverlapsThatBeganAcrossCellsAndLargeVolumesInCreationOrder()
        {
            PairLog.pairs = new List<(int, int)>();
            // A fixed seed repeats the same layout on each run, so a failure can be reproduced.
            Random.InitState(7);
            var all = new List<Collider>();
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("c" + i);
                var c = AddRandomVolume(go, i, bigEvery: 50);
                go.AddComponent<PairLog>();
                all.Add(c);
            }

            var before = new HashSet<(int, int)>();
            for (int round = 0; round < 3; round++)
            {
                // All volumes jump each round, so some overlaps end, some begin and some happen to
                // continue.
                foreach (var c in all)
                    c.transform.position = new Vector3(Random.Range(-40f, 40f), Random.Range(-2f, 2f), Random.Range(-40f, 40f));
                PairLog.pairs.Clear();
                Step();

                // Each pair that began is reported to the earlier-made collider first, pairs in creation order.
                var now = new HashSet<(int, int)>();
                var expected = new List<(int, int)>();
                for (int i = 0; i < all.Count; i++)
                    for (int j = i + 1; j < all.Count; j++)
                    {
                        // With i below j the loops visit pairs in creation order, which is the
                        // order the report must have.
                        if ((!all[i].isTrigger && !all[j].isTrigger) || !Touch(all[i], all[j])) continue;
                        var key = (all[i].GetInstanceID(), all[j].GetInstanceID());
                        // Added before the check for continuing pairs, so that an overlap lasting
                        // several rounds stays in the set and is expected only once.
                        now.Add(key);
                        if (before.Contains(key)) continue;
                        expected.Add(key);
                        expected.Add((key.Item2, key.Item1));
                    }
                // Two empty lists would compare equal and prove nothing.
                Assert.NotEmpty(expected);
                Assert.Equal(expected, PairLog.pairs);
                before = now;
            }
        }

        [Fact]
        public void BroadPhaseReportsExactlyTheOverlapsThatBeganWhileMostVolumesStandStill()
        {
            // A level: most volumes stand still from step to step, a few move, switch off and on, change
            // size or trigger flag, are destroyed or made. Each step must report what testing every pair would.
            PairLog.pairs = new List<(int, int)>();
            Random.InitState(11);
            var all = new List<Collider>();
            // Some volumes ride on carriers, as group members do: they move when only the carrier is moved.
            var carriers = new List<GameObject>();
            for (int i = 0; i < 6; i++) carriers.Add(new GameObject("carrier" + i));
            Collider Make(int i)
            {
                var go = new GameObject("c" + i);
                // Indices 3, 10, 17 and so on ride on a carrier. The parent is set before the
                // world position below, so the carrier's own place does not shift where the volume
                // lands.
                if (i % 7 == 3) go.transform.SetParent(carriers[i % carriers.Count].transform, false);
                var c = AddRandomVolume(go, i, bigEvery: 60);
                go.transform.position = new Vector3(Random.Range(-30f, 30f), Random.Range(-2f, 2f), Random.Range(-30f, 30f));
                go.AddComponent<PairLog>();
                return c;
            }
            for (int i = 0; i < 240; i++) all.Add(Make(i));

            var before = new HashSet<(int, int)>();
            // Keeps counting past the first 240, so replacements get fresh names and go on through
            // the pattern of shapes.
            int made = all.Count;
            for (int round = 0; round < 12; round++)
            {
                // Round 0 changes nothing and reports the whole starting layout. Later rounds
                // shift one carrier, whose riders move without their own transforms being written.
                if (round > 0) carriers[round % carriers.Count].transform.position += new Vector3(Random.Range(-4f, 4f), 0f, Random.Range(-4f, 4f));
                if (round > 0)
                    for (int k = 0; k < all.Count; k++)
                    {
                        var c = all[k];
                        // One roll picks at most one change per volume: 8% move, 3% toggle the
                        // collider, 3% the object, 2% the trigger flag, 2% grow and 1% are
                        // replaced. The remaining 81% are left alone.
                        float roll = Random.value;
                        if (roll < 0.08f) c.transform.position += new Vector3(Random.Range(-3f, 3f), 0f, Random.Range(-3f, 3f));
                        else if (roll < 0.11f) c.enabled = !c.enabled;
                        else if (roll < 0.14f) c.gameObject.SetActive(!c.gameObject.activeSelf);
                        else if (roll < 0.16f) c.isTrigger = !c.isTrigger;
                        else if (roll < 0.18f && c is BoxCollider box) box.size *= 1.5f;
                        else if (roll < 0.18f && c is SphereCollider ball) ball.radius *= 1.5f;
                        else if (roll < 0.19f)
                        {
                            EngineObject.DestroyImmediate(c.gameObject);
                            // The replacement takes the old slot, so list order no longer matches
                            // creation order; this is why the expected pairs are sorted by contact
                            // id below.
                            all[k] = Make(made++);
                        }
                    }
                PairLog.pairs.Clear();
                Step();

                // Pairs are named by contact ids: one that resumes after its volume dropped out is a new one.
                var now = new HashSet<(int, int)>();
                var began = new List<(int lo, int hi, Collider first, Collider second)>();
                for (int i = 0; i < all.Count; i++)
                    for (int j = i + 1; j < all.Count; j++)
                    {
                        Collider a = all[i], b = all[j];
                        // Volumes that are not live are skipped, so their pairs drop out of the
                        // set and can begin again later.
                        if (!a.IsLive || !b.IsLive || (!a.isTrigger && !b.isTrigger) || !Touch(a, b)) continue;
                        // Puts the lower contact id first, both to give a pair one key whatever
                        // its list order and to name the side that is called first.
                        if (a.contactId > b.contactId) (a, b) = (b, a);
                        var key = (a.contactId, b.contactId);
                        now.Add(key);
                        if (!before.Contains(key)) began.Add((key.Item1, key.Item2, a, b));
                    }
                // Orders by the lower id, then the higher, the order in which the step must
                // report.
                began.Sort((x, y) => x.lo != y.lo ? x.lo.CompareTo(y.lo) : x.hi.CompareTo(y.hi));
                var expected = new List<(int, int)>();
                foreach (var p in began)
                {
                    expected.Add((p.first.GetInstanceID(), p.second.GetInstanceID()));
                    expected.Add((p.second.GetInstanceID(), p.first.GetInstanceID()));
                }
                // Two entries per pair, so this asks for 1 to 200 new overlaps: never an empty
                // comparison, and never a round in which nearly everything restarts.
                if (round > 0) Assert.InRange(expected.Count, 2, 400);
                Assert.Equal(expected, PairLog.pairs);
                // Counts continuing overlaps as well as new ones, once per pair, so contacts that
                // should have ended would show here.
                Assert.Equal(now.Count, world.Physics.ContactCount);
                before = now;
            }
        }
    }
}
