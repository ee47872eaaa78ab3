using System;

namespace Trackfire.Tests.Engine
{
    public sealed class TriggerTests : EngineTest
    {
        sealed class Counter : MonoBehaviour
        {
            public int enters;
            public readonly List<Collider> others = new List<Collider>();
            protected override void OnTriggerEnter(Collider other) { enters++; others.Add(other); }
        }

        /// <summary>Takes a bullet out of play the moment it touches, as a gate or a pool does.</summary>
        sealed class Consumer : MonoBehaviour
        {
            public static int hits;
            public string how;

            protected override void OnTriggerEnter(Collider other)
            {
                hits++;
                switch (how)
                {
                    case "deactivate": other.gameObject.SetActive(false); break;
                    case "destroy": Destroy(other.gameObject); break;
                    case "disable": other.enabled = false; break;
                }
            }
        }

        static Counter Box(string name, Vector3 at, Vector3 size, bool trigger = true)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.isTrigger = trigger;
            return go.AddComponent<Counter>();
        }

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
        public void PassingThroughFiresOnceOnBothSidesEachTimeAnOverlapBegins()
        {
            var gate = Box("gate", Vector3.zero, new Vector3(2, 2, 2));
            var bullet = Ball("bullet", new Vector3(0, 0, -5));
            for (int pass = 1; pass <= 2; pass++)
            {
                float dir = pass == 1 ? 1f : -1f;
                for (int i = 0; i <= 20; i++)
                {
                    bullet.transform.position = new Vector3(0, 0, -5f * dir + 0.5f * dir * i);
                    Step();
                }
                Assert.Equal(pass, gate.enters);
                Assert.Equal(pass, bullet.enters);
            }
            Assert.Same(bullet.GetComponent<Collider>(), gate.others[0]);
        }

        [Fact]
        public void ObjectCreatedInsideAVolumeStartsBeforeItsFirstTrigger()
        {
            Box("gate", Vector3.zero, new Vector3(2, 2, 2));
            var go = new GameObject("p");
            go.AddComponent<SphereCollider>();
            go.AddComponent<Probe>().logUpdates = false;
            Step(3);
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
            var b = Box("b", new Vector3(offset, 0, offset), Vector3.one);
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
            bullet.transform.SetParent(holder.transform, true);
            Action<bool> set = what switch
            {
                "collider" => on => bullet.GetComponent<Collider>().enabled = on,
                "object" => on => bullet.gameObject.SetActive(on),
                _ => on => holder.SetActive(on),
            };

            Step(5);
            Assert.Equal(1, gate.enters);

            set(false);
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
            Consumer.hits = 0;
            for (int i = 0; i < 2; i++)
            {
                // Two gates side by side, apart from each other; the bullet touches both.
                var g = Box("gate" + i, new Vector3(i * 1.2f, 0, 0), Vector3.one);
                g.gameObject.AddComponent<Consumer>().how = how;
            }
            var bullet = Ball("bullet", new Vector3(0.6f, 0, 0));
            Step(3);
            Assert.Equal(1, Consumer.hits);
            Assert.Equal(0, bullet.enters);
        }

        /// <summary>Records every pair it is told about, to compare the broad phase with all-pairs testing.</summary>
        sealed class PairLog : MonoBehaviour
        {
            public static List<(int, int)> pairs;
            protected override void OnTriggerEnter(Collider other) => pairs.Add((GetComponent<Collider>().GetInstanceID(), other.GetInstanceID()));
        }

        [Fact]
        public void BroadPhaseReportsExactlyTheOverlapsThatBeganAcrossCellsAndLargeVolumes()
        {
            PairLog.pairs = new List<(int, int)>();
            Random.InitState(7);
            var all = new List<Collider>();
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("c" + i);
                Collider c;
                if (i % 3 == 0)
                {
                    var s = go.AddComponent<SphereCollider>();
                    s.radius = Random.Range(0.1f, 3f);
                    c = s;
                }
                else
                {
                    var b = go.AddComponent<BoxCollider>();
                    // A few volumes far bigger than a cell, like ground planes and end areas.
                    b.size = i % 50 == 1 ? new Vector3(300f, 1f, 250f) : new Vector3(Random.Range(0.2f, 9f), Random.Range(0.2f, 3f), Random.Range(0.2f, 9f));
                    c = b;
                }
                c.isTrigger = i % 4 != 0;
                go.AddComponent<PairLog>();
                all.Add(c);
            }

            var before = new HashSet<(int, int)>();
            for (int round = 0; round < 3; round++)
            {
                foreach (var c in all)
                {
                    c.transform.position = new Vector3(Random.Range(-40f, 40f), Random.Range(-2f, 2f), Random.Range(-40f, 40f));
                    c.transform.rotation = Quaternion.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f));
                }
                PairLog.pairs.Clear();
                Step();

                var now = new HashSet<(int, int)>();
                var expected = new List<(int, int)>();
                var shapeA = default(ShapeData);
                var shapeB = default(ShapeData);
                for (int i = 0; i < all.Count; i++)
                    for (int j = 0; j < all.Count; j++)
                    {
                        if (i == j || (!all[i].isTrigger && !all[j].isTrigger)) continue;
                        all[i].Snapshot(ref shapeA);
                        all[j].Snapshot(ref shapeB);
                        if (!ShapeData.Overlap(shapeA, shapeB)) continue;
                        var key = (all[i].GetInstanceID(), all[j].GetInstanceID());
                        now.Add(key);
                        if (!before.Contains(key)) expected.Add(key);
                    }
                Assert.NotEmpty(expected);
                expected.Sort();
                PairLog.pairs.Sort();
                Assert.Equal(expected, PairLog.pairs);
                before = now;
            }
        }
    }
}
