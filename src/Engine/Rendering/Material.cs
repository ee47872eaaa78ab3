/*
 * Holds the surface values a draw needs: named floats and colours in two dictionaries, plus
 * texture placement and an unlit flag in plain fields. The named setters raise a version counter,
 * so a reader can compare numbers to notice a change. EffectiveColor folds the base colour and the
 * effect floats into one final colour, computed afresh on each call.
 */
using System.Collections.Generic;
using Trackfire.Engine.Mathematics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Rendering
{
    /// <summary>
    /// Surface look: a colour plus named colour and float properties. The backend reads "_Color",
    /// "_Flash" (mix toward white), "_Emission" (added brightness), "_IsGreyedOut" (desaturate) and
    /// "_Alpha"-like transparency from the colour's alpha.
    /// </summary>
    public sealed class Material : EngineObject
    {
        readonly Dictionary<string, float> floats = new Dictionary<string, float>();
        readonly Dictionary<string, Color> colorProps = new Dictionary<string, Color>();

        public Texture2D? mainTexture;
        public Vector2 mainTextureOffset;
        public Vector2 mainTextureScale = Vector2.one;
        public bool unlit;
        /// <summary>
        /// Raised by SetFloat and SetColor, and through them by SetInt and the color setter;
        /// writing the plain fields leaves it unchanged.
        /// </summary>
        public int version;

        public Material(string name) { this.name = name; colorProps["_Color"] = Color.white; }
        public Material(string name, Color color) : this(name) { colorProps["_Color"] = color; }

        /// <summary>
        /// Copies the dictionary entries, so later property edits on either material stay separate,
        /// while the texture object itself is shared. The copy's version starts at 0.
        /// </summary>
        public Material(Material source)
        {
            name = source.name;
            foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
            foreach (var kv in source.colorProps) colorProps[kv.Key] = kv.Value;
            mainTexture = source.mainTexture;
            mainTextureOffset = source.mainTextureOffset;
            mainTextureScale = source.mainTextureScale;
            unlit = source.unlit;
        }

        public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

        public float GetFloat(string prop) => floats.TryGetValue(prop, out var v) ? v : 0f;
        public void SetFloat(string prop, float value) { floats[prop] = value; version++; }
        /// <summary>
        /// The cast drops the fraction, so a stored 2.9 reads as 2; an unset name gives 0.
        /// </summary>
        public int GetInt(string prop) => (int)GetFloat(prop);
        public void SetInt(string prop, int value) => SetFloat(prop, value);
        public Color GetColor(string prop) => colorProps.TryGetValue(prop, out var c) ? c : Color.clear;
        public void SetColor(string prop, Color value) { colorProps[prop] = value; version++; }

        /// <summary>The colour the backend draws with after flash, emission and greying.</summary>
        public Color EffectiveColor()
        {
            var c = color;
            float flash = GetFloat("_Flash");
            float emission = GetFloat("_Emission");
            if (flash != 0f) c = Color.Lerp(c, new Color(1, 1, 1, c.a), Mathf.Clamp01(flash));
            if (emission != 0f) c = new Color(Mathf.Clamp01(c.r + emission * 0.5f), Mathf.Clamp01(c.g + emission * 0.5f), Mathf.Clamp01(c.b + emission * 0.5f), c.a);
            if (GetFloat("_IsGreyedOut") > 0.5f)
            {
                // Greying comes last, so it also mutes flash and emission. The weights add up to
                // 1: white gives l = 1 and ends as 0.7 grey, with alpha kept.
                float l = c.r * 0.3f + c.g * 0.59f + c.b * 0.11f;
                c = new Color(l * 0.7f, l * 0.7f, l * 0.7f, c.a);
            }
            return c;
        }
    }
}
