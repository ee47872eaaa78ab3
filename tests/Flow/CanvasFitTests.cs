using Trackfire.Tests.Monetization;
namespace Trackfire.Tests.Flow
{
    public class CanvasFitTests
    {
        /// <summary>
        /// The lobby is laid out for 1080×1920 canvas units: in any window the canvas must be at least that
        /// big, or edge-anchored cards run into each other (a landscape window squeezed the gloves card
        /// onto the star counter).
        /// </summary>
        [Theory]
        [InlineData(540, 960)]
        [InlineData(720, 1280)]
        [InlineData(1000, 640)]
        [InlineData(1080, 2400)]
        [InlineData(1920, 1080)]
        public void MainCanvasHoldsThePortraitLayoutAndBannerScalesWithIt(int width, int height)
        {
            using var g = new PanelScene();
            try
            {
                g.host.SetScreenSize(width, height);
                g.host.Run(2);
                float scale = Canvas("Canvas").scaleFactor;
                Assert.True(width / scale >= 1080f - 0.5f && height / scale >= 1920f - 0.5f,
                    $"canvas is {width / scale:F0}×{height / scale:F0} units at {width}×{height}");
                // And no bigger than it has to be: one side matches the reference exactly.
                Assert.True(System.Math.Abs(width / scale - 1080f) < 0.5f || System.Math.Abs(height / scale - 1920f) < 0.5f);
                // The banner's 150 units are the main canvas's 150 units, which the interface keeps clear.
                Assert.Equal(scale, Canvas("Ads Canvas").scaleFactor, 3);
            }
            finally
            {
                g.host.SetScreenSize(540, 960);
            }
        }

        static Canvas Canvas(string name)
        {
            foreach (var c in EngineObject.FindObjectsOfType<Canvas>())
                if (c.gameObject.name == name) return c;
            throw new Xunit.Sdk.XunitException("no canvas " + name);
        }
    }
}
