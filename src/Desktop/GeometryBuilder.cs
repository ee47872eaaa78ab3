using System;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Rendering;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Vertex arrays of one mesh in Raylib's frame, ready to copy into native buffers. Filled again by a
    /// reused builder, the arrays may be longer than the counts say; only the counted part is the mesh.
    /// </summary>
    public sealed class MeshData
    {
        public float[] positions = Array.Empty<float>();
        public float[] normals = Array.Empty<float>();
        public float[] uvs = Array.Empty<float>();
        public byte[] colors = Array.Empty<byte>();
        /// <summary>Null when the mesh has too many vertices for 16-bit indices and is stored as plain triangles.</summary>
        public ushort[]? indices;
        public int vertexCount;
        public int triangleCount;
    }

    /// <summary>
    /// Builds CPU geometry for engine meshes: unit primitives, composites of tinted primitives (merged
    /// into one mesh) and explicit triangle lists. Shapes are made in the world's frame and converted once
    /// at the end, where every triangle is also wound counter-clockwise around its outward normal,
    /// as OpenGL's culling expects (mirroring keeps the world's clockwise order on screen).
    /// </summary>
    public sealed class GeometryBuilder
    {
        public const int SphereRings = 14, SphereSegments = 24, RoundSegments = 28;

        /// <summary>Levels of detail, finest first. A far sphere shows no more of its 24 segments than of 10.</summary>
        public const int DetailLevels = 3;
        static readonly int[] RingsAt = { SphereRings, 10, 6 };
        static readonly int[] SegmentsAt = { SphereSegments, 16, 10 };
        static readonly int[] RoundAt = { RoundSegments, 18, 12 };
        static readonly int[] TubeAt = { 12, 8, 6 };

        int rings, segments, round, tube;
        int[] triangleScratch = Array.Empty<int>();

        public GeometryBuilder(int detail = 0) { SetDetail(detail); }

        void SetDetail(int detail)
        {
            detail = Math.Clamp(detail, 0, DetailLevels - 1);
            rings = RingsAt[detail]; segments = SegmentsAt[detail]; round = RoundAt[detail]; tube = TubeAt[detail];
        }

        /// <summary>Whether the mesh's shape depends on the level of detail (explicit triangles do not).</summary>
        public static bool HasDetailLevels(Mesh mesh)
        {
            if (mesh.IsExplicit) return false;
            if (!mesh.IsComposite) return Curved(mesh.primitive ?? PrimitiveType.Cube);
            foreach (var p in mesh.parts) if (Curved(p.primitive)) return true;
            return false;
        }

        /// <summary>
        /// Radius of the largest curved part over the radius of the whole mesh (1 for a single primitive).
        /// A composite's facets are those of its parts, so its level of detail follows the size of its
        /// biggest round part on screen rather than of the whole: a cloud of puffs or a field of pebbles
        /// needs far fewer facets than one ball as big as the field.
        /// </summary>
        public static float CurvedShare(Mesh mesh)
        {
            if (!mesh.IsComposite || mesh.IsExplicit) return 1f;
            float whole = mesh.bounds.extents.magnitude;
            if (whole <= 1e-6f) return 1f;
            float largest = 0f;
            foreach (var p in mesh.parts)
            {
                if (!Curved(p.primitive)) continue;
                // Measured as a lone primitive's size is, by its bounding sphere, so a one-part composite
                // gets the detail of the primitive itself.
                var e = Mesh.PrimitiveBounds(p.primitive).extents;
                float r = new Vector3(e.x * p.scale.x, e.y * p.scale.y, e.z * p.scale.z).magnitude;
                if (r > largest) largest = r;
            }
            return Math.Clamp(largest / whole, 0f, 1f);
        }

        static bool Curved(PrimitiveType t) => t != PrimitiveType.Cube && t != PrimitiveType.Plane && t != PrimitiveType.Quad;

        readonly List<Vector3> positions = new List<Vector3>();
        readonly List<Vector3> normals = new List<Vector3>();
        readonly List<Vector2> uvs = new List<Vector2>();
        readonly List<Color> colors = new List<Color>();
        readonly List<int> triangles = new List<int>();

        public int VertexCount => positions.Count;

        public static MeshData Build(Mesh mesh, int detail = 0) => new GeometryBuilder(detail).Fill(mesh).ToMeshData();

        /// <summary>
        /// Builds <paramref name="mesh"/> with this builder's lists and into <paramref name="into"/>'s arrays, both
        /// kept from the last build: meshes reach the window a few at a time all through play (levels of detail
        /// as things come near), and a fresh set of lists and arrays for each came to hundreds of kilobytes.
        /// The result is valid until the next call.
        /// </summary>
        public MeshData Rebuild(Mesh mesh, int detail, MeshData into)
        {
            SetDetail(detail);
            positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear();
            return Fill(mesh).ToMeshData(into);
        }

        GeometryBuilder Fill(Mesh mesh)
        {
            if (mesh.IsExplicit) AddExplicit(mesh);
            else if (mesh.IsComposite)
                foreach (var p in mesh.parts) AddPrimitive(p.primitive, p.position, p.rotation, p.scale, p.tint);
            else AddPrimitive(mesh.primitive ?? PrimitiveType.Cube, Vector3.zero, Quaternion.identity, Vector3.one, Color.white);
            return this;
        }

        public static MeshData BuildPrimitive(PrimitiveType type, int detail = 0)
        {
            var b = new GeometryBuilder(detail);
            b.AddPrimitive(type, Vector3.zero, Quaternion.identity, Vector3.one, Color.white);
            return b.ToMeshData();
        }

        /// <summary>Adds a unit primitive placed by a local position, rotation and scale, with a vertex tint.</summary>
        public void AddPrimitive(PrimitiveType type, Vector3 position, Quaternion rotation, Vector3 scale, Color tint)
        {
            int first = positions.Count;
            int firstTri = triangles.Count;
            switch (type)
            {
                case PrimitiveType.Cube: Cube(); break;
                case PrimitiveType.Sphere: Sphere(); break;
                case PrimitiveType.Cylinder: Cylinder(); break;
                case PrimitiveType.Capsule: Capsule(); break;
                case PrimitiveType.Plane: FlatQuad(new Vector3(-5, 0, -5), new Vector3(10, 0, 0), new Vector3(0, 0, 10), Vector3.up); break;
                case PrimitiveType.Quad: FlatQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), Vector3.back); break;
                case PrimitiveType.Cone: Cone(); break;
                case PrimitiveType.Torus: Torus(); break;
            }
            var inv = new Vector3(SafeInverse(scale.x), SafeInverse(scale.y), SafeInverse(scale.z));
            for (int i = first; i < positions.Count; i++)
            {
                positions[i] = position + rotation * Vector3.Scale(scale, positions[i]);
                normals[i] = (rotation * Vector3.Scale(inv, normals[i])).normalized;
                colors.Add(tint);
            }
        }

        /// <summary>Adds an explicit mesh (one without vertices and triangles adds nothing); missing normals are taken from the faces (clockwise fronts, as the world draws them).</summary>
        public void AddExplicit(Mesh mesh)
        {
            if (!mesh.IsExplicit) return;
            int first = positions.Count;
            var v = mesh.vertices;
            var t = mesh.triangles;
            // Per-vertex arrays that do not match the vertices are left out, as if the mesh had none.
            var meshNormals = mesh.normals is { } mn && mn.Length == v.Length ? mn : null;
            var meshUv = mesh.uv is { } mu && mu.Length == v.Length ? mu : null;
            var meshColors = mesh.colors is { } mc && mc.Length == v.Length ? mc : null;
            for (int i = 0; i < v.Length; i++)
            {
                positions.Add(v[i]);
                normals.Add(meshNormals != null ? meshNormals[i] : Vector3.zero);
                uvs.Add(meshUv != null ? meshUv[i] : Vector2.zero);
                colors.Add(meshColors != null ? meshColors[i] : Color.white);
            }
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                int a = t[i], b = t[i + 1], c = t[i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                triangles.Add(first + a); triangles.Add(first + b); triangles.Add(first + c);
                if (meshNormals == null)
                {
                    var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                    normals[first + a] += n; normals[first + b] += n; normals[first + c] += n;
                }
            }
            if (meshNormals == null)
                for (int i = first; i < positions.Count; i++) normals[i] = normals[i].normalized;
        }

        public MeshData ToMeshData() => ToMeshData(null);

        /// <summary>With <paramref name="into"/>, its arrays are reused where they are long enough (and this builder's scratch too).</summary>
        MeshData ToMeshData(MeshData? into)
        {
            int n = positions.Count;
            int t = triangles.Count;
            bool indexed = n <= ushort.MaxValue + 1;
            var data = into ?? new MeshData();
            // Unindexed, the per-vertex arrays hold every triangle's corners, so the indexed ones are only a step.
            var pos = Sized(indexed ? data.positions : null, n * 3);
            var nrm = Sized(indexed ? data.normals : null, n * 3);
            var uv = Sized(indexed ? data.uvs : null, n * 2);
            var col = Sized(indexed ? data.colors : null, n * 4);
            for (int i = 0; i < n; i++)
            {
                var p = RaylibSpace.ToRaylib(positions[i]);
                var q = RaylibSpace.ToRaylib(normals[i]);
                pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
                nrm[i * 3] = q.X; nrm[i * 3 + 1] = q.Y; nrm[i * 3 + 2] = q.Z;
                uv[i * 2] = uvs[i].x; uv[i * 2 + 1] = uvs[i].y;
                var c = colors[i];
                col[i * 4] = ToByte(c.r); col[i * 4 + 1] = ToByte(c.g); col[i * 4 + 2] = ToByte(c.b); col[i * 4 + 3] = ToByte(c.a);
            }
            int[] tri;
            if (into == null) tri = triangles.ToArray();
            else
            {
                if (triangleScratch.Length < t) triangleScratch = new int[Math.Max(t, triangleScratch.Length * 2)];
                triangles.CopyTo(triangleScratch);
                tri = triangleScratch;
            }
            WindCounterClockwise(pos, nrm, tri, t);
            data.triangleCount = t / 3;
            if (indexed)
            {
                data.positions = pos; data.normals = nrm; data.uvs = uv; data.colors = col;
                data.vertexCount = n;
                var indices = into != null && data.indices != null && data.indices.Length >= t ? data.indices : new ushort[t];
                for (int i = 0; i < t; i++) indices[i] = (ushort)tri[i];
                data.indices = indices;
                return data;
            }
            // Too many vertices for 16-bit indices: store every triangle's corners in order.
            int m = t;
            data.vertexCount = m;
            data.indices = null;
            data.positions = Sized(into?.positions, m * 3); data.normals = Sized(into?.normals, m * 3);
            data.uvs = Sized(into?.uvs, m * 2); data.colors = Sized(into?.colors, m * 4);
            for (int i = 0; i < m; i++)
            {
                int s = tri[i];
                Array.Copy(pos, s * 3, data.positions, i * 3, 3);
                Array.Copy(nrm, s * 3, data.normals, i * 3, 3);
                Array.Copy(uv, s * 2, data.uvs, i * 2, 2);
                Array.Copy(col, s * 4, data.colors, i * 4, 4);
            }
            return data;
        }

        /// <summary>Swaps the last two corners of every triangle whose face points against its vertex normals.</summary>
        /// <summary>A kept array when it is long enough, else a new one of exactly <paramref name="length"/>.</summary>
        static T[] Sized<T>(T[]? kept, int length) => kept != null && kept.Length >= length ? kept : new T[length];

        static void WindCounterClockwise(float[] pos, float[] nrm, int[] tri, int count)
        {
            for (int i = 0; i + 2 < count; i += 3)
            {
                int a = tri[i] * 3, b = tri[i + 1] * 3, c = tri[i + 2] * 3;
                float ux = pos[b] - pos[a], uy = pos[b + 1] - pos[a + 1], uz = pos[b + 2] - pos[a + 2];
                float vx = pos[c] - pos[a], vy = pos[c + 1] - pos[a + 1], vz = pos[c + 2] - pos[a + 2];
                float cx = uy * vz - uz * vy, cy = uz * vx - ux * vz, cz = ux * vy - uy * vx;
                float nx = nrm[a] + nrm[b] + nrm[c], ny = nrm[a + 1] + nrm[b + 1] + nrm[c + 1], nz = nrm[a + 2] + nrm[b + 2] + nrm[c + 2];
                if (cx * nx + cy * ny + cz * nz < 0f) (tri[i + 1], tri[i + 2]) = (tri[i + 2], tri[i + 1]);
            }
        }

        static float SafeInverse(float s) => MathF.Abs(s) < 1e-6f ? 1e6f * (s < 0 ? -1 : 1) : 1f / s;
        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p); normals.Add(n); uvs.Add(uv);
            return positions.Count - 1;
        }

        void Tri(int a, int b, int c) { triangles.Add(a); triangles.Add(b); triangles.Add(c); }

        void FlatQuad(Vector3 origin, Vector3 u, Vector3 v, Vector3 normal)
        {
            int a = Vertex(origin, normal, new Vector2(0, 0));
            int b = Vertex(origin + u, normal, new Vector2(1, 0));
            int c = Vertex(origin + u + v, normal, new Vector2(1, 1));
            int d = Vertex(origin + v, normal, new Vector2(0, 1));
            Tri(a, b, c); Tri(a, c, d);
        }

        void Cube()
        {
            // Each face: its normal and two in-plane axes; corners at normal/2 ± axes/2.
            Face(Vector3.right, Vector3.forward, Vector3.up);
            Face(Vector3.left, Vector3.back, Vector3.up);
            Face(Vector3.up, Vector3.right, Vector3.forward);
            Face(Vector3.down, Vector3.right, Vector3.back);
            Face(Vector3.forward, Vector3.left, Vector3.up);
            Face(Vector3.back, Vector3.right, Vector3.up);

            void Face(Vector3 n, Vector3 u, Vector3 v) => FlatQuad(n * 0.5f - u * 0.5f - v * 0.5f, u, v, n);
        }

        /// <summary>Revolves a profile (radius, height, normal in the radius-height plane) around the y axis.</summary>
        void Lathe(ReadOnlySpan<Vector4> profile, int segments)
        {
            int first = positions.Count;
            for (int r = 0; r < profile.Length; r++)
            {
                var p = profile[r];
                for (int s = 0; s <= segments; s++)
                {
                    float a = s * MathF.PI * 2f / segments;
                    float ca = MathF.Cos(a), sa = MathF.Sin(a);
                    Vertex(new Vector3(p.x * ca, p.y, p.x * sa), new Vector3(p.z * ca, p.w, p.z * sa).normalized,
                        new Vector2(s / (float)segments, profile.Length > 1 ? r / (float)(profile.Length - 1) : 0f));
                }
            }
            int row = segments + 1;
            for (int r = 0; r + 1 < profile.Length; r++)
                for (int s = 0; s < segments; s++)
                {
                    int a = first + r * row + s, b = a + 1, c = a + row, d = c + 1;
                    if (profile[r].x > 1e-6f) Tri(a, c, b);
                    if (profile[r + 1].x > 1e-6f) Tri(b, c, d);
                }
        }

        void Disk(float y, float radius, Vector3 normal, int segments)
        {
            int centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            int first = positions.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.PI * 2f / segments;
                Vertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < segments; s++) Tri(centre, first + s, first + s + 1);
        }

        void Sphere()
        {
            Span<Vector4> profile = stackalloc Vector4[rings + 1];
            for (int r = 0; r <= rings; r++)
            {
                float t = MathF.PI * r / rings;
                float rad = MathF.Sin(t), y = -MathF.Cos(t);
                profile[r] = new Vector4(rad * 0.5f, y * 0.5f, rad, y);
            }
            Lathe(profile, segments);
        }

        void Capsule()
        {
            int half = rings / 2;
            Span<Vector4> profile = stackalloc Vector4[(half + 1) * 2];
            for (int r = 0; r <= half; r++)
            {
                float t = MathF.PI * 0.5f * r / half;
                float rad = MathF.Sin(t), y = -MathF.Cos(t);
                profile[r] = new Vector4(rad * 0.5f, y * 0.5f - 0.5f, rad, y);
                profile[profile.Length - 1 - r] = new Vector4(rad * 0.5f, -y * 0.5f + 0.5f, rad, -y);
            }
            Lathe(profile, segments);
        }

        void Cylinder()
        {
            Span<Vector4> side = stackalloc Vector4[] { new Vector4(0.5f, -1f, 1f, 0f), new Vector4(0.5f, 1f, 1f, 0f) };
            Lathe(side, round);
            Disk(1f, 0.5f, Vector3.up, round);
            Disk(-1f, 0.5f, Vector3.down, round);
        }

        void Cone()
        {
            // Slope normal of a cone 1 high with base radius 0.5: (1, 0.5) normalised in the radius-height plane.
            float nr = 1f / MathF.Sqrt(1.25f), ny = 0.5f / MathF.Sqrt(1.25f);
            Span<Vector4> side = stackalloc Vector4[] { new Vector4(0.5f, -0.5f, nr, ny), new Vector4(0f, 0.5f, nr, ny) };
            Lathe(side, round);
            Disk(-0.5f, 0.5f, Vector3.down, round);
        }

        void Torus()
        {
            const float major = 0.35f, minor = 0.15f;
            int first = positions.Count;
            int segments = round;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.PI * 2f / segments;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                for (int k = 0; k <= tube; k++)
                {
                    float b = k * MathF.PI * 2f / tube;
                    float cb = MathF.Cos(b), sb = MathF.Sin(b);
                    var n = new Vector3(cb * ca, sb, cb * sa);
                    Vertex(new Vector3((major + minor * cb) * ca, minor * sb, (major + minor * cb) * sa), n, new Vector2(s / (float)segments, k / (float)tube));
                }
            }
            int row = tube + 1;
            for (int s = 0; s < segments; s++)
                for (int k = 0; k < tube; k++)
                {
                    int a = first + s * row + k, b = a + 1, c = a + row, d = c + 1;
                    Tri(a, c, b); Tri(b, c, d);
                }
        }
    }
}
