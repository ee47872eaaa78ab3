/*
 * Pins how the ExtensionMethod tween routines move, scale, turn, fade and flash their objects, and
 * the state each leaves at its end. A test usually hands a routine to f.Run, which starts it and
 * steps one frame, then steps to a chosen progress, checks the value there, and steps past 1 to
 * check the end. The step counts follow from the speed: at speed 2, two more frames reach 0.5 and
 * six reach 1.0, and the seventh ends the routine. Bounce and Shake use a finer frame time and
 * search for peaks instead, and FillImageMeter takes a duration where the others take a speed.
 */
using System;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Util
{
    /// <summary>
    /// Tweens started from an Update take two steps in their first frame (the start and the end-of-frame
    /// resume). With a frame of 1/16 s and speed s, progress after Run plus k frames is (k + 2) × s / 16.
    /// </summary>
    public sealed class TweenTests : IDisposable
    {
        /// <summary>
        /// Each test case gets its own instance from xUnit, and with it a fresh world. The fixture
        /// must exist before any GameObject is made, since its constructor makes that world
        /// current.
        /// </summary>
        readonly SceneFixture f = new SceneFixture();
        public void Dispose() => f.Dispose();

        /// <summary>
        /// With this curve the eased value equals the progress, so expected values can be worked
        /// out from the frame count alone.
        /// </summary>
        static AnimationCurve Linear => AnimationCurve.Linear(0f, 0f, 1f, 1f);
        /// <summary>
        /// The tolerance is a distance, not a limit per axis: a miss of 1e-4 on all three axes is
        /// about 1.7e-4 and fails.
        /// </summary>
        static bool Near(Vector3 a, Vector3 b, float tol = 1e-4f) => (a - b).magnitude <= tol;

        static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f)
            => Assert.True(Near(expected, actual, tol), $"expected {expected} but was {actual} ({actual.x}, {actual.y}, {actual.z})");

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, false)]
        [InlineData(false, true)]
        public void MoveObjectStartsInItsFirstFrameAndSnapsToTheTargetAtTheEnd(bool isActive, bool destroy)
        {
            var obj = new GameObject("mover").transform;
            // The curve stops at 0.8, so only the end snap can put the object on the target.
            var shortCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.8f);

            var co = f.Run(ExtensionMethod.MoveObject(obj, new Vector3(0, 0, 10), Quaternion.identity, 2f, isActive, shortCurve, destroy));
            // Progress 0.25 on a curve that ends at 0.8 gives 0.2, and 0.2 of the 10 units is 2.
            AssertNear(new Vector3(0, 0, 2), obj.position);          // progress 0.25 already shown

            f.Step(6);                                                // progress 1.0: last interpolated step
            AssertNear(new Vector3(0, 0, 8), obj.position);
            Assert.False(co.IsDone);

            // The routine still shows the interpolated value at progress exactly 1.0 and needs one
            // more frame to snap, set the active state or destroy the object, and finish.
            f.Step();
            Assert.True(co.IsDone);
            // A destroyed engine object converts to false, so this tells destroyed from merely
            // hidden. The position and active checks below are skipped for it.
            Assert.Equal(!destroy, (bool)obj.gameObject);
            if (!destroy)
            {
                Assert.Equal(new Vector3(0, 0, 10), obj.position);
                Assert.Equal(isActive, obj.gameObject.activeSelf);
            }
        }

        // Parent at x = 10 turned 90°; the child starts at the parent's origin with no local turn.
        [Theory]
        [InlineData(false, false, 0f, 105f)]
        [InlineData(true, true, 14f, 150f)]
        public void MoveObjectReadsAndWritesTheSpacesItIsAskedFor(bool isLocalPos, bool isLocalRot, float endWorldX, float halfwayWorldYaw)
        {
            var parent = new GameObject("parent").transform;
            parent.position = new Vector3(10, 0, 0);
            parent.rotation = Quaternion.Euler(0, 90, 0);
            var child = new GameObject("child").transform;
            child.SetParent(parent, false);
            var targetRot = Quaternion.Euler(0, 120, 0);

            f.Run(ExtensionMethod.MoveObject(child, new Vector3(0, 0, 4), targetRot, 1f, true, Linear, false, isLocalPos, isLocalRot));
            // In world space the yaw goes from the parent's 90° to 120°, so halfway is 105°. In
            // local space it goes from 0° to 120°, so halfway is 60°, which the parent's 90° turns
            // into 150° in the world.
            f.Step(6);                                                // progress 0.5
            Assert.True(Quaternion.Angle(Quaternion.Euler(0, halfwayWorldYaw, 0), child.rotation) < 0.05f,
                "world yaw halfway was " + child.eulerAngles.y);

            // Progress passes 1 (17/16), so the child is on its target. A world target of (0, 0,
            // 4) has x = 0; taken as local, the parent's turn points the 4 units of z along world
            // x, giving 10 + 4 = 14.
            f.Step(9);
            Assert.True(Math.Abs(child.position.x - endWorldX) < 1e-4f, "end x was " + child.position.x);
        }

        [Fact]
        public void MoveObjectXYZArcsAboveTheMidpointAndEndsOnTheTarget()
        {
            var obj = new GameObject("mag").transform;
            var target = new Vector3(4, 0, 8);
            var co = f.Run(ExtensionMethod.MoveObjectXYZ(obj, target, Quaternion.Euler(0, 90, 0), 1f, true, Linear, Linear, Linear, new Vector3(0, 4, 0)));
            f.Step(6);                                                // c = 0.5
            // The straight path's midpoint is (2, 0, 4). A height of 4 lifts it by 2, so the
            // height vector is not the rise itself but twice the rise at the midpoint.
            AssertNear(new Vector3(2, 2, 4), obj.position);

            f.Step(10);
            Assert.True(co.IsDone);
            Assert.Equal(target, obj.position);
            Assert.True(Quaternion.Angle(Quaternion.Euler(0, 90, 0), obj.rotation) < 0.01f);
        }

        sealed class Drifter : MonoBehaviour
        {
            protected override void Update() => transform.position += new Vector3(1, 0, 0);
        }

        [Fact]
        public void MoveObjectXYZFollowsAMovingEndObjectAndEndsWhereItWasAtTheLastStep()
        {
            var obj = new GameObject("bullet").transform;
            var end = new GameObject("slot").AddComponent<Drifter>().transform;
            f.Step();
            // The fixed target is zero here while the slot drifts away from it along x, so ending
            // near the slot shows that the end object takes precedence over the given position.
            var co = f.Run(ExtensionMethod.MoveObjectXYZ(obj, Vector3.zero, Quaternion.identity, 2f, true, Linear, Linear, Linear, Vector3.zero, end));
            f.Step(7);

            Assert.True(co.IsDone);
            // The slot moved once more in the frame of the snap; the snap uses the last step's target.
            AssertNear(end.position - new Vector3(1, 0, 0), obj.position);
        }

        /// <summary>
        /// The curve ends at 0.5 and the object starts at scale 2, so the last animated scale is 1.
        /// Only a hidden object that may be reset goes back to 2; a shown one, or one with
        /// dontReset, keeps 1.
        /// </summary>
        [Theory]
        [InlineData(true, false, 1f, true)]
        [InlineData(false, false, 2f, false)]
        [InlineData(false, true, 1f, false)]
        public void PopObjLeavesTheLastScaleOnlyOnAShownOrUnresetObject(bool isActive, bool dontReset, float endScale, bool endActive)
        {
            var obj = new GameObject("panel").transform;
            obj.localScale = new Vector3(2, 2, 2);
            obj.gameObject.SetActive(false);
            var halfCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f);

            var co = f.Run(ExtensionMethod.PopObj(obj, halfCurve, 2f, 0f, 0f, isActive, dontReset));
            Assert.True(obj.gameObject.activeSelf);
            // The curve multiplies the object's own starting scale: progress 0.25 gives 0.125 on
            // the half curve, times 2 is 0.25.
            AssertNear(new Vector3(0.25f, 0.25f, 0.25f), obj.localScale);

            f.Step(7);
            Assert.True(co.IsDone);
            Assert.Equal(endActive, obj.gameObject.activeSelf);
            AssertNear(Vector3.one * endScale, obj.localScale);
        }

        [Fact]
        public void PopObjWaitsBeforeShowingAndBeforeItsEndState()
        {
            var obj = new GameObject("prize").transform;
            obj.gameObject.SetActive(false);
            // The waits are in seconds: 0.25 s is 4 frames and 0.5 s is 8. The steps below land on
            // either side of those limits, not exactly on them, so the test checks the order of
            // the phases.
            var co = f.Run(ExtensionMethod.PopObj(obj, Linear, 4f, 0.25f, 0.5f, false, false));
            f.Step(3);
            Assert.False(obj.gameObject.activeSelf);

            f.Step(2);                                                // 0.25 s passed
            Assert.True(obj.gameObject.activeSelf);
            f.Step(4);                                                // pop done, end wait running
            Assert.True(obj.gameObject.activeSelf);
            Assert.False(co.IsDone);

            // Nine frames outlast the 8 of the end wait. Only then is the object hidden and its
            // scale back at the starting one.
            f.Step(9);
            Assert.True(co.IsDone);
            Assert.False(obj.gameObject.activeSelf);
            Assert.Equal(Vector3.one, obj.localScale);
        }

        [Fact]
        public void RollTurnsAFullTurnPerUnitOfCurveFromTheStartRotation()
        {
            var gun = new GameObject("gun").transform;
            var start = Quaternion.Euler(0, 30, 0);
            var co = f.Run(ExtensionMethod.Roll(gun, start, Vector3.forward, 2f, Linear, false, false));
            f.Step(2);                                                // progress 0.5: half a turn
            // The turn is applied on the right of the start rotation, so it goes about the gun's
            // own forward axis and not the world's.
            Assert.True(Quaternion.Angle(start * Quaternion.Euler(0, 0, 180), gun.rotation) < 0.05f);

            f.Step(5);
            Assert.True(co.IsDone);
            // A full turn is the same orientation as the start, so the finished roll is compared
            // with it by angle and not by components.
            Assert.True(Quaternion.Angle(start, gun.rotation) < 0.05f);
            Assert.False(gun.gameObject.activeSelf);
        }

        [Fact]
        public void SqueezeRepeatsAroundTheUniformStartScaleTheGivenNumberOfTimes()
        {
            var t = new GameObject("squeeze").transform;
            // Just the x of the given scale, 2, serves as the base on all axes; the two 5s have no
            // effect on the results below.
            var co = f.Run(ExtensionMethod.Squeeze(t, new Vector3(2, 5, 5), new Vector3(1, -1, 0), 0.5f, 2f, 2));
            f.Step(2);                                                // lerpVal 0.5: full squeeze
            // The base 2 plus the direction (1, -1, 0) times 0.5 gives (2.5, 1.5, 2).
            AssertNear(new Vector3(2.5f, 1.5f, 2f), t.localScale);
            f.Step(8);                                                // lerpVal 1.5: second squeeze
            // The second squeeze goes the opposite way: x shrinks and y grows by the same 0.5, so
            // a count of 2 makes one full swing to both sides.
            AssertNear(new Vector3(1.5f, 2.5f, 2f), t.localScale);
            Assert.False(co.IsDone);
            // The routine runs until its progress passes the repeat count, not 1: 17 steps at 2/16
            // give 2.125, which is past 2.
            f.Step(5);
            Assert.True(co.IsDone);
        }

        [Fact]
        public void MoveAnchorPosEndsOnTheTargetsXYAndHidesWhenAsked()
        {
            var rt = (RectTransform)new GameObject("badge", true).transform;
            rt.anchoredPosition = new Vector2(100, 50);
            rt.gameObject.SetActive(false);
            // The z of 99 must have no effect, since an anchored position has only x and y. The
            // object starts hidden, and the routine has to show it before moving it.
            var co = f.Run(ExtensionMethod.MoveAnchorPos(rt, new Vector3(300, 250, 99), 1f, false, Linear));
            Assert.True(rt.gameObject.activeSelf);
            f.Step(6);
            // Progress 0.5 between (100, 50) and (300, 250).
            Assert.Equal(new Vector2(200, 150), rt.anchoredPosition);
            f.Step(9);
            Assert.True(co.IsDone);
            Assert.Equal(new Vector2(300, 250), rt.anchoredPosition);
            Assert.False(rt.gameObject.activeSelf);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void OpenCanvasGroupFadesByTheCurveAndLeavesTheGroupAsVisibleSays(bool visible)
        {
            var group = new GameObject("panel", true).AddComponent<CanvasGroup>();
            group.gameObject.SetActive(false);
            // The curve runs from 1 down to 0, so the alpha ends at 0 even when visible is true.
            // The flag decides the active state and leaves the alpha to the curve.
            var fadeOut = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            var co = f.Run(ExtensionMethod.OpenCanvasGroup(group, 2f, visible, fadeOut));
            Assert.True(group.gameObject.activeSelf);
            f.Step(2);
            Assert.Equal(0.5f, group.alpha, 4);
            f.Step(5);
            Assert.True(co.IsDone);
            Assert.Equal(0f, group.alpha, 4);
            Assert.Equal(visible, group.gameObject.activeSelf);
        }

        [Fact]
        public void FadeOutScreenChangesOnlyTheAlpha()
        {
            var img = new GameObject("fade", true).AddComponent<Image>();
            img.color = new Color(0.2f, 0.4f, 0.6f, 0.9f);
            var co = f.Run(ExtensionMethod.FadeOutScreen(img, 1f, 0f, 2f, false));
            f.Step(2);
            // The fade runs between the alphas passed in, 1 and 0, and not from the image's own
            // 0.9, which would give 0.45 here.
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), img.color);
            f.Step(5);
            Assert.True(co.IsDone);
            Assert.Equal(0f, img.color.a);
            Assert.False(img.gameObject.activeSelf);
        }

        [Fact]
        public void ButtonPressedDipsAlongMinusZAndReturnsToItsStart()
        {
            var b = new GameObject("button").transform;
            b.localPosition = new Vector3(1, 2, 3);
            var co = f.Run(ExtensionMethod.ButtonPressed(b, 0.2f, 2f));
            f.Step(2);                                                // sin(π/2): deepest
            AssertNear(new Vector3(1, 2, 2.8f), b.localPosition);
            f.Step(5);
            Assert.True(co.IsDone);
            // Plain equality without a tolerance: the button must be put back exactly, or repeated
            // presses would let it drift.
            Assert.Equal(new Vector3(1, 2, 3), b.localPosition);
        }

        [Fact]
        public void ButtonPressedWithDirectionMeasuresEachStepFromTheOriginalPosition()
        {
            var b = new GameObject("button").transform;
            var co = f.Run(ExtensionMethod.ButtonPressedWithDirection(b, Vector3.zero, new Vector3(0, 0, 1), 1f, 2f));
            f.Step(2);
            // Never more than 5 × frame time from the original position, however deep the target.
            AssertNear(new Vector3(0, 0, -5f * SceneFixture.Dt), b.localPosition);
            f.Step(5);
            Assert.True(co.IsDone);
            Assert.Equal(Vector3.zero, b.localPosition);
        }

        public enum MaterialTween { BlinKFlash, BlinkFlashModu, BlinkEmission, BlinkTint }

        /// <summary>
        /// Halfway is progress 0.5. BlinKFlash reaches its full 0.5 there, BlinkFlashModu half of
        /// its 0.5, BlinkEmission the material's 1 plus 0.5, and BlinkTint a green of 1. All of
        /// them end on the value the material began with.
        /// </summary>
        [Theory]
        [InlineData(MaterialTween.BlinKFlash, 0.5f, 0f)]
        [InlineData(MaterialTween.BlinkFlashModu, 0.25f, 0f)]
        [InlineData(MaterialTween.BlinkEmission, 1.5f, 1f)]
        [InlineData(MaterialTween.BlinkTint, 1f, 0.2f)]
        public void MaterialTweensWriteTheRenderersOwnMaterial(MaterialTween kind, float halfway, float atEnd)
        {
            var shared = new Material("shared", new Color(0.2f, 0.2f, 0.2f, 0.2f));
            shared.SetFloat("_Emission", 1f);
            var r = new GameObject("target").AddComponent<MeshRenderer>();
            r.mesh = Mesh.Primitive(PrimitiveType.Cube);
            r.sharedMaterial = shared;
            var t = r.transform;

            IEnumerator routine = kind switch
            {
                MaterialTween.BlinKFlash => ExtensionMethod.BlinKFlash(t, 2f, 0.5f, 0f, null),
                MaterialTween.BlinkFlashModu => ExtensionMethod.BlinkFlashModu(t, 2f, 0.5f),
                MaterialTween.BlinkEmission => ExtensionMethod.BlinkEmission(t, 0.5f, 2f),
                _ => ExtensionMethod.BlinkTint(t, new Color(0.2f, 0.2f, 0.2f, 0.2f), 2f),
            };
            // Reads through sharedMaterial, because asking for material can itself give the
            // renderer its own copy, and the check that the tween made one would then prove
            // nothing.
            float Read() => kind switch
            {
                MaterialTween.BlinkEmission => r.sharedMaterial.GetFloat("_Emission"),
                MaterialTween.BlinkTint => r.sharedMaterial.GetColor("_Color").g,
                _ => r.sharedMaterial.GetFloat("_Flash"),
            };

            var co = f.Run(routine);
            f.Step(2);
            Assert.Equal(halfway, Read(), 4);
            f.Step(5);
            Assert.True(co.IsDone);
            Assert.Equal(atEnd, Read(), 4);
            Assert.NotSame(shared, r.sharedMaterial);
            // The material the renderer started with must keep its values, or other objects drawn
            // with it would blink too.
            Assert.Equal(0f, shared.GetFloat("_Flash"));
            Assert.Equal(1f, shared.GetFloat("_Emission"));
            Assert.Equal(0.2f, shared.color.g);
        }

        [Fact]
        public void BlinKFlashWaitsItsDelayAndUsesAGivenMaterial()
        {
            var mat = new Material("collector");
            // The object has no renderer, so the flash can only be written to the material passed
            // in.
            var co = f.Run(ExtensionMethod.BlinKFlash(new GameObject("no renderer").transform, 2f, 0.8f, 0.25f, mat));
            f.Step(3);
            Assert.Equal(0f, mat.GetFloat("_Flash"));
            // The 0.25 s delay is 4 frames. In the frame where it ends the routine again takes two
            // steps, 2 × 2/16 = 0.25.
            f.Step(1);                                                // delay over, progress 0.25
            Assert.Equal(0.8f * MathF.Sin(MathF.PI * 0.25f), mat.GetFloat("_Flash"), 4);
            f.Step(7);
            Assert.True(co.IsDone);
        }

        [Fact]
        public void BlewUpScaleSwellsByIncAtHalfwayAndReturnsExactlyToTheOriginalScale()
        {
            var t = new GameObject("gate").transform;
            var org = new Vector3(1, 2, 3);
            var co = f.Run(ExtensionMethod.BlewUpScale(t, org, 0.2f, 2f));
            f.Step(2);
            AssertNear(org * 1.2f, t.localScale);
            f.Step(5);
            Assert.True(co.IsDone);
            Assert.Equal(org, t.localScale);
        }

        [Fact]
        public void BlewUpScaleEndsQuietlyWhenItsObjectIsDestroyed()
        {
            var t = new GameObject("rock").transform;
            // At speed 0.5 progress is only 0.125 after the two frames below, so the routine can
            // finish this early only because its object is gone.
            var co = f.Run(ExtensionMethod.BlewUpScale(t, Vector3.one, 0.2f, 0.5f));
            EngineObject.Destroy(t.gameObject);
            f.Step(2);
            Assert.True(co.IsDone);
        }

        [Fact]
        public void BounceLastsItsCyclesOverSpeedAndEachBumpIsAFractionOfTheFirst()
        {
            const float dt = 1f / 240f;
            var t = new GameObject("bouncer").transform;
            t.localScale = new Vector3(2, 2, 2);
            // Queued by hand because f.Run would step a whole 1/16 s, too coarse to catch the
            // peaks. The handle is set in the host's Update, so it is read after the step.
            f.host.pending = ExtensionMethod.Bounce(t, 3, 3f, 0.3f);
            f.world.Step(dt);
            var co = f.host.handle;

            var peaks = new float[3];
            float elapsed = 0f;
            // The time limit turns a routine that never ends into a failed check below instead of
            // an endless loop.
            while (!co.IsDone && elapsed < 2f)
            {
                f.world.Step(dt);
                elapsed += dt;
                // The shift of 0.02 s puts the low tail of a bump into the next cycle, so that the
                // start of a bump is not counted to the one before. Near the end it would give
                // index 3 (at 0.99 s, 1.01 × 3 = 3.03), so the index is held at 2.
                int cycle = Math.Min(2, (int)((elapsed + 0.02f) * 3f));
                peaks[cycle] = Math.Max(peaks[cycle], t.localScale.x / 2f - 1f);
            }
            Assert.True(co.IsDone);
            // Three cycles at speed 3 last one second. elapsed leaves out the frame that started
            // the routine, so it comes out slightly short.
            Assert.InRange(elapsed, 0.95f, 1.01f);
            // The peaks are 0.3 divided by 1, 2 and 3, as growth relative to the starting scale of
            // 2.
            Assert.Equal(0.3f, peaks[0], 2);
            Assert.Equal(0.15f, peaks[1], 2);
            Assert.Equal(0.1f, peaks[2], 2);
        }

        [Fact]
        public void ShakeDecaysLikeBounceAboutItsAxis()
        {
            const float dt = 1f / 240f;
            var t = new GameObject("shaker").transform;
            var org = Quaternion.Euler(0, 45, 0);
            t.rotation = org;
            f.host.pending = ExtensionMethod.Shake(t, 2, 4f, 20f, Vector3.forward);
            f.world.Step(dt);
            var co = f.host.handle;

            var peaks = new float[2];
            float elapsed = 0f;
            while (!co.IsDone && elapsed < 2f)
            {
                f.world.Step(dt);
                elapsed += dt;
                int cycle = Math.Min(1, (int)((elapsed + 0.02f) * 4f));
                // The angle has no sign, so swings to both sides count towards the peak.
                peaks[cycle] = Math.Max(peaks[cycle], Quaternion.Angle(org, t.rotation));
                // Only the roll about the object's own forward axis changes.
                Assert.True(Vector3.Angle(org * Vector3.forward, t.rotation * Vector3.forward) < 0.1f);
            }
            Assert.True(co.IsDone);
            // Two cycles at speed 4 last half a second, and the second peak is 20° divided by 2.
            // The peaks are compared in whole degrees, as the samples need not hit the exact top.
            Assert.InRange(elapsed, 0.45f, 0.51f);
            Assert.Equal(20f, peaks[0], 0);
            Assert.Equal(10f, peaks[1], 0);
        }

        [Theory]
        [InlineData(1f, false)]
        [InlineData(0.5f, true)]
        public void FillImageMeterShowsThePercentAndHidesItOnlyWhenFull(float final, bool textShownAtEnd)
        {
            var img = new GameObject("meter", true).AddComponent<Image>();
            var txt = new GameObject("percent", true).AddComponent<Text>();
            txt.gameObject.SetActive(false);
            var co = f.Run(ExtensionMethod.FillImageMeter(img, 0f, final, 2f, txt));
            Assert.True(txt.gameObject.activeSelf);
            // Unlike the tweens driven by a speed, the meter is still at its start after the first
            // frame, so the 2 s take exactly 32 more frames and 16 of them reach the middle.
            Assert.Equal(0f, img.fillAmount);

            f.Step(16);                                               // one second
            Assert.Equal(final / 2f, img.fillAmount, 4);
            // The percent at half time is final × 100 / 2, so 50 for a full meter and 25 for a
            // half one.
            Assert.Equal(NumToCash.DefaultText((int)Math.Round(final * 50f, MidpointRounding.ToEven)) + "%", txt.text);

            f.Step(16);
            Assert.True(co.IsDone);
            Assert.Equal(final, img.fillAmount);
            Assert.Equal(textShownAtEnd, txt.gameObject.activeSelf);
        }

        [Fact]
        public void FillImageMeterWithNoTimeStaysAtItsStartAndNeverEnds()
        {
            var img = new GameObject("meter", true).AddComponent<Image>();
            var co = f.Run(ExtensionMethod.FillImageMeter(img, 0.3f, 1f, 0f, null));
            // These 40 frames are 2.5 s, longer than the full run of 2 s in the test above. A
            // caller that passes a time of 0 and waits for the routine would wait for ever.
            f.Step(40);
            Assert.Equal(0.3f, img.fillAmount);
            Assert.False(co.IsDone);
        }
    }
}
