using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>The publisher texts per language, the current language (saved) and each language's flag.</summary>
    public class LanguageManager
    {
        public const string DEFAULT_LANGUAGE = "EN";

        /// <summary>Language code to text key to text, in the order the settings window lists them.</summary>
        public readonly Dictionary<string, Dictionary<string, string>> i18ns = new Dictionary<string, Dictionary<string, string>>
        {
            ["EN"] = new Dictionary<string, string>
            {
                ["settings_title"] = "Settings",
                ["data_privacy"] = "Data privacy",
                ["close"] = "Close",
                ["rate_title"] = "Enjoying the game?",
                ["rate_improve"] = "Tell us what we could do better",
                ["submit"] = "Submit",
            },
        };

        static readonly Dictionary<string, Sprite> flags = new Dictionary<string, Sprite>();
        readonly DataManager data;

        public LanguageManager(DataManager data) { this.data = data; }

        public string currentLanguage
        {
            get
            {
                string lang = data.GetLanguage(DEFAULT_LANGUAGE);
                return i18ns.ContainsKey(lang) ? lang : DEFAULT_LANGUAGE;
            }
        }

        public void SetLanguage(string lang)
        {
            if (lang != null && i18ns.ContainsKey(lang)) data.SetLanguage(lang);
        }

        /// <summary>The text for <paramref name="key"/> in the current language, else in English, else the key itself.</summary>
        public string GetText(string key)
        {
            if (i18ns.TryGetValue(currentLanguage, out var texts) && texts.TryGetValue(key, out var t)) return t;
            if (i18ns.TryGetValue(DEFAULT_LANGUAGE, out texts) && texts.TryGetValue(key, out t)) return t;
            return key;
        }

        public Sprite GetCurrentSprite() => GetSprite(currentLanguage);

        /// <summary>The flag of <paramref name="lang"/>, drawn once and kept.</summary>
        public static Sprite GetSprite(string lang)
        {
            lang ??= DEFAULT_LANGUAGE;
            if (flags.TryGetValue(lang, out var s)) return s;
            s = Sprite.Create("Flag_" + lang, DrawFlag(lang));
            flags[lang] = s;
            return s;
        }

        static Texture2D DrawFlag(string lang)
        {
            const int w = 48, h = 32;
            var tex = new Texture2D(w, h) { name = "Flag_" + lang };
            var white = Color.white;
            var red = new Color(0.8f, 0.1f, 0.15f);
            var grey = new Color(0.55f, 0.58f, 0.62f);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    bool cross = System.Math.Abs(x - w / 2) < 4 || System.Math.Abs(y - h / 2) < 4;
                    // English uses a red cross on white; a language without a drawn flag gets a neutral grey one.
                    tex.SetPixel(x, y, lang == DEFAULT_LANGUAGE ? (cross ? red : white) : (cross ? white : grey));
                }
            tex.Apply();
            return tex;
        }
    }
}
