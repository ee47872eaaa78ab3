/*
 * Proves that two reusable tweens, ScaleSwell and MoveTween, give the same transforms as the
 * coroutines BlewUpScale and MoveObject. Each test drives a pair of objects with identical inputs,
 * one per implementation, and compares them after every fixture step with exact equality. The
 * small behaviours start both versions from their Update, because the phase in which a routine
 * begins decides which frame shows its first change.
 */
using System;

namespace Trackfire.Tests.Utils
{
    /// <summary>The reusable per-hit routines show frame by frame what the tween routines they replace showed.</summary>
    public sealed class ReusableTweenTests : IDisposable
    {
        readonly SceneFixture f = new SceneFixture();
        public void Dispose() => f.Dispose();

        sealed class Hitter : MonoBehaviour
        {
            public Transform target;
            public Vector3 orgScale;
            public float inc, speed;
            public bool useSwell, hit;
            ScaleSwell swell;

            protected override void Update()
            {
                // Consumes the flag, so one hit starts exactly one swell or routine; a later hit
                // may start while an earlier one is still running.
                if (!hit) return;
                hit = false;
                if (useSwell) ScaleSwell.Restart(this, ref swell, target, orgScale, inc, speed);
                else StartCoroutine(ExtensionMethod.BlewUpScale(target, orgScale, inc, speed));
            }
        }

        /// <summary>
        /// The rows cover a single hit, hits at frames 0, 3 and 5, and hits on successive frames
        /// followed by one at frame 12.
        /// </summary>
        [Theory]
        [InlineData(0.1f, 4f, new int[] { 0 })]
        [InlineData(0.3f, 4f, new int[] { 0, 3, 5 })]
        [InlineData(0.2f, 2f, new int[] { 0, 1, 2, 12 })]
        public void ScaleSwellMatchesOverlappingBlewUpScaleRoutinesEveryFrame(float inc, float speed, int[] hitFrames)
        {
            var org = new Vector3(1f, 2f, 1.5f);
            var old = NewHitter(false, org, inc, speed);
            var swell = NewHitter(true, org, inc, speed);
            var hits = new HashSet<int>(hitFrames);
            for (int frame = 0; frame < 30; frame++)
            {
                if (hits.Contains(frame)) old.hit = swell.hit = true;
                f.Step();
                Assert.Equal(old.target.localScale, swell.target.localScale);
            }
            // The loop runs well past the last hit, so every overlapping swell must have ended at
            // exactly the original scale rather than at an enlarged one.
            Assert.Equal(org, swell.target.localScale);
        }

        Hitter NewHitter(bool useSwell, Vector3 org, float inc, float speed)
        {
            var h = new GameObject(useSwell ? "swell" : "routine").AddComponent<Hitter>();
            h.target = h.transform;
            h.target.localScale = org;
            h.orgScale = org;
            h.inc = inc;
            h.speed = speed;
            h.useSwell = useSwell;
            return h;
        }

        /// <summary>Runs a start action from its Update, so both routines begin in the same phase.</summary>
        sealed class Starter : MonoBehaviour
        {
            public Action start;
            protected override void Update()
            {
                // The action is cleared before it is invoked, so it runs in one Update only.
                var s = start;
                start = null;
                s?.Invoke();
            }
        }

        [Theory]
        [InlineData(4f, true, false, false)]
        [InlineData(1f, false, false, false)]
        [InlineData(2.5f, true, true, true)]
        public void MoveTweenMatchesMoveObjectEveryFrameAndAcrossReuse(float speed, bool isActive, bool isLocalPos, bool isLocalRot)
        {
            var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            var parent = new GameObject("parent").transform;
            // The moved and turned parent makes local and world poses differ, so mixing up the
            // isLocalPos or isLocalRot handling would show.
            parent.position = new Vector3(1f, 2f, 3f);
            parent.rotation = Quaternion.Euler(0f, 30f, 0f);
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            a.SetParent(parent, false);
            b.SetParent(parent, false);
            var starter = new GameObject("starter").AddComponent<Starter>();
            var tween = new MoveTween();
            // The second pass reuses the same tween object with another start and target, so state
            // left over from the first pass would break the comparison.
            for (int use = 0; use < 2; use++)
            {
                // A pass with isActive false leaves both objects inactive, so they are switched on
                // again before the next one.
                a.gameObject.SetActive(true);
                b.gameObject.SetActive(true);
                a.localPosition = b.localPosition = new Vector3(use, 5f, 0f);
                var final = new Vector3(2f + use, 0.12f, 4f);
                var finalRot = Quaternion.Euler(90f, 0f, 0f);
                Coroutine co = null;
                starter.start = () =>
                {
                    co = starter.StartCoroutine(ExtensionMethod.MoveObject(a, final, finalRot, speed, isActive, curve, false, isLocalPos, isLocalRot));
                    starter.RunCoroutine(tween.Begin(b, final, finalRot, speed, isActive, curve, false, isLocalPos, isLocalRot));
                };
                // The coroutine handle stays null until the starter's Update runs inside the first
                // step; the 40-frame cap stops a routine that never ends from hanging the test.
                for (int frame = 0; frame < 40 && (co == null || !co.IsDone); frame++)
                {
                    f.Step();
                    Assert.Equal(a.position, b.position);
                    Assert.Equal(a.rotation, b.rotation);
                    Assert.Equal(co.IsDone, !tween.IsMoving);
                }
                Assert.True(co.IsDone);
                Assert.Equal(isActive, b.gameObject.activeSelf);
            }
        }
    }
}
