/*
 * Checks the texture helpers of ExtensionMethod: reading a pixel by UV, resizing, copying and
 * bilinear scaling. Most tests paint a small texture with distinct colours, call one helper and
 * compare pixels read back with GetPixel or GetPixels. They also pin what each drawing helper
 * leaves in RenderTexture.active, which is static state shared by all tests, so it is cleared
 * before and after each one.
 */
using System;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Util
{
    public sealed class TextureTests : IDisposable
    {
        public TextureTests() => RenderTexture.active = null;
        public void Dispose() => RenderTexture.active = null;

        /// <summary>Every pixel a different colour: red grows with x, green with y.</summary>
        static void Paint(Texture2D tex)
        {
            // The steps of 1/8 keep the channels within 0 to 1 for the small sizes used here, so
            // no two pixels clamp to one colour.
            for (int y = 0; y < tex.height; y++)
                for (int x = 0; x < tex.width; x++)
                    tex.SetPixel(x, y, new Color(x / 8f, y / 8f, 0.5f, 1f));
            tex.Apply();
        }

        /// <summary>
        /// The pixel is UV times the size of 4, rounded: 0.3 gives 1.2 and so 1, 0.7 gives 2.8 and
        /// so 3.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 0.5f, 2, 2)]
        [InlineData(0f, 0f, 0, 0)]
        [InlineData(0.625f, 0.375f, 2, 2)]   // 2.5 and 1.5 round to the even 2
        [InlineData(0.3f, 0.7f, 1, 3)]
        public void PixelFromUVReadsTheNearestPixelRoundingHalvesToEven(float u, float v, int x, int y)
        {
            var tex = new Texture2D(4, 4);
            Paint(tex);
            Assert.Equal(tex.GetPixel(x, y), ExtensionMethod.GetPixelFromUV(new Vector2(u, v), tex));
        }

        [Fact]
        public void TexResizeIsAPointFilteredCopyAndLeavesItsTargetActive()
        {
            var src = new Texture2D(2, 2);
            Paint(src);
            var result = ExtensionMethod.TexResize(src, 4, 4);

            Assert.Equal(4, result.width);
            Assert.Equal(FilterMode.Point, result.filterMode);
            // Doubling the size turns each source pixel into a 2 × 2 block, so integer division by
            // 2 finds the source.
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                    Assert.Equal(src.GetPixel(x / 2, y / 2), result.GetPixel(x, y));
            Assert.NotNull(RenderTexture.active);
            Assert.Equal(4, RenderTexture.active.width);
            Assert.Equal(24, RenderTexture.active.depth);
        }

        [Fact]
        public void ToTexture2DCopiesEveryPixelAndRestoresTheActiveTarget()
        {
            var previous = new RenderTexture(8, 8, 0);
            RenderTexture.active = previous;
            // Unequal sides would reveal swapped width and height.
            var src = new Texture2D(3, 5);
            Paint(src);

            var copy = ExtensionMethod.toTexture2D(src);

            Assert.NotSame(src, copy);
            Assert.Equal(TextureFormat.ARGB32, copy.format);
            Assert.False(copy.mipChain);
            Assert.Equal(src.GetPixels(), copy.GetPixels());
            Assert.Same(previous, RenderTexture.active);
        }

        [Fact]
        public void ScaleTextureSamplesBilinearlyAtCornerCoordinatesAndKeepsTheSourceActive()
        {
            var rt = new RenderTexture(2, 1, 0);
            rt.SetPixel(0, 0, new Color(0, 0, 0, 1));
            rt.SetPixel(1, 0, new Color(1, 1, 1, 1));

            var result = ExtensionMethod.ScaleTexture(rt, 4, 2);

            Assert.Equal(4, result.width);
            Assert.Equal(2, result.height);
            Assert.True(result.mipChain);
            Assert.Same(rt, RenderTexture.active);
            // Pixel x samples u = x / 4: u = 0.5 lies halfway between the two source pixel centres.
            Assert.Equal(0f, result.GetPixel(0, 0).r, 4);
            Assert.Equal(0.5f, result.GetPixel(2, 0).r, 4);
            // Here u = 0.75 is exactly the centre of the white pixel, so nothing is blended in.
            Assert.Equal(1f, result.GetPixel(3, 1).r, 4);
        }
    }
}
