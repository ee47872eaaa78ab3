using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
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
    /// <remarks>
    /// A step looks only at the colliders that may have changed since the last one: those moved (their
    /// transform, or a parent's, says so), resized, switched on or off, made or removed. A pair of two
    /// colliders that did not change gives the same answer as before, so the contact set keeps it and
    /// the grid keeps their cells: a long level of standing objects costs what its moving ones cost. The
    /// result is the same as testing every nearby pair each step.
    /// </remarks>
    public sealed class PhysicsWorld
    {
        public const float CellSize = 4f;

        // Volumes spanning more cells than this (ground planes, whole-track volumes) are tested against
        // every other volume instead of being entered into thousands of cells.
        const int LargeCellSpan = 512;

        readonly GameWorld world;
        List<Collider> colliders;
        List<Rigidbody> bodies;
        List<FixedJoint> joints;

        // The state below is reused so steady stepping allocates nothing, and handed from a cleared world
        // to the next one made, so a scene load does not allocate it again.

        // Colliders that may have changed since the last step (each once: Collider.awake).
        List<Collider> awake;
        // Those of them whose volume, trigger flag or contact id did change; only pairs with one are tested.
        List<Collider> changed;
        // Live volumes too big for the grid.
        List<Collider> large;

        // The grid: per cell (x and z packed in a long) the first node of its list in grid; each node names
        // its collider and the next node (-1 ends a list), and carries what the pair search reads of the
        // collider, so most nodes are passed over without visiting it: the first cell of its range, the
        // step that last found it changed and its contact id. ownerNext chains the nodes of one collider
        // (from Collider.gridFirst). Freed nodes chain from gridFree.
        Dictionary<long, int> cellHead;
        GridNode[] grid;

        // One node of the grid, its fields together so the pair search reads one cache line per node.
        struct GridNode
        {
            public Collider? collider;
            public int next, x0, z0, stamp, contact, ownerNext;
        }
        int gridCount, gridFree = -1;

        // The pairs of the contact set, one list per collider: node i is pair nodeKey[i] with nodeOther[i],
        // followed by nodeNext[i] (-1 ends a list). Freed nodes chain from freeNode.
        long[] nodeKey;
        Collider?[] nodeOther;
        int[] nodeNext;
        int nodeCount, freeNode = -1;

        // The pairs that overlapped in the last step (by contact ids), kept from step to step. Found: this
        // step's overlaps of changed volumes.
        HashSet<long> contacts, found;
        List<long> entered;
        List<int> enteredOrder;
        List<Collider> enteredA, enteredB;
        int stepNumber;
        // Queries: the colliders near a probe, each once (Collider.queryStamp); Collider.order numbers them as made.
        readonly List<Collider> candidates = new List<Collider>(64);
        int queryStamp, addedCount;

        /// <summary>The state of a cleared world, waiting for the next world.</summary>
        sealed class Scratch
        {
            public required List<Collider> colliders, awake, changed, large, enteredA, enteredB;
            public required List<Rigidbody> bodies;
            public required List<FixedJoint> joints;
            public required Dictionary<long, int> cellHead;
            public required Collider?[] nodeOther;
            public required GridNode[] grid;
            public required int[] nodeNext;
            public required long[] nodeKey;
            public required HashSet<long> contacts, found;
            public required List<long> entered;
            public required List<int> enteredOrder;
        }

        static Scratch? spare;
        static readonly object spareGate = new object();

        public Vector3 gravity = new Vector3(0, -9.81f, 0);

        /// <summary>
        /// Candidate pairs (at least one trigger, different objects, at least one of them changed since the
        /// step before) given an exact test in the last step.
        /// </summary>
        public int PairsTestedLastStep { get; private set; }

        /// <summary>Pairs that overlapped in the last step.</summary>
        public int ContactCount => contacts.Count;

        internal PhysicsWorld(GameWorld world)
        {
            this.world = world;
            Scratch? s;
            lock (spareGate) { s = spare; spare = null; }
            if (s != null)
            {
                colliders = s.colliders; bodies = s.bodies; joints = s.joints;
                awake = s.awake; changed = s.changed; large = s.large; enteredA = s.enteredA; enteredB = s.enteredB;
                cellHead = s.cellHead; grid = s.grid;
                nodeKey = s.nodeKey; nodeOther = s.nodeOther; nodeNext = s.nodeNext;
                contacts = s.contacts; found = s.found; entered = s.entered; enteredOrder = s.enteredOrder;
                return;
            }
            const int Colliders = 2048, Nodes = 4096;
            colliders = new List<Collider>(Colliders); bodies = new List<Rigidbody>(64); joints = new List<FixedJoint>();
            awake = new List<Collider>(Colliders); changed = new List<Collider>(Colliders); large = new List<Collider>();
            enteredA = new List<Collider>(256); enteredB = new List<Collider>(256);
            cellHead = new Dictionary<long, int>(Nodes, PairKeyComparer.Instance);
            grid = new GridNode[Nodes];
            nodeKey = new long[Nodes]; nodeOther = new Collider?[Nodes]; nodeNext = new int[Nodes];
            contacts = new HashSet<long>(1024, PairKeyComparer.Instance);
            found = new HashSet<long>(1024, PairKeyComparer.Instance);
            entered = new List<long>(256); enteredOrder = new List<int>(256);
        }

        /// <summary>Gives this world's state to the next world made; this one keeps empty state that grows if it steps again.</summary>
        void HandOverScratch()
        {
            // Colliders of the old scene must not be kept alive through the shared state.
            Array.Clear(grid);
            Array.Clear(nodeOther);
            var s = new Scratch
            {
                colliders = colliders, bodies = bodies, joints = joints,
                awake = awake, changed = changed, large = large, enteredA = enteredA, enteredB = enteredB,
                cellHead = cellHead, grid = grid,
                nodeKey = nodeKey, nodeOther = nodeOther, nodeNext = nodeNext,
                contacts = contacts, found = found, entered = entered, enteredOrder = enteredOrder,
            };
            lock (spareGate) spare = s;
            colliders = new List<Collider>(); bodies = new List<Rigidbody>(); joints = new List<FixedJoint>();
            awake = new List<Collider>(); changed = new List<Collider>(); large = new List<Collider>();
            enteredA = new List<Collider>(); enteredB = new List<Collider>();
            cellHead = new Dictionary<long, int>(PairKeyComparer.Instance);
            grid = Array.Empty<GridNode>();
            nodeKey = Array.Empty<long>(); nodeOther = Array.Empty<Collider?>(); nodeNext = Array.Empty<int>();
            contacts = new HashSet<long>(PairKeyComparer.Instance);
            found = new HashSet<long>(PairKeyComparer.Instance);
            entered = new List<long>(); enteredOrder = new List<int>();
        }

        internal void Add(Collider c)
        {
            c.order = ++addedCount;
            colliders.Add(c);
            Wake(c);
        }

        // A whole-scene unload clears the lists afterwards (see GameWorld.Unregister).
        internal void Remove(Collider c)
        {
            if (world.Unloading) return;
            GameWorld.RemoveReference(colliders, c);
            // Its pairs and cells go at the next step, which finds it no longer live.
            Wake(c);
        }

        internal void Add(Rigidbody b) => bodies.Add(b);
        internal void Remove(Rigidbody b) { if (!world.Unloading) GameWorld.RemoveReference(bodies, b); }
        internal void Add(FixedJoint j) => joints.Add(j);
        internal void Remove(FixedJoint j) { if (!world.Unloading) GameWorld.RemoveReference(joints, j); }

        /// <summary>The next step looks at <paramref name="c"/> again: it may have moved, changed or dropped out.</summary>
        internal void Wake(Collider c)
        {
            if (c.awake || world.IsTemplateStore) return;
            c.awake = true;
            awake.Add(c);
        }

        internal void Clear()
        {
            colliders.Clear(); bodies.Clear(); joints.Clear();
            awake.Clear(); changed.Clear(); large.Clear();
            contacts.Clear(); found.Clear();
            entered.Clear(); enteredOrder.Clear(); enteredA.Clear(); enteredB.Clear();
            cellHead.Clear();
            gridCount = 0; gridFree = -1;
            nodeCount = 0; freeNode = -1;
            HandOverScratch();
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

        /// <summary>Finds the pairs that overlap now and reports those that began since the last step.</summary>
        void FindContacts()
        {
            stepNumber++;
            TakeAwake();
            found.Clear();
            entered.Clear(); enteredA.Clear(); enteredB.Clear();

            int pairs = 0;
            for (int k = 0; k < changed.Count; k++)
            {
                var a = changed[k];
                if (a.large) continue;
                for (int ax = a.cellX0; ax <= a.cellX1; ax++)
                    for (int az = a.cellZ0; az <= a.cellZ1; az++)
                    {
                        if (!cellHead.TryGetValue(CellKey(ax, az), out int node)) continue;
                        int ownContact = a.stepContact, ownX0 = a.cellX0, ownZ0 = a.cellZ0;
                        for (; node >= 0;)
                        {
                            ref readonly var n = ref grid[node];
                            node = n.next;
                            // A pair of two changed volumes is tested from the one with the smaller contact id
                            // only (and a's own node has a's id).
                            if (n.stamp == stepNumber && n.contact <= ownContact) continue;
                            // Two volumes can share several cells: test them only in the first cell of their
                            // common range, so each pair is tested once without a set of tested pairs.
                            if (Math.Max(ownX0, n.x0) != ax || Math.Max(ownZ0, n.z0) != az) continue;
                            pairs += TestPair(a, n.collider!);
                        }
                    }
                for (int q = 0; q < large.Count; q++)
                    if (large[q].changedStep != stepNumber) pairs += TestPair(large[q], a);
            }
            for (int q = 0; q < large.Count; q++)
            {
                var a = large[q];
                if (a.changedStep != stepNumber) continue;
                for (int i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    if (ReferenceEquals(c, a) || c.stepContact == 0 || !c.inGrid) continue;
                    if (c.large && c.changedStep == stepNumber && c.stepContact < a.stepContact) continue;
                    pairs += TestPair(a, c);
                }
            }
            PairsTestedLastStep = pairs;
            DropEnded();
            for (int i = 0; i < entered.Count; i++)
            {
                contacts.Add(entered[i]);
                AddPair(enteredA[i], entered[i], enteredB[i]);
                AddPair(enteredB[i], entered[i], enteredA[i]);
            }

            // Report in a fixed order (by contact ids), independent of hashing and of where volumes sit.
            enteredOrder.Clear();
            for (int i = 0; i < entered.Count; i++) enteredOrder.Add(i);
            // Usually few overlaps begin in one step, but a level that stacks many objects in one place
            // starts hundreds of thousands at once: an in-place introsort keeps that n log n.
            if (entered.Count > 1) CollectionsMarshal.AsSpan(entered).Sort(CollectionsMarshal.AsSpan(enteredOrder));
            for (int i = 0; i < entered.Count; i++)
            {
                long key = entered[i];
                int at = enteredOrder[i];
                Collider ca = enteredA[at], cb = enteredB[at];
                int ka = (int)(key >> 32), kb = (int)key;
                if (!ca.InContact(ka) || !cb.InContact(kb)) continue;
                world.DispatchTrigger(ca, cb, ka);
                if (!ca.InContact(ka) || !cb.InContact(kb)) continue;
                world.DispatchTrigger(cb, ca, kb);
            }
            changed.Clear();
        }

        /// <summary>
        /// Looks at every collider that may have changed: one that dropped out loses its pairs and cells,
        /// one whose volume, trigger flag or contact id changed is placed again and listed in <see cref="changed"/>.
        /// </summary>
        void TakeAwake()
        {
            changed.Clear();
            for (int i = 0; i < awake.Count; i++)
            {
                var c = awake[i];
                c.awake = false;
                if (!c.IsLive || !ReferenceEquals(c.gameObject.world, world))
                {
                    if (c.stepContact != 0) DropAllPairs(c);
                    c.stepContact = 0;
                    GridRemove(c);
                    continue;
                }
                var shape = default(ShapeData);
                c.SnapshotForStep(ref shape);
                if (c.stepContact == c.contactId && c.stepTrigger == c.isTrigger && ShapeData.Same(c.stepShape, shape)) continue;
                // A new contact id makes its pairs new ones: the old pairs have ended.
                if (c.stepContact != c.contactId) DropAllPairs(c);
                c.stepContact = c.contactId;
                c.stepTrigger = c.isTrigger;
                c.stepShape = shape;
                c.changedStep = stepNumber;
                changed.Add(c);
                GridPlace(c);
            }
            awake.Clear();
        }

        static long CellKey(int x, int z) => ((long)x << 32) | (uint)z;

        /// <summary>Enters <paramref name="c"/> into the cells its volume covers, or into the large volumes.</summary>
        void GridPlace(Collider c)
        {
            ref readonly var s = ref c.stepShape;
            int x0 = Cell(s.aabbMin.x), x1 = Cell(s.aabbMax.x), z0 = Cell(s.aabbMin.z), z1 = Cell(s.aabbMax.z);
            bool isLarge = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellSpan;
            if (c.inGrid && c.large == isLarge && c.cellX0 == x0 && c.cellX1 == x1 && c.cellZ0 == z0 && c.cellZ1 == z1)
            {
                for (int node = c.gridFirst; node >= 0; node = grid[node].ownerNext)
                {
                    grid[node].stamp = c.changedStep;
                    grid[node].contact = c.stepContact;
                }
                return;
            }
            GridRemove(c);
            c.cellX0 = x0; c.cellX1 = x1; c.cellZ0 = z0; c.cellZ1 = z1;
            c.large = isLarge;
            c.inGrid = true;
            c.gridFirst = -1;
            if (isLarge) { large.Add(c); return; }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = CellKey(x, z);
                    int node = NewGridNode();
                    ref int head = ref CollectionsMarshal.GetValueRefOrAddDefault(cellHead, key, out bool existed);
                    grid[node] = new GridNode
                    {
                        collider = c, x0 = x0, z0 = z0, stamp = c.changedStep, contact = c.stepContact,
                        ownerNext = c.gridFirst, next = existed ? head : -1,
                    };
                    c.gridFirst = node;
                    head = node;
                }
        }

        void GridRemove(Collider c)
        {
            if (!c.inGrid) return;
            c.inGrid = false;
            c.gridFirst = -1;
            if (c.large) { large.Remove(c); return; }
            for (int x = c.cellX0; x <= c.cellX1; x++)
                for (int z = c.cellZ0; z <= c.cellZ1; z++)
                {
                    long key = CellKey(x, z);
                    ref int head = ref CollectionsMarshal.GetValueRefOrNullRef(cellHead, key);
                    if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref head)) continue;
                    for (int prev = -1, node = head; node >= 0; prev = node, node = grid[node].next)
                    {
                        if (!ReferenceEquals(grid[node].collider, c)) continue;
                        if (prev < 0) head = grid[node].next;
                        else grid[prev].next = grid[node].next;
                        grid[node] = new GridNode { next = gridFree };
                        gridFree = node;
                        break;
                    }
                    // An emptied cell keeps its key: a level has a fixed stretch of track, and volumes come back.
                }
        }

        int NewGridNode()
        {
            int node = gridFree;
            if (node >= 0) { gridFree = grid[node].next; return node; }
            if (gridCount == grid.Length) Array.Resize(ref grid, Math.Max(256, grid.Length * 2));
            return gridCount++;
        }

        int TestPair(Collider a, Collider b)
        {
            if (!a.stepTrigger && !b.stepTrigger) return 0;
            if (ReferenceEquals(a.gameObject, b.gameObject)) return 0;
            if (ShapeData.Overlap(a.stepShape, b.stepShape))
            {
                int ia = a.stepContact, ib = b.stepContact;
                if (ia > ib) { (ia, ib) = (ib, ia); (a, b) = (b, a); }
                long key = ((long)ia << 32) | (uint)ib;
                found.Add(key);
                if (!contacts.Contains(key))
                {
                    entered.Add(key); enteredA.Add(a); enteredB.Add(b);
                }
            }
            return 1;
        }

        void AddPair(Collider c, long key, Collider other)
        {
            int node = freeNode;
            if (node >= 0) freeNode = nodeNext[node];
            else
            {
                if (nodeCount == nodeKey.Length)
                {
                    int size = Math.Max(256, nodeKey.Length * 2);
                    Array.Resize(ref nodeKey, size);
                    Array.Resize(ref nodeOther, size);
                    Array.Resize(ref nodeNext, size);
                }
                node = nodeCount++;
            }
            nodeKey[node] = key;
            nodeOther[node] = other;
            nodeNext[node] = c.pairHead;
            c.pairHead = node;
        }

        void FreeNode(int node)
        {
            nodeOther[node] = null;
            nodeNext[node] = freeNode;
            freeNode = node;
        }

        /// <summary>Takes pair <paramref name="key"/> out of the list of <paramref name="c"/>.</summary>
        void RemovePair(Collider c, long key)
        {
            for (int prev = -1, node = c.pairHead; node >= 0; prev = node, node = nodeNext[node])
            {
                if (nodeKey[node] != key) continue;
                if (prev < 0) c.pairHead = nodeNext[node];
                else nodeNext[prev] = nodeNext[node];
                FreeNode(node);
                return;
            }
        }

        /// <summary>Takes every pair of <paramref name="c"/> out of the contact set.</summary>
        void DropAllPairs(Collider c)
        {
            for (int node = c.pairHead; node >= 0;)
            {
                int next = nodeNext[node];
                long key = nodeKey[node];
                contacts.Remove(key);
                RemovePair(nodeOther[node]!, key);
                FreeNode(node);
                node = next;
            }
            c.pairHead = -1;
        }

        /// <summary>The kept pairs of changed volumes that this step did not find again have ended.</summary>
        void DropEnded()
        {
            for (int k = 0; k < changed.Count; k++)
            {
                var c = changed[k];
                for (int prev = -1, node = c.pairHead; node >= 0;)
                {
                    int next = nodeNext[node];
                    long key = nodeKey[node];
                    if (found.Contains(key)) { prev = node; node = next; continue; }
                    contacts.Remove(key);
                    RemovePair(nodeOther[node]!, key);
                    if (prev < 0) c.pairHead = next;
                    else nodeNext[prev] = next;
                    FreeNode(node);
                    node = next;
                }
            }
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
            int x0 = Cell(probe.aabbMin.x), x1 = Cell(probe.aabbMax.x), z0 = Cell(probe.aabbMin.z), z1 = Cell(probe.aabbMax.z);
            if (world.IsTemplateStore || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellSpan)
            {
                for (int i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    if (!c.IsLive || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
                    c.Snapshot(ref s);
                    if (ShapeData.Overlap(probe, s)) result.Add(c);
                }
                return;
            }
            // Only colliders the grid puts near the probe can touch it, and those that may have changed since
            // the last step (all awake): any other still has the volume the grid holds.
            int stamp = ++queryStamp;
            candidates.Clear();
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cellHead.TryGetValue(CellKey(x, z), out int node)) continue;
                    for (; node >= 0; node = grid[node].next) AddCandidate(grid[node].collider!, stamp);
                }
            for (int i = 0; i < large.Count; i++) AddCandidate(large[i], stamp);
            for (int i = 0; i < awake.Count; i++) AddCandidate(awake[i], stamp);
            // In the order the colliders were made, as a walk over all of them would give them.
            if (candidates.Count > 1) candidates.Sort(ByOrder);
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (!c.IsLive || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
                c.Snapshot(ref s);
                if (ShapeData.Overlap(probe, s)) result.Add(c);
            }
            candidates.Clear();
        }

        void AddCandidate(Collider c, int stamp)
        {
            if (c.queryStamp == stamp) return;
            c.queryStamp = stamp;
            candidates.Add(c);
        }

        static readonly Comparison<Collider> ByOrder = static (a, b) => a.order.CompareTo(b.order);
    }

    /// <summary>
    /// Hashes a pair of contact ids. The default hash of a long folds its halves together, so pairs of
    /// small ids share a few thousand values and a crowded scene's sets degrade to long chains.
    /// </summary>
    sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new PairKeyComparer();
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long key)
        {
            ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
            return (int)(h >> 32);
        }
    }
}
