/*
 * Stores a rectangle as its lowest corner and size, with far edges and centre computed on read.
 */
namespace Trackfire.Engine.Mathematics
{
    /// <summary>Axis-aligned rectangle by corner and size.</summary>
    public struct Rect
    {
        public float x, y, width, height;
        public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
        public float xMin => x;
        public float xMax => x + width;
        public Vector2 center => new Vector2(x + width / 2, y + height / 2);
        /// <summary>
        /// Low edges are inside and high edges outside, so rectangles sharing an edge do not both
        /// claim a point.
        /// </summary>
        public bool Contains(Vector2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;
    }
}
