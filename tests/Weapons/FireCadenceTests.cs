namespace Trackfire.Tests.Weapons
{
    public class FireCadenceTests
    {
        const float Step = 1f / 60f;

        [Theory]
        // At a steady 60 frames a second nothing is carried, even when a rate change made the shot late.
        [InlineData(0.3f, 0.1f, 1, 0)]
        [InlineData(1f, 0.1f, 1, 0)]
        [InlineData(5f, 0.25f, 1, 0)]
        // A long frame carries the whole steps it swallowed after the shot fell due.
        [InlineData(2.5f, 0.25f, 3, 2)]
        [InlineData(2.5f, 0.25f, 4, 2)]
        [InlineData(4f, 0.25f, 3, 2)]
        // A stall: at most one interval is carried, so the gun does not fire a burst afterwards.
        [InlineData(120f, 0.1f, 120, 6)]
        public void LatenessWithinTheFrameIsCarried(float lateSteps, float interval, int frameSteps, int carried)
        {
            Assert.Equal(carried, GunController.OverdueSteps(lateSteps * Step, interval, frameSteps * Step));
        }

        [Theory]
        [InlineData(60f)]
        [InlineData(30f)]
        [InlineData(20f)]
        public void ShotsPerSecondDoNotFallWithTheFrameRate(float fps)
        {
            // The gun's own rule, stepped at a fixed frame length: shots over ten seconds.
            const float interval = 0.12f;
            float dt = 1f / fps, now = 0f, last = 0f;
            int shots = 0;
            for (int frame = 0; frame < (int)(10f * fps); frame++)
            {
                now += dt;
                float late = now - last - interval;
                if (late <= 0f) continue;
                last = now - GunController.OverdueSteps(late, interval, dt) * Step;
                shots++;
            }
            // At 60 frames a second a shot waits for the frame after its interval: 8 steps of 1/60 s each.
            Assert.InRange(shots, (int)(10f / (8 * Step)) - 1, (int)(10f / (8 * Step)) + 1);
        }
    }
}
