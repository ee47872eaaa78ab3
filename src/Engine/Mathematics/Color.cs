/*
 * Holds a colour as four plain floats, with arithmetic, blending and conversion from byte or
 * packed hex values. Nothing here clamps a channel, so sums and products can leave the 0 to 1
 * range until the caller limits them. Both equality operators go through the typed Equals, which
 * compares channels exactly.
 */
using System;

namespace Trackfire.Engine.Mathematics
{
    /// <summary>RGBA colour with float channels in [0, 1].</summary>
    public struct Color : IEquatable<Color>
    {
        public float r, g, b, a;
        public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }
        public static Color white => new Color(1, 1, 1, 1);
        public static Color black => new Color(0, 0, 0, 1);
        public static Color red => new Color(1, 0, 0, 1);
        public static Color green => new Color(0, 1, 0, 1);
        public static Color blue => new Color(0, 0, 1, 1);
        public static Color yellow => new Color(1, 0.92156863f, 0.015686275f, 1);
        public static Color cyan => new Color(0, 1, 1, 1);
        public static Color magenta => new Color(1, 0, 1, 1);
        public static Color clear => new Color(0, 0, 0, 0);
        /// <summary>
        /// Alpha is added along with the colour, so the sum of two opaque colours has alpha 2.
        /// </summary>
        public static Color operator +(Color x, Color y) => new Color(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
        public static Color operator -(Color x, Color y) => new Color(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
        /// <summary>
        /// Scales alpha too; to dim a colour and keep its opacity, follow with WithAlpha.
        /// </summary>
        public static Color operator *(Color x, float d) => new Color(x.r * d, x.g * d, x.b * d, x.a * d);
        public static Color operator *(Color x, Color y) => new Color(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
        public static bool operator ==(Color x, Color y) => x.Equals(y);
        public static bool operator !=(Color x, Color y) => !x.Equals(y);
        /// <summary>
        /// The clamp on t keeps the blend between the two ends: t of 1.5 gives y.
        /// </summary>
        public static Color Lerp(Color x, Color y, float t) { t = Mathf.Clamp01(t); return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t); }
        /// <summary>Colour from 0-255 channels, for readable content tables.</summary>
        public static Color FromBytes(int r, int g, int b, int a = 255) => new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        /// <summary>
        /// The cast binds before the mask, so each channel is its low eight bits: 0xFF8000 gives
        /// 255, 128, 0. Bits above the lowest 24 are dropped and alpha is left at 255.
        /// </summary>
        public static Color FromHex(uint rgb) => FromBytes((int)(rgb >> 16) & 255, (int)(rgb >> 8) & 255, (int)rgb & 255);
        public Color WithAlpha(float alpha) => new Color(r, g, b, alpha);
        public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
        public override bool Equals(object? o) => o is Color c && Equals(c);
        public override int GetHashCode() => HashCode.Combine(r, g, b, a);
        public override string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
    }
}
