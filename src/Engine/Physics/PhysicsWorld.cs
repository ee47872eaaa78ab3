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
    public sealed class PhysicsWorld
    {
        public const float CellSize = 4f;

        // Volumes spanning more cells than this (ground planes, whole-track volumes) are tested against
        // every other volume instead of being entered into thousands of cells.
        const int LargeCellSpan = 512;

        readonly GameWorld world;
        readonly List<Collider> colliders = new List<Collider>(2048);
        readonly List<Rigidbody> bodies = new List<Rigidbody>(64);
        readonly List<FixedJoint> joints = new List<FixedJoint>();

        // Per-step scratch, reused so steady stepping allocates nothing, and handed from a cleared world
        // to the next one made, so a scene load does not allocate it again (about 350 KB).
        ShapeData[] shapes;
        Collider[] live;
        int[] contact;
        int[] ownerOf;
        bool[] trigger;
        bool[] changed;
        int[] cellX0, cellX1, cellZ0, cellZ1;
        bool[] isLarge;
        readonly List<int> large = new List<int>();
        // Volumes that moved, changed or came alive since the last step; only pairs with one of them are tested.
        List<int> changedSlots;
        // The pairs of the contact set, one list per collider: node i is pair nodeKey[i] with nodeOther[i],
        // followed by nodeNext[i] (-1 ends a list). Freed nodes chain from freeNode. Handed on with the scratch,
        // so pairs cost no allocation once the arrays have grown.
        long[] nodeKey;
        Collider?[] nodeOther;
        int[] nodeNext;
        int nodeCount, freeNode = -1;
        // The colliders the last step saw live, to find those that have dropped out since.
        List<Collider> tracked;
        int stepNumber;

        // Grid entries (one per volume and covered cell), bucketed by a hash of the cell with a counting sort.
        int[] entryShape, entryX, entryZ, entryBucket;
        int[] sortedShape, sortedX, sortedZ;
        int[] bucketStart;

        /// <summary>The scratch arrays of a cleared world, waiting for the next world.</summary>
        sealed class Scratch
        {
            public required ShapeData[] shapes;
            public required Collider[] live;
            public required int[] contact, ownerOf, cellX0, cellX1, cellZ0, cellZ1;
            public required bool[] trigger, isLarge, changed;
            public required int[] entryShape, entryX, entryZ, entryBucket, sortedShape, sortedX, sortedZ, bucketStart;
            public required HashSet<long> contacts, found;
            public required List<int> changedSlots;
            public required List<Collider> tracked;
            public required long[] nodeKey;
            public required Collider?[] nodeOther;
            public required int[] nodeNext;
        }

        static Scratch? spare;
        static readonly object spareGate = new object();

        // The pairs that overlapped in the last step (by contact ids), kept from step to step: a step
        // changes only the pairs of volumes that changed. Found: this step's overlaps of changed volumes.
        HashSet<long> contacts, found;
        readonly List<long> entered = new List<long>(256);
        readonly List<long> enteredPairs = new List<long>(256);
        readonly List<int> enteredA = new List<int>(256);
        readonly List<int> enteredB = new List<int>(256);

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
                shapes = s.shapes; live = s.live; contact = s.contact; ownerOf = s.ownerOf; trigger = s.trigger; changed = s.changed;
                cellX0 = s.cellX0; cellX1 = s.cellX1; cellZ0 = s.cellZ0; cellZ1 = s.cellZ1; isLarge = s.isLarge;
                entryShape = s.entryShape; entryX = s.entryX; entryZ = s.entryZ; entryBucket = s.entryBucket;
                sortedShape = s.sortedShape; sortedX = s.sortedX; sortedZ = s.sortedZ; bucketStart = s.bucketStart;
                contacts = s.contacts; found = s.found; changedSlots = s.changedSlots; tracked = s.tracked;
                nodeKey = s.nodeKey; nodeOther = s.nodeOther; nodeNext = s.nodeNext;
                return;
            }
            const int Shapes = 2048, Entries = 4096;
            shapes = new ShapeData[Shapes]; live = new Collider[Shapes]; contact = new int[Shapes]; ownerOf = new int[Shapes];
            trigger = new bool[Shapes]; isLarge = new bool[Shapes]; changed = new bool[Shapes];
            cellX0 = new int[Shapes]; cellX1 = new int[Shapes]; cellZ0 = new int[Shapes]; cellZ1 = new int[Shapes];
            entryShape = new int[Entries]; entryX = new int[Entries]; entryZ = new int[Entries]; entryBucket = new int[Entries];
            sortedShape = new int[Entries]; sortedX = new int[Entries]; sortedZ = new int[Entries];
            bucketStart = new int[1025];
            contacts = new HashSet<long>(1024, PairKeyComparer.Instance);
            found = new HashSet<long>(1024, PairKeyComparer.Instance);
            changedSlots = new List<int>(256);
            tracked = new List<Collider>(Shapes);
            nodeKey = new long[Entries]; nodeOther = new Collider?[Entries]; nodeNext = new int[Entries];
        }

        /// <summary>Gives this world's scratch to the next world made; this one keeps empty arrays that grow if it steps again.</summary>
        void HandOverScratch()
        {
            // Colliders of the old scene must not be kept alive through the shared arrays.
            Array.Clear(live);
            Array.Clear(nodeOther);
            nodeCount = 0;
            freeNode = -1;
            var s = new Scratch
            {
                shapes = shapes, live = live, contact = contact, ownerOf = ownerOf, trigger = trigger, changed = changed,
                cellX0 = cellX0, cellX1 = cellX1, cellZ0 = cellZ0, cellZ1 = cellZ1, isLarge = isLarge,
                entryShape = entryShape, entryX = entryX, entryZ = entryZ, entryBucket = entryBucket,
                sortedShape = sortedShape, sortedX = sortedX, sortedZ = sortedZ, bucketStart = bucketStart,
                contacts = contacts, found = found, changedSlots = changedSlots, tracked = tracked,
                nodeKey = nodeKey, nodeOther = nodeOther, nodeNext = nodeNext,
            };
            lock (spareGate) spare = s;
            shapes = Array.Empty<ShapeData>(); live = Array.Empty<Collider>(); contact = ownerOf = Array.Empty<int>();
            trigger = isLarge = changed = Array.Empty<bool>();
            cellX0 = cellX1 = cellZ0 = cellZ1 = Array.Empty<int>();
            entryShape = entryX = entryZ = entryBucket = sortedShape = sortedX = sortedZ = Array.Empty<int>();
            bucketStart = new int[1];
            contacts = new HashSet<long>(PairKeyComparer.Instance);
            found = new HashSet<long>(PairKeyComparer.Instance);
            changedSlots = new List<int>();
            tracked = new List<Collider>();
            nodeKey = Array.Empty<long>(); nodeOther = Array.Empty<Collider?>(); nodeNext = Array.Empty<int>();
        }

        internal void Add(Collider c) => colliders.Add(c);
        // A whole-scene unload clears the lists afterwards (see GameWorld.Unregister).
        internal void Remove(Collider c) { if (!world.Unloading) colliders.Remove(c); }
        internal void Add(Rigidbody b) => bodies.Add(b);
        internal void Remove(Rigidbody b) { if (!world.Unloading) bodies.Remove(b); }
        internal void Add(FixedJoint j) => joints.Add(j);
        internal void Remove(FixedJoint j) { if (!world.Unloading) joints.Remove(j); }

        internal void Clear()
        {
            colliders.Clear(); bodies.Clear(); joints.Clear();
            contacts.Clear(); found.Clear();
            tracked.Clear(); changedSlots.Clear();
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

        /// <summary>
        /// Finds the pairs that overlap now and reports those that began since the last step. A pair of
        /// volumes neither of which changed since the last step (same placement, size, trigger flag and
        /// contact id) gives the same answer as then, so it is not tested again: the contact set keeps it.
        /// Only pairs with a changed volume are tested, which keeps a long level of standing objects cheap
        /// however many it holds. The result is the same as testing every nearby pair each step.
        /// </summary>
        void FindContacts()
        {
            stepNumber++;
            int n = SnapshotLive();
            DropUnseen();
            FillGrid(n);
            found.Clear();
            entered.Clear(); enteredA.Clear(); enteredB.Clear();

            int pairs = 0;
            int mask = bucketStart.Length - 2;
            for (int k = 0; k < changedSlots.Count; k++)
            {
                int a = changedSlots[k];
                if (isLarge[a]) continue;
                for (int ax = cellX0[a]; ax <= cellX1[a]; ax++)
                    for (int az = cellZ0[a]; az <= cellZ1[a]; az++)
                    {
                        int b = BucketOf(ax, az, mask);
                        for (int p = bucketStart[b], end = bucketStart[b + 1]; p < end; p++)
                        {
                            int c = sortedShape[p];
                            if (c == a || sortedX[p] != ax || sortedZ[p] != az) continue;
                            // A pair of two changed volumes is tested from the earlier one only.
                            if (changed[c] && c < a) continue;
                            // Two volumes can share several cells: test them only in the first cell of their
                            // common range, so each pair is tested once without a set of tested pairs.
                            if (Math.Max(cellX0[a], cellX0[c]) != ax || Math.Max(cellZ0[a], cellZ0[c]) != az) continue;
                            pairs += TestPair(a, c);
                        }
                    }
                for (int q = 0; q < large.Count; q++)
                    if (!changed[large[q]]) pairs += TestPair(large[q], a);
            }
            for (int q = 0; q < large.Count; q++)
            {
                int a = large[q];
                if (!changed[a]) continue;
                for (int c = 0; c < n; c++)
                {
                    if (c == a || (isLarge[c] && changed[c] && c < a)) continue;
                    pairs += TestPair(a, c);
                }
            }
            PairsTestedLastStep = pairs;
            DropEnded();
            for (int i = 0; i < entered.Count; i++)
            {
                contacts.Add(entered[i]);
                AddPair(live[enteredA[i]], entered[i], live[enteredB[i]]);
                AddPair(live[enteredB[i]], entered[i], live[enteredA[i]]);
            }

            // Report in a fixed order (by contact ids), independent of hashing.
            if (entered.Count > 1) SortEntered();
            for (int i = 0; i < entered.Count; i++)
            {
                int a = enteredA[i], b = enteredB[i];
                Collider ca = live[a], cb = live[b];
                int ka = contact[a], kb = contact[b];
                if (!ca.InContact(ka) || !cb.InContact(kb)) continue;
                world.DispatchTrigger(ca, cb, ka);
                if (!ca.InContact(ka) || !cb.InContact(kb)) continue;
                world.DispatchTrigger(cb, ca, kb);
            }

            tracked.Clear();
            for (int i = 0; i < n; i++) tracked.Add(live[i]);
            Array.Clear(live, 0, n);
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

        /// <summary>Colliders the last step saw live and this one did not: their overlaps have ended.</summary>
        void DropUnseen()
        {
            for (int i = 0; i < tracked.Count; i++)
            {
                var c = tracked[i];
                if (c.stepSeen == stepNumber) continue;
                DropAllPairs(c);
                c.stepContact = 0;
            }
        }

        /// <summary>The kept pairs of changed volumes that this step did not find again have ended.</summary>
        void DropEnded()
        {
            for (int k = 0; k < changedSlots.Count; k++)
            {
                var c = live[changedSlots[k]];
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

        static int BucketOf(int x, int z, int mask) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;

        int SnapshotLive()
        {
            if (shapes.Length < colliders.Count)
            {
                int size = Math.Max(colliders.Count, shapes.Length * 2);
                Array.Resize(ref shapes, size);
                Array.Resize(ref live, size);
                Array.Resize(ref contact, size);
                Array.Resize(ref ownerOf, size);
                Array.Resize(ref trigger, size);
                Array.Resize(ref changed, size);
                Array.Resize(ref cellX0, size); Array.Resize(ref cellX1, size);
                Array.Resize(ref cellZ0, size); Array.Resize(ref cellZ1, size);
                Array.Resize(ref isLarge, size);
            }
            int n = 0;
            changedSlots.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsLive) continue;
                ref var shape = ref shapes[n];
                c.SnapshotForStep(ref shape);
                live[n] = c;
                contact[n] = c.contactId;
                ownerOf[n] = c.gameObject.GetInstanceID();
                trigger[n] = c.isTrigger;
                bool same = c.stepContact == c.contactId && c.stepTrigger == c.isTrigger && ShapeData.Same(c.stepShape, shape);
                if (!same)
                {
                    // A new contact id makes its pairs new ones: the old pairs have ended.
                    if (c.stepContact != c.contactId) DropAllPairs(c);
                    c.stepContact = c.contactId;
                    c.stepTrigger = c.isTrigger;
                    c.stepShape = shape;
                    changedSlots.Add(n);
                }
                changed[n] = !same;
                c.stepSeen = stepNumber;
                n++;
            }
            return n;
        }

        /// <summary>Enters every ordinary volume into the cells it covers; returns the number of entries.</summary>
        int FillGrid(int n)
        {
            large.Clear();
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                ref var s = ref shapes[i];
                int x0 = Cell(s.aabbMin.x), x1 = Cell(s.aabbMax.x), z0 = Cell(s.aabbMin.z), z1 = Cell(s.aabbMax.z);
                cellX0[i] = x0; cellX1[i] = x1; cellZ0[i] = z0; cellZ1[i] = z1;
                long span = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
                isLarge[i] = span > LargeCellSpan;
                if (isLarge[i]) { large.Add(i); continue; }
                EnsureEntries(m + (int)span);
                for (int cx = x0; cx <= x1; cx++)
                    for (int cz = z0; cz <= z1; cz++)
                    {
                        entryShape[m] = i; entryX[m] = cx; entryZ[m] = cz;
                        m++;
                    }
            }

            // The bucket table only grows, so a busy scene settles and then allocates nothing.
            int buckets = 1024;
            while (buckets < m * 2) buckets <<= 1;
            if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
            int count = bucketStart.Length - 1, mask = count - 1;
            Array.Clear(bucketStart, 0, bucketStart.Length);
            for (int e = 0; e < m; e++)
            {
                int h = BucketOf(entryX[e], entryZ[e], mask);
                entryBucket[e] = h;
                bucketStart[h + 1]++;
            }
            for (int b = 0; b < count; b++) bucketStart[b + 1] += bucketStart[b];
            // Place entries by bucket; bucketStart[b] walks forward and ends at the start of b + 1.
            for (int e = 0; e < m; e++)
            {
                int at = bucketStart[entryBucket[e]]++;
                sortedShape[at] = entryShape[e]; sortedX[at] = entryX[e]; sortedZ[at] = entryZ[e];
            }
            for (int b = count; b > 0; b--) bucketStart[b] = bucketStart[b - 1];
            bucketStart[0] = 0;
            return m;
        }

        void EnsureEntries(int needed)
        {
            if (entryShape.Length >= needed) return;
            int size = Math.Max(needed, entryShape.Length * 2);
            Array.Resize(ref entryShape, size); Array.Resize(ref entryX, size); Array.Resize(ref entryZ, size);
            Array.Resize(ref entryBucket, size);
            Array.Resize(ref sortedShape, size); Array.Resize(ref sortedX, size); Array.Resize(ref sortedZ, size);
        }

        int TestPair(int a, int b)
        {
            if (!trigger[a] && !trigger[b]) return 0;
            if (ownerOf[a] == ownerOf[b]) return 0;
            if (ShapeData.Overlap(shapes[a], shapes[b]))
            {
                int ia = contact[a], ib = contact[b];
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

        void SortEntered()
        {
            // Usually few overlaps begin in one step, but a level that stacks many objects in one place
            // starts hundreds of thousands at once: an in-place introsort keeps that n log n, where an
            // insertion sort took minutes, and allocates nothing once the lists have grown.
            int n = entered.Count;
            enteredPairs.Clear();
            for (int i = 0; i < n; i++) enteredPairs.Add(((long)enteredA[i] << 32) | (uint)enteredB[i]);
            CollectionsMarshal.AsSpan(entered).Sort(CollectionsMarshal.AsSpan(enteredPairs));
            for (int i = 0; i < n; i++)
            {
                long pair = enteredPairs[i];
                enteredA[i] = (int)(pair >> 32);
                enteredB[i] = (int)pair;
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
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsLive || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
                c.Snapshot(ref s);
                if (ShapeData.Overlap(probe, s)) result.Add(c);
            }
        }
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
