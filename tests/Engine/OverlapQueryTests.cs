namespace Trackfire.Tests.Engine
{
    public sealed class OverlapQueryTests : EngineTest
    {
        sealed class Marker : MonoBehaviour { }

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
            var results = new List<Collider> { null };

            int n = Physics.OverlapSphereNonAlloc(centre, radius, mask, results);
            Assert.Equal(n, results.Count);
            Assert.Equal(Names(Physics.OverlapSphere(centre, radius, mask)), Names(results));
            Assert.Equal(new SortedSet<string>(expected), new SortedSet<string>(Names(results)));

            var half = Vector3.one * radius;
            n = Physics.OverlapBoxNonAlloc(centre, half, Quaternion.identity, mask, results);
            Assert.Equal(n, results.Count);
            Assert.Equal(Names(Physics.OverlapBox(centre, half, Quaternion.identity, mask)), Names(results));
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
