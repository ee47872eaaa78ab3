/*
 * Pins down the conventions of the engine's rotations, transforms, random numbers and clock with
 * cases small enough to work out by hand. Rotations are compared by the angle between them or by
 * where they send a vector, because different angle triples can describe one rotation. The
 * transform tests build small hierarchies and compare world placement after each change. Random
 * and Time are static, so the tests seed the generator or set the time scale before they draw or
 * step.
 */
using System;

namespace Trackfire.Tests.Engine
{
    public sealed class MathTests : EngineTest
    {
        public static IEnumerable<object[]> Turns => new[]
        {
            // yaw +90 turns +z toward +x (left-handed, y up)
            new object[] { new Vector3(0, 90, 0), Vector3.forward, Vector3.right },
            // pitch +90 tips +z down
            new object[] { new Vector3(90, 0, 0), Vector3.forward, Vector3.down },
            // roll +90 turns +x to +y
            new object[] { new Vector3(0, 0, 90), Vector3.right, Vector3.up },
            // X before Y: up is pitched to +z, then yawed to +x (Y before X would give +z)
            new object[] { new Vector3(90, 90, 0), Vector3.up, Vector3.right },
            // Z before X: +x is rolled to +y, then pitched to +z (X before Z would give +y)
            new object[] { new Vector3(90, 0, 90), Vector3.right, Vector3.forward },
        };

        [Theory]
        [MemberData(nameof(Turns))]
        public void EulerAnglesApplyZThenXThenY(Vector3 euler, Vector3 input, Vector3 expected)
            => Near(expected, Quaternion.Euler(euler) * input);

        [Theory]
        [InlineData(10, 20, 30)]
        [InlineData(-30, 200, -45)]
        [InlineData(80, 350, 5)]
        [InlineData(0, 180, 0)]
        [InlineData(89.9f, 45, 0)]
        public void EulerAnglesRoundTrip(float x, float y, float z)
        {
            var q = Quaternion.Euler(x, y, z);
            var e = q.eulerAngles;
            // Angles are reported in the 0 to 360 range, so an input of -30 comes back as 330.
            foreach (var a in new[] { e.x, e.y, e.z }) Assert.InRange(a, 0f, 360f);
            Assert.True(Quaternion.Angle(q, Quaternion.Euler(e)) < 0.05f, "angles " + e + " do not rebuild the rotation");
            // Near a pitch of 90 yaw and roll blend into one turn, so single angles are compared
            // only below 89. The 89.9 case relies on the rebuilt rotation alone. Elsewhere the
            // inputs are wrapped first: a roll of -45 is expected as 315.
            if (x > -90 && x < 89)
            {
                Assert.Equal(Mathf.Repeat(x, 360f), e.x, 2);
                Assert.Equal(Mathf.Repeat(y, 360f), e.y, 2);
                Assert.Equal(Mathf.Repeat(z, 360f), e.z, 2);
            }
        }

        [Fact]
        public void StraightDownLooksAreRecoveredDespiteGimbalLock()
        {
            // At a pitch of exactly 90 many yaw and roll pairs give the same rotation, so the
            // angles read back need not be 90, 30, 0; they only have to rebuild it.
            var q = Quaternion.Euler(90, 30, 0);
            Assert.True(Quaternion.Angle(q, Quaternion.Euler(q.eulerAngles)) < 0.05f);
        }

        [Theory]
        [InlineData(1, 0, 0)]
        [InlineData(0, 0, -1)]
        [InlineData(3, 4, 5)]
        [InlineData(0, 1, 0)]
        [InlineData(0, -2, 0)]
        public void LookRotationPointsForwardAtTheTargetAndKeepsUpUpward(float x, float y, float z)
        {
            var dir = new Vector3(x, y, z);
            var q = Quaternion.LookRotation(dir);
            Near(dir.normalized, q * Vector3.forward);
            Assert.Equal(0f, Vector3.Dot(q * Vector3.up, q * Vector3.forward), 4);
            // Looking straight up or down leaves the up vector horizontal, so those two cases skip
            // this check. For (3, 4, 5) the normalised y is about 0.57 and up must lean upward.
            if (Math.Abs(dir.normalized.y) < 0.99f) Assert.True((q * Vector3.up).y > 0f);
        }

        [Fact]
        public void LookRotationAlongPlusXEqualsYawNinety()
            => Assert.True(Quaternion.Angle(Quaternion.Euler(0, 90, 0), Quaternion.LookRotation(Vector3.right)) < 0.01f);

        [Fact]
        public void ChildWorldPlacementFollowsEveryAncestorChange()
        {
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            var c = new GameObject("c").transform;
            b.SetParent(a, false);
            c.SetParent(b, false);
            // This local offset is never changed again, so each later move of c comes from an
            // ancestor.
            c.localPosition = new Vector3(0, 0, 1);
            Near(new Vector3(0, 0, 1), c.position);

            a.position = new Vector3(5, 0, 0);
            Near(new Vector3(5, 0, 1), c.position);
            b.localRotation = Quaternion.Euler(0, 90, 0);
            // Yaw 90 on b swings c's offset from +z to +x, giving 5 + 1 = 6.
            Near(new Vector3(6, 0, 0), c.position);
            a.localScale = new Vector3(2, 2, 2);
            // Scale 2 on the root doubles the offset below it but not the root's own position: 5 +
            // 2 * 1 = 7.
            Near(new Vector3(7, 0, 0), c.position);
            Near(new Vector3(0, 0, 1), c.InverseTransformPoint(c.TransformPoint(new Vector3(0, 0, 1))));
        }

        [Fact]
        public void ReparentingKeepsWorldPlacementUnlessAskedNotTo()
        {
            var parent = new GameObject("p").transform;
            parent.position = new Vector3(3, 0, 0);
            parent.rotation = Quaternion.Euler(0, 90, 0);
            parent.localScale = new Vector3(2, 2, 2);
            var t = new GameObject("t").transform;
            t.position = new Vector3(1, 2, 3);
            t.rotation = Quaternion.Euler(10, 20, 30);

            t.SetParent(parent, true);
            Near(new Vector3(1, 2, 3), t.position);
            Assert.True(Quaternion.Angle(Quaternion.Euler(10, 20, 30), t.rotation) < 0.01f);
            // World scale stays 1 under a parent of scale 2, so the local scale has to become 0.5.
            Near(Vector3.one, t.lossyScale);

            var u = new GameObject("u").transform;
            u.position = new Vector3(0, 0, 1);
            u.SetParent(parent, false);
            Near(new Vector3(0, 0, 1), u.localPosition);
            // With false the local values are kept and the world place follows from them: (0, 0,
            // 1) is scaled to (0, 0, 2), yawed to (2, 0, 0) and moved by 3 to x = 5.
            Near(new Vector3(5, 0, 0), u.position);
        }

        [Fact]
        public void RandomRangesHitBothFloatEndsButNeverTheIntegerTop()
        {
            Random.InitState(3);
            var seen = new bool[4];
            float min = 1f, max = 0f;
            for (int i = 0; i < 20000; i++)
            {
                int k = Random.Range(0, 4);
                Assert.InRange(k, 0, 3);
                seen[k] = true;
                float f = Random.Range(2f, 3f);
                Assert.InRange(f, 2f, 3f);
                // Minimum and maximum each take their own draw. Over 20000 draws, missing the
                // outer thousandth at either end is very unlikely, and the fixed seed makes the
                // outcome repeatable.
                min = Math.Min(min, Random.value);
                max = Math.Max(max, Random.value);
            }
            Assert.All(seen, Assert.True);
            Assert.True(min < 0.001f && max > 0.999f);
            // An empty integer range returns its lower bound instead of throwing.
            Assert.Equal(5, Random.Range(5, 5));
        }

        [Fact]
        public void ShuffleIsAPermutationRepeatableForTheSeed()
        {
            List<int> Shuffled(int seed)
            {
                Random.InitState(seed);
                var list = new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
                Random.Shuffle(list);
                return list;
            }
            var a = Shuffled(11);
            Assert.Equal(a, Shuffled(11));
            // A shuffle that did nothing would pass the repeat and permutation checks, so the
            // order must also differ from the start.
            Assert.NotEqual(new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, a);
            var sorted = new List<int>(a);
            sorted.Sort();
            Assert.Equal(new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, sorted);
        }

        [Fact]
        public void FrameStepOfAStallIsClampedAndScaledByTimeScale()
        {
            Time.timeScale = 0.5f;
            world.Step(1f);
            // The one second step is first cut to the maximum and then halved by the time scale;
            // the unscaled delta gets the cut but not the halving.
            Assert.Equal(Time.maximumDeltaTime * 0.5f, Time.deltaTime, 6);
            Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime, 6);
            Time.timeScale = 0f;
            world.Step(Dt);
            Assert.Equal(0f, Time.deltaTime);
            // The step at scale zero added nothing, so the clock still shows the first step's
            // scaled delta.
            Assert.Equal(Time.maximumDeltaTime * 0.5f, Time.time, 6);
        }
    }
}
