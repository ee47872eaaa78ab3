using System;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.UI
{
    /// <summary>A drawn interface element with a colour; <see cref="raycastTarget"/> makes it catch the pointer.</summary>
    public abstract class Graphic : Behaviour
    {
        public Color colorValue = Color.white;
        public bool raycastTarget = true;
        public Material? material;

        public virtual Color color { get => colorValue; set => colorValue = value; }

        internal override void OnAttached() => gameObject.world.Registry<Graphic>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Graphic>(this);
    }

    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>A sprite or a plain coloured (optionally rounded) rectangle, with an optional fill amount.</summary>
    public sealed class Image : Graphic
    {
        public Sprite? sprite;
        public ImageType type = ImageType.Simple;
        public FillMethod fillMethod = FillMethod.Horizontal;
        public int fillOrigin;
        public bool preserveAspect = true;
        /// <summary>Corner radius in canvas units for plain rectangles.</summary>
        public float cornerRadius;
        /// <summary>Built-in shape drawn when there is no sprite.</summary>
        public ImageShape shape = ImageShape.Rectangle;
        float fill = 1f;

        public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }
    }

    public enum ImageShape { Rectangle, Circle, Triangle, Star, Arrow }

    public enum FontStyle { Normal, Bold }

    /// <summary>Interface text label.</summary>
    public sealed class Text : Graphic, ITextLabel
    {
        public string textValue = "";
        public float fontSize = 40f;
        public FontStyle fontStyle = FontStyle.Bold;
        public TextAnchor alignment = TextAnchor.MiddleCenter;
        public Color outlineColor = new Color(0, 0, 0, 0.6f);
        public float outlineWidth;
        /// <summary>Shrink the font to fit the rectangle's width.</summary>
        public bool bestFit = true;

        public Text() { raycastTarget = false; }

        public string text { get => textValue; set => textValue = value ?? ""; }
    }
}
