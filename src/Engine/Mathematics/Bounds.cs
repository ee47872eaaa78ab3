/*
 * Keeps an axis-aligned box as centre and half-size, and works out corners and full size on read.
 * Growing goes through SetMinMax, which turns two corners back into that stored form.
 */
namespace Trackfire.Engine.Mathematics
{
    /// <summary>Axis-aligned box by centre and extents.</summary>
    public struct Bounds
    {
        public Vector3 center;
        public Vector3 extents;
        public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }
        public Vector3 size { get => extents * 2f; set => extents = value * 0.5f; }
        public Vector3 min => center - extents;
        public Vector3 max => center + extents;
        /// <summary>
        /// Corners at x 2 and 6 give extents 2 and centre 4. A min above max leaves negative
        /// extents, and Contains then rejects every point.
        /// </summary>
        public void SetMinMax(Vector3 min, Vector3 max) { extents = (max - min) * 0.5f; center = min + extents; }
        /// <summary>
        /// A default box is a point at the origin, so growing from one keeps the origin inside.
        /// </summary>
        public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
        public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }
        public bool Contains(Vector3 p) { Vector3 a = min, b = max; return p.x >= a.x && p.x <= b.x && p.y >= a.y && p.y <= b.y && p.z >= a.z && p.z <= b.z; }
        public Vector3 ClosestPoint(Vector3 p)
        {
            Vector3 a = min, b = max;
            return new Vector3(Mathf.Clamp(p.x, a.x, b.x), Mathf.Clamp(p.y, a.y, b.y), Mathf.Clamp(p.z, a.z, b.z));
        }
    }
}
