using System;

namespace Trackfire.Tools.Editor
{
    /// <summary>
    /// The editor's top-down camera: the track runs up the screen (z up, x to the right), panned and zoomed
    /// about a screen point that keeps the world point under it. Screen pixels have y pointing down.
    /// </summary>
    public sealed class EditorView
    {
        public const float MinZoom = 2f, MaxZoom = 120f;

        /// <summary>World point (x across, z along) at the centre of the view.</summary>
        public float CentreX { get; private set; }
        public float CentreZ { get; private set; }
        /// <summary>Pixels per metre.</summary>
        public float Zoom { get; private set; } = 14f;
        /// <summary>The view's rectangle on screen.</summary>
        public float Left { get; private set; }
        public float Top { get; private set; }
        public float Width { get; private set; } = 1f;
        public float Height { get; private set; } = 1f;

        public void SetViewport(float left, float top, float width, float height)
        {
            Left = left; Top = top; Width = MathF.Max(1f, width); Height = MathF.Max(1f, height);
        }

        public bool Inside(float sx, float sy) => sx >= Left && sx < Left + Width && sy >= Top && sy < Top + Height;

        public (float sx, float sy) ToScreen(float x, float z)
            => (Left + Width * 0.5f + (x - CentreX) * Zoom, Top + Height * 0.5f - (z - CentreZ) * Zoom);

        public (float x, float z) ToWorld(float sx, float sy)
            => (CentreX + (sx - Left - Width * 0.5f) / Zoom, CentreZ - (sy - Top - Height * 0.5f) / Zoom);

        public void LookAt(float x, float z) { CentreX = x; CentreZ = z; }

        /// <summary>Moves the view by a drag of (dx, dy) pixels: the world follows the pointer.</summary>
        public void PanPixels(float dx, float dy)
        {
            CentreX -= dx / Zoom;
            CentreZ += dy / Zoom;
        }

        /// <summary>Zooms by <paramref name="factor"/> about the screen point, which keeps showing the same world point.</summary>
        public void ZoomAt(float sx, float sy, float factor)
        {
            var (wx, wz) = ToWorld(sx, sy);
            Zoom = Math.Clamp(Zoom * factor, MinZoom, MaxZoom);
            var (nx, nz) = ToWorld(sx, sy);
            CentreX += wx - nx;
            CentreZ += wz - nz;
        }

        /// <summary>Shows the stretch of track from <paramref name="fromZ"/> to <paramref name="toZ"/>, full width across.</summary>
        public void Fit(float minX, float maxX, float fromZ, float toZ)
        {
            Zoom = Math.Clamp(MathF.Min(Width / MathF.Max(1f, maxX - minX), Height / MathF.Max(1f, toZ - fromZ)), MinZoom, MaxZoom);
            CentreX = (minX + maxX) * 0.5f;
            CentreZ = (fromZ + toZ) * 0.5f;
        }
    }
}
