using System;
using Trackfire.Engine.Mathematics;

namespace Trackfire.Engine.Scene
{
    /// <summary>
    /// Interface rectangle, laid out in canvas units with y up. The anchored position is the pivot's
    /// offset from the anchor point and is the same value as the local position's x and y.
    /// </summary>
    public sealed class RectTransform : Transform
    {
        [NonSerialized] Vector2 anchorMinValue = new Vector2(0.5f, 0.5f);
        [NonSerialized] Vector2 anchorMaxValue = new Vector2(0.5f, 0.5f);
        [NonSerialized] Vector2 pivotValue = new Vector2(0.5f, 0.5f);
        [NonSerialized] Vector2 sizeDeltaValue = new Vector2(100, 100);

        public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }
        public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }
        public Vector2 pivot { get => pivotValue; set => pivotValue = value; }
        public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

        public Vector2 anchoredPosition
        {
            get { var p = localPosition; return new Vector2(p.x, p.y); }
            set => localPosition = new Vector3(value.x, value.y, localPosition.z);
        }

        /// <summary>Sets both anchors to one point.</summary>
        public void SetAnchor(float x, float y) { anchorMinValue = anchorMaxValue = new Vector2(x, y); }

        /// <summary>Stretches over the whole parent rectangle.</summary>
        public void Stretch() { anchorMinValue = Vector2.zero; anchorMaxValue = Vector2.one; sizeDeltaValue = Vector2.zero; anchoredPosition = Vector2.zero; }

        /// <summary>This rectangle in the parent's space, given the parent's rectangle (canvas units, y up), before scale.</summary>
        public Rect LayoutIn(Rect parentRect)
        {
            float ax0 = parentRect.x + parentRect.width * anchorMinValue.x;
            float ay0 = parentRect.y + parentRect.height * anchorMinValue.y;
            float ax1 = parentRect.x + parentRect.width * anchorMaxValue.x;
            float ay1 = parentRect.y + parentRect.height * anchorMaxValue.y;
            float w = ax1 - ax0 + sizeDeltaValue.x;
            float h = ay1 - ay0 + sizeDeltaValue.y;
            var lp = localPosition;
            float px = ax0 + (ax1 - ax0) * pivotValue.x + lp.x;
            float py = ay0 + (ay1 - ay0) * pivotValue.y + lp.y;
            return new Rect(px - w * pivotValue.x, py - h * pivotValue.y, w, h);
        }

        internal override void CopyEngineState(Component source, Cloner.Map map)
        {
            base.CopyEngineState(source, map);
            var s = (RectTransform)source;
            anchorMinValue = s.anchorMinValue; anchorMaxValue = s.anchorMaxValue; pivotValue = s.pivotValue; sizeDeltaValue = s.sizeDeltaValue;
        }
    }
}
