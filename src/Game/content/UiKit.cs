/// <summary>Small builders for the scene's interface: anchored boxes, labels, buttons and procedural icons.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex(0x1F2A44);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color Leaf = Color.FromHex(0x34C759);
    public static readonly Color Berry = Color.FromHex(0xE5484D);
    public static readonly Color Violet = Color.FromHex(0x8E5CF7);

    /// <summary>A rectangle anchored at (ax, ay) of its parent, pivoted at (px, py), offset by (x, y), of size (w, h).</summary>
    public static RectTransform Box(Transform parent, string name, float ax, float ay, float px, float py, float x, float y, float w, float h)
    {
        // The cast below throws unless the new object carries a RectTransform, which is what the
        // true argument asks for, so keep the two together.
        var go = new GameObject(name, true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.SetAnchor(ax, ay);
        rt.pivot = new Vector2(px, py);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Makes a child that stretches over the whole parent and follows its size; Button uses it to
    /// lay the caption over its own box.
    /// </summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name, true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Adds the image to the box's own object. Pointer catching is on by default because Button
    /// uses this image as its target; pass false for panels that should let clicks through.
    /// </summary>
    public static Image Panel(RectTransform rt, Color color, float radius = 0f, bool catchesPointer = true)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = catchesPointer;
        return img;
    }

    /// <summary>
    /// Decorative counterpart of Panel: it never takes the pointer, so a shape laid over a button
    /// does not block it.
    /// </summary>
    public static Image Shape(RectTransform rt, ImageShape shape, Color color)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.shape = shape;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A label that shows the text for <paramref name="key"/> in the chosen language and follows a change of it.</summary>
    public static Text LocalLabel(RectTransform rt, string key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var t = Label(rt, GameText.Get(key), size, color, align, outline);
        rt.gameObject.AddComponent<Quillon.GameUtils.LocalizedText>().key = key;
        return t;
    }

    /// <summary>
    /// The Text goes on the object passed in, so a caption over an Image needs a child of its own,
    /// as Button does. The outline colour is set even at width 0, so raising the width later is
    /// enough to show it.
    /// </summary>
    public static Text Label(RectTransform rt, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.08f, 0.1f, 0.2f, 0.75f);
        return t;
    }

    /// <summary>A rounded button with a centred caption; the caption never catches the pointer itself.</summary>
    public static Button Button(Transform parent, string name, float ax, float ay, float x, float y, float w, float h, Color color, string caption, float fontSize)
    {
        var rt = Box(parent, name, ax, ay, 0.5f, 0.5f, x, y, w, h);
        // The corner radius follows the height: a button 100 high gets corners of 30.
        var img = Panel(rt, color, h * 0.3f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // A null caption makes no child at all, which leaves the button free for an icon.
        if (caption != null) Label(Fill(rt, "Caption"), caption, fontSize, Color.white, TextAnchor.MiddleCenter, 3f);
        return b;
    }

    /// <summary>A round icon texture: a disc with a check mark (on) or a cross (off).</summary>
    public static Sprite ToggleIcon(string name, bool on) => IconCache.Get(on ? name + "/on" : name + "/off", () => PaintToggleIcon(name, on));

    /// <summary>
    /// Both states give their sprite the same name; only the cache key, ending in /on or /off,
    /// keeps them apart.
    /// </summary>
    static Sprite PaintToggleIcon(string name, bool on) => Sprite.Create(name, new Texture2D(64, 64, t => FillToggleIcon(t, on)) { name = name });

    static void FillToggleIcon(Texture2D tex, bool on)
    {
        // Must equal the texture size given in PaintToggleIcon.
        const int n = 64;
        var disc = on ? Leaf : Color.FromHex(0x9AA3B5);
        var mark = Color.white;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Pixel centres map into -1..1 on both axes: x = 0 gives -0.984 and x = 63 gives
                // 0.984.
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
                float r = Mathf.Sqrt(u * u + v * v);
                var c = r <= 0.96f ? disc : Color.clear;
                // Softens the rim over about 1.3 pixels: alpha falls from 1 at r = 0.96 to 0 at r
                // = 1, so r = 0.98 is half transparent.
                if (r > 0.96f && r < 1f) c = disc.WithAlpha((1f - r) / 0.04f);
                if (r <= 0.96f && (on ? OnCheck(u, v) : OnCross(u, v))) c = mark;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
    }

    /// <summary>
    /// The strokes share the corner (-0.12, -0.32), so they join without a gap; 0.1 is half the
    /// stroke width.
    /// </summary>
    static bool OnCheck(float u, float v)
    {
        // Two strokes: down-right from the left, then up-right to the top.
        return SegmentDist(u, v, -0.45f, 0.02f, -0.12f, -0.32f) < 0.1f || SegmentDist(u, v, -0.12f, -0.32f, 0.48f, 0.34f) < 0.1f;
    }

    static bool OnCross(float u, float v)
    {
        return SegmentDist(u, v, -0.38f, -0.38f, 0.38f, 0.38f) < 0.1f || SegmentDist(u, v, -0.38f, 0.38f, 0.38f, -0.38f) < 0.1f;
    }

    /// <summary>
    /// Distance from p to the segment a-b: project p on the line, clamp to the ends, measure. For
    /// the cross stroke from (-0.38, -0.38) to (0.38, 0.38), the point (0.38, -0.38) gives t = 0.5
    /// and distance 0.54. The ends must differ, since the squared length is the divisor.
    /// </summary>
    static float SegmentDist(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Mathf.Clamp01(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy));
        float cx = ax + dx * t - px, cy = ay + dy * t - py;
        return Mathf.Sqrt(cx * cx + cy * cy);
    }
}
