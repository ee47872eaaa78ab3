/*
 * Checks the static helpers of ExtensionMethod: cubic curves through path nodes, angle and range
 * clamping, random lists and boxes, screen scaling and the pointer test over UI. Node builds a
 * path node whose children are its curve handles, and AssertNear compares points by distance. The
 * expected values are worked out by hand from simple layouts, often evenly spaced points on a
 * line. A SceneFixture is made for each test and disposed after it, since nodes and UI elements
 * are scene objects.
 */
using System;
using System.Linq;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Util
{
    public sealed class CurveMathTests : IDisposable
    {
        readonly SceneFixture f = new SceneFixture();
        public void Dispose() => f.Dispose();

        /// <summary>
        /// Compares the length of the difference, not each component. A NaN in the result fails
        /// too, because the comparison is then false.
        /// </summary>
        static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f)
            => Assert.True((expected - actual).magnitude <= tol, $"expected {expected} but was ({actual.x}, {actual.y}, {actual.z})");

        /// <summary>A path node at <paramref name="pos"/> with handles at the given world points (child 0, then child 1).</summary>
        static Transform Node(string name, Vector3 pos, params Vector3[] handles)
        {
            var node = new GameObject(name).transform;
            node.position = pos;
            foreach (var h in handles)
            {
                var c = new GameObject(name + " handle").transform;
                c.SetParent(node, false);
                // Set in world space after parenting. Placed before SetParent(node, false), a
                // handle at (8, 4, 0) under a node at (8, 0, 0) would end up at (16, 4, 0).
                c.position = h;
            }
            return node;
        }

        // P0 = (0,0,0), P1 = (0,4,0), P2 = (8,4,0), P3 = (8,0,0).
        Transform[] Segment() => new[]
        {
            Node("a", Vector3.zero, new Vector3(-1, 0, 0), new Vector3(0, 4, 0)),
            Node("b", new Vector3(8, 0, 0), new Vector3(8, 4, 0), new Vector3(9, 0, 0)),
        };

        [Theory]
        [InlineData(0f, 0f, 0f)]
        [InlineData(1f, 8f, 0f)]
        [InlineData(0.5f, 4f, 3f)]       // (P0 + 3 P1 + 3 P2 + P3) / 8
        [InlineData(1.5f, 0f, -9f)]     // not clamped: the cubic goes on past its end
        public void GetPointEvaluatesTheCubicThroughTheNodeHandles(float t, float x, float y)
        {
            // The curve leaves through the first node's child 1 and arrives through the second
            // node's child 0. The outer handles at x = -1 and x = 9 belong to neighbouring
            // segments, and picking one by mistake would move the result.
            var s = Segment();
            AssertNear(new Vector3(x, y, 0), ExtensionMethod.GetPoint(s[0], s[1], t));
        }

        [Fact]
        public void GetPointWithoutHandlesDoesNotThrow()
        {
            var a = Node("bare a", Vector3.zero);
            var b = Node("bare b", new Vector3(0, 0, 6));
            // Halfway between z = 0 and z = 6. At this t, a straight line and a cubic whose
            // handles sit on its nodes both give 3, so the test does not tell them apart.
            AssertNear(new Vector3(0, 0, 3), ExtensionMethod.GetPoint(a, b, 0.5f));
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(0.3f)]
        [InlineData(0.5f)]
        [InlineData(1f)]
        public void TangentOfAnEvenStraightSegmentIsItsDirectionEverywhere(float t)
        {
            // Points one unit apart give a constant raw derivative of (3, 0, 0), so the expected
            // (1, 0, 0) shows that the tangent comes back at unit length here.
            var v = ExtensionMethod.GetTangent(Vector3.zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), t);
            AssertNear(new Vector3(1, 0, 0), v);
        }

        [Fact]
        public void TangentOfADegenerateSegmentIsZero()
        {
            var p = new Vector3(2, 3, 4);
            // Four equal points have no direction. The result must be exactly zero, not the NaN
            // that dividing by a zero length would give.
            Assert.Equal(Vector3.zero, ExtensionMethod.GetTangent(p, p, p, p, 0.4f));
        }

        [Fact]
        public void NormalIsTheNegativePerpendicularPartOfTheReferenceUp()
        {
            // Tangent +z; up tilted toward the tangent: only its perpendicular part counts, negated.
            var n = ExtensionMethod.GetNormal(Vector3.zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3), 0.5f, new Vector3(0, 1, 0));
            AssertNear(new Vector3(0, -1, 0), n);
            // Of (0, 2, 5), the 5 lies along the tangent and is dropped; the remaining (0, 2, 0)
            // is negated. Its length of 2 is kept, so the normal is not scaled to one.
            var tilted = ExtensionMethod.GetNormal(Vector3.zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3), 0.5f, new Vector3(0, 2, 5));
            AssertNear(new Vector3(0, -2, 0), tilted);
        }

        [Fact]
        public void OrientationLooksAlongTheTangentWithTheNormalAsUp()
        {
            // The handle at zero only fills child 0, so that (1, 0, 0) becomes child 1, the one
            // that shapes this segment. The second node needs just its child 0.
            var a = Node("a", Vector3.zero, Vector3.zero, new Vector3(1, 0, 0));
            var b = Node("b", new Vector3(3, 0, 0), new Vector3(2, 0, 0));
            var rot = ExtensionMethod.GetOrientation(a, b, 0.5f, Vector3.up);
            AssertNear(new Vector3(1, 0, 0), rot * Vector3.forward);
            // Up comes out pointing down because GetNormal negates the reference up it is given.
            AssertNear(new Vector3(0, -1, 0), rot * Vector3.up);
        }

        [Fact]
        public void BezierDistanceMeasuresNineteenTwentiethsOfTheSegment()
        {
            // Handles at exact thirds make the point move evenly, z = 20t, so 19 of 20 equal steps
            // measure 19. Uneven handles would make the steps differ in length.
            var a = Node("a", Vector3.zero, Vector3.zero, new Vector3(0, 0, 20f / 3f));
            var b = Node("b", new Vector3(0, 0, 20), new Vector3(0, 0, 40f / 3f));
            Assert.Equal(19f, ExtensionMethod.GetBezierDistance(a, b), 3);
        }

        [Theory]
        [InlineData(0.5f, 5)]
        [InlineData(0.3f, 9)]    // 0.3, 0.6, 0.9 and the end, per segment
        [InlineData(1f, 3)]
        [InlineData(2f, 3)]
        public void PointsFromCurveListTheStartThenEachSegmentsStepsAndEnd(float increment, int count)
        {
            var path = new[]
            {
                Node("n0", Vector3.zero, Vector3.zero, new Vector3(0, 0, 1)),
                Node("n1", new Vector3(0, 0, 3), new Vector3(0, 0, 2), new Vector3(0, 0, 4)),
                Node("n2", new Vector3(0, 0, 6), new Vector3(0, 0, 5)),
            };
            // The count is 1 for the start plus, for each of the two segments, the steps short of
            // its end and the end itself. A step of 0.5 gives 1 + 2 x 2 = 5; a step of 2
            // overshoots at once and leaves just the ends, 1 + 2 = 3.
            var pts = ExtensionMethod.GetPointsFromCurve(path, increment);

            Assert.Equal(count, pts.Count);
            AssertNear(Vector3.zero, pts[0]);
            AssertNear(new Vector3(0, 0, 6), pts[pts.Count - 1]);
            if (increment == 0.5f)
            {
                AssertNear(new Vector3(0, 0, 1.5f), pts[1]);
                AssertNear(new Vector3(0, 0, 3), pts[2]);
                AssertNear(new Vector3(0, 0, 4.5f), pts[3]);
            }
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(-0.5f)]
        [InlineData(float.NaN)]
        public void PointsFromCurveWithANonPositiveStepStopsAtTheFirstNode(float increment)
        {
            var path = new[] { Node("n0", Vector3.zero, Vector3.zero, Vector3.zero), Node("n1", Vector3.one, Vector3.one) };
            // Zero or a negative step would never reach the end of a segment, and NaN fails every
            // comparison, so such a step must give one point and return instead of looping.
            var pts = ExtensionMethod.GetPointsFromCurve(path, increment);
            Assert.Single(pts);
        }

        /// <summary>
        /// Angles above 180 count as negative, and the result is given back between 0 and 360. So
        /// 350 is -10, within the limits, and stays 350, while 200 is -160, is raised to -20 and
        /// comes back as 340.
        /// </summary>
        [Theory]
        [InlineData(-30f, 340f)]
        [InlineData(50f, 40f)]
        [InlineData(350f, 350f)]
        [InlineData(10f, 10f)]
        [InlineData(-10f, 350f)]
        [InlineData(200f, 340f)]
        public void ClampAngleKeepsAnglesWithinTheLimitsAroundZero(float angle, float expected)
            => Assert.Equal(expected, ExtensionMethod.ClampAngle(angle, -20f, 40f));

        /// <summary>
        /// The value is wrapped into rangemin to rangemax first and clamped to min and max second.
        /// With a range of 10 to 15, 1 wraps to 11 and is then raised to 12. A reversed range works
        /// like the ordered one, and a range of no width gives its single value.
        /// </summary>
        [Theory]
        [InlineData(370f, 0f, 360f, 0f, 360f, 10f)]
        [InlineData(-10f, 0f, 360f, 0f, 360f, 350f)]
        [InlineData(725f, 0f, 360f, 360f, 0f, 5f)]
        [InlineData(1f, 12f, 14f, 10f, 15f, 12f)]
        [InlineData(14f, 0f, 100f, 10f, 15f, 14f)]
        [InlineData(5f, 0f, 100f, 3f, 3f, 3f)]
        public void ModularClampWrapsIntoTheRangeThenClamps(float val, float min, float max, float rangemin, float rangemax, float expected)
            => Assert.Equal(expected, ExtensionMethod.ModularClamp(val, min, max, rangemin, rangemax), 4);

        [Fact]
        public void RandomInsideCubeStaysWithinTheHalfExtentsAndReachesAcrossThem()
        {
            var centre = new Vector3(5, -2, 10);
            var half = new Vector3(1, 0.5f, 3);
            // The bounds start inverted, so the first sample replaces both.
            var lo = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            var hi = new Vector3(float.MinValue, float.MinValue, float.MinValue);
            for (int i = 0; i < 500; i++)
            {
                var p = ExtensionMethod.RandomInsideCube(centre, half);
                lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p);
            }
            Assert.True(lo.x >= 4f && lo.y >= -2.5f && lo.z >= 7f);
            Assert.True(hi.x <= 6f && hi.y <= -1.5f && hi.z <= 13f);
            // Asks for more than nine tenths of each full width: 1.8 of 2, 0.9 of 1 and 5.4 of 6.
            // If the half extents were taken as full sizes, the spread could not pass 1, 0.5 and
            // 3.
            Assert.True(hi.x - lo.x > 1.8f && hi.y - lo.y > 0.9f && hi.z - lo.z > 5.4f);
        }

        [Theory]
        [InlineData(3, 3)]
        [InlineData(5, 2)]
        [InlineData(0, 4)]
        [InlineData(-2, 3)]
        public void RandomIntegerListHoldsEachValueOfTheRangeOnce(int min, int max)
        {
            var list = ExtensionMethod.GetRandomIntegerList(min, max);
            // The upper end is left out: 0 to 4 gives 0, 1, 2, 3. Enumerable.Range throws on a
            // negative count, so a reversed pair such as 5 and 2 is turned into an empty list.
            var expected = Enumerable.Range(min, Math.Max(0, max - min)).ToArray();
            Assert.Equal(expected, list.OrderBy(v => v).ToArray());
        }

        [Fact]
        public void ShuffleMovesEveryElementOfTheList()
        {
            // The order is random, so the checks are repeated. A pair has only one arrangement in
            // which both elements move, hence the fixed "b", "a".
            for (int round = 0; round < 20; round++)
            {
                var pair = new List<string> { "a", "b" };
                ExtensionMethod.Shuffle(pair);
                Assert.Equal(new[] { "b", "a" }, pair);

                var list = Enumerable.Range(0, 10).ToList();
                ExtensionMethod.Shuffle(list);
                Assert.Equal(Enumerable.Range(0, 10), list.OrderBy(v => v));
                // Each value equals its starting index, so a match here would be an element left
                // in place. The sorted comparison above shows that none was lost or doubled.
                for (int i = 0; i < list.Count; i++) Assert.NotEqual(i, list[i]);
            }
            var single = new List<int> { 4 };
            ExtensionMethod.Shuffle(single);
            Assert.Equal(new[] { 4 }, single);
        }

        // Screen 540 × 960 against a 1080 × 1920 reference: width ratio 2, height ratio 2; against
        // 1080 × 960: width ratio 2, height ratio 1, so the match value blends between them.
        [Theory]
        [InlineData(1080f, 960f, 0f, 200f, 100f)]
        [InlineData(1080f, 960f, 1f, 100f, 50f)]
        [InlineData(1080f, 960f, 0.5f, 150f, 75f)]
        [InlineData(1080f, 960f, 3f, 100f, 50f)]
        [InlineData(1080f, 960f, -1f, 200f, 100f)]
        [InlineData(1080f, 1920f, 0.3f, 200f, 100f)]
        public void ScaledScreenPosBlendsWidthAndHeightRatiosLinearly(float refX, float refY, float match, float x, float y)
        {
            // One blended factor scales both axes: ratios 2 and 1 at match 0.5 give 1.5, hence
            // (150, 75), where a geometric blend would give about 1.41. A match outside 0 to 1 is
            // clamped, so 3 acts as 1 and -1 as 0.
            var p = ExtensionMethod.ScaledScreenPos(new Vector2(100, 50), new Vector2(refX, refY), match);
            Assert.Equal(x, p.x, 3);
            Assert.Equal(y, p.y, 3);
        }

        [Fact]
        public void PointerOverUIObjectIsTrueOnlyOverAnElementThatCatchesIt()
        {
            var canvas = new GameObject("canvas", true).AddComponent<Canvas>();
            var button = canvas.gameObject.CreateChild("button", true);
            var rt = (RectTransform)button.transform;
            rt.sizeDelta = new Vector2(100, 100);
            button.AddComponent<Image>();

            // The button covers 100 by 100 around the screen centre (270, 480), so (20, 20) misses
            // it although the canvas is still there. Each query follows an Input.Apply, because
            // the helper takes the pointer from Input; the last shows that an inactive button no
            // longer catches it.
            Input.Apply(new InputFrame { pointerPosition = new Vector2(270, 480) }, SceneFixture.Dt);
            Assert.True(ExtensionMethod.IsPointerOverUIObject());
            Input.Apply(new InputFrame { pointerPosition = new Vector2(20, 20) }, SceneFixture.Dt);
            Assert.False(ExtensionMethod.IsPointerOverUIObject());
            Input.Apply(new InputFrame { pointerPosition = new Vector2(270, 480) }, SceneFixture.Dt);
            button.SetActive(false);
            Assert.False(ExtensionMethod.IsPointerOverUIObject());
        }
    }
}
