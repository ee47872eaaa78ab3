/*
 * Compares the physics overlap queries with each other and with a plain test of every collider.
 * The first test checks the list-filling queries against the array-returning ones on three fixed
 * boxes. The second changes a crowd of colliders after each step and queries before the next one,
 * so an answer that relied on where the last step saw things would show up. Results are compared
 * as name lists, which makes their order part of the check.
 */
namespace Trackfire.Tests.Engine
{
    public sealed class OverlapQueryTests : EngineTest
    {
        sealed class Marker : MonoBehaviour { }

        /// <summary>
        /// The boxes are one unit wide, so from the origin the near one begins at 0.5 and the
        /// others at 2.5. Radius 1.2 therefore reaches only the first and radius 4 reaches all
        /// three, unless the mask leaves out layer 3. From x = 20 nothing is in reach.
        /// </summary>
        [Theory]
        [InlineData(0f, 1.2f, ~0, new[] { "near" })]
        [InlineData(0f, 4f, ~0, new[] { "near", "far", "other layer" })]
        [InlineData(0f, 4f, 1 << 0, new[] { "near", "far" })]
        [InlineData(20f, 1f, ~0, new string[0])]
        public void NonAllocQueriesFindWhatTheArrayQueriesFindAndClearTheListFirst(float x, float radius, int mask, string[] expected)
        {
            Box("near", new Vector3(1f, 0f, 0f), 0);
            Box("far", new Vector3(3f, 0f, 0f), 0);
            Box("other layer", new Vector3(-3f, 0f, 0f), 3);
            Step();
            var centre = new Vector3(x, 0f, 0f);
            // The stale null entry would spoil the count and the names if the query appended
            // instead of clearing.
            var results = new List<Collider> { null };

            int n = Physics.OverlapSphereNonAlloc(centre, radius, mask, results);
            Assert.Equal(n, results.Count);
            Assert.Equal(Names(Physics.OverlapSphere(centre, radius, mask)), Names(results));
            // Sets are compared here because the expected names are not listed in query order.
            Assert.Equal(new SortedSet<string>(expected), new SortedSet<string>(Names(results)));

            var half = Vector3.one * radius;
            // The list still holds the sphere results, so this call must clear real entries as
            // well.
            n = Physics.OverlapBoxNonAlloc(centre, half, Quaternion.identity, mask, results);
            Assert.Equal(n, results.Count);
            Assert.Equal(Names(Physics.OverlapBox(centre, half, Quaternion.identity, mask)), Names(results));
        }

        [Fact]
        public void QueriesBetweenStepsFindWhatATestOfEveryColliderFindsInTheOrderTheyWereMade()
        {
            // A level between two steps: most volumes stand where the last step saw them; some were moved,
            // resized, switched off or on, made or destroyed since, some ride on a carrier that moved.
            Random.InitState(5);
            var all = new List<Collider>();
            var carrier = new GameObject("carrier");
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("c" + i);
                if (i % 9 == 4) go.transform.SetParent(carrier.transform, false);
                go.transform.position = new Vector3(Random.Range(-30f, 30f), 0f, Random.Range(-30f, 30f));
                go.layer = i % 3;
                Collider c;
                if (i % 2 == 0) { var b = go.AddComponent<BoxCollider>(); b.size = new Vector3(Random.Range(0.2f, 6f), 1f, Random.Range(0.2f, 6f)); c = b; }
                else { var s = go.AddComponent<SphereCollider>(); s.radius = Random.Range(0.1f, 2f); c = s; }
                // Index 8 is even, so the cast to a box holds. At 400 units wide this box dwarfs
                // the 60 unit field, and the changes below can move or switch it off but not
                // destroy it.
                if (i == 8) ((BoxCollider)c).size = new Vector3(400f, 1f, 400f);
                all.Add(c);
            }
            for (int round = 0; round < 8; round++)
            {
                Step();
                // Every ninth collider hangs under the carrier and shifts here without its own
                // local position being touched.
                carrier.transform.position += new Vector3(1.5f, 0f, -1f);
                for (int k = 0; k < all.Count; k++)
                {
                    var c = all[k];
                    // One roll picks at most one change: 5% move, 2% toggle the component, 2%
                    // toggle the object. From 0.09 to 0.10 a ball doubles its radius, while a box
                    // falls through to the next branch and is replaced.
                    float roll = Random.value;
                    if (roll < 0.05f) c.transform.position += new Vector3(Random.Range(-6f, 6f), 0f, Random.Range(-6f, 6f));
                    else if (roll < 0.07f) c.enabled = !c.enabled;
                    else if (roll < 0.09f) c.gameObject.SetActive(!c.gameObject.activeSelf);
                    else if (roll < 0.10f && c is SphereCollider ball) ball.radius *= 2f;
                    else if (roll < 0.11f && k != 8)
                    {
                        EngineObject.DestroyImmediate(c.gameObject);
                        var go = new GameObject("new" + round + "-" + k);
                        go.transform.position = new Vector3(Random.Range(-30f, 30f), 0f, Random.Range(-30f, 30f));
                        // The replacement takes the old slot, so the list holds no destroyed
                        // collider, but its position no longer tells the order of creation.
                        all[k] = go.AddComponent<SphereCollider>();
                    }
                }
                var centre = new Vector3(Random.Range(-25f, 25f), 0f, Random.Range(-25f, 25f));
                float radius = Random.Range(1f, 8f);
                int mask = round % 2 == 0 ? ~0 : 1 << 1;
                var expected = new List<Collider>();
                foreach (var c in all)
                {
                    if (!c.IsLive || (mask & (1 << c.gameObject.layer)) == 0) continue;
                    // The reference answer: a live collider on a masked layer counts when its
                    // closest point lies within the radius, with squares compared to avoid a root.
                    if ((c.ClosestPoint(centre) - centre).sqrMagnitude <= radius * radius) expected.Add(c);
                }
                // Sorting by order undoes the mix left by replaced slots and gives the order the
                // query must return.
                expected.Sort((a, b) => a.order.CompareTo(b.order));
                var found = new List<Collider>();
                world.Physics.OverlapSphere(centre, radius, mask, found);
                Assert.Equal(Names(expected), Names(found));
                // Two empty lists would match as well, so each round must find something.
                Assert.NotEmpty(found);
            }
        }

        void Box(string name, Vector3 at, int layer)
        {
            var go = Add<Marker>(name, at).gameObject;
            go.layer = layer;
            go.AddComponent<BoxCollider>().isTrigger = true;
        }

        static List<string> Names(IEnumerable<Collider> cs)
        {
            var names = new List<string>();
            foreach (var c in cs) names.Add(c.gameObject.name);
            return names;
        }
    }
}
