using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Rendering
{
    public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

    /// <summary>Anything that shows a line of text: interface labels and world labels.</summary>
    public interface ITextLabel
    {
        string text { get; set; }
        Color color { get; set; }
        GameObject gameObject { get; }
    }

    /// <summary>Text floating at a world point, drawn at its projected screen point over the 3D view.</summary>
    public sealed class TextMesh : Behaviour, ITextLabel
    {
        public string textValue = "";
        public Color colorValue = Color.white;
        /// <summary>Height of the text in pixels at a 960-pixel-high screen.</summary>
        public float fontSize = 36f;
        public bool bold = true;
        public Color outlineColor = new Color(0, 0, 0, 0.85f);
        public float outlineWidth = 2f;
        public TextAnchor alignment = TextAnchor.MiddleCenter;
        /// <summary>Shrink with distance like a real object instead of keeping a fixed pixel size.</summary>
        public bool scaleWithDistance = true;

        public string text { get => textValue; set => textValue = value ?? ""; }
        public Color color { get => colorValue; set => colorValue = value; }

        internal override void OnAttached() => gameObject.world.Registry<TextMesh>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<TextMesh>(this);
    }
}
