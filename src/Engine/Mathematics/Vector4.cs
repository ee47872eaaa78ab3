/*
 * Holds four floats as a value type whose sum, difference and scaling each build a new vector
 * component by component, with w treated like the other three.
 */
using System;

namespace Trackfire.Engine.Mathematics
{
    /// <summary>Four-component float vector.</summary>
    public struct Vector4 : IEquatable<Vector4>
    {
        public float x, y, z, w;
        public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
        public static Vector4 zero => new Vector4(0, 0, 0, 0);
        public static Vector4 operator +(Vector4 a, Vector4 b) => new Vector4(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
        public static Vector4 operator -(Vector4 a, Vector4 b) => new Vector4(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
        public static Vector4 operator *(Vector4 a, float d) => new Vector4(a.x * d, a.y * d, a.z * d, a.w * d);
        /// <summary>
        /// Compares exactly, with no tolerance, so a vector holding NaN does not equal even itself.
        /// </summary>
        public bool Equals(Vector4 o) => x == o.x && y == o.y && z == o.z && w == o.w;
        /// <summary>
        /// Null or a boxed value of another type fails the pattern and gives false.
        /// </summary>
        public override bool Equals(object? o) => o is Vector4 v && Equals(v);
        public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    }
}
