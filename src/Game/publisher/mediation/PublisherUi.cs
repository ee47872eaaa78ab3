namespace Quillon.GameUtils
{
    /// <summary>Small builders for the publisher layer's own interface, kept apart from the game's look.</summary>
    internal static class PublisherUi
    {
        public static RectTransform Box(Transform parent, string name, float ax, float ay, float x, float y, float w, float h)
        {
            var go = new GameObject(name, true);
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent, false);
            rt.SetAnchor(ax, ay);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(w, h);
            rt.anchoredPosition = new Vector2(x, y);
            return rt;
        }

        public static RectTransform Fill(Transform parent, string name)
        {
            var go = new GameObject(name, true);
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent, false);
            rt.Stretch();
            return rt;
        }

        public static Image Panel(RectTransform rt, Color color, float radius = 0f, bool catchesPointer = true)
        {
            var img = rt.gameObject.AddComponent<Image>();
            img.color = color;
            img.cornerRadius = radius;
            img.raycastTarget = catchesPointer;
            return img;
        }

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
