using System;
using System.Collections.Generic;
using Raylib_cs;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;
using Color = Raylib_cs.Color;
using EngineCamera = Trackfire.Engine.Rendering.Camera;
using EngineColor = Trackfire.Engine.Mathematics.Color;
using EngineMaterial = Trackfire.Engine.Rendering.Material;
using EngineMesh = Trackfire.Engine.Rendering.Mesh;
using Material = Raylib_cs.Material;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;
using Texture2D = Raylib_cs.Texture2D;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Draws the 3D view: sky, every live mesh renderer through the lighting shader, particles, trails,
    /// and then the world labels at their projected points. The engine holds only data; this reads it.
    /// </summary>
    sealed unsafe class SceneRenderer : IDisposable
    {
        /// <summary>Distance at which a distance-scaled world label has its nominal size.</summary>
        public const float LabelReferenceDistance = 10f;
        /// <summary>How far (world units) a label is slid toward the eye before the depth test, so it clears its own sign.</summary>
        public const float LabelDepthBias = 0.45f;
        const float FogStart = 60f, FogEnd = 190f;
        /// <summary>Projected radius (pixels) above which a mesh is drawn at full detail, and above which at medium.</summary>
        const float FineDetailPixels = 60f, MediumDetailPixels = 22f;

        struct Deferred { public MeshRenderer renderer; public EngineMesh mesh; public float distance; public EngineColor color; public int detail; public Matrix4x4 model; }
        struct Label { public TextMesh mesh; public float depth; public NVector3 point; }

        readonly MeshCache meshes = new MeshCache();
        readonly TextureCache textures;
        readonly LitShader lit;
        readonly TextPainter painter;
        readonly CameraBlend blend = new CameraBlend();
        Material material;
        readonly Texture2D white;
        readonly NVector4[] planes = new NVector4[6];
        readonly List<Deferred> transparent = new List<Deferred>(64);
        Deferred[] opaque = new Deferred[256];
        float[] opaqueKeys = new float[256];
        int opaqueCount;
        Label[] labels = new Label[32];

        Camera3D camera;
        ViewPose view;
        NVector3 eye, forward;
        float near, far, screenHeight, tanHalfFov, fogEnd;
        bool hasView;

        public bool Ready => lit.Valid;

        /// <summary>
        /// When set, the view is drawn over a transparent picture and the sky is left to whoever copies it to
        /// the window (<see cref="SkyTop"/> down to <see cref="SkyBottom"/>), saving a full-screen pass.
        /// </summary>
        public bool SkyInComposite { get; set; }
        /// <summary>The sky gradient of the last frame drawn: its colour at the top and at the bottom of the view.</summary>
        public Color SkyTop { get; private set; }
        public Color SkyBottom { get; private set; }
        /// <summary>Meshes drawn and their triangles since the last <see cref="ResetCounts"/>, for the frame profile.</summary>
        public int DrawCalls { get; private set; }
        public long Triangles { get; private set; }

        public void ResetCounts() { DrawCalls = 0; Triangles = 0; }

        public SceneRenderer(TextureCache textures, TextPainter painter)
        {
            this.textures = textures;
            this.painter = painter;
            lit = new LitShader();
            material = Raylib.LoadMaterialDefault();
            white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        public void Draw(GameWorld world, float realDeltaTime)
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var cam = EngineCamera.main;
            var bg = cam != null ? cam.backgroundColor : new EngineColor(0.55f, 0.78f, 0.95f);
            var horizon = EngineColor.Lerp(bg, EngineColor.white, 0.38f);
            var zenith = EngineColor.Lerp(bg, new EngineColor(0.16f, 0.34f, 0.70f), 0.22f);
            SkyTop = TextPainter.ToRaylib(zenith, 1f);
            SkyBottom = TextPainter.ToRaylib(horizon, 1f);
            hasView = false;
            if (cam == null)
            {
                Raylib.ClearBackground(TextPainter.ToRaylib(bg, 1f));
                Raylib.DrawRectangleGradientV(0, 0, w, h, SkyTop, SkyBottom);
                meshes.EndFrame();
                return;
            }

            cam.GetView(out var camPos, out var camRot);
            var target = new ViewPose
            {
                position = camPos, rotation = camRot, fieldOfView = cam.fieldOfView,
                orthographic = cam.orthographic, orthographicSize = cam.orthographicSize,
            };
            view = blend.Update(cam, world, target, realDeltaTime);
            near = Math.Max(0.01f, cam.nearClipPlane);
            far = Math.Max(near + 1f, cam.farClipPlane);
            RaylibSpace.View(view.position, view.rotation, out eye, out var look, out var up);
            forward = NVector3.Normalize(look - eye);
            camera = new Camera3D(eye, look, up, view.orthographic ? view.orthographicSize * 2f : view.fieldOfView,
                view.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
            ComputeFrustum((float)w / Math.Max(1, h), up, look);
            screenHeight = Math.Max(1, h);
            tanHalfFov = MathF.Tan(Math.Clamp(view.fieldOfView, 1f, 179f) * MathF.PI / 360f);
            hasView = true;

            Raylib.ClearBackground(SkyInComposite ? new Color(0, 0, 0, 0) : TextPainter.ToRaylib(bg, 1f));
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(camera);
            SetLighting(world, horizon);
            CollectRenderers(world);
            DrawOpaque();
            if (!SkyInComposite) DrawSky();
            DrawTransparent();
            DrawParticles(world);
            DrawTrails(world);
            Raylib.EndMode3D();
            meshes.EndFrame();
        }

        void SetLighting(GameWorld world, EngineColor fog)
        {
            var lights = world.Registry<Light>();
            Light? light = null;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].isActiveAndEnabled && lights[i].type == LightType.Directional) { light = lights[i]; break; }
            NVector3 dir, color, ambient;
            if (light != null)
            {
                dir = RaylibSpace.ToRaylib(light.transform.forward);
                var c = light.color;
                color = new NVector3(c.r, c.g, c.b) * light.intensity * 0.72f;
                ambient = new NVector3(light.ambient.r, light.ambient.g, light.ambient.b);
            }
            else
            {
                dir = RaylibSpace.ToRaylib(new Vector3(0.3f, -0.8f, 0.5f));
                color = new NVector3(0.75f);
                ambient = new NVector3(0.5f);
            }
            fogEnd = Math.Max(FogStart + 1f, Math.Min(FogEnd, far));
            lit.SetFrame(dir, color, ambient * 1.12f, ambient * 0.72f, eye, new NVector3(fog.r, fog.g, fog.b), new NVector2(FogStart, fogEnd));
        }

        /// <summary>Sorts the visible renderers into the opaque list (near to far) and the transparent one (far to near).</summary>
        void CollectRenderers(GameWorld world)
        {
            var list = world.Registry<MeshRenderer>();
            transparent.Clear();
            opaqueCount = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                var mesh = r.mesh;
                if (mesh == null || !r.isVisible) continue;
                var t = r.transform;
                var pos = t.position;
                var rot = t.rotation;
                var scale = t.lossyScale;
                var lb = mesh.bounds;
                var centre = RaylibSpace.ToRaylib(pos + rot * Vector3.Scale(scale, lb.center));
                float radius = lb.extents.magnitude * MaxAbs(scale);
                // Out of view first: in a long level most renderers are, and the colour takes several look-ups.
                if (!Visible(centre, radius) || BeyondFog(centre, radius)) continue;
                var mat = r.sharedMaterial;
                var color = mat != null ? mat.EffectiveColor() : new EngineColor(0.8f, 0.8f, 0.8f);
                if (color.a <= 0.004f) continue;
                var item = new Deferred
                {
                    renderer = r, mesh = mesh, color = color, distance = NVector3.DistanceSquared(centre, eye), detail = Detail(centre, radius, meshes.CurvedShare(mesh)),
                    model = RaylibSpace.ModelMatrix(pos, rot, scale),
                };
                if (color.a < 0.995f) { transparent.Add(item); continue; }
                if (opaqueCount == opaque.Length)
                {
                    Array.Resize(ref opaque, opaqueCount * 2);
                    Array.Resize(ref opaqueKeys, opaqueCount * 2);
                }
                opaqueKeys[opaqueCount] = item.distance;
                opaque[opaqueCount++] = item;
            }
            // Near to far, so the depth test turns away hidden pixels before they are shaded; a software
            // renderer spends most of its time shading, and the track behind everything goes last.
            Array.Sort(opaqueKeys, opaque, 0, opaqueCount);
            // Far to near, so nearer glass blends over what is behind it; insertion sort allocates nothing.
            for (int i = 1; i < transparent.Count; i++)
            {
                var d = transparent[i]; int j = i - 1;
                while (j >= 0 && transparent[j].distance < d.distance) { transparent[j + 1] = transparent[j]; j--; }
                transparent[j + 1] = d;
            }
        }

        void DrawOpaque()
        {
            // Nothing shows through an opaque surface, and blending would read back every pixel it covers.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            for (int i = 0; i < opaqueCount; i++)
            {
                ref var d = ref opaque[i];
                DrawMesh(d.mesh, d.renderer.sharedMaterial, d.model, d.color, d.detail);
                // The list is kept between frames; clearing the entry lets a destroyed renderer go.
                d = default;
            }
            Rlgl.EnableColorBlend();
        }

        void DrawTransparent()
        {
            if (transparent.Count == 0) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
            {
                var d = transparent[i];
                DrawMesh(d.mesh, d.renderer.sharedMaterial, d.model, d.color, d.detail);
            }
            Rlgl.EnableDepthMask();
            transparent.Clear();
        }

        /// <summary>
        /// The sky gradient, drawn after the opaque world at the far end of the depth range, so only the
        /// pixels nothing covers are filled instead of the whole screen under everything.
        /// </summary>
        void DrawSky()
        {
            var top = SkyTop;
            var bottom = SkyBottom;
            Rlgl.DrawRenderBatchActive();
            // Set directly: a pushed model-view matrix in Raylib only transforms vertices on top of the camera's.
            var modelView = Rlgl.GetMatrixModelview();
            var projection = Rlgl.GetMatrixProjection();
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.SetMatrixProjection(Matrix4x4.Identity);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.DisableColorBlend();
            Rlgl.SetTexture(white.Id);
            Rlgl.Begin(DrawMode.Quads);
            // Clip space: y up, and a depth just short of the far plane so the depth test keeps the world in front.
            const float z = 0.99999f;
            Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(-1f, 1f, z);
            Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(-1f, -1f, z);
            Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(1f, -1f, z);
            Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(1f, 1f, z);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetMatrixModelView(modelView);
            Rlgl.SetMatrixProjection(projection);
        }

        /// <summary>
        /// Level of detail for a bounding sphere: the coarser shapes are chosen only where their facets stay
        /// within about a pixel of the true outline. A composite's facets are those of its largest round part
        /// (<paramref name="curvedShare"/> of the whole), which may be at the near side of its bounds.
        /// </summary>
        int Detail(NVector3 centre, float radius, float curvedShare = 1f)
        {
            float pixels;
            if (view.orthographic) pixels = radius * curvedShare * screenHeight / (2f * Math.Max(0.01f, view.orthographicSize));
            else
            {
                float depth = NVector3.Dot(centre - eye, forward);
                if (depth <= radius) return 0;
                float nearest = curvedShare < 1f ? depth - radius * (1f - curvedShare) : depth;
                pixels = radius * curvedShare * screenHeight * 0.5f / (nearest * tanHalfFov);
            }
            return pixels > FineDetailPixels ? 0 : pixels > MediumDetailPixels ? 1 : 2;
        }

        void DrawMesh(EngineMesh mesh, EngineMaterial? mat, in Matrix4x4 model, EngineColor color, int detail)
        {
            if (!meshes.TryGet(mesh, detail, out var gpu)) return;
            DrawCalls++;
            Triangles += gpu.TriangleCount;
            bool textured = mat?.mainTexture != null;
            var tex = textured ? textures.Get(mat!.mainTexture!) : white;
            var uv = mat != null ? new NVector4(mat.mainTextureScale.x, mat.mainTextureScale.y, mat.mainTextureOffset.x, mat.mainTextureOffset.y) : new NVector4(1, 1, 0, 0);
            material.Shader = lit.For(textured, uv, mat != null && mat.unlit);
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = TextPainter.ToRaylib(color, 1f);
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = tex;
            Raylib.DrawMesh(gpu, material, RaylibSpace.ToNativeLayout(model));
        }

        void DrawParticles(GameWorld world)
        {
            var systems = world.Registry<ParticleSystem>();
            bool depthWrites = true;
            for (int s = 0; s < systems.Count; s++)
            {
                var ps = systems[s];
                if (!ps.isActiveAndEnabled) continue;
                var live = ps.Live;
                if (live.Length == 0) continue;
                var mesh = EngineMesh.Primitive(ps.particleShape);
                var tint = ps.particleMaterial != null ? ps.particleMaterial.EffectiveColor() : EngineColor.white;
                bool flat = ps.particleShape == PrimitiveType.Quad || ps.particleShape == PrimitiveType.Plane;
                for (int i = 0; i < live.Length; i++)
                {
                    ps.Appearance(live[i], out var c, out float size);
                    c = c * tint;
                    if (c.a <= 0.01f || size <= 0.001f) continue;
                    if (!Visible(RaylibSpace.ToRaylib(live[i].position), size)) continue;
                    float spin = live[i].spin * live[i].age;
                    var rot = flat ? view.rotation * Quaternion.AngleAxis(spin, Vector3.forward) : Quaternion.Euler(spin, spin * 0.7f, 0f);
                    bool opaque = c.a >= 0.99f;
                    if (opaque != depthWrites)
                    {
                        depthWrites = opaque;
                        if (opaque) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                    }
                    DrawMesh(mesh, ps.particleMaterial, RaylibSpace.ModelMatrix(live[i].position, rot, new Vector3(size, size, size)), c,
                        Detail(RaylibSpace.ToRaylib(live[i].position), size));
                }
            }
            if (!depthWrites) Rlgl.EnableDepthMask();
        }

        void DrawTrails(GameWorld world)
        {
            var trails = world.Registry<TrailRenderer>();
            bool begun = false;
            var eyeWorld = view.position;
            for (int k = 0; k < trails.Count; k++)
            {
                var tr = trails[k];
                int n = tr.positionCount;
                if (n < 2 || !tr.isActiveAndEnabled || tr.time <= 0f) continue;
                if (!begun)
                {
                    begun = true;
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.DisableDepthMask();
                }
                Rlgl.CheckRenderBatchLimit(6 * n);
                Rlgl.SetTexture(white.Id);
                Rlgl.Begin(DrawMode.Triangles);
                var p0 = tr.GetPoint(0, out float age0);
                for (int i = 1; i < n; i++)
                {
                    var p1 = tr.GetPoint(i, out float age1);
                    float t0 = Math.Clamp(age0 / tr.time, 0f, 1f), t1 = Math.Clamp(age1 / tr.time, 0f, 1f);
                    var dir = p1 - p0;
                    var side = Vector3.Cross(dir, eyeWorld - p0).normalized;
                    var s0 = side * (0.5f * (tr.startWidth + (tr.endWidth - tr.startWidth) * t0));
                    var s1 = side * (0.5f * (tr.startWidth + (tr.endWidth - tr.startWidth) * t1));
                    var c0 = TextPainter.ToRaylib(tr.ColorAt(t0), 1f);
                    var c1 = TextPainter.ToRaylib(tr.ColorAt(t1), 1f);
                    Vertex(p0 - s0, c0); Vertex(p0 + s0, c0); Vertex(p1 + s1, c1);
                    Vertex(p0 - s0, c0); Vertex(p1 + s1, c1); Vertex(p1 - s1, c1);
                    p0 = p1; age0 = age1;
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            if (begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
        }

        static void Vertex(Vector3 p, Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(p.x, p.y, -p.z);
        }

        /// <summary>
        /// World labels, far ones first, each drawn at its pixel size on a camera-facing plane at its point, so
        /// the depth buffer hides a label behind a wall while a label on its own sign stays in front of it.
        /// Labels behind the camera are skipped.
        /// </summary>
        public void DrawLabels(GameWorld world)
        {
            if (!hasView) return;
            var list = world.Registry<TextMesh>();
            int screenH = Math.Max(1, Raylib.GetScreenHeight());
            float screenScale = screenH / 960f;
            int count = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var m = list[i];
                if (!m.isActiveAndEnabled || string.IsNullOrEmpty(m.textValue) || m.colorValue.a <= 0.004f) continue;
                var p = RaylibSpace.ToRaylib(m.transform.position);
                float depth = NVector3.Dot(p - eye, forward);
                if (depth <= near) continue;
                // Too small to draw: left out here, so a long level's far labels are not sorted every frame.
                float size = m.fontSize * screenScale;
                if (m.scaleWithDistance && !view.orthographic) size *= LabelReferenceDistance / depth;
                if (size < 3f) continue;
                if (count == labels.Length) Array.Resize(ref labels, count * 2);
                labels[count++] = new Label { mesh = m, depth = depth, point = p };
            }
            if (count == 0) return;
            for (int i = 1; i < count; i++)
            {
                var l = labels[i]; int j = i - 1;
                while (j >= 0 && labels[j].depth < l.depth) { labels[j + 1] = labels[j]; j--; }
                labels[j + 1] = l;
            }
            float tanHalf = MathF.Tan(Math.Clamp(view.fieldOfView, 1f, 179f) * MathF.PI / 360f);
            var right = NVector3.Normalize(NVector3.Cross(forward, camera.Up));
            var up = NVector3.Cross(right, forward);
            float* basis = stackalloc float[16];
            Raylib.BeginMode3D(camera);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < count; i++)
            {
                var label = labels[i];
                // The list is kept between frames; clearing the entry lets a destroyed label go.
                labels[i] = default;
                var m = label.mesh;
                float size = m.fontSize * screenScale;
                if (m.scaleWithDistance && !view.orthographic) size *= LabelReferenceDistance / label.depth;
                if (size < 3f) continue;
                size = Math.Min(size, 400f);
                float outline = m.outlineWidth * screenScale * Math.Clamp(size / (m.fontSize * screenScale), 0.5f, 1.5f);
                // Slid toward the eye along its own sight line: the same screen point, but clear of the sign it sits on.
                var toPoint = label.point - eye;
                float distance = toPoint.Length();
                float slide = Math.Min(LabelDepthBias, distance * 0.5f);
                var at = eye + toPoint * ((distance - slide) / distance);
                float atDepth = label.depth * (distance - slide) / distance;
                float pixel = view.orthographic ? 2f * view.orthographicSize / screenH : 2f * atDepth * tanHalf / screenH;
                // Column-major: text x runs right, text y runs down the screen, the batch's own depth steps toward the eye.
                basis[0] = right.X * pixel; basis[1] = right.Y * pixel; basis[2] = right.Z * pixel; basis[3] = 0f;
                basis[4] = -up.X * pixel; basis[5] = -up.Y * pixel; basis[6] = -up.Z * pixel; basis[7] = 0f;
                basis[8] = -forward.X * pixel; basis[9] = -forward.Y * pixel; basis[10] = -forward.Z * pixel; basis[11] = 0f;
                basis[12] = at.X; basis[13] = at.Y; basis[14] = at.Z; basis[15] = 1f;
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(basis);
                painter.Draw(TextBlock.Of(m.textValue), m.bold, size, 0f, 0f, 0f, 0f, m.alignment, false,
                    m.colorValue, m.outlineColor, outline);
                Rlgl.PopMatrix();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
        }

        void ComputeFrustum(float aspect, NVector3 up, NVector3 look)
        {
            var viewM = Matrix4x4.CreateLookAt(eye, look, up);
            var proj = view.orthographic
                ? Matrix4x4.CreateOrthographic(view.orthographicSize * 2f * aspect, view.orthographicSize * 2f, near, far)
                : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(view.fieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
            var m = viewM * proj;
            var c1 = new NVector4(m.M11, m.M21, m.M31, m.M41);
            var c2 = new NVector4(m.M12, m.M22, m.M32, m.M42);
            var c3 = new NVector4(m.M13, m.M23, m.M33, m.M43);
            var c4 = new NVector4(m.M14, m.M24, m.M34, m.M44);
            planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2; planes[3] = c4 - c2; planes[4] = c3; planes[5] = c4 - c3;
            for (int i = 0; i < 6; i++)
            {
                var p = planes[i];
                float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
                if (len > 1e-6f) planes[i] = p / len;
            }
        }

        /// <summary>Wholly past the fog's end, where the lighting shader paints every pixel in the fog colour.</summary>
        bool BeyondFog(NVector3 centre, float radius)
        {
            float reach = fogEnd + radius;
            return NVector3.DistanceSquared(centre, eye) > reach * reach;
        }

        bool Visible(NVector3 centre, float radius)
        {
            for (int i = 0; i < 6; i++)
            {
                var p = planes[i];
                if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
            }
            return true;
        }

        static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

        public void Dispose()
        {
            meshes.Dispose();
            lit.Dispose();
            if (material.Maps != null) Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
    }
}
