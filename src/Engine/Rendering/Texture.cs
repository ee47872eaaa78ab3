using System;
using System.Collections.Generic;
using System.Threading;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Rendering
{
    public enum FilterMode { Point, Bilinear, Trilinear }
    public enum TextureFormat { RGBA32, ARGB32, RGB24 }

    /// <summary>
    /// CPU-side image; the backend uploads it when <see cref="version"/> changes. An image made with a
    /// painter is painted when its pixels are first read or written, so images nothing shows yet cost
    /// nothing at load.
    /// </summary>
    public class Texture2D : EngineObject
    {
        public readonly int width;
        public readonly int height;
        public TextureFormat format;
        public bool mipChain;
        public FilterMode filterMode = FilterMode.Bilinear;
        public int version;
        Color[]? pixels;
        Action<Texture2D>? painter;
        readonly object? paintLock;
        bool painting;
        // Images still to be painted, oldest first, for a host that paints them ahead of need.
        static readonly List<WeakReference<Texture2D>> waiting = new List<WeakReference<Texture2D>>();
        static int pruneAt = 256;

        public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, false) { }

        public Texture2D(int width, int height, TextureFormat format, bool mipChain)
        {
            this.width = Math.Max(1, width);
            this.height = Math.Max(1, height);
            this.format = format;
            this.mipChain = mipChain;
            pixels = new Color[this.width * this.height];
        }

        /// <summary>
        /// An image that <paramref name="paint"/> fills, once, on the first look at or change of its pixels.
        /// The painter must depend on nothing that changes later: it may run long after this call, or never.
        /// </summary>
        public Texture2D(int width, int height, Action<Texture2D> paint)
        {
            this.width = Math.Max(1, width);
            this.height = Math.Max(1, height);
            format = TextureFormat.RGBA32;
            painter = paint;
            paintLock = new object();
            lock (waiting)
            {
                // A process whose host never paints ahead (headless) keeps only the entries still of use.
                if (waiting.Count >= pruneAt)
                {
                    waiting.RemoveAll(static w => !w.TryGetTarget(out var t) || !t.PaintPending);
                    pruneAt = Math.Max(256, waiting.Count * 2);
                }
                waiting.Add(new WeakReference<Texture2D>(this));
            }
        }

        /// <summary>Whether the pixels are still to be painted.</summary>
        public bool PaintPending => Volatile.Read(ref painter) != null;

        Color[] Px
        {
            get
            {
                if (Volatile.Read(ref painter) != null) Paint();
                return pixels!;
            }
        }

        /// <summary>
        /// Paints every image still waiting for its first look, oldest first, and returns how many it
        /// painted: a host with a spare thread calls this so that no frame pays for an image's first showing.
        /// </summary>
        public static int PaintWaiting()
        {
            WeakReference<Texture2D>[] batch;
            lock (waiting)
            {
                batch = waiting.ToArray();
                waiting.Clear();
            }
            int painted = 0;
            foreach (var entry in batch)
                if (entry.TryGetTarget(out var tex) && tex.PaintPending)
                {
                    tex.Paint();
                    painted++;
                }
            return painted;
        }

        /// <summary>Whether an image made with a painter may still be unpainted.</summary>
        public static bool AnyWaiting
        {
            get { lock (waiting) return waiting.Count > 0; }
        }

        void Paint()
        {
            // Images are shared by every scene of the process, and a host may paint ahead on another thread,
            // so two threads may ask for one at once: the second waits for the paint. The painter's own writes
            // come back here on its thread and find the paint under way.
            lock (paintLock!)
            {
                if (painter == null || painting) return;
                painting = true;
                pixels ??= new Color[width * height];
                try { painter(this); }
                finally { painting = false; Volatile.Write(ref painter, null); }
            }
        }

        /// <summary>Pixel at (x, y), origin bottom-left; coordinates are clamped to the image.</summary>
        public Color GetPixel(int x, int y) => Px[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
        public void SetPixel(int x, int y, Color c) { if (x >= 0 && y >= 0 && x < width && y < height) Px[y * width + x] = c; }
        public Color[] GetPixels() => (Color[])Px.Clone();
        public void SetPixels(Color[] colors) { var px = Px; Array.Copy(colors, px, Math.Min(colors.Length, px.Length)); }
        public ReadOnlySpan<Color> Pixels => Px;
        public void Apply() => version++;
        public void Apply(bool updateMipmaps) => version++;

        /// <summary>Bilinear sample at normalised (u, v), clamped at the edges.</summary>
        public Color GetPixelBilinear(float u, float v)
        {
            float x = u * width - 0.5f, y = v * height - 0.5f;
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            var c00 = GetPixel(x0, y0); var c10 = GetPixel(x0 + 1, y0);
            var c01 = GetPixel(x0, y0 + 1); var c11 = GetPixel(x0 + 1, y0 + 1);
            return Color.Lerp(Color.Lerp(c00, c10, fx), Color.Lerp(c01, c11, fx), fy);
        }

        /// <summary>Reads a rectangle of the active render target into this texture at (destX, destY).</summary>
        public void ReadPixels(Rect source, int destX, int destY)
        {
            var rt = RenderTexture.active;
            if (rt == null) return;
            for (int y = 0; y < (int)source.height; y++)
                for (int x = 0; x < (int)source.width; x++)
                    SetPixel(destX + x, destY + y, rt.GetPixel((int)source.x + x, (int)source.y + y));
        }
    }

    /// <summary>Off-screen image target. Copies into it are CPU resamples; that is all the game needs.</summary>
    public sealed class RenderTexture : Texture2D
    {
        public static RenderTexture? active { get; set; }
        public readonly int depth;

        public RenderTexture(int width, int height, int depth) : base(width, height) { this.depth = depth; }

        public void Release() { }
    }

    /// <summary>Image copies between textures.</summary>
    public static class Graphics
    {
        /// <summary>Copies <paramref name="source"/> into <paramref name="dest"/>, scaled to fit.</summary>
        public static void Blit(Texture2D source, RenderTexture dest)
        {
            bool point = dest.filterMode == FilterMode.Point;
            for (int y = 0; y < dest.height; y++)
                for (int x = 0; x < dest.width; x++)
                {
                    float u = (x + 0.5f) / dest.width, v = (y + 0.5f) / dest.height;
                    dest.SetPixel(x, y, point ? source.GetPixel((int)(u * source.width), (int)(v * source.height)) : source.GetPixelBilinear(u, v));
                }
            dest.Apply();
        }
    }

    /// <summary>Part of a texture used by interface images.</summary>
    public sealed class Sprite : EngineObject
    {
        public Texture2D? texture;
        public Rect rect;

        public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new Sprite { texture = texture, rect = rect, name = texture?.name };
        public static Sprite Create(string name, Texture2D texture) => new Sprite { texture = texture, rect = new Rect(0, 0, texture.width, texture.height), name = name };
    }
}
