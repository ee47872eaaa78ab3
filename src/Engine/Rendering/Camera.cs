using System;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Rendering
{
    /// <summary>Screen size in pixels, set by the host.</summary>
    public static class Screen
    {
        public static int width { get; internal set; } = 540;
        public static int height { get; internal set; } = 960;
        public static bool fullScreen { get; set; }

        internal static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
    }

    /// <summary>
    /// A view into the scene. The active camera set-up is the active object: <see cref="main"/> is the
    /// live camera with the highest depth. <see cref="BlendFrom"/> lets the backend ease between set-ups.
    /// </summary>
    public sealed class Camera : Behaviour
    {
        public float fieldOfView = 60f;
        public bool orthographic;
        public float orthographicSize = 5f;
        public float nearClipPlane = 0.3f;
        public float farClipPlane = 1000f;
        public float depth;
        public Color backgroundColor = new Color(0.55f, 0.78f, 0.95f);

        /// <summary>Extra offset added to the view each frame (screen shake).</summary>
        [NonSerialized] public Vector3 shakeOffset;

        internal override void OnAttached() => gameObject.world.Registry<Camera>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Camera>(this);

        /// <summary>The active camera of the highest depth in the current scene, or null when there is none.</summary>
        public static Camera? main
        {
            get
            {
                var w = GameWorld.Current;
                if (w == null) return null;
                Camera? best = null;
                var list = w.Registry<Camera>();
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (!c.isActiveAndEnabled) continue;
                    if (best == null || c.depth > best.depth) best = c;
                }
                return best;
            }
        }

        public float aspect => (float)Screen.width / Screen.height;

        /// <summary>The view placement actually used: this camera's transform plus shake.</summary>
        public void GetView(out Vector3 position, out Quaternion rotation)
        {
            position = transform.position + shakeOffset;
            rotation = transform.rotation;
        }

        /// <summary>Screen point in pixels (origin bottom-left) and depth along the view axis in z.</summary>
        public Vector3 WorldToScreenPoint(Vector3 world)
        {
            GetView(out var pos, out var rot);
            var local = Quaternion.Inverse(rot) * (world - pos);
            float w = Screen.width, h = Screen.height;
            if (orthographic)
            {
                float sx = local.x / (orthographicSize * aspect);
                float sy = local.y / orthographicSize;
                return new Vector3((sx * 0.5f + 0.5f) * w, (sy * 0.5f + 0.5f) * h, local.z);
            }
            float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            float z = MathF.Abs(local.z) < 1e-5f ? 1e-5f : local.z;
            float ndcX = local.x * f / (aspect * z);
            float ndcY = local.y * f / z;
            return new Vector3((ndcX * 0.5f + 0.5f) * w, (ndcY * 0.5f + 0.5f) * h, local.z);
        }

        /// <summary>World point at distance screen.z in front of the camera under a screen point.</summary>
        public Vector3 ScreenToWorldPoint(Vector3 screen)
        {
            GetView(out var pos, out var rot);
            float w = Screen.width, h = Screen.height;
            float ndcX = screen.x / w * 2f - 1f, ndcY = screen.y / h * 2f - 1f;
            Vector3 local;
            if (orthographic) local = new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, screen.z);
            else
            {
                float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
                local = new Vector3(ndcX * t * aspect * screen.z, ndcY * t * screen.z, screen.z);
            }
            return pos + rot * local;
        }
    }

    public enum LightType { Directional, Point }

    /// <summary>Scene light; the backend uses the first live directional light for shading.</summary>
    public sealed class Light : Behaviour
    {
        public LightType type = LightType.Directional;
        public Color color = Color.white;
        public float intensity = 1f;
        public Color ambient = new Color(0.45f, 0.47f, 0.52f);

        internal override void OnAttached() => gameObject.world.Registry<Light>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Light>(this);
    }
}
