namespace Quillon.GameUtils
{
    /// <summary>Small builders for the publisher layer's own interface, kept apart from the game's look.</summary>
    internal static class PublisherUi
    {
        // The rectangle builders are the game's own; only the colours and layouts here are the publisher's.

        /// <summary>A centre-pivoted rectangle anchored at (ax, ay), offset by (x, y), of size (w, h).</summary>
        public static RectTransform Box(Transform parent, string name, float ax, float ay, float x, float y, float w, float h)
            => UiKit.Box(parent, name, ax, ay, 0.5f, 0.5f, x, y, w, h);

        public static RectTransform Fill(Transform parent, string name) => UiKit.Fill(parent, name);

        public static Image Panel(RectTransform rt, Color color, float radius = 0f, bool catchesPointer = true)
            => UiKit.Panel(rt, color, radius, catchesPointer);

        public static Text Label(Transform parent, string name, float ax, float ay, float x, float y, float w, float h, string text, float size, Color color)
        {
            var t = Box(parent, name, ax, ay, x, y, w, h).gameObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = size;
            t.color = color;
            return t;
        }

        public static Button Button(Transform parent, string name, float ax, float ay, float x, float y, float w, float h, Color color, string caption, float fontSize, Color captionColor)
        {
            var rt = Box(parent, name, ax, ay, x, y, w, h);
            var img = Panel(rt, color, h * 0.5f);
            var b = rt.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            if (caption != null) Label(rt, "Caption", 0.5f, 0.5f, 0, 0, w - 20, h, caption, fontSize, captionColor);
            return b;
        }

        public static Canvas Canvas(Transform parent, string name, int sortingOrder)
        {
            var go = new GameObject(name, true);
            go.transform.SetParent(parent, false);
            var c = go.AddComponent<Canvas>();
            c.sortingOrder = sortingOrder;
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1080, 1920);
            scaler.matchWidthOrHeight = 0.5f;
            return c;
        }
    }
}
