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
        bool triggerValue;
        Vector3 centerValue;

        public bool isTrigger
        {
            get => triggerValue;
            set { triggerValue = value; Changed(); }
        }

        public Vector3 center
        {
            get => centerValue;
            set { centerValue = value; Changed(); }
        }

        /// <summary>Tells the physics world to look at this collider again at its next step.</summary>
        internal void Changed() => gameObject?.world?.Physics.Wake(this);

        /// <summary>
        /// Names this collider in contact pairs. It changes whenever the collider drops out (disabled or
        /// deactivated), so an overlap that resumes afterwards counts as a new one, even within one frame.
        /// </summary>
        [NonSerialized] internal int contactId = ++nextContactId;

        // What the last physics step saw of this collider, so a volume that has not changed since is not
        // tested again: its overlaps are those it had (see PhysicsWorld.FindContacts). stepContact 0 means
        // the last step did not see it live.
        [NonSerialized] internal ShapeData stepShape;
        [NonSerialized] internal int stepContact;
        [NonSerialized] internal bool stepTrigger;
        // Bookkeeping of the physics world: queued for its next step; the step that last found it changed;
        // the grid cells it is entered in (or the list of large volumes).
        [NonSerialized] internal bool awake;
        [NonSerialized] internal int changedStep;
        [NonSerialized] internal int cellX0, cellX1, cellZ0, cellZ1;
        [NonSerialized] internal bool inGrid, large;
        [NonSerialized] internal int gridFirst = -1;
        // Place among its world's colliders as made, and the last query that listed it.
        [NonSerialized] internal int order, queryStamp;
        // The inputs stepShape was made from: the transform's version and the volume's own measures. While
        // they hold, the snapshot is the same and is not worked out again.
        [NonSerialized] internal int stepVersion;
        [NonSerialized] internal Vector3 stepCenter, stepMeasure;

        /// <summary>The volume's own measure besides its centre: a box's size, a ball's radius.</summary>
        internal abstract Vector3 Measure { get; }

        /// <summary>
        /// This step's world-space volume: the kept one when neither the placement (its transform, which
        /// counts every change of its own or a parent's placement) nor the measures changed since it was made.
        /// </summary>
        internal void SnapshotForStep(ref ShapeData shape)
        {
            var t = gameObject.transform;
            if (stepContact != 0 && t.version == stepVersion && ShapeData.Same(center, stepCenter) && ShapeData.Same(Measure, stepMeasure))
            {
                shape = stepShape;
                return;
            }
            Snapshot(ref shape);
            stepVersion = t.version;
            stepCenter = center;
            stepMeasure = Measure;
        }

        // The first node of this collider's list of pairs in its physics world's contact set, or -1
        // (the nodes live in the world; see PhysicsWorld.AddPair).
        [NonSerialized] internal int pairHead = -1;

        public bool enabled
        {
            get => enabledValue;
            set
            {
                if (enabledValue == value) return;
                enabledValue = value;
                if (!value) contactId = ++nextContactId;
                Changed();
            }
        }

        internal override bool IsLive => enabledValue && base.IsLive;

        internal override void OnLiveChanged(bool live)
        {
            if (!live) contactId = ++nextContactId;
            Changed();
        }

        /// <summary>Still the same live, undestroyed collider that a step saw with <paramref name="contact"/>.</summary>
        internal bool InContact(int contact)
        {
            if (contact != contactId || !IsLive || destroyPending) return false;
            for (Transform? t = transform; t != null; t = t.parentRef)
                if (t.gameObject.destroyPending) return false;
            return true;
        }

        /// <summary>World-space axis-aligned bounds of the volume.</summary>
        public abstract Bounds bounds { get; }

        internal override void OnAttached()
        {
            transform.colliders++;
            gameObject.world.Physics.Add(this);
        }

        internal override void OnRemoved()
        {
            transform.colliders--;
            gameObject.world.Physics.Remove(this);
        }

        /// <summary>Closest point of the volume to <paramref name="p"/> (the point itself when inside).</summary>
        public abstract Vector3 ClosestPoint(Vector3 p);

        internal abstract void Snapshot(ref ShapeData shape);
    }

    /// <summary>Box volume of <see cref="size"/> around <see cref="Collider.center"/>, turning with its object.</summary>
    public sealed class BoxCollider : Collider
    {
        Vector3 sizeValue = Vector3.one;

        public Vector3 size
        {
            get => sizeValue;
            set { sizeValue = value; Changed(); }
        }

        internal override Vector3 Measure => size;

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
            transform.GetWorld(out var pos, out var rot, out var scale);
            shape.isSphere = false;
            shape.center = pos + rot * Vector3.Scale(scale, center);
            // The box axes are the columns of the rotation matrix.
            float x2 = rot.x * 2f, y2 = rot.y * 2f, z2 = rot.z * 2f;
            float xx = rot.x * x2, yy = rot.y * y2, zz = rot.z * z2;
            float xy = rot.x * y2, xz = rot.x * z2, yz = rot.y * z2;
            float wx = rot.w * x2, wy = rot.w * y2, wz = rot.w * z2;
            shape.ax = new Vector3(1f - (yy + zz), xy + wz, xz - wy);
            shape.ay = new Vector3(xy - wz, 1f - (xx + zz), yz + wx);
            shape.az = new Vector3(xz + wy, yz - wx, 1f - (xx + yy));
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
        float radiusValue = 0.5f;

        public float radius
        {
            get => radiusValue;
            set { radiusValue = value; Changed(); }
        }

        internal override Vector3 Measure => new Vector3(radius, 0f, 0f);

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
            transform.GetWorld(out var pos, out var rot, out var sc);
            shape.isSphere = true;
            shape.center = pos + rot * Vector3.Scale(sc, center);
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

        /// <summary>
        /// Whether two snapshots give every overlap test the same answer: the fields the tests read, bit
        /// for bit (a sphere's box axes and a box's radius are not read, and may hold anything).
        /// </summary>
        public static bool Same(in ShapeData a, in ShapeData b)
        {
            if (a.isSphere != b.isSphere || !Same(a.center, b.center) || !Same(a.aabbMin, b.aabbMin) || !Same(a.aabbMax, b.aabbMax)) return false;
            if (a.isSphere) return BitConverter.SingleToInt32Bits(a.radius) == BitConverter.SingleToInt32Bits(b.radius);
            return Same(a.ax, b.ax) && Same(a.ay, b.ay) && Same(a.az, b.az) && Same(a.half, b.half);
        }

        internal static bool Same(in Vector3 a, in Vector3 b)
            => BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
               && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
               && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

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

        // Separating-axis test for two oriented boxes (15 axes), written out so it needs no scratch memory.
        static bool BoxBox(in ShapeData a, in ShapeData b)
        {
            const float eps = 1e-5f;
            float ea0 = a.half.x, ea1 = a.half.y, ea2 = a.half.z;
            float eb0 = b.half.x, eb1 = b.half.y, eb2 = b.half.z;

            // R[i][j] = A_i . B_j
            float r00 = Vector3.Dot(a.ax, b.ax), r01 = Vector3.Dot(a.ax, b.ay), r02 = Vector3.Dot(a.ax, b.az);
            float r10 = Vector3.Dot(a.ay, b.ax), r11 = Vector3.Dot(a.ay, b.ay), r12 = Vector3.Dot(a.ay, b.az);
            float r20 = Vector3.Dot(a.az, b.ax), r21 = Vector3.Dot(a.az, b.ay), r22 = Vector3.Dot(a.az, b.az);
            float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
            float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
            float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;

            var d = b.center - a.center;
            float t0 = Vector3.Dot(d, a.ax), t1 = Vector3.Dot(d, a.ay), t2 = Vector3.Dot(d, a.az);

            // A's axes
            if (MathF.Abs(t0) > ea0 + eb0 * q00 + eb1 * q01 + eb2 * q02) return false;
            if (MathF.Abs(t1) > ea1 + eb0 * q10 + eb1 * q11 + eb2 * q12) return false;
            if (MathF.Abs(t2) > ea2 + eb0 * q20 + eb1 * q21 + eb2 * q22) return false;
            // B's axes
            if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea0 * q00 + ea1 * q10 + ea2 * q20 + eb0) return false;
            if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea0 * q01 + ea1 * q11 + ea2 * q21 + eb1) return false;
            if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea0 * q02 + ea1 * q12 + ea2 * q22 + eb2) return false;
            // A0 x Bj
            if (MathF.Abs(t2 * r10 - t1 * r20) > ea1 * q20 + ea2 * q10 + eb1 * q02 + eb2 * q01) return false;
            if (MathF.Abs(t2 * r11 - t1 * r21) > ea1 * q21 + ea2 * q11 + eb0 * q02 + eb2 * q00) return false;
            if (MathF.Abs(t2 * r12 - t1 * r22) > ea1 * q22 + ea2 * q12 + eb0 * q01 + eb1 * q00) return false;
            // A1 x Bj
            if (MathF.Abs(t0 * r20 - t2 * r00) > ea0 * q20 + ea2 * q00 + eb1 * q12 + eb2 * q11) return false;
            if (MathF.Abs(t0 * r21 - t2 * r01) > ea0 * q21 + ea2 * q01 + eb0 * q12 + eb2 * q10) return false;
            if (MathF.Abs(t0 * r22 - t2 * r02) > ea0 * q22 + ea2 * q02 + eb0 * q11 + eb1 * q10) return false;
            // A2 x Bj
            if (MathF.Abs(t1 * r00 - t0 * r10) > ea0 * q10 + ea1 * q00 + eb1 * q22 + eb2 * q21) return false;
            if (MathF.Abs(t1 * r01 - t0 * r11) > ea0 * q11 + ea1 * q01 + eb0 * q22 + eb2 * q20) return false;
            if (MathF.Abs(t1 * r02 - t0 * r12) > ea0 * q12 + ea1 * q02 + eb0 * q21 + eb1 * q20) return false;
            return true;
        }
    }
}
