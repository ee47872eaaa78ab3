using System;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Rendering
{
    /// <summary>Something the backend draws. <see cref="material"/> makes a private copy on first use, as editing a shared look would change every user.</summary>
    public abstract class Renderer : Component
    {
        bool enabledValue = true;
        Material? shared;
        [NonSerialized] bool ownsMaterial;
        public bool castShadows = true;

        public bool enabled { get => enabledValue; set => enabledValue = value; }
        public bool isVisible => enabledValue && owner != null && owner.activeInHierarchy;

        /// <summary>Null until a look is given; the backend then draws a plain grey.</summary>
        public Material? sharedMaterial { get => shared; set { shared = value; ownsMaterial = false; } }

        public Material? material
        {
            get
            {
                if (shared == null) return null;
                if (!ownsMaterial) { shared = new Material(shared); ownsMaterial = true; }
                return shared;
            }
            set { shared = value; ownsMaterial = true; }
        }

        public Material?[] materials { get => new[] { material }; set { if (value != null && value.Length > 0) material = value[0]; } }

        public abstract Bounds bounds { get; }

        internal override void CopyEngineState(Component source, Cloner.Map map)
        {
            var s = (Renderer)source;
            enabledValue = s.enabledValue;
            shared = s.shared;
            ownsMaterial = false;
        }
    }

    /// <summary>Draws a mesh at its object's transform with its material.</summary>
    public sealed class MeshRenderer : Renderer
    {
        /// <summary>Null until a shape is given; a renderer without one draws nothing.</summary>
        public Mesh? mesh;

        public Mesh? sharedMesh { get => mesh; set => mesh = value; }

        internal override void OnAttached() => gameObject.world.Registry<MeshRenderer>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<MeshRenderer>(this);

        /// <summary>World bounds of the transformed mesh bounds.</summary>
        public override Bounds bounds
        {
            get
            {
                var lb = mesh != null ? mesh.bounds : new Bounds(Vector3.zero, Vector3.zero);
                var t = transform;
                var e = lb.extents;
                var first = t.TransformPoint(lb.center - e);
                var b = new Bounds(first, Vector3.zero);
                for (int i = 1; i < 8; i++)
                {
                    var corner = lb.center + new Vector3((i & 1) == 0 ? -e.x : e.x, (i & 2) == 0 ? -e.y : e.y, (i & 4) == 0 ? -e.z : e.z);
                    b.Encapsulate(t.TransformPoint(corner));
                }
                return b;
            }
        }
    }
}
