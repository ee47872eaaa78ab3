/*
 * Checks how CameraBlend.Update turns a change of camera into a drawn view. Each call passes a
 * camera key, a world key, the camera's current pose and the time step, and returns the pose to
 * draw. A new camera key in the same world starts a blend, while a new world key cuts straight to
 * the new pose. The blend keeps its progress between calls, so the order and time steps of the
 * calls are the scenario under test.
 */
using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public class CameraBlendTests
    {
        static ViewPose Pose(float x, float fov = 60f) => new ViewPose { position = new Vector3(x, 0, 0), rotation = Quaternion.identity, fieldOfView = fov };

        /// <summary>
        /// Bare objects serve as keys, told apart by reference alone.
        /// </summary>
        readonly object world = new object(), lobby = new object(), play = new object();

        [Fact]
        public void FirstCameraIsShownAtOnce()
        {
            var blend = new CameraBlend();
            Assert.Equal(5f, blend.Update(lobby, world, Pose(5), 0.016f).position.x);
            Assert.False(blend.Blending);
        }

        [Fact]
        public void SwitchingCamerasEasesFromTheOldViewOverHalfASecond()
        {
            var blend = new CameraBlend();
            blend.Update(lobby, world, Pose(0, 40f), 0.016f);
            // The call that switches cameras still draws the old view, and its own time step does
            // not count. The next 0.25 s is therefore exactly half of the blend: x = 5 and field
            // of view 60.
            Assert.Equal(0f, blend.Update(play, world, Pose(10, 80f), 0.016f).position.x);
            var middle = blend.Update(play, world, Pose(10, 80f), 0.25f);
            Assert.Equal(5f, middle.position.x, 3);
            Assert.Equal(60f, middle.fieldOfView, 3);
            var early = new CameraBlend();
            early.Update(lobby, world, Pose(0), 0f);
            early.Update(play, world, Pose(10), 0f);
            // 0.05 s is a tenth of the blend. Smoothstep gives 3 * 0.01 - 2 * 0.001 = 0.028, so x
            // is about 0.28, where a linear blend would already be at 1.
            Assert.True(early.Update(play, world, Pose(10), 0.05f).position.x < 1f, "smoothstep starts slowly");
            // 0.25 + 0.26 s is past the half second, so the target is reached exactly and the
            // blend is over.
            Assert.Equal(10f, blend.Update(play, world, Pose(10, 80f), 0.26f).position.x);
            Assert.False(blend.Blending);
        }

        static ViewPose Looking(Vector3 from, Vector3 at) =>
            new ViewPose { position = from, rotation = Quaternion.LookRotation(at - from, Vector3.up), fieldOfView = 55f };

        /// <summary>
        /// Lobby to run turns the view half round: the drawn view must turn like a head, level and upright,
        /// never sweeping up through the sky on the way (a plain slerp of the two rotations did).
        /// </summary>
        [Theory]
        [InlineData(3.1f, 3.3f, 6.4f, 0.35f, 1f, 0.8f, 0f, 6.2f, -7.2f, 0f, 0.6f, 8f)]
        [InlineData(0f, 6.2f, -7.2f, 0f, 0.6f, 8f, -2.2f, 2.35f, 7.35f, 0f, 0.45f, 0f)]
        [InlineData(0f, 2f, 5f, 0f, 1f, 0f, 0f, 2f, -5f, 0f, 1f, 0f)]
        public void TurningBlendStaysUprightAndNeverLooksAboveEitherView(
            float ax, float ay, float az, float atx, float aty, float atz, float bx, float by, float bz, float btx, float bty, float btz)
        {
            var a = Looking(new Vector3(ax, ay, az), new Vector3(atx, aty, atz));
            var b = Looking(new Vector3(bx, by, bz), new Vector3(btx, bty, btz));
            // The y of the forward vector is how far a view looks up; the higher of the two end
            // views is the ceiling for each step between them.
            float highest = System.Math.Max((a.rotation * Vector3.forward).y, (b.rotation * Vector3.forward).y);
            var blend = new CameraBlend();
            blend.Update(lobby, world, a, 0f);
            blend.Update(play, world, b, 0f);
            for (int i = 1; i <= 20; i++)
            {
                // Twenty equal steps span the whole duration, so the views along the way are
                // checked as well as the ends.
                var v = blend.Update(play, world, b, CameraBlend.Duration / 20f);
                var look = v.rotation * Vector3.forward;
                var up = v.rotation * Vector3.up;
                Assert.True(look.y <= highest + 1e-3f, $"step {i}: looks up to {look.y:F2}, ends look at most {highest:F2}");
                // An up.y above 0.5 keeps the head within 60 degrees of upright; the next check
                // allows no roll, as the right vector must stay horizontal.
                Assert.True(up.y > 0.5f, $"step {i}: tilted or upside down, up.y {up.y:F2}");
                Assert.True(System.Math.Abs((v.rotation * Vector3.right).y) < 1e-3f, $"step {i}: horizon not level");
            }
            // One more step goes past the end, so rounding in the twenty sums cannot leave the
            // blend just short of its target.
            Assert.True(Quaternion.Angle(b.rotation, blend.Update(play, world, b, 0.1f).rotation) < 0.01f);
        }

        [Fact]
        public void BlendFollowsAMovingTarget()
        {
            var blend = new CameraBlend();
            blend.Update(lobby, world, Pose(0), 0f);
            blend.Update(play, world, Pose(10), 0f);
            // Halfway from 0 to the moved target 20 is 10; a blend that held on to the first
            // target would give 5.
            Assert.Equal(10f, blend.Update(play, world, Pose(20), 0.25f).position.x, 3);
        }

        [Fact]
        public void SwitchDuringABlendStartsFromTheDrawnView()
        {
            var blend = new CameraBlend();
            blend.Update(lobby, world, Pose(0), 0f);
            blend.Update(play, world, Pose(10), 0f);
            var drawn = blend.Update(play, world, Pose(10), 0.25f).position.x;
            // The interrupted blend stands at 5, and the way back must start there; starting from
            // the play camera's own pose would jump to 10.
            Assert.Equal(drawn, blend.Update(lobby, world, Pose(0), 0.016f).position.x, 3);
        }

        [Fact]
        public void NewSceneCutsWithoutBlending()
        {
            var blend = new CameraBlend();
            blend.Update(play, world, Pose(10), 0f);
            // The time step is far shorter than a blend, so arriving at 0 at once shows that the
            // new world key caused a cut.
            Assert.Equal(0f, blend.Update(lobby, new object(), Pose(0), 0.016f).position.x);
            Assert.False(blend.Blending);
        }
    }
}
