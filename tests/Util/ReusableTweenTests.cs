/*
 * Runs each reusable tween object (ScaleSwell, MoveTween, ArcTween, FlashBlink) beside the
 * ExtensionMethod routine it has to match, on twin objects in one scene, and compares the two
 * after each frame. Hitter and Starter start both sides from inside an Update, because a routine
 * begun there already moves in that same frame, and a start in another phase would shift one side
 * against the other. A test sets a flag or an action, calls f.Step and then compares with plain
 * equality, without a tolerance. Hit frames and second uses are chosen so that a new start meets
 * an earlier run that is under way, just ending or over.
 */
using System;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Util
{
    /// <summary>The reusable per-hit routines show frame by frame what the tween routines they replace showed.</summary>
    public sealed class ReusableTweenTests : IDisposable
    {
        /// <summary>
        /// The fixture's constructor makes a fresh world current, so it has to exist before a test
        /// creates its first GameObject. xUnit builds a new instance of the class for each test
        /// case, so no case sees another's objects.
        /// </summary>
        readonly SceneFixture f = new SceneFixture();
        public void Dispose() => f.Dispose();

        sealed class Hitter : MonoBehaviour
        {
            public Transform target;
            public Vector3 orgScale;
            public float inc, speed;
            public bool useSwell, hit;
            /// <summary>
            /// Starts null and goes to Restart by ref, so Restart can put its object here and find
            /// it again at the next hit.
            /// </summary>
            ScaleSwell swell;

            protected override void Update()
            {
                if (!hit) return;
                // Cleared before the start, so one set flag gives one start. The routine side
                // leaves earlier BlewUpScale runs going, so several can write the same scale in
                // one frame, and the swell has to show what the last write leaves.
                hit = false;
                if (useSwell) ScaleSwell.Restart(this, ref swell, target, orgScale, inc, speed);
                else StartCoroutine(ExtensionMethod.BlewUpScale(target, orgScale, inc, speed));
            }
        }

        /// <summary>
        /// At speed 4 a swell started in frame 0 is over in frame 3 (5 × 4/16 &gt; 1), so the hit
        /// at 3 meets one just ending and the hit at 5 one still running. At speed 2 it takes until
        /// frame 7, so hits 0, 1 and 2 overlap and 12 starts from rest.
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
                // Both flags are set before the step, so both hitters start in the same frame's
                // Update.
                if (hits.Contains(frame)) old.hit = swell.hit = true;
                f.Step();
                Assert.Equal(old.target.localScale, swell.target.localScale);
            }
            // Matching frames alone would also pass if both sides stuck at a wrong scale. The last
            // hit, at 12, is over by frame 19, so after 30 frames the scale must be back at its
            // start.
            Assert.Equal(org, swell.target.localScale);
        }

        Hitter NewHitter(bool useSwell, Vector3 org, float inc, float speed)
        {
            var h = new GameObject(useSwell ? "swell" : "routine").AddComponent<Hitter>();
            h.target = h.transform;
            h.target.localScale = org;
            // The resting scale is stored apart from localScale, so a hit in mid-swell still
            // swells from the resting scale and not from the enlarged one.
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
                var s = start;
                // Cleared before the call, so the action runs once, and an action set during the
                // call would be kept for the next frame.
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
            // The parent is moved and turned so that local and world values differ; a tween
            // working in the wrong space would then show.
            parent.position = new Vector3(1f, 2f, 3f);
            parent.rotation = Quaternion.Euler(0f, 30f, 0f);
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            a.SetParent(parent, false);
            b.SetParent(parent, false);
            var starter = new GameObject("starter").AddComponent<Starter>();
            var tween = new MoveTween();
            for (int use = 0; use < 2; use++)
            {
                // The first use may have left both objects inactive (the row with isActive false),
                // so they are shown again before the same MoveTween is used a second time.
                // Rotation is not reset: the second use starts from where the first ended.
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
                // co stays null until the first step runs the starter's Update, hence the null
                // test. The limit of 40 stops a routine that never ends; the slowest row, speed 1,
                // needs 16 frames.
                for (int frame = 0; frame < 40 && (co == null || !co.IsDone); frame++)
                {
                    f.Step();
                    Assert.Equal(a.position, b.position);
                    Assert.Equal(a.rotation, b.rotation);
                    // The tween must report its end in the very frame in which the routine
                    // finishes, neither earlier nor later.
                    Assert.Equal(co.IsDone, !tween.IsMoving);
                }
                Assert.True(co.IsDone);
                Assert.Equal(isActive, b.gameObject.activeSelf);
            }
        }

        [Theory]
        [InlineData(3f, true, 0f, 3f, false)]
        [InlineData(5f, false, 0f, 0f, false)]
        [InlineData(1.5f, true, 1f, 2f, true)]
        public void ArcTweenMatchesMoveObjectXYZEveryFrameAndAcrossReuse(float speed, bool isActive, float hx, float hy, bool follow)
        {
            var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            var height = new Vector3(hx, hy, 0f);
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            var end = new GameObject("end").transform;
            var starter = new GameObject("starter").AddComponent<Starter>();
            var tween = new ArcTween();
            for (int use = 0; use < 2; use++)
            {
                a.gameObject.SetActive(true);
                b.gameObject.SetActive(true);
                a.position = b.position = new Vector3(use, 5f, -2f);
                a.rotation = b.rotation = Quaternion.Euler(0f, 45f * use, 0f);
                end.position = new Vector3(-3f, 1f, 6f + use);
                var final = new Vector3(2f + use, 0.5f, 4f);
                var finalRot = Quaternion.Euler(0f, 0f, 90f);
                // Without an end object the target is final; with one, both sides chase its
                // current position instead.
                var endObj = follow ? end : null;
                Coroutine co = null;
                starter.start = () =>
                {
                    co = starter.StartCoroutine(ExtensionMethod.MoveObjectXYZ(a, final, finalRot, speed, isActive, curve, curve, curve, height, endObj));
                    starter.RunCoroutine(tween.Begin(b, final, finalRot, speed, isActive, curve, curve, curve, height, endObj));
                };
                for (int frame = 0; frame < 60 && (co == null || !co.IsDone); frame++)
                {
                    // The end object moves before the step, so both sides read the same position
                    // within a frame.
                    if (follow) end.position += new Vector3(0f, 0f, 0.1f);
                    f.Step();
                    Assert.Equal(a.position, b.position);
                    Assert.Equal(a.rotation, b.rotation);
                    Assert.Equal(co.IsDone, !tween.IsMoving);
                }
                Assert.True(co.IsDone);
                Assert.Equal(isActive, b.gameObject.activeSelf);
            }
        }

        /// <summary>
        /// At speed 3 a flash is over 4 frames after its start (6 × 3/16 &gt; 1), so the one at 4
        /// meets it just ending and the one at 9 starts from rest. At speed 1 the flash at 1 cuts
        /// off a running one, and the last, from 30, is over at 45, inside the 50 frames.
        /// </summary>
        [Theory]
        [InlineData(3f, 0.5f, new int[] { 0 })]
        [InlineData(3f, 0.5f, new int[] { 0, 4, 9 })]
        [InlineData(1f, 2f, new int[] { 0, 1, 30 })]
        public void FlashBlinkMatchesRestartedBlinKFlashRoutinesEveryFrame(float speed, float maxFlash, int[] flashFrames)
        {
            var oldRen = new GameObject("routine").AddComponent<MeshRenderer>();
            var newRen = new GameObject("flash").AddComponent<MeshRenderer>();
            oldRen.sharedMaterial = new Material("m", Color.white);
            newRen.sharedMaterial = oldRen.sharedMaterial;
            var starter = new GameObject("starter").AddComponent<Starter>();
            Coroutine last = null;
            FlashBlink flash = null;
            var flashes = new HashSet<int>(flashFrames);
            for (int frame = 0; frame < 50; frame++)
            {
                if (flashes.Contains(frame))
                    starter.start = () =>
                    {
                        // Unlike the scale routines, flashes do not overlap: the old one is
                        // stopped first. It may already have finished by then, as at frame 9 of
                        // the second row.
                        if (last != null) starter.StopCoroutine(last);
                        last = starter.StartCoroutine(ExtensionMethod.BlinKFlash(oldRen.transform, speed, maxFlash, 0f, null));
                        FlashBlink.Restart(starter, ref flash, newRen.transform, speed, maxFlash);
                    };
                f.Step();
                Assert.Equal(oldRen.material.GetFloat("_Flash"), newRen.material.GetFloat("_Flash"));
            }
            // Both renderers began with one shared material. If they still had the same one, the
            // comparison in the loop would check a value against itself.
            Assert.NotSame(oldRen.material, newRen.material);
        }
    }
}
