/*
 * Checks that WindowHost.IsSoftwareRenderer tells software renderers from graphics cards by the
 * renderer name alone, with an empty or null name counted as not software.
 */
using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public class AntiAliasingChoiceTests
    {
        /// <summary>
        /// The Radeon row also contains "LLVM", so that word alone must not mark a renderer as
        /// software.
        /// </summary>
        [Theory]
        [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
        [InlineData("softpipe", true)]
        [InlineData("Software Rasterizer (swrast)", true)]
        [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
        [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
        [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
        [InlineData("", false)]
        [InlineData(null, false)]
        public void MultisamplingIsDroppedOnlyOnSoftwareRenderers(string renderer, bool software)
        {
            Assert.Equal(software, WindowHost.IsSoftwareRenderer(renderer));
        }
    }
}
