/*
 * Turns keys placed in time into values between them: a float curve with slopes, and a colour ramp
 * whose colour and alpha have separate keys. The curve's constructor and SetKeys copy the arrays
 * they are given and sort them by time, and both evaluators rely on that order when they walk to
 * the pair of keys around t. The key arrays are public, so code that replaces or edits them must
 * keep them sorted itself.
 */
using System;
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;

namespace Trackfire.Engine.Animation
{
    /// <summary>Curve key: time, value and the slopes on either side.</summary>
    [Serializable]
    public struct Keyframe
    {
        public float time, value, inTangent, outTangent;
        /// <summary>
        /// A key without slopes is flat on both sides, so a curve eases between two such
        /// neighbours.
        /// </summary>
        public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = outTangent = 0f; }
        public Keyframe(float time, float value, float inTangent, float outTangent) { this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent; }
    }

    /// <summary>Hermite curve through keys; outside the keys it holds the first or last value.</summary>
    [Serializable]
    public sealed class AnimationCurve
    {
        public Keyframe[] keys;

        public AnimationCurve(params Keyframe[] keys)
        {
            this.keys = (Keyframe[])keys.Clone();
            Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
        }

        public int length => keys.Length;

        public float Evaluate(float t)
        {
            var k = keys;
            if (k.Length == 0) return 0f;
            if (t <= k[0].time) return k[0].value;
            if (t >= k[k.Length - 1].time) return k[k.Length - 1].value;
            // The two end tests have already dealt with a single key. The walk stops at the first
            // pair whose later key is at or after t, and the bound of Length - 2 keeps i + 1 a
            // valid index.
            int i = 0;
            while (i < k.Length - 2 && t > k[i + 1].time) i++;
            var a = k[i]; var b = k[i + 1];
            float dt = b.time - a.time;
            if (dt <= 0f) return b.value;
            // An infinite slope makes a step: the earlier value holds until t reaches the next
            // key. Left in the sum below, infinity would spoil the result.
            if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
            float s = (t - a.time) / dt;
            float s2 = s * s, s3 = s2 * s;
            // Slopes are per unit of time while s runs from 0 to 1, hence the factor dt below. For
            // keys (0, 0) and (2, 10) with flat slopes, t = 0.5 gives s = 0.25, h01 = 0.15625 and
            // a result of 1.5625.
            float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
            return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
        }

        public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
        {
            // The chord's slope on the two facing sides makes the cubic a straight line; Evaluate
            // does not read the outer slopes. Equal times take 0 instead of dividing by zero.
            float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
            return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
        }

        public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
            => new AnimationCurve(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

        public static AnimationCurve Constant(float t0, float t1, float v)
            => new AnimationCurve(new Keyframe(t0, v, 0, 0), new Keyframe(t1, v, 0, 0));
    }

    [Serializable] public struct GradientColorKey { public Color color; public float time; public GradientColorKey(Color c, float t) { color = c; time = t; } }
    [Serializable] public struct GradientAlphaKey { public float alpha, time; public GradientAlphaKey(float a, float t) { alpha = a; time = t; } }

    /// <summary>Colour ramp over [0, 1] from colour and alpha keys, blended linearly.</summary>
    [Serializable]
    public sealed class Gradient
    {
        public GradientColorKey[] colorKeys = { new GradientColorKey(Color.white, 0), new GradientColorKey(Color.white, 1) };
        public GradientAlphaKey[] alphaKeys = { new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1) };

        public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
        {
            colorKeys = (GradientColorKey[])colors.Clone();
            alphaKeys = (GradientAlphaKey[])alphas.Clone();
            Array.Sort(colorKeys, (a, b) => a.time.CompareTo(b.time));
            Array.Sort(alphaKeys, (a, b) => a.time.CompareTo(b.time));
        }

        public static Gradient Of(Color start, Color end)
        {
            var g = new Gradient();
            // Alpha is copied into keys of its own because Evaluate drops the alpha of the colour
            // keys.
            g.SetKeys(new[] { new GradientColorKey(start, 0), new GradientColorKey(end, 1) }, new[] { new GradientAlphaKey(start.a, 0), new GradientAlphaKey(end.a, 1) });
            return g;
        }

        public Color Evaluate(float t)
        {
            t = Mathf.Clamp01(t);
            Color c = colorKeys.Length == 0 ? Color.white : colorKeys[0].color;
            for (int i = 0; i < colorKeys.Length; i++)
            {
                if (t <= colorKeys[i].time)
                {
                    if (i == 0) { c = colorKeys[0].color; break; }
                    var a = colorKeys[i - 1]; var b = colorKeys[i];
                    // The previous key failed the test, so t is past a.time. With keys at 0.5 and
                    // 1, t = 0.75 blends by 0.5.
                    c = Color.Lerp(a.color, b.color, (t - a.time) / Math.Max(1e-6f, b.time - a.time));
                    break;
                }
                c = colorKeys[i].color;
            }
            float alpha = alphaKeys.Length == 0 ? 1f : alphaKeys[0].alpha;
            for (int i = 0; i < alphaKeys.Length; i++)
            {
                if (t <= alphaKeys[i].time)
                {
                    if (i == 0) { alpha = alphaKeys[0].alpha; break; }
                    var a = alphaKeys[i - 1]; var b = alphaKeys[i];
                    alpha = a.alpha + (b.alpha - a.alpha) * ((t - a.time) / Math.Max(1e-6f, b.time - a.time));
                    break;
                }
                alpha = alphaKeys[i].alpha;
            }
            return new Color(c.r, c.g, c.b, alpha);
        }
    }
}
