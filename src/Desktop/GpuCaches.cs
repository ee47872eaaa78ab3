/*
 * Keeps GPU copies of engine meshes and textures, keyed by object identity, so drawing code can
 * ask for them each frame without a new upload. A lookup compares the stored version with the
 * engine object's and rebuilds or refreshes the GPU side when they differ. Both caches count
 * frames through EndFrame, stamp an entry when it is handed out, and at every 300th frame release
 * entries whose stamp is more than 900 frames old. Dispose unloads whatever is left, so it has to
 * run while the graphics context still exists.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using Trackfire.Engine.Mathematics;
using EngineMesh = Trackfire.Engine.Rendering.Mesh;
using EngineTexture = Trackfire.Engine.Rendering.Texture2D;
using FilterMode = Trackfire.Engine.Rendering.FilterMode;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Each engine mesh is built and uploaded once per level of detail it is drawn at, and again only when
    /// its version changes. Meshes no renderer drew for a while are released, so scene reloads do not pile
    /// up GPU buffers.
    /// </summary>
    sealed unsafe class MeshCache : IDisposable
    {
        /// <summary>
        /// State for one engine mesh, with the three arrays indexed by level of detail. A set built
        /// flag means an upload was tried; a set drawable flag means it left a GPU mesh that must
        /// be unloaded.
        /// </summary>
        sealed class Entry
        {
            public readonly Mesh[] gpu = new Mesh[GeometryBuilder.DetailLevels];
            public readonly bool[] built = new bool[GeometryBuilder.DetailLevels];
            public readonly bool[] drawable = new bool[GeometryBuilder.DetailLevels];
            public int version;
            public int lastUsed;
            public bool detailed;
            public float curvedShare;
        }

        /// <summary>
        /// Compared only at frames divisible by 300, so release comes late: a mesh last used at
        /// frame 100 has age 800 at frame 900 and stays, then goes at frame 1200 with age 1100.
        /// </summary>
        const int EvictAfterFrames = 900;
        /// <summary>
        /// Keys compare by reference, so two meshes with equal contents get separate entries and
        /// editing a mesh cannot lose its entry. An entry also keeps its engine mesh alive until it
        /// is evicted.
        /// </summary>
        readonly Dictionary<EngineMesh, Entry> entries = new Dictionary<EngineMesh, Entry>(ReferenceEqualityComparer.Instance);
        readonly List<EngineMesh> stale = new List<EngineMesh>();
        int frame;

        public int Count => entries.Count;

        /// <summary>The mesh on the GPU at <paramref name="detail"/> (0 is finest); false when it has nothing to draw.</summary>
        public bool TryGet(EngineMesh mesh, int detail, out Mesh gpu)
        {
            var e = Current(mesh);
            // A mesh without levels of detail keeps everything in slot 0, so it is uploaded once
            // whatever level the caller asks for.
            if (!e.detailed) detail = 0;
            if (!e.built[detail]) Upload(mesh, e, detail);
            e.lastUsed = frame;
            gpu = e.gpu[detail];
            return e.drawable[detail];
        }

        /// <summary>The share of the mesh's size that decides its level of detail (see <see cref="GeometryBuilder.CurvedShare"/>).</summary>
        public float CurvedShare(EngineMesh mesh) => Current(mesh).curvedShare;

        /// <summary>
        /// Finds or creates the entry. A version change drops the GPU meshes of all levels at once,
        /// but nothing is uploaded here: each level comes back when TryGet next asks for it.
        /// </summary>
        Entry Current(EngineMesh mesh)
        {
            if (!entries.TryGetValue(mesh, out var e))
            {
                e = new Entry { version = mesh.version };
                Describe(mesh, e);
                entries[mesh] = e;
            }
            else if (e.version != mesh.version)
            {
                Release(e);
                e.version = mesh.version;
                Describe(mesh, e);
            }
            return e;
        }

        /// <summary>
        /// Both values depend on the mesh's contents, so this runs again after each version change.
        /// A mesh without levels gets a share of 1 and is not measured.
        /// </summary>
        static void Describe(EngineMesh mesh, Entry e)
        {
            e.detailed = GeometryBuilder.HasDetailLevels(mesh);
            e.curvedShare = e.detailed ? GeometryBuilder.CurvedShare(mesh) : 1f;
        }

        /// <summary>Advances the frame counter and now and then releases meshes that went unused.</summary>
        public void EndFrame()
        {
            frame++;
            if (frame % 300 != 0) return;
            stale.Clear();
            // Keys are gathered first and removed afterwards, so the dictionary does not change
            // while it is being enumerated.
            foreach (var kv in entries)
                if (frame - kv.Value.lastUsed > EvictAfterFrames) stale.Add(kv.Key);
            for (int i = 0; i < stale.Count; i++)
            {
                Release(entries[stale[i]]);
                entries.Remove(stale[i]);
            }
            // Emptied again so the list does not keep the evicted meshes alive until the next
            // sweep.
            stale.Clear();
        }

        readonly GeometryBuilder builder = new GeometryBuilder();
        /// <summary>
        /// Reused by every build, so its contents must be copied to the GPU before the next
        /// Rebuild.
        /// </summary>
        readonly MeshData built = new MeshData();

        void Upload(EngineMesh mesh, Entry e, int detail)
        {
            // Set before the build, so a mesh that throws is logged once and not tried again every
            // frame. A new version clears the flag through Release.
            e.built[detail] = true;
            MeshData data;
            try { data = builder.Rebuild(mesh, detail, built); }
            catch (Exception ex)
            {
                Trackfire.Engine.Diagnostics.Debug.LogWarning($"Mesh {mesh.name} cannot be drawn: {ex.Message}");
                e.drawable[detail] = false;
                return;
            }
            // An empty mesh counts as built but not drawable: TryGet returns false for it and
            // Release has nothing to unload.
            e.drawable[detail] = data.vertexCount > 0 && data.triangleCount > 0;
            if (e.drawable[detail]) e.gpu[detail] = Upload(data);
        }

        /// <summary>
        /// Copies the data into buffers that raylib allocates and that UnloadMesh later frees. The
        /// source arrays may be longer than needed, so only the used part is taken: 10 vertices
        /// copy 30 position floats, 30 normal floats, 20 texture coordinates and 40 colour bytes.
        /// </summary>
        public static Mesh Upload(MeshData d)
        {
            var m = new Mesh(d.vertexCount, d.triangleCount);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            int n = d.vertexCount;
            d.positions.AsSpan(0, n * 3).CopyTo(m.VerticesAs<float>());
            d.normals.AsSpan(0, n * 3).CopyTo(m.NormalsAs<float>());
            d.uvs.AsSpan(0, n * 2).CopyTo(m.TexCoordsAs<float>());
            d.colors.AsSpan(0, n * 4).CopyTo(m.ColorsAs<byte>());
            if (d.indices != null)
            {
                // Indices are 16 bits wide, so an indexed mesh can reach vertices 0 to 65535.
                // Without indices, each three vertices in a row form a triangle.
                m.AllocIndices();
                d.indices.AsSpan(0, d.triangleCount * 3).CopyTo(m.IndicesAs<ushort>());
            }
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        /// <summary>
        /// Clears the flags along with the meshes, so the entry can be filled again and a second
        /// call unloads nothing twice.
        /// </summary>
        static void Release(Entry e)
        {
            for (int i = 0; i < e.gpu.Length; i++)
            {
                if (e.drawable[i]) Raylib.UnloadMesh(e.gpu[i]);
                e.drawable[i] = false;
                e.built[i] = false;
                e.gpu[i] = default;
            }
        }

        public void Dispose()
        {
            foreach (var e in entries.Values) Release(e);
            entries.Clear();
        }
    }

    /// <summary>Engine textures on the GPU, refreshed in place when their version changes.</summary>
    sealed unsafe class TextureCache : IDisposable
    {
        sealed class Entry
        {
            public Texture2D gpu;
            public int version;
            public FilterMode filter;
            public int lastUsed;
        }

        const int EvictAfterFrames = 900;
        readonly Dictionary<EngineTexture, Entry> entries = new Dictionary<EngineTexture, Entry>(ReferenceEqualityComparer.Instance);
        readonly List<EngineTexture> stale = new List<EngineTexture>();
        // One staging buffer for every texture: the pixels go to the GPU straight away, so none needs its own.
        byte[] staging = Array.Empty<byte>();
        int frame;

        /// <summary>
        /// The buffer grows but never shrinks. The returned span may still hold the previous
        /// texture's bytes and is only good until the next call.
        /// </summary>
        Span<byte> Staging(int bytes)
        {
            if (staging.Length < bytes) staging = new byte[bytes];
            return staging.AsSpan(0, bytes);
        }

        /// <summary>Advances the frame counter and now and then releases textures that went unused.</summary>
        public void EndFrame()
        {
            frame++;
            if (frame % 300 != 0) return;
            stale.Clear();
            foreach (var kv in entries)
                if (frame - kv.Value.lastUsed > EvictAfterFrames) stale.Add(kv.Key);
            for (int i = 0; i < stale.Count; i++)
            {
                Raylib.UnloadTexture(entries[stale[i]].gpu);
                entries.Remove(stale[i]);
            }
            stale.Clear();
        }

        public Texture2D Get(EngineTexture texture)
        {
            if (!entries.TryGetValue(texture, out var e))
            {
                e = new Entry();
                var pixels = Staging(texture.width * texture.height * 4);
                Fill(texture, pixels);
                fixed (byte* p = pixels)
                {
                    uint id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                    e.gpu = new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
                e.version = texture.version;
                e.filter = texture.filterMode;
                Raylib.SetTextureFilter(e.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                entries[texture] = e;
            }
            else if (e.version != texture.version)
            {
                e.version = texture.version;
                // The size the GPU texture was made with, as before.
                var pixels = Staging(e.gpu.Width * e.gpu.Height * 4);
                // Fill stops at the last source pixel, so the rest of the buffer would show
                // another texture's bytes. With a 4 by 4 GPU texture (64 bytes) and 8 source
                // pixels, the last 32 bytes become transparent black.
                if (texture.Pixels.Length * 4 < pixels.Length) pixels.Clear();
                Fill(texture, pixels);
                fixed (byte* p = pixels) Raylib.UpdateTexture(e.gpu, p);
            }
            // The filter is tracked apart from the version, so changing it alone does not send the
            // pixels again.
            if (e.filter != texture.filterMode)
            {
                e.filter = texture.filterMode;
                Raylib.SetTextureFilter(e.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            }
            e.lastUsed = frame;
            return e.gpu;
        }

        /// <summary>Rows go up bottom first, so texture coordinate v = 0 is the image's bottom as in the world.</summary>
        static void Fill(EngineTexture t, Span<byte> dest)
        {
            var px = t.Pixels;
            for (int i = 0; i < px.Length && i * 4 + 3 < dest.Length; i++)
            {
                var c = px[i];
                dest[i * 4] = ToByte(c.r); dest[i * 4 + 1] = ToByte(c.g); dest[i * 4 + 2] = ToByte(c.b); dest[i * 4 + 3] = ToByte(c.a);
            }
        }

        /// <summary>
        /// Clamps to 0..1 and rounds to the nearest step: 0.5 gives 127.5 + 0.5, which is 128.
        /// </summary>
        static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));

        public void Dispose()
        {
            foreach (var e in entries.Values) Raylib.UnloadTexture(e.gpu);
            entries.Clear();
        }
    }
}
