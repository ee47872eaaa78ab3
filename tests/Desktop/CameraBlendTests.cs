using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public class CameraBlendTests
    {
        static ViewPose Pose(float x, float fov = 60f) => new ViewPose { position = new Vector3(x, 0, 0), rotation = Quaternion.identity, fieldOfView = fov };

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
            Assert.Equal(0f, blend.Update(play, world, Pose(10, 80f), 0.016f).position.x);
            var middle = blend.Update(play, world, Pose(10, 80f), 0.25f);
            Assert.Equal(5f, middle.position.x, 3);
            Assert.Equal(60f, middle.fieldOfView, 3);
            var early = new CameraBlend();
            early.Update(lobby, world, Pose(0), 0f);
            early.Update(play, world, Pose(10), 0f);
            Assert.True(early.Update(play, world, Pose(10), 0.05f).position.x < 1f, "smoothstep starts slowly");
            Assert.Equal(10f, blend.Update(play, world, Pose(10, 80f), 0.26f).position.x);
            Assert.False(blend.Blending);
        }

        [Fact]
        public void BlendFollowsAMovingTarget()
        {
            var blend = new CameraBlend();
            blend.Update(lobby, world, Pose(0), 0f);
            blend.Update(play, world, Pose(10), 0f);
            Assert.Equal(10f, blend.Update(play, world, Pose(20), 0.25f).position.x, 3);
        }

        [Fact]
        public void SwitchDuringABlendStartsFromTheDrawnView()
        {
            var blend = new CameraBlend();
            blend.Update(lobby, world, Pose(0), 0f);
            blend.Update(play, world, Pose(10), 0f);
            var drawn = blend.Update(play, world, Pose(10), 0.25f).position.x;
            Assert.Equal(drawn, blend.Update(lobby, world, Pose(0), 0.016f).position.x, 3);
        }

        [Fact]
        public void NewSceneCutsWithoutBlending()
        {
            var blend = new CameraBlend();
            blend.Update(play, world, Pose(10), 0f);
            Assert.Equal(0f, blend.Update(lobby, new object(), Pose(0), 0.016f).position.x);
            Assert.False(blend.Blending);
        }
    }
}
