/*
 * Checks that textures and audio clips put off making their content until it is needed, and then
 * make it once. Counters inside the callbacks show when and how often the work is done. The
 * texture tests cover a first read, a first write, a second thread arriving in the middle of a
 * paint, and painting ahead of any use; the clip test does the same for samples.
 */
using System;
using System.Threading;
using Trackfire.Engine.Audio;

namespace Trackfire.Tests.Engine
{
    public sealed class PaintedTextureTests
    {
        static readonly Color Painted = new Color(0.2f, 0.4f, 0.6f, 1f);
        static readonly Color Written = new Color(1f, 0f, 0f, 1f);

        /// <summary>
        /// Size and name are known at once, while the callback runs later. It fills the texture
        /// through the same SetPixel that callers use, so a call from inside the paint must not
        /// start another paint.
        /// </summary>
        static Texture2D Make(Action onPaint) => new Texture2D(3, 2, t =>
        {
            onPaint();
            for (int y = 0; y < t.height; y++)
                for (int x = 0; x < t.width; x++) t.SetPixel(x, y, Painted);
            t.Apply();
        })
        { name = "Lazy" };

        [Theory]
        [InlineData("GetPixel")]
        [InlineData("GetPixels")]
        [InlineData("Pixels")]
        [InlineData("GetPixelBilinear")]
        [InlineData("SetPixel")]
        [InlineData("SetPixels")]
        public void TheFirstLookOrChangePaintsOnceAndAChangeStaysOnTopOfThePaint(string first)
        {
            int paints = 0;
            var tex = Make(() => paints++);
            Assert.Equal((3, 2, "Lazy", 0), (tex.width, tex.height, tex.name, tex.version));
            Assert.True(tex.PaintPending);
            Assert.Equal(0, paints);

            switch (first)
            {
                case "GetPixel": Assert.Equal(Painted, tex.GetPixel(1, 1)); break;
                case "GetPixels": Assert.All(tex.GetPixels(), c => Assert.Equal(Painted, c)); break;
                // Index 5 is the last of the 3 by 2 pixels, so this also shows that the fill
                // reached the end.
                case "Pixels": Assert.Equal(Painted, tex.Pixels[5]); break;
                case "GetPixelBilinear": Assert.Equal(Painted, tex.GetPixelBilinear(0.5f, 0.5f)); break;
                case "SetPixel": tex.SetPixel(0, 0, Written); break;
                // One colour for six pixels changes only the first, which leaves (2, 1) as painted
                // for the check below.
                case "SetPixels": tex.SetPixels(new[] { Written }); break;
            }

            Assert.Equal(1, paints);
            Assert.False(tex.PaintPending);
            // The paint takes the version from 0 to 1 in every case; a write that is not followed
            // by Apply adds nothing.
            Assert.Equal(1, tex.version);
            bool wrote = first.StartsWith("Set", StringComparison.Ordinal);
            Assert.Equal(wrote ? Written : Painted, tex.GetPixel(0, 0));
            Assert.Equal(Painted, tex.GetPixel(2, 1));
            Assert.Equal(1, paints);
        }

        [Fact]
        public void AReaderOnAnotherThreadWaitsForThePaintUnderWayInsteadOfSeeingItHalfDone()
        {
            int paints = 0;
            using var started = new ManualResetEventSlim();
            using var release = new ManualResetEventSlim();
            var tex = new Texture2D(4, 4, t =>
            {
                Interlocked.Increment(ref paints);
                t.SetPixel(0, 0, Painted);
                started.Set();
                // The paint is held here with the first corner done and the last one not, which is
                // the state the reader must never see.
                release.Wait();
                t.SetPixel(3, 3, Painted);
            });

            var painter = new Thread(() => tex.GetPixel(0, 0));
            painter.Start();
            started.Wait();
            Color seen = default;
            // It asks for the pixel that is painted last, so a look at the half-done texture would
            // return an unpainted colour.
            var reader = new Thread(() => seen = tex.GetPixel(3, 3));
            reader.Start();
            release.Set();
            painter.Join();
            // Both threads are joined before the result is read, so the reader has stored it by
            // then.
            reader.Join();

            Assert.Equal(Painted, seen);
            Assert.Equal(1, paints);
        }
    }

    public sealed class PaintingAheadTests
    {
        [Fact]
        public void PaintingAheadPaintsWhatNothingLookedAtYetAndLeavesThePaintedAlone()
        {
            int firstPaints = 0, secondPaints = 0;
            var looked = new Texture2D(2, 2, t => { firstPaints++; t.SetPixel(0, 0, Color.red); });
            var waiting = new Texture2D(2, 2, t => { secondPaints++; t.SetPixel(1, 1, Color.green); });
            Assert.Equal(Color.red, looked.GetPixel(0, 0));
            Assert.True(Texture2D.AnyWaiting);

            // The waiting textures are kept for the whole class, so others may be pending too and
            // the count is only bounded from below.
            Assert.True(Texture2D.PaintWaiting() >= 1);

            Assert.False(waiting.PaintPending);
            Assert.Equal((1, 1), (firstPaints, secondPaints));
            Assert.Equal(Color.green, waiting.GetPixel(1, 1));
            Assert.Equal(1, secondPaints);
        }
    }

    public sealed class SynthesizedClipTests
    {
        [Fact]
        public void AClipMakesItsSamplesOnceWhenFirstAskedAndNotBefore()
        {
            int made = 0;
            var clip = AudioClip.Create("Tone", () => { made++; return new float[] { 0.5f, -0.5f, 0.25f, 0f }; }, 4);
            Assert.Equal(("Tone", 4, 0), (clip.name, clip.frequency, made));

            // Four samples at a frequency of 4 last exactly one second.
            Assert.Equal(1f, clip.length);
            Assert.Equal(new[] { 0.5f, -0.5f, 0.25f, 0f }, clip.samples);
            // The same array is handed out each time, so a caller that changes it changes the
            // clip.
            Assert.Same(clip.samples, clip.samples);
            Assert.Equal(1, made);
        }
    }
}
