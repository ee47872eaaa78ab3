using System;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Physics
{
    /// <summary>Trigger or solid volume. Trigger contacts are reported when an overlap begins.</summary>
    public abstract class Collider : Component
    {
        static int nextContactId;

        bool enabledValue = true;
        public bool isTrigger;
        public Vector3 center;

        /// <summary>
        /// Names this collider in contact pairs. It changes whenever the collider drops out (disabled or
        /// deactivated), so an overlap that resumes afterwards counts as a new one, even within one frame.
        /// </summary>
        [NonSerialized] internal int contactId = ++nextContactId;

        public bool enabled
        {
            get => enabledValue;
            set
            {
                if (enabledValue == value) return;
                enabledValue = value;
                if (!value) contactId = ++nextContactId;
            }
        }

        internal override bool IsLive => enabledValue && base.IsLive;

        internal override void OnLiveChanged(bool live)
        {
            if (!live) contactId = ++nextContactId;
        }

        /// <summary>Still the same live, undestroyed collider that a step saw with <paramref name="contact"/>.</summary>
        internal bool InContact(int contact)
        {
            if (contact != contactId || !IsLive || destroyPending) return false;
            for (var t = owner.transform; t != null; t = t.parentRef)
                if (t.owner.destroyPending) return false;
            return true;
        }

        public Rigidbody attachedRigidbody => GetComponentInParent<Rigidbody>();

        /// <summary>World-space axis-aligned bounds of the volume.</summary>
        public abstract Bounds bounds { get; }

        internal override void OnAttached() => owner.world.Physics.Add(this);
        internal override void OnRemoved() => owner.world?.Physics.Remove(this);

        /// <summary>Closest point of the volume to <paramref name="p"/> (the point itself when inside).</summary>
        public abstract Vector3 ClosestPoint(Vector3 p);

        internal abstract void Snapshot(ref ShapeData shape);
    }

    /// <summary>Box volume of <see cref="size"/> around <see cref="Collider.center"/>, turning with its object.</summary>
    public sealed class BoxCollider : Collider
    {
        public Vector3 size = Vector3.one;

        public override Bounds bounds
        {
            get
            {
                var s = default(ShapeData);
                Snapshot(ref s);
                return new Bounds(s.center, (s.aabbMax - s.aabbMin));
            }
        }

        internal override void Snapshot(ref ShapeData shape)
        {
            var t = transform;
            var rot = t.rotation;
            var scale = t.lossyScale;
            shape.isSphere = false;
            shape.center = t.TransformPoint(center);
            shape.ax = rot * Vector3.right;
            shape.ay = rot * Vector3.up;
            shape.az = rot * Vector3.forward;
            shape.half = new Vector3(MathF.Abs(size.x * scale.x) * 0.5f, MathF.Abs(size.y * scale.y) * 0.5f, MathF.Abs(size.z * scale.z) * 0.5f);
            var e = new Vector3(
                MathF.Abs(shape.ax.x) * shape.half.x + MathF.Abs(shape.ay.x) * shape.half.y + MathF.Abs(shape.az.x) * shape.half.z,
                MathF.Abs(shape.ax.y) * shape.half.x + MathF.Abs(shape.ay.y) * shape.half.y + MathF.Abs(shape.az.y) * shape.half.z,
                MathF.Abs(shape.ax.z) * shape.half.x + MathF.Abs(shape.ay.z) * shape.half.y + MathF.Abs(shape.az.z) * shape.half.z);
            shape.aabbMin = shape.center - e;
            shape.aabbMax = shape.center + e;
        }

        public override Vector3 ClosestPoint(Vector3 p)
        {
            var s = default(ShapeData);
            Snapshot(ref s);
            return s.ClosestPoint(p);
        }
    }

    /// <summary>Sphere volume; its radius scales with the largest axis of the object's scale.</summary>
    public sealed class SphereCollider : Collider
    {
        public float radius = 0.5f;

        public override Bounds bounds
        {
            get
            {
                var s = default(ShapeData);
                Snapshot(ref s);
                return new Bounds(s.center, Vector3.one * (s.radius * 2f));
            }
        }

        internal override void Snapshot(ref ShapeData shape)
        {
            var t = transform;
            var sc = t.lossyScale;
            shape.isSphere = true;
            shape.center = t.TransformPoint(center);
            shape.radius = radius * MathF.Max(MathF.Abs(sc.x), MathF.Max(MathF.Abs(sc.y), MathF.Abs(sc.z)));
            var r = new Vector3(shape.radius, shape.radius, shape.radius);
            shape.aabbMin = shape.center - r;
            shape.aabbMax = shape.center + r;
        }

        public override Vector3 ClosestPoint(Vector3 p)
        {
            var s = default(ShapeData);
            Snapshot(ref s);
            return s.ClosestPoint(p);
        }
    }

    /// <summary>World-space snapshot of a collider for one physics step.</summary>
    internal struct ShapeData
    {
        public bool isSphere;
        public Vector3 center;
        public float radius;
        public Vector3 ax, ay, az, half;
        public Vector3 aabbMin, aabbMax;

        public Vector3 ClosestPoint(Vector3 p)
        {
            if (isSphere)
            {
                var d = p - center;
                float m = d.magnitude;
                return m <= radius ? p : center + d / m * radius;
            }
            var rel = p - center;
            float x = Mathf.Clamp(Vector3.Dot(rel, ax), -half.x, half.x);
            float y = Mathf.Clamp(Vector3.Dot(rel, ay), -half.y, half.y);
            float z = Mathf.Clamp(Vector3.Dot(rel, az), -half.z, half.z);
            return center + ax * x + ay * y + az * z;
        }

        public static bool Overlap(in ShapeData a, in ShapeData b)
        {
            if (a.aabbMax.x < b.aabbMin.x || a.aabbMin.x > b.aabbMax.x ||
                a.aabbMax.y < b.aabbMin.y || a.aabbMin.y > b.aabbMax.y ||
                a.aabbMax.z < b.aabbMin.z || a.aabbMin.z > b.aabbMax.z) return false;
            if (a.isSphere && b.isSphere)
            {
                float r = a.radius + b.radius;
                return (a.center - b.center).sqrMagnitude <= r * r;
            }
            if (a.isSphere) return SphereBox(a, b);
            if (b.isSphere) return SphereBox(b, a);
            return BoxBox(a, b);
        }

        static bool SphereBox(in ShapeData s, in ShapeData box)
        {
            var c = box.ClosestPoint(s.center);
            return (c - s.center).sqrMagnitude <= s.radius * s.radius;
        }

        // Separating-axis test for two oriented boxes.
        static bool BoxBox(in ShapeData a, in ShapeData b)
        {
            Span<Vector3> A = stackalloc Vector3[3] { a.ax, a.ay, a.az };
            Span<Vector3> B = stackalloc Vector3[3] { b.ax, b.ay, b.az };
            Span<float> ea = stackalloc float[3] { a.half.x, a.half.y, a.half.z };
            Span<float> eb = stackalloc float[3] { b.half.x, b.half.y, b.half.z };
            Span<float> R = stackalloc float[9];
            Span<float> AbsR = stackalloc float[9];
            const float eps = 1e-5f;
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    R[i * 3 + j] = Vector3.Dot(A[i], B[j]);
                    AbsR[i * 3 + j] = MathF.Abs(R[i * 3 + j]) + eps;
                }
            var d = b.center - a.center;
            Span<float> t = stackalloc float[3] { Vector3.Dot(d, A[0]), Vector3.Dot(d, A[1]), Vector3.Dot(d, A[2]) };
            float ra, rb;
            for (int i = 0; i < 3; i++)
            {
                ra = ea[i];
                rb = eb[0] * AbsR[i * 3] + eb[1] * AbsR[i * 3 + 1] + eb[2] * AbsR[i * 3 + 2];
                if (MathF.Abs(t[i]) > ra + rb) return false;
            }
            for (int j = 0; j < 3; j++)
            {
                ra = ea[0] * AbsR[j] + ea[1] * AbsR[3 + j] + ea[2] * AbsR[6 + j];
                rb = eb[j];
                if (MathF.Abs(t[0] * R[j] + t[1] * R[3 + j] + t[2] * R[6 + j]) > ra + rb) return false;
            }
            for (int i = 0; i < 3; i++)
            {
                int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
                for (int j = 0; j < 3; j++)
                {
                    int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                    ra = ea[i1] * AbsR[i2 * 3 + j] + ea[i2] * AbsR[i1 * 3 + j];
                    rb = eb[j1] * AbsR[i * 3 + j2] + eb[j2] * AbsR[i * 3 + j1];
                    if (MathF.Abs(t[i2] * R[i1 * 3 + j] - t[i1] * R[i2 * 3 + j]) > ra + rb) return false;
                }
            }
            return true;
        }
    }
}
