/*
 * Builds, combines, blends and reads back 3D rotations held as four floats. Angles in degrees
 * become quaternions through AngleAxis, and Euler multiplies three of those in the order that
 * eulerAngles later takes apart. LookRotation works out three perpendicular axes and hands them to
 * FromBasis, while RotateTowards measures with Angle and then moves with SlerpUnclamped. Rotating
 * a vector, comparing with == and measuring angles expect unit length and do not check it, so
 * quaternions filled in by hand should go through normalized first. A default value is all zeros,
 * which is not identity.
 */
using System;

namespace Trackfire.Engine.Mathematics
{
    /// <summary>Rotation quaternion. Euler angles are degrees applied Z, then X, then Y (left-handed: yaw turns +z toward +x).</summary>
    public struct Quaternion : IEquatable<Quaternion>
    {
        public float x, y, z, w;
        public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

        public static Quaternion identity => new Quaternion(0, 0, 0, 1);

        /// <summary>
        /// The right operand acts first: (a * b) * v equals a * (b * v), so swapping the operands
        /// changes the result.
        /// </summary>
        public static Quaternion operator *(Quaternion a, Quaternion b) => new Quaternion(
            a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
            a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
            a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
            a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

        /// <summary>
        /// Expands the quaternion into its rotation matrix and multiplies v by it, which is a pure
        /// rotation only at unit length.
        /// </summary>
        public static Vector3 operator *(Quaternion q, Vector3 v)
        {
            float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
            float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
            float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
            float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
            return new Vector3(
                (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
                (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
                (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
        }

        /// <summary>
        /// Tolerant, unlike Equals. The dot product keeps its sign, so q and -q compare unequal
        /// although they turn vectors identically.
        /// </summary>
        public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
        public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

        public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            axis = axis.normalized;
            // Quaternions store the sine and cosine of half the angle: a 90 degree turn uses 45,
            // giving about 0.707 for both.
            float h = angle * Mathf.Deg2Rad * 0.5f;
            float s = MathF.Sin(h);
            return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(h));
        }

        public static Quaternion Euler(float x, float y, float z)
            => AngleAxis(y, Vector3.up) * AngleAxis(x, Vector3.right) * AngleAxis(z, Vector3.forward);

        public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

        public Vector3 eulerAngles
        {
            get
            {
                // Matrix of R = Ry * Rx * Rz; see Euler.
                float m02 = 2f * (x * z + w * y);
                float m22 = 1f - 2f * (x * x + y * y);
                float m10 = 2f * (x * y + w * z);
                float m11 = 1f - 2f * (x * x + z * z);
                float m12 = 2f * (y * z - w * x);
                float ex, ey, ez;
                // m12 is minus the sine of the pitch. Within about 0.26 degrees of straight up or
                // down, the other terms used for yaw and roll shrink towards zero and their angles
                // become unreliable.
                if (MathF.Abs(m12) < 0.99999f)
                {
                    ex = MathF.Asin(-m12);
                    ey = MathF.Atan2(m02, m22);
                    ez = MathF.Atan2(m10, m11);
                }
                else
                {
                    float m00 = 1f - 2f * (y * y + z * z);
                    float m20 = 2f * (x * z - w * y);
                    ex = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
                    ey = MathF.Atan2(-m20, m00);
                    // Here yaw and roll turn about the same line, so roll is fixed at 0 and yaw
                    // takes up both: Euler(90, 30, 10) reads back as about (90, 20, 0).
                    ez = 0;
                }
                return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
            }
            set => this = Euler(value);
        }

        /// <summary>
        /// Brings degrees into [0, 360): -30 becomes 330, and values a rounding error below 360
        /// become 0.
        /// </summary>
        static float Wrap(float a) { a %= 360f; if (a < 0) a += 360f; if (a >= 359.9999f) a = 0; return a; }

        public static Quaternion Inverse(Quaternion q)
        {
            // Dividing by the squared length makes this a true inverse for non-unit input too;
            // near-zero input gives identity.
            float n = Dot(q, q);
            if (n < 1e-12f) return identity;
            return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
        }

        public Quaternion normalized
        {
            get
            {
                float m = MathF.Sqrt(Dot(this, this));
                return m < 1e-12f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
            }
        }

        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            Vector3 f = forward.normalized;
            if (f.sqrMagnitude < 1e-10f) return identity;
            Vector3 r = Vector3.Cross(up, f);
            // An up parallel to forward leaves no sideways direction, so another reference is
            // crossed instead: world up, or world forward when f is itself nearly vertical.
            if (r.sqrMagnitude < 1e-10f)
            {
                r = Vector3.Cross(MathF.Abs(f.y) < 0.9f ? Vector3.up : Vector3.forward, f);
            }
            r = r.normalized;
            Vector3 u = Vector3.Cross(f, r);
            return FromBasis(r, u, f);
        }

        /// <summary>Rotation whose columns are the given orthonormal axes.</summary>
        public static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
        {
            float m00 = r.x, m01 = u.x, m02 = f.x;
            float m10 = r.y, m11 = u.y, m12 = f.y;
            float m20 = r.z, m21 = u.z, m22 = f.z;
            float trace = m00 + m11 + m22;
            Quaternion q;
            // Each branch takes the root for a component that is safely large, since the others
            // are divided by it. A half turn about y has trace -1 and m11 = 1, so s = 4 and y = 1,
            // where dividing by w = 0 would fail.
            if (trace > 0f)
            {
                float s = MathF.Sqrt(trace + 1f) * 2f;
                q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
            }
            else if (m00 > m11 && m00 > m22)
            {
                float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
                q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
            }
            else if (m11 > m22)
            {
                float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
                q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
            }
            else
            {
                float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
                q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
            }
            return q.normalized;
        }

        public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            float cos = Dot(a, b);
            // Negating b keeps its rotation but makes the blend take the shorter way round.
            if (cos < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); cos = -cos; }
            float k0, k1;
            // For nearly equal rotations the sine below approaches zero, so plain linear weights
            // replace the division.
            if (cos > 0.9995f) { k0 = 1f - t; k1 = t; }
            else
            {
                float theta = MathF.Acos(cos);
                float sin = MathF.Sin(theta);
                k0 = MathF.Sin((1f - t) * theta) / sin;
                k1 = MathF.Sin(t * theta) / sin;
            }
            return new Quaternion(a.x * k0 + b.x * k1, a.y * k0 + b.y * k1, a.z * k0 + b.z * k1, a.w * k0 + b.w * k1).normalized;
        }

        /// <summary>
        /// Follows the same short arc as Slerp but at uneven speed, without trigonometry.
        /// </summary>
        public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
        {
            t = Mathf.Clamp01(t);
            if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).normalized;
        }

        public static float Angle(Quaternion a, Quaternion b)
        {
            // The absolute value treats q and -q as one rotation, and the cap keeps rounding from
            // pushing Acos out of its domain.
            float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
            return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Angle(from, to);
            // Angle reports 0 below roughly 0.16 degrees, so this snaps to the target and avoids
            // dividing by zero. With 90 degrees to go and a limit of 30, t is 1/3; the cap at 1
            // prevents overshoot.
            return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            Vector3 a = from.normalized, b = to.normalized;
            float d = Vector3.Dot(a, b);
            if (d > 0.999999f) return identity;
            if (d < -0.999999f)
            {
                // Opposite directions have a zero cross product, so any perpendicular axis serves
                // for the half turn; the second choice covers a lying along x.
                Vector3 axis = Vector3.Cross(Vector3.right, a);
                if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
                return AngleAxis(180f, axis);
            }
            Vector3 c = Vector3.Cross(a, b);
            // The cross product has length sin and 1 + d is 1 + cos, which stand in the ratio of
            // the half angle's sine and cosine, so normalizing alone yields the rotation.
            return new Quaternion(c.x, c.y, c.z, 1f + d).normalized;
        }

        /// <summary>
        /// Exact comparison, matching GetHashCode; hashed collections therefore do not follow the
        /// tolerance of ==.
        /// </summary>
        public bool Equals(Quaternion o) => x == o.x && y == o.y && z == o.z && w == o.w;
        public override bool Equals(object? o) => o is Quaternion q && Equals(q);
        public override int GetHashCode() => HashCode.Combine(x, y, z, w);
        public override string ToString() => $"({x:F3}, {y:F3}, {z:F3}, {w:F3})";
    }
}
