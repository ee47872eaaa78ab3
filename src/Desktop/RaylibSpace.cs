using Trackfire.Engine.Mathematics;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NQuaternion = System.Numerics.Quaternion;
using NVector3 = System.Numerics.Vector3;

namespace Trackfire.Desktop
{
    /// <summary>
    /// The world is left-handed (z forward); Raylib is right-handed. Mirroring z is the whole conversion:
    /// geometry and camera mirror together, so the picture keeps +x on the right. Every conversion between
    /// the two frames, and between matrix layouts, lives here and nowhere else.
    /// </summary>
    public static class RaylibSpace
    {
        public static NVector3 ToRaylib(Vector3 v) => new NVector3(v.x, v.y, -v.z);

        public static NVector3 ToRaylib(float x, float y, float z) => new NVector3(x, y, -z);

        /// <summary>The mirrored rotation S·R·S: an axis is a pseudo-vector, so x and y flip and z stays.</summary>
        public static NQuaternion ToRaylib(Quaternion q) => new NQuaternion(-q.x, -q.y, q.z, q.w);

        /// <summary>Model matrix of a world placement, in Raylib's frame and System.Numerics' row-vector layout.</summary>
        public static Matrix4x4 ModelMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var m = Matrix4x4.CreateFromQuaternion(ToRaylib(rotation));
            // Scale the rotation rows in place instead of multiplying a third matrix.
            m.M11 *= scale.x; m.M12 *= scale.x; m.M13 *= scale.x;
            m.M21 *= scale.y; m.M22 *= scale.y; m.M23 *= scale.y;
            m.M31 *= scale.z; m.M32 *= scale.z; m.M33 *= scale.z;
            m.M41 = position.x; m.M42 = position.y; m.M43 = -position.z;
            return m;
        }

        /// <summary>Raylib's Matrix is column-vector maths stored row by row: the transpose of System.Numerics' layout.</summary>
        public static Matrix4x4 ToNativeLayout(Matrix4x4 m) => Matrix4x4.Transpose(m);

        /// <summary>Eye, target and up vector of a camera placement, for Raylib's look-at camera.</summary>
        public static void View(Vector3 position, Quaternion rotation, out NVector3 eye, out NVector3 target, out NVector3 up)
        {
            var f = rotation * Vector3.forward;
            var u = rotation * Vector3.up;
            eye = ToRaylib(position);
            target = ToRaylib(position + f);
            up = new NVector3(u.x, u.y, -u.z);
        }
    }
}
