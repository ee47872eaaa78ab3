using System;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;

namespace Trackfire.Engine.Physics
{
    /// <summary>
    /// Colliders and bodies of one scene. Each step moves dynamic bodies, then finds overlapping pairs
    /// through a uniform grid on the ground plane, so the work grows with nearby pairs rather than with
    /// all pairs, and reports each overlap that began since the previous step.
    /// </summary>
    public sealed class PhysicsWorld
    {
        public const float CellSize = 4f;
        const int LargeCellSpan = 24;

        readonly GameWorld world;
        readonly List<Collider> colliders = new List<Collider>(2048);
        readonly List<Rigidbody> bodies = new List<Rigidbody>(64);
        readonly List<FixedJoint> joints = new List<FixedJoint>();

        // Per-step scratch, reused so steady stepping allocates nothing.
        ShapeData[] shapes = new ShapeData[2048];
        Collider[] live = new Collider[2048];
        int[] ids = new int[2048];
        readonly Dictionary<long, List<int>> cells = new Dictionary<long, List<int>>(4096);
        readonly Stack<List<int>> cellPool = new Stack<List<int>>();
        readonly List<int> large = new List<int>();
        readonly HashSet<long> tested = new HashSet<long>(8192);
        HashSet<long> current = new HashSet<long>(1024);
        HashSet<long> previous = new HashSet<long>(1024);
        readonly List<(int a, int b)> entered = new List<(int, int)>(256);

        public Vector3 gravity = new Vector3(0, -9.81f, 0);

        /// <summary>Candidate pairs tested in the last step, for the benchmark.</summary>
        public int PairsTestedLastStep { get; private set; }

        public int ColliderCount => colliders.Count;

        internal PhysicsWorld(GameWorld world) { this.world = world; }

        internal void Add(Collider c) => colliders.Add(c);
        internal void Remove(Collider c) => colliders.Remove(c);
        internal void Add(Rigidbody b) => bodies.Add(b);
        internal void Remove(Rigidbody b) => bodies.Remove(b);
        internal void Add(FixedJoint j) => joints.Add(j);
        internal void Remove(FixedJoint j) => joints.Remove(j);

        internal void Clear()
        {
            colliders.Clear(); bodies.Clear(); joints.Clear();
            current.Clear(); previous.Clear();
        }

        internal void Step()
        {
            if (world.IsTemplateStore) return;
            float dt = Time.deltaTime;
            if (dt > 0f) Integrate(dt);
            FindContacts();
        }

        void Integrate(float dt)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (!b.IsLive || b.isKinematic) continue;
                b.Integrate(dt, gravity);
            }
            for (int i = 0; i < joints.Count; i++)
                if (joints[i].IsLive) joints[i].Follow();
        }

        void FindContacts()
        {
            int n = 0;
            if (shapes.Length < colliders.Count)
            {
                int size = Math.Max(colliders.Count, shapes.Length * 2);
                Array.Resize(ref shapes, size);
                Array.Resize(ref live, size);
                Array.Resize(ref ids, size);
            }
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsLive) continue;
                c.Snapshot(ref shapes[n]);
                live[n] = c;
                ids[n] = c.GetInstanceID();
                n++;
            }

            foreach (var list in cells.Values) { list.Clear(); cellPool.Push(list); }
            cells.Clear();
            large.Clear();
            tested.Clear();
            current.Clear();
            entered.Clear();
            int pairs = 0;

            for (int i = 0; i < n; i++)
            {
                ref var s = ref shapes[i];
                int x0 = Cell(s.aabbMin.x), x1 = Cell(s.aabbMax.x), z0 = Cell(s.aabbMin.z), z1 = Cell(s.aabbMax.z);
                if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellSpan) { large.Add(i); continue; }
                for (int cx = x0; cx <= x1; cx++)
                    for (int cz = z0; cz <= z1; cz++)
                    {
                        long key = ((long)cx << 32) ^ (uint)cz;
                        if (!cells.TryGetValue(key, out var list))
                        {
                            list = cellPool.Count > 0 ? cellPool.Pop() : new List<int>(8);
                            cells.Add(key, list);
                        }
                        list.Add(i);
                    }
            }

            foreach (var list in cells.Values)
            {
                for (int p = 0; p < list.Count; p++)
                    for (int q = p + 1; q < list.Count; q++)
                        pairs += TestPair(list[p], list[q]);
            }
            for (int p = 0; p < large.Count; p++)
            {
                int a = large[p];
                for (int b = 0; b < n; b++)
                {
                    if (b == a) continue;
                    bool bLarge = false;
                    for (int k = 0; k < p; k++) if (large[k] == b) { bLarge = true; break; }
                    if (!bLarge) pairs += TestPair(a, b);
                }
            }
            PairsTestedLastStep = pairs;

            for (int i = 0; i < entered.Count; i++)
            {
                var (a, b) = entered[i];
                Collider ca = live[a], cb = live[b];
                if (!ca.IsLive || !cb.IsLive) continue;
                world.DispatchTrigger(ca, cb);
                if (!ca.IsLive || !cb.IsLive) continue;
                world.DispatchTrigger(cb, ca);
            }
            Array.Clear(live, 0, n);

            var swap = previous; previous = current; current = swap;
        }

        int TestPair(int a, int b)
        {
            var ca = live[a]; var cb = live[b];
            if (!ca.isTrigger && !cb.isTrigger) return 0;
            if (ReferenceEquals(ca.owner, cb.owner)) return 0;
            int ia = ids[a], ib = ids[b];
            long key = ia < ib ? ((long)ia << 32) | (uint)ib : ((long)ib << 32) | (uint)ia;
            if (!tested.Add(key)) return 0;
            if (ShapeData.Overlap(shapes[a], shapes[b]))
            {
                current.Add(key);
                if (!previous.Contains(key)) entered.Add(ia < ib ? (a, b) : (b, a));
            }
            return 1;
        }

        static int Cell(float v) => (int)MathF.Floor(v / CellSize);

        /// <summary>Live colliders overlapping a sphere whose object's layer is in <paramref name="layerMask"/>.</summary>
        public void OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> result)
        {
            var probe = new ShapeData { isSphere = true, center = centre, radius = radius, aabbMin = centre - Vector3.one * radius, aabbMax = centre + Vector3.one * radius };
            Query(probe, layerMask, result);
        }

        /// <summary>Live colliders overlapping an oriented box.</summary>
        public void OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask, List<Collider> result)
        {
            var probe = new ShapeData { isSphere = false, center = centre, ax = orientation * Vector3.right, ay = orientation * Vector3.up, az = orientation * Vector3.forward, half = halfExtents };
            var e = new Vector3(
                MathF.Abs(probe.ax.x) * halfExtents.x + MathF.Abs(probe.ay.x) * halfExtents.y + MathF.Abs(probe.az.x) * halfExtents.z,
                MathF.Abs(probe.ax.y) * halfExtents.x + MathF.Abs(probe.ay.y) * halfExtents.y + MathF.Abs(probe.az.y) * halfExtents.z,
                MathF.Abs(probe.ax.z) * halfExtents.x + MathF.Abs(probe.ay.z) * halfExtents.y + MathF.Abs(probe.az.z) * halfExtents.z);
            probe.aabbMin = centre - e; probe.aabbMax = centre + e;
            Query(probe, layerMask, result);
        }

        void Query(in ShapeData probe, int layerMask, List<Collider> result)
        {
            var s = default(ShapeData);
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsLive || (layerMask & (1 << c.owner.layer)) == 0) continue;
                c.Snapshot(ref s);
                if (ShapeData.Overlap(probe, s)) result.Add(c);
            }
        }
    }
}
