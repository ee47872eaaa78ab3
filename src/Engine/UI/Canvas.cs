using System;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.UI
{
    /// <summary>Root of a screen-space interface tree, drawn over the 3D view in sorting order.</summary>
    public sealed class Canvas : Behaviour
    {
        public int sortingOrder;

        internal override void OnAttached() => gameObject.world.Registry<Canvas>().Add(this);
        internal override void OnRemoved() => gameObject.world.Unregister<Canvas>(this);

        public CanvasScaler? scaler => GetComponent<CanvasScaler>();

        /// <summary>Pixels per canvas unit for the current screen.</summary>
        public float scaleFactor => scaler != null ? scaler.ScaleFactor(Screen.width, Screen.height) : 1f;
    }

    /// <summary>Scales the interface with the screen from a reference resolution, blending width and height matches.</summary>
    public sealed class CanvasScaler : Component
    {
        public Vector2 referenceResolution = new Vector2(1080, 1920);
        /// <summary>0 matches the width, 1 the height, in between blends logarithmically.</summary>
        public float matchWidthOrHeight = 0.5f;

        public float ScaleFactor(int screenWidth, int screenHeight)
        {
            float lw = MathF.Log2(screenWidth / referenceResolution.x);
            float lh = MathF.Log2(screenHeight / referenceResolution.y);
            return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(matchWidthOrHeight));
        }
    }

    /// <summary>Fades and locks a subtree of the interface.</summary>
    public sealed class CanvasGroup : Component
    {
        public float alpha = 1f;
        public bool interactable = true;
        public bool blocksRaycasts = true;
    }
}
