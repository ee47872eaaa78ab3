namespace Trackfire.Tests.Engine
{
    /// <summary>
    /// Overlap answers worked out by hand from the geometry, never from the engine's own overlap code.
    /// The box cases are turned by one generic rotation so that the world-aligned bounds overlap and
    /// only the exact test can tell touching from apart.
    /// </summary>
    public sealed class OverlapMathTests : EngineTest
    {
        static readonly Vector3 Half = new Vector3(0.5f, 0.5f, 0.5f);
        static readonly Quaternion Tilt = Quaternion.Euler(20f, 30f, 10f);

        // Rotations that make the cube's local axis x, y or z lie along world x (a cube looks the same
        // either way, but each labelling runs a different axis of the separating-axis test).
        static Quaternion LocalAxisOntoX(int axis) => axis switch
        {
            0 => Quaternion.identity,
            1 => Quaternion.Euler(0f, 0f, 90f),
            _ => Quaternion.Euler(0f, 90f, 0f),
        };

        static Quaternion LocalAxisOntoZ(int axis) => axis switch
        {
            0 => Quaternion.Euler(0f, 90f, 0f),
            1 => Quaternion.Euler(90f, 0f, 0f),
            _ => Quaternion.identity,
        };

        static BoxCollider Box(Vector3 at, Quaternion rotation, Vector3 scale = default)
        {
            var go = new GameObject("box");
            go.transform.position = at;
            go.transform.rotation = rotation;
            if (scale != default) go.transform.localScale = scale;
            return go.AddComponent<BoxCollider>();
        }

        static SphereCollider Ball(Vector3 at, float radius, Vector3 scale = default)
        {
            var go = new GameObject("ball");
            go.transform.position = at;
            if (scale != default) go.transform.localScale = scale;
            var s = go.AddComponent<SphereCollider>();
            s.radius = radius;
            return s;
        }

        static bool ProbeBoxFinds(Collider target, Vector3 centre, Quaternion rotation)
            => System.Array.IndexOf(Physics.OverlapBox(centre, Half, rotation), target) >= 0;

        [Theory]
        // Radii 0.5 and 0.25 x scale 2 (= 0.5): touching at 1.0.
        [InlineData(0.99f, 0f, 0.5f, 2f, true)]
        [InlineData(1.00f, 0f, 0.5f, 2f, true)]
        [InlineData(1.01f, 0f, 0.5f, 2f, false)]
        // Radii 1 and 0.25: touching at 1.25.
        [InlineData(1.2f, 0f, 1f, 1f, true)]
        [InlineData(1.3f, 0f, 1f, 1f, false)]
        // On the diagonal the bounds still overlap at 0.85 + 0.85, but the balls are 1.2 apart (> 1.0).
        [InlineData(0.85f, 0.85f, 0.5f, 2f, false)]
        [InlineData(0.70f, 0.70f, 0.5f, 2f, true)]
        public void BallsTouchWithinTheSumOfTheirScaledRadii(float x, float z, float probeRadius, float targetScale, bool touch)
        {
            var target = Ball(new Vector3(x, 0f, z), 0.25f, new Vector3(targetScale, 1f, 1f));
            var found = Physics.OverlapSphere(Vector3.zero, probeRadius);
            Assert.Equal(touch, System.Array.IndexOf(found, target) >= 0);
        }

        [Fact]
        public void BallsMeetingInAStepReportTheTriggerOnBothSides()
        {
            var bullet = Ball(new Vector3(0f, 0f, -3f), 0.25f);
            var target = Ball(Vector3.zero, 0.5f);
            bullet.name = "bullet";
            target.name = "target";
            target.isTrigger = true;
            var hits = new List<string>();
            bullet.gameObject.AddComponent<Recorder>().hits = hits;
            target.gameObject.AddComponent<Recorder>().hits = hits;
            for (int i = 0; i < 10; i++)
            {
                bullet.transform.position = new Vector3(0f, 0f, -3f + 0.3f * i);
                Step();
            }
            Assert.Equal(new[] { "bullet>target", "target>bullet" }, hits);
        }

        sealed class Recorder : MonoBehaviour
        {
            public List<string> hits;
            protected override void OnTriggerEnter(Collider other) => hits.Add(name + ">" + other.name);
        }

        [Theory]
        // A unit box against a ball of radius 0.5: face contact at 1.0; turned 45 degrees its corner
        // reaches 0.7071, so the ball touches up to 1.2071.
        [InlineData(0f, 1.00f, true)]
        [InlineData(0f, 1.01f, false)]
        [InlineData(45f, 1.20f, true)]
        [InlineData(45f, 1.22f, false)]
        public void BallTouchesABoxFaceOrCornerWithinItsRadius(float yaw, float x, bool touch)
        {
            var box = Box(Vector3.zero, Quaternion.Euler(0f, yaw, 0f));
            var found = Physics.OverlapSphere(new Vector3(x, 0f, 0f), 0.5f);
            Assert.Equal(touch, System.Array.IndexOf(found, box) >= 0);
        }

        public static IEnumerable<object[]> FaceCases()
        {
            // A's face meets a corner of B, whose long diagonal points at it: touching at 0.5 + 0.8660 = 1.3660.
            foreach (int axis in new[] { 0, 1, 2 })
                foreach (bool boxIsProbe in new[] { true, false })
                {
                    yield return new object[] { axis, boxIsProbe, 1.35f, true };
                    yield return new object[] { axis, boxIsProbe, 1.38f, false };
                }
        }

        [Theory]
        [MemberData(nameof(FaceCases))]
        public void FaceAgainstCornerTouchesOnlyWithinTheSumOfTheReaches(int axis, bool faceIsProbe, float distance, bool touch)
        {
            var faceRot = Tilt * LocalAxisOntoX(axis);
            var cornerRot = Tilt * Quaternion.FromToRotation(new Vector3(-1f, -1f, -1f).normalized, Vector3.right) * LocalAxisOntoX(axis);
            var cornerAt = Tilt * new Vector3(distance, 0f, 0f);
            bool found = faceIsProbe
                ? ProbeBoxFinds(Box(cornerAt, cornerRot), Vector3.zero, faceRot)
                : ProbeBoxFinds(Box(Vector3.zero, faceRot), cornerAt, cornerRot);
            Assert.Equal(touch, found);
        }

        public static IEnumerable<object[]> EdgeCases()
        {
            // A rolled 45 degrees about x has an edge along x on top, at 0.7071; B rolled 45 degrees about z
            // has an edge along z underneath. The edges cross, so the boxes touch at a height of 1.4142.
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                    foreach (bool lowerIsProbe in new[] { true, false })
                    {
                        yield return new object[] { i, j, lowerIsProbe, 1.40f, true };
                        yield return new object[] { i, j, lowerIsProbe, 1.43f, false };
                    }
        }

        [Theory]
        [MemberData(nameof(EdgeCases))]
        public void CrossedEdgesTouchOnlyBelowTheirMeetingHeight(int lowerAxis, int upperAxis, bool lowerIsProbe, float height, bool touch)
        {
            var lowerRot = Tilt * Quaternion.AngleAxis(45f, Vector3.right) * LocalAxisOntoX(lowerAxis);
            var upperRot = Tilt * Quaternion.AngleAxis(45f, Vector3.forward) * LocalAxisOntoZ(upperAxis);
            var upperAt = Tilt * new Vector3(0f, height, 0f);
            bool found = lowerIsProbe
                ? ProbeBoxFinds(Box(upperAt, upperRot), Vector3.zero, lowerRot)
                : ProbeBoxFinds(Box(Vector3.zero, lowerRot), upperAt, upperRot);
            Assert.Equal(touch, found);
        }

        [Theory]
        // A box scaled 3 along x reaches 1.5; the probe's face is 0.5 from its centre.
        [InlineData(1.99f, true)]
        [InlineData(2.01f, false)]
        public void ScaledBoxReachesAsFarAsItsScaledSize(float distance, bool touch)
        {
            var target = Box(Tilt * new Vector3(distance, 0f, 0f), Tilt, new Vector3(3f, 1f, 1f));
            Assert.Equal(touch, ProbeBoxFinds(target, Vector3.zero, Tilt));
        }
    }
}
