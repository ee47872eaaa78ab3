/*
 * Describes shapes in one of three forms and works out their bounding boxes. Primitive hands out
 * one cached mesh per type, Composite gathers placed primitives, and explicit meshes have their
 * arrays filled in by the caller. The bounds getter computes a box on first read, testing for
 * explicit data first, then parts, then a single primitive, and keeps the result.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Rendering
{
    public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad, Cone, Torus }

    /// <summary>One primitive placed inside a composite mesh, with its own tint multiplier.</summary>
    public struct MeshPart
    {
        public PrimitiveType primitive;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
        public Color tint;

        public MeshPart(PrimitiveType primitive, Vector3 position, Vector3 scale, Quaternion rotation, Color tint)
        {
            this.primitive = primitive; this.position = position; this.scale = scale; this.rotation = rotation; this.tint = tint;
        }
    }

    /// <summary>
    /// Shape data: a unit primitive, a composite of primitives, or explicit triangles. The backend
    /// uploads each mesh once and redraws it from the GPU; <see cref="version"/> tells it to re-upload.
    /// Unit primitives span -0.5..0.5 (plane: 10 x 10 on the ground, quad: 1 x 1 facing -z).
    /// </summary>
    public sealed class Mesh : EngineObject
    {
        /// <summary>
        /// Shared by all callers and guarded by locking the dictionary itself. Changing a mesh
        /// taken from here changes it for everyone who asks for that type.
        /// </summary>
        static readonly Dictionary<PrimitiveType, Mesh> primitives = new Dictionary<PrimitiveType, Mesh>();

        public PrimitiveType? primitive;
        public readonly List<MeshPart> parts = new List<MeshPart>();
        // Explicit shape data; a primitive or composite mesh has none.
        public Vector3[]? vertices;
        public Vector3[]? normals;
        public Vector2[]? uv;
        public Color[]? colors;
        public int[]? triangles;
        public int version;
        Bounds localBounds;
        bool boundsKnown;

        public static Mesh Primitive(PrimitiveType type)
        {
            lock (primitives)
            {
                if (!primitives.TryGetValue(type, out var m))
                {
                    m = new Mesh { name = type.ToString(), primitive = type };
                    primitives[type] = m;
                }
                return m;
            }
        }

        /// <summary>A mesh made of primitives; the backend merges them into one model.</summary>
        public static Mesh Composite(string name, IEnumerable<MeshPart> parts)
        {
            // The parts are copied into the mesh's own list, so later changes to the caller's
            // collection have no effect. An empty sequence leaves IsComposite false, and the
            // bounds then fall back to the unit cube.
            var m = new Mesh { name = name };
            m.parts.AddRange(parts);
            return m;
        }

        public bool IsComposite => parts.Count > 0;
        /// <summary>
        /// The attribute lets the compiler treat both arrays as non-null once this returns true, as
        /// ComputeBounds relies on.
        /// </summary>
        [MemberNotNullWhen(true, nameof(vertices), nameof(triangles))]
        public bool IsExplicit => vertices != null && triangles != null;

        public Bounds bounds
        {
            get
            {
                // Nothing clears boundsKnown, so shape data must be complete before the first
                // read.
                if (!boundsKnown) { localBounds = ComputeBounds(); boundsKnown = true; }
                return localBounds;
            }
        }

        Bounds ComputeBounds()
        {
            if (IsExplicit && vertices.Length > 0)
            {
                // Starts from a real vertex, since starting from an empty box at the origin would
                // stretch the result to include the origin.
                var b = new Bounds(vertices[0], Vector3.zero);
                for (int i = 1; i < vertices.Length; i++) b.Encapsulate(vertices[i]);
                return b;
            }
            if (IsComposite)
            {
                Bounds b = default; bool first = true;
                foreach (var p in parts)
                {
                    var pb = PrimitiveBounds(p.primitive);
                    var e = pb.extents;
                    for (int i = 0; i < 8; i++)
                    {
                        // The three low bits of i pick the sign on each axis, covering all eight
                        // corners: i = 5 (binary 101) gives +x, -y, +z.
                        var corner = new Vector3((i & 1) == 0 ? -e.x : e.x, (i & 2) == 0 ? -e.y : e.y, (i & 4) == 0 ? -e.z : e.z) + pb.center;
                        // Scale, then rotation, then offset. All corners are needed because a
                        // rotation can make any of them the outermost; for round shapes the box
                        // may be larger than the shape.
                        var w = p.position + p.rotation * Vector3.Scale(p.scale, corner);
                        if (first) { b = new Bounds(w, Vector3.zero); first = false; } else b.Encapsulate(w);
                    }
                }
                return b;
            }
            return PrimitiveBounds(primitive ?? PrimitiveType.Cube);
        }

        /// <summary>
        /// The second argument is the full size, so cylinders and capsules reach from -1 to 1 in y.
        /// Cube, sphere and cone take the 1 x 1 x 1 default.
        /// </summary>
        public static Bounds PrimitiveBounds(PrimitiveType t) => t switch
        {
            PrimitiveType.Plane => new Bounds(Vector3.zero, new Vector3(10, 0, 10)),
            PrimitiveType.Quad => new Bounds(Vector3.zero, new Vector3(1, 1, 0)),
            PrimitiveType.Capsule => new Bounds(Vector3.zero, new Vector3(1, 2, 1)),
            PrimitiveType.Cylinder => new Bounds(Vector3.zero, new Vector3(1, 2, 1)),
            PrimitiveType.Torus => new Bounds(Vector3.zero, new Vector3(1, 0.3f, 1)),
            _ => new Bounds(Vector3.zero, Vector3.one),
        };
    }
}
