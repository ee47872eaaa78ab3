/*
 * A mutable triple of floats with the arithmetic, products, interpolation and distance helpers
 * that 3D code needs. Lengths all derive from the sum of squares, and both forms of normalizing
 * share the static Normalize, so they treat tiny vectors alike. The == operator is approximate,
 * while Equals and the hash code work on exact components. Static helpers return new values; only
 * the fields, the index setter and the instance Normalize change a vector in place.
 */
using System;

namespace Trackfire.Engine.Mathematics
{
    /// <summary>Three-component float vector in the left-handed world: x right, y up, z forward.</summary>
    public struct Vector3 : IEquatable<Vector3>
    {
        public float x, y, z;
        public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
        public Vector3(float x, float y) { this.x = x; this.y = y; z = 0; }

        /// <summary>
        /// Index 0, 1 or 2 selects x, y or z; any other index throws, on reading and on writing.
        /// </summary>
        public float this[int i]
        {
            get => i == 0 ? x : i == 1 ? y : i == 2 ? z : throw new IndexOutOfRangeException();
            set { if (i == 0) x = value; else if (i == 1) y = value; else if (i == 2) z = value; else throw new IndexOutOfRangeException(); }
        }

        public static Vector3 zero => new Vector3(0, 0, 0);
        public static Vector3 one => new Vector3(1, 1, 1);
        public static Vector3 up => new Vector3(0, 1, 0);
        public static Vector3 down => new Vector3(0, -1, 0);
        public static Vector3 right => new Vector3(1, 0, 0);
        public static Vector3 left => new Vector3(-1, 0, 0);
        public static Vector3 forward => new Vector3(0, 0, 1);
        public static Vector3 back => new Vector3(0, 0, -1);

        public float magnitude => MathF.Sqrt(x * x + y * y + z * z);
        /// <summary>
        /// Skips the square root, so it is the cheaper choice for comparing lengths; compare it
        /// with a squared limit.
        /// </summary>
        public float sqrMagnitude => x * x + y * y + z * z;
        public Vector3 normalized => Normalize(this);
        /// <summary>
        /// Overwrites this value. Called on a property result or a readonly field it changes only a
        /// temporary copy; use normalized there.
        /// </summary>
        public void Normalize() => this = Normalize(this);

        /// <summary>
        /// A length of 1e-5 or less yields zero instead of a unit vector, so the result is not
        /// guaranteed to have length 1.
        /// </summary>
        public static Vector3 Normalize(Vector3 v) { float m = v.magnitude; return m > 1e-5f ? v / m : zero; }
        public static Vector3 operator +(Vector3 a, Vector3 b) => new Vector3(a.x + b.x, a.y + b.y, a.z + b.z);
        public static Vector3 operator -(Vector3 a, Vector3 b) => new Vector3(a.x - b.x, a.y - b.y, a.z - b.z);
        public static Vector3 operator -(Vector3 a) => new Vector3(-a.x, -a.y, -a.z);
        public static Vector3 operator *(Vector3 a, float d) => new Vector3(a.x * d, a.y * d, a.z * d);
        public static Vector3 operator *(float d, Vector3 a) => new Vector3(a.x * d, a.y * d, a.z * d);
        public static Vector3 operator /(Vector3 a, float d) => new Vector3(a.x / d, a.y / d, a.z / d);
        /// <summary>
        /// Compares the squared distance with 1e-10, meaning less than 1e-5 apart. Infinite
        /// components that match still compare unequal here, because their difference is NaN,
        /// though Equals accepts them.
        /// </summary>
        public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
        public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

        public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
        /// <summary>
        /// Order matters, as swapping the arguments flips the sign: right crossed with up gives
        /// forward, (0, 0, 1). Parallel vectors give zero.
        /// </summary>
        public static Vector3 Cross(Vector3 a, Vector3 b) => new Vector3(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
        public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
        public static Vector3 Scale(Vector3 a, Vector3 b) => new Vector3(a.x * b.x, a.y * b.y, a.z * b.z);
        public static Vector3 Lerp(Vector3 a, Vector3 b, float t) { t = Mathf.Clamp01(t); return new Vector3(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t); }
        public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new Vector3(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
        /// <summary>
        /// Works per component, so the result may match neither input: (1, 5, 0) and (3, 2, 0) give
        /// (1, 2, 0). Bounds uses it to grow its lower corner.
        /// </summary>
        public static Vector3 Min(Vector3 a, Vector3 b) => new Vector3(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
        public static Vector3 Max(Vector3 a, Vector3 b) => new Vector3(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            Vector3 d = target - current;
            float m = d.magnitude;
            // Returning target itself makes arrival exact. The zero test matters when maxDelta is
            // negative, where the first test fails and the division below would be 0 / 0.
            if (m <= maxDelta || m == 0f) return target;
            return current + d / m * maxDelta;
        }
        public static float Angle(Vector3 from, Vector3 to)
        {
            // The product of the two lengths, found with a single square root.
            float denom = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
            // With a zero or nearly zero vector there is no direction to measure, so the angle is
            // reported as 0.
            if (denom < 1e-15f) return 0f;
            // Rounding can push the cosine slightly past 1 for parallel vectors, and Acos would
            // then return NaN, hence the clamp. The result is unsigned, 0 to 180 degrees.
            return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public bool Equals(Vector3 o) => x == o.x && y == o.y && z == o.z;
        public override bool Equals(object? o) => o is Vector3 v && Equals(v);
        /// <summary>
        /// Hashes the exact components to agree with Equals; two vectors that are merely == can
        /// hash differently.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(x, y, z);
        public override string ToString() => $"({x:F2}, {y:F2}, {z:F2})";
    }
}
