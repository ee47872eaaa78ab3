using System.Collections.Generic;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.UI
{
    /// <summary>Resolves interface rectangles to screen pixels (origin top-left) through anchors, pivots and scales.</summary>
    public static class UILayout
    {
        /// <summary>Placement of an element: its rectangle in pixels, drawn alpha, and whether it is under a canvas.</summary>
        public struct Placement
        {
            public Rect screenRect;
            public float alpha;
            public float pixelScale;
            public bool valid;
            public bool blocksRaycasts;
            public bool interactable;
        }

        struct Frame
        {
            public Rect local;      // element rectangle in the parent's local canvas units
            public float scale;     // canvas units -> canvas units of the root
            public Vector2 offset;
            public float alpha;
            public bool blocks, interactable;
        }

        /// <summary>The nearest canvas at or above <paramref name="t"/>, or null outside the interface.</summary>
        public static Canvas? FindCanvas(Transform? t)
        {
            for (; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }

        public static Placement Resolve(RectTransform rt)
        {
            var canvas = FindCanvas(rt);
            if (canvas == null) return default;
            float s = canvas.scaleFactor;
            if (!TryFrame(rt, canvas.transform, s, out var f)) return default;
            // Map the element's own rectangle through its frame into root canvas units, then to pixels.
            float x0 = f.offset.x + f.local.x * f.scale, y0 = f.offset.y + f.local.y * f.scale;
            float w = f.local.width * f.scale, h = f.local.height * f.scale;
            return new Placement
            {
                screenRect = new Rect(x0 * s, Screen.height - (y0 + h) * s, w * s, h * s),
                alpha = f.alpha,
                pixelScale = f.scale * s,
                valid = true,
                blocksRaycasts = f.blocks,
                interactable = f.interactable,
            };
        }

        static bool TryFrame(Transform t, Transform canvasRoot, float s, out Frame f)
        {
            if (ReferenceEquals(t, canvasRoot))
            {
                f = new Frame { local = new Rect(0, 0, Screen.width / s, Screen.height / s), scale = 1f, offset = Vector2.zero, alpha = 1f, blocks = true, interactable = true };
                ApplyGroup(t, ref f);
                return true;
            }
            var parent = t.parent;
            if (parent == null || !TryFrame(parent, canvasRoot, s, out var pf)) { f = default; return false; }
            var rt = t as RectTransform;
            var sc = t.localScale;
            Rect lr = rt != null ? rt.LayoutIn(pf.local) : new Rect(pf.local.x + t.localPosition.x, pf.local.y + t.localPosition.y, 0, 0);
            var pivot = rt != null ? rt.pivot : new Vector2(0.5f, 0.5f);
            float px = lr.x + lr.width * pivot.x, py = lr.y + lr.height * pivot.y;
            // Child-local point x maps to parent-local p + (x - p) * scale, then through the parent's frame.
            float k = pf.scale;
            f = new Frame
            {
                local = lr,
                scale = k * sc.x,
                offset = new Vector2(pf.offset.x + k * (px - px * sc.x), pf.offset.y + k * (py - py * sc.y)),
                alpha = pf.alpha,
                blocks = pf.blocks,
                interactable = pf.interactable,
            };
            ApplyGroup(t, ref f);
            return true;
        }

        static void ApplyGroup(Transform t, ref Frame f)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null) return;
            f.alpha *= g.alpha;
            f.blocks &= g.blocksRaycasts;
            f.interactable &= g.interactable;
        }

        /// <summary>Live graphics in drawing order: canvases by sorting order, then depth first.</summary>
        public static void CollectDrawOrder(GameWorld world, List<Graphic> result)
        {
            result.Clear();
            var canvases = world.Registry<Canvas>();
            canvasScratch.Clear();
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].isActiveAndEnabled && FindCanvas(canvases[i].transform.parent) == null) canvasScratch.Add(canvases[i]);
            // Insertion sort keeps equal orders stable and allocates nothing.
            for (int i = 1; i < canvasScratch.Count; i++)
            {
                var c = canvasScratch[i]; int j = i - 1;
                while (j >= 0 && canvasScratch[j].sortingOrder > c.sortingOrder) { canvasScratch[j + 1] = canvasScratch[j]; j--; }
                canvasScratch[j + 1] = c;
            }
            for (int i = 0; i < canvasScratch.Count; i++) Walk(canvasScratch[i].transform, result);
        }

        static readonly List<Canvas> canvasScratch = new List<Canvas>();

        static void Walk(Transform t, List<Graphic> result)
        {
            var go = t.gameObject;
            if (!go.activeInHierarchy) return;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.enabled && !g.destroyed) result.Add(g);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), result);
        }
    }
}
