using System;
using System.Collections;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;

namespace Trackfire.Engine.Scene
{
    /// <summary>
    /// Position, rotation and scale of an object relative to its parent. World values are cached and
    /// recomputed lazily; a dirty node implies dirty descendants, so marking stops at the first dirty one.
    /// </summary>
    public class Transform : Component, IEnumerable<Transform>
    {
        [NonSerialized] internal Transform? parentRef;
        // Most objects never have a child: their list is made at the first one. Until then they read an
        // empty list that nothing adds to (children are added only through Adopt).
        static readonly List<Transform> NoChildren = new List<Transform>(0);
        [NonSerialized] List<Transform>? childList;
        [NonSerialized] Vector3 localPos;
        [NonSerialized] Quaternion localRot = Quaternion.identity;
        [NonSerialized] Vector3 localScl = Vector3.one;
        [NonSerialized] Vector3 worldPos;
        [NonSerialized] Quaternion worldRot = Quaternion.identity;
        [NonSerialized] Vector3 worldScl = Vector3.one;
        [NonSerialized] bool dirty = true;

        /// <summary>Increments whenever this transform's world placement may have changed.</summary>
        [NonSerialized] internal int version;

        /// <summary>Colliders on this transform's object, which hear when its world placement may have changed.</summary>
        [NonSerialized] internal int colliders;

        /// <summary>Null for an object at the top of its scene.</summary>
        public Transform? parent
        {
            get => parentRef;
            set => SetParent(value, true);
        }

        /// <summary>The children in order; read only: add through <see cref="Adopt"/>.</summary>
        internal List<Transform> children => childList ?? NoChildren;

        /// <summary>Appends <paramref name="child"/> to the children; its parent reference is the caller's to set.</summary>
        internal void Adopt(Transform child) => (childList ??= new List<Transform>()).Add(child);

        public int childCount => children.Count;
        public Transform root { get { var t = this; while (t.parentRef != null) t = t.parentRef; return t; } }

        public Transform GetChild(int index) => children[index];

        /// <summary>Room for <paramref name="capacity"/> children, so parenting that many later does not grow the list mid-level.</summary>
        public void EnsureChildCapacity(int capacity) => (childList ??= new List<Transform>(capacity)).EnsureCapacity(capacity);

        public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
        public Quaternion localRotation { get => localRot; set { localRot = value.normalized; MarkDirty(); } }
        public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
        public Vector3 localEulerAngles { get => localRot.eulerAngles; set { localRot = Quaternion.Euler(value); MarkDirty(); } }

        public Vector3 position
        {
            get { Refresh(); return worldPos; }
            set { localPos = parentRef == null ? value : parentRef.InverseTransformPoint(value); MarkDirty(); }
        }

        public Quaternion rotation
        {
            get { Refresh(); return worldRot; }
            set { localRot = (parentRef == null ? value : Quaternion.Inverse(parentRef.rotation) * value).normalized; MarkDirty(); }
        }

        public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }
        public Vector3 lossyScale { get { Refresh(); return worldScl; } }

        public Vector3 forward { get => rotation * Vector3.forward; set => rotation = Quaternion.LookRotation(value); }
        public Vector3 right => rotation * Vector3.right;
        public Vector3 up => rotation * Vector3.up;

        void MarkDirty()
        {
            if (dirty) { version++; return; }
            dirty = true;
            version++;
            if (colliders > 0) TellColliders();
            for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        }

        // A collider's kept volume holds while its transform stays clean, and a clean transform turns dirty
        // here whenever it or a parent moves, so this reaches every collider whose volume may have changed.
        void TellColliders()
        {
            var list = gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Physics.Collider c) c.Changed();
        }

        void Refresh()
        {
            if (!dirty) return;
            if (parentRef == null)
            {
                worldPos = localPos; worldRot = localRot; worldScl = localScl;
            }
            else
            {
                parentRef.Refresh();
                worldRot = (parentRef.worldRot * localRot).normalized;
                worldScl = Vector3.Scale(parentRef.worldScl, localScl);
                worldPos = parentRef.worldPos + parentRef.worldRot * Vector3.Scale(parentRef.worldScl, localPos);
            }
            dirty = false;
        }

        /// <summary>World position, rotation and scale with one cache check, for per-step engine work.</summary>
        internal void GetWorld(out Vector3 pos, out Quaternion rot, out Vector3 scale)
        {
            Refresh();
            pos = worldPos; rot = worldRot; scale = worldScl;
        }

        public Vector3 TransformPoint(Vector3 p) { Refresh(); return worldPos + worldRot * Vector3.Scale(worldScl, p); }
        public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

        public Vector3 InverseTransformPoint(Vector3 p)
        {
            Refresh();
            Vector3 local = Quaternion.Inverse(worldRot) * (p - worldPos);
            return new Vector3(SafeDiv(local.x, worldScl.x), SafeDiv(local.y, worldScl.y), SafeDiv(local.z, worldScl.z));
        }

        static float SafeDiv(float a, float b) => Math.Abs(b) < 1e-12f ? 0f : a / b;

        public void Translate(Vector3 delta) => position = position + rotation * delta;
        public void Translate(Vector3 delta, Space space) { if (space == Space.World) position = position + delta; else Translate(delta); }
        public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));

        public void Rotate(Vector3 euler, Space space = Space.Self)
        {
            var q = Quaternion.Euler(euler);
            if (space == Space.Self) localRotation = localRot * q;
            else rotation = q * rotation;
        }

        public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

        public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
        {
            var q = Quaternion.AngleAxis(angle, axis);
            if (space == Space.Self) localRotation = localRot * q;
            else rotation = q * rotation;
        }

        public void RotateAround(Vector3 point, Vector3 axis, float angle)
        {
            var q = Quaternion.AngleAxis(angle, axis);
            position = point + q * (position - point);
            rotation = q * rotation;
        }

        public void LookAt(Vector3 target) => LookAt(target, Vector3.up);
        public void LookAt(Vector3 target, Vector3 worldUp)
        {
            var d = target - position;
            if (d.sqrMagnitude > 1e-12f) rotation = Quaternion.LookRotation(d, worldUp);
        }
        public void LookAt(Transform target) => LookAt(target.position);

        public void SetParent(Transform? newParent) => SetParent(newParent, true);

        /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
        public void SetParent(Transform? newParent, bool worldPositionStays)
        {
            if (newParent == parentRef && !(newParent is null)) return;
            if (newParent is null && parentRef is null) return;
            for (Transform? t = newParent; t != null; t = t.parentRef)
                if (ReferenceEquals(t, this)) throw new InvalidOperationException("Cannot parent a transform under its own child");

            Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
            if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
            parentRef?.children.Remove(this);
            parentRef = newParent is null ? null : newParent;
            parentRef?.Adopt(this);
            if (worldPositionStays)
            {
                if (parentRef == null) { localPos = wp; localRot = wr; localScl = ws; }
                else
                {
                    localPos = parentRef.InverseTransformPoint(wp);
                    localRot = (Quaternion.Inverse(parentRef.rotation) * wr).normalized;
                    var ps = parentRef.lossyScale;
                    localScl = new Vector3(SafeDiv(ws.x, ps.x), SafeDiv(ws.y, ps.y), SafeDiv(ws.z, ps.z));
                }
            }
            dirty = false;
            MarkDirty();
            if (owner is not null) owner.world.RefreshActivation(owner);
        }

        public int GetSiblingIndex() => parentRef == null ? 0 : parentRef.children.IndexOf(this);

        public void SetSiblingIndex(int index)
        {
            if (parentRef == null) return;
            var list = parentRef.children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }

        public void SetAsFirstSibling() => SetSiblingIndex(0);

        /// <summary>Child by name, or by a "a/b/c" path of names; null when there is none.</summary>
        public Transform? Find(string path)
        {
            Transform cur = this;
            foreach (var part in path.Split('/'))
            {
                Transform? next = null;
                for (int i = 0; i < cur.children.Count; i++)
                    if (cur.children[i].gameObject.name == part) { next = cur.children[i]; break; }
                if (next == null) return null;
                cur = next;
            }
            return cur;
        }

        public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

        internal override void CopyEngineState(Component source, Cloner.Map map)
        {
            var s = (Transform)source;
            localPos = s.localPos; localRot = s.localRot; localScl = s.localScl;
            MarkDirtyForce();
        }

        internal void MarkDirtyForce() { dirty = false; MarkDirty(); }
    }

    public enum Space { World, Self }
}
