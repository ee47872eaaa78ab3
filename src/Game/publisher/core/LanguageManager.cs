/*
 * Looks up the game's interface texts by language and key, remembers the chosen language, and
 * draws the small flag that stands for each language. The chosen code lives in the persistent
 * store behind DataManager and is read again for each text lookup, so nothing here caches it.
 * SetLanguage saves a new code and then raises a static version number that text displays can
 * compare with the one they last saw. Flags are computed pixel by pixel from formulas, with no
 * image files, and kept in a static table shared by all instances.
 */
using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>The publisher texts per language, the current language (saved) and each language's flag.</summary>
    public class LanguageManager
    {
        /// <summary>
        /// Serves as the default when no language is stored, as the replacement for a stored code
        /// without a table, as the second place GetText looks, and as the flag for a null code. It
        /// must stay a key of i18ns: otherwise currentLanguage could return a code without texts,
        /// and missing texts would show as raw keys.
        /// </summary>
        public const string DEFAULT_LANGUAGE = "EN";

        /// <summary>Language code to text key to text, in the order the settings window lists them.</summary>
        public readonly Dictionary<string, Dictionary<string, string>> i18ns = new Dictionary<string, Dictionary<string, string>>
        {
            ["EN"] = new Dictionary<string, string>
            {
                ["language_name"] = "English",
                ["settings_title"] = "Settings",
                ["sound"] = "Sound",
                ["vibration"] = "Vibration",
                ["language"] = "Language",
                ["data_privacy"] = "Data privacy",
                ["close"] = "Close",
                ["paused"] = "Paused",
                ["resume"] = "Resume",
                ["pause_hint"] = "Press Esc to resume",
                ["rate_title"] = "Enjoying the game?",
                ["rate_subtitle"] = "Tap a star to rate it",
                ["rate_improve"] = "Tell us what we could do better",
                ["rate_feedback_hint"] = "Your ideas...",
                ["not_now"] = "Not now",
                ["submit"] = "Submit",
                ["stat_rate"] = "Rate",
                ["stat_range"] = "Range",
                ["stat_damage"] = "Damage",
                ["gate_barrel_one"] = "{0} Barrel",
                ["gate_barrel_many"] = "{0} Barrels",
                ["gate_split"] = "{0} Split",
                ["gate_cash"] = "{0} Cash",
                ["glass_bullet_one"] = "{0} bullet",
                ["glass_bullet_many"] = "{0} bullets",
                ["boss_incoming"] = "BOSS FIGHT",
                ["boss_name_0"] = "Brute Boris",
                ["boss_name_1"] = "Iron Ivana",
                ["boss_name_2"] = "Major Mayhem",
                ["boss_name_3"] = "Captain Crush",
                ["boss_name_4"] = "Doctor Dread",
                ["boss_name_5"] = "The Warden",
                ["boss_name_6"] = "General Grim",
                ["load_failed_title"] = "Can't load the level",
                ["load_failed_hint"] = "Your progress is safe.\nFix or replace the file, then retry.",
                ["load_failed_line"] = "line {0}",
                ["retry"] = "Retry",
                ["quit"] = "Quit",
            },
            ["ES"] = new Dictionary<string, string>
            {
                ["language_name"] = "Español",
                ["settings_title"] = "Ajustes",
                ["sound"] = "Sonido",
                ["vibration"] = "Vibración",
                ["language"] = "Idioma",
                ["data_privacy"] = "Privacidad",
                ["close"] = "Cerrar",
                ["paused"] = "Pausa",
                ["resume"] = "Continuar",
                ["pause_hint"] = "Pulsa Esc para continuar",
                ["rate_title"] = "¿Te gusta el juego?",
                ["rate_subtitle"] = "Toca una estrella para valorarlo",
                ["rate_improve"] = "Cuéntanos qué podemos mejorar",
                ["rate_feedback_hint"] = "Tus ideas...",
                ["not_now"] = "Ahora no",
                ["submit"] = "Enviar",
                ["stat_rate"] = "Cadencia",
                ["stat_range"] = "Alcance",
                ["stat_damage"] = "Daño",
                ["gate_barrel_one"] = "{0} cañón",
                ["gate_barrel_many"] = "{0} cañones",
                ["gate_split"] = "{0} división",
                ["gate_cash"] = "{0} dinero",
                ["glass_bullet_one"] = "{0} bala",
                ["glass_bullet_many"] = "{0} balas",
                ["boss_incoming"] = "¡JEFE FINAL!",
                ["boss_name_0"] = "Boris el Bruto",
                ["boss_name_1"] = "Ivana de Hierro",
                ["boss_name_2"] = "Mayor Caos",
                ["boss_name_3"] = "Capitán Aplastador",
                ["boss_name_4"] = "Doctor Pavor",
                ["boss_name_5"] = "El Alcaide",
                ["boss_name_6"] = "General Siniestro",
                ["load_failed_title"] = "No se puede cargar el nivel",
                ["load_failed_hint"] = "Tu progreso está a salvo.\nRepara o cambia el archivo y reintenta.",
                ["load_failed_line"] = "línea {0}",
                ["retry"] = "Reintentar",
                ["quit"] = "Salir",
            },
            ["DE"] = new Dictionary<string, string>
            {
                ["language_name"] = "Deutsch",
                ["settings_title"] = "Einstellungen",
                ["sound"] = "Ton",
                ["vibration"] = "Vibration",
                ["language"] = "Sprache",
                ["data_privacy"] = "Datenschutz",
                ["close"] = "Schließen",
                ["paused"] = "Pause",
                ["resume"] = "Weiter",
                ["pause_hint"] = "Esc drücken zum Fortsetzen",
                ["rate_title"] = "Gefällt dir das Spiel?",
                ["rate_subtitle"] = "Tippe auf einen Stern zum Bewerten",
                ["rate_improve"] = "Sag uns, was wir besser machen können",
                ["rate_feedback_hint"] = "Deine Ideen...",
                ["not_now"] = "Später",
                ["submit"] = "Senden",
                ["stat_rate"] = "Tempo",
                ["stat_range"] = "Reichweite",
                ["stat_damage"] = "Schaden",
                ["gate_barrel_one"] = "{0} Lauf",
                ["gate_barrel_many"] = "{0} Läufe",
                ["gate_split"] = "{0} Teilung",
                ["gate_cash"] = "{0} Geld",
                ["glass_bullet_one"] = "{0} Kugel",
                ["glass_bullet_many"] = "{0} Kugeln",
                ["boss_incoming"] = "BOSSKAMPF",
                ["boss_name_0"] = "Boris der Brocken",
                ["boss_name_1"] = "Eiserne Ivana",
                ["boss_name_2"] = "Major Chaos",
                ["boss_name_3"] = "Kapitän Knall",
                ["boss_name_4"] = "Doktor Graus",
                ["boss_name_5"] = "Der Wärter",
                ["boss_name_6"] = "General Grimm",
                ["load_failed_title"] = "Level kann nicht geladen werden",
                ["load_failed_hint"] = "Dein Fortschritt ist sicher.\nRepariere oder ersetze die Datei, dann erneut versuchen.",
                ["load_failed_line"] = "Zeile {0}",
                ["retry"] = "Erneut",
                ["quit"] = "Beenden",
            },
            ["FR"] = new Dictionary<string, string>
            {
                ["language_name"] = "Français",
                ["settings_title"] = "Paramètres",
                ["sound"] = "Son",
                ["vibration"] = "Vibration",
                ["language"] = "Langue",
                ["data_privacy"] = "Confidentialité",
                ["close"] = "Fermer",
                ["paused"] = "Pause",
                ["resume"] = "Reprendre",
                ["pause_hint"] = "Appuyez sur Échap pour reprendre",
                ["rate_title"] = "Le jeu vous plaît ?",
                ["rate_subtitle"] = "Touchez une étoile pour le noter",
                ["rate_improve"] = "Dites-nous ce que nous pouvons améliorer",
                ["rate_feedback_hint"] = "Vos idées...",
                ["not_now"] = "Plus tard",
                ["submit"] = "Envoyer",
                ["stat_rate"] = "Cadence",
                ["stat_range"] = "Portée",
                ["stat_damage"] = "Dégâts",
                ["gate_barrel_one"] = "{0} canon",
                ["gate_barrel_many"] = "{0} canons",
                ["gate_split"] = "{0} division",
                ["gate_cash"] = "{0} argent",
                ["glass_bullet_one"] = "{0} balle",
                ["glass_bullet_many"] = "{0} balles",
                ["boss_incoming"] = "COMBAT DE BOSS",
                ["boss_name_0"] = "Boris la Brute",
                ["boss_name_1"] = "Ivana de Fer",
                ["boss_name_2"] = "Major Chaos",
                ["boss_name_3"] = "Capitaine Broyeur",
                ["boss_name_4"] = "Docteur Effroi",
                ["boss_name_5"] = "Le Gardien",
                ["boss_name_6"] = "Général Sinistre",
                ["load_failed_title"] = "Impossible de charger le niveau",
                ["load_failed_hint"] = "Votre progression est intacte.\nRéparez ou remplacez le fichier, puis réessayez.",
                ["load_failed_line"] = "ligne {0}",
                ["retry"] = "Réessayer",
                ["quit"] = "Quitter",
            },
        };

        /// <summary>
        /// Keyed by language code and shared by all instances. Entries are never removed here, so a
        /// flag is drawn again only in a new process.
        /// </summary>
        static readonly Dictionary<string, Sprite> flags = new Dictionary<string, Sprite>();
        /// <summary>
        /// Holds the saved language code; this class keeps no copy of it.
        /// </summary>
        readonly DataManager data;

        /// <summary>Bumped on every change of language, so shown texts refresh only then.</summary>
        public static int version { get; private set; }

        public LanguageManager(DataManager data)
        {
            this.data = data;
            // Field initializers run before the constructor body, so the four tables are already
            // filled here. AddTo receives the dictionary itself, not a copy: readonly fixes only
            // the reference, and whatever it adds is visible to all later lookups through this
            // instance.
            PlayerTexts.AddTo(i18ns);
        }

        /// <summary>
        /// The code of a language that is certain to have a table, as long as the default has one.
        /// </summary>
        public string currentLanguage
        {
            get
            {
                string lang = data.GetLanguage(DEFAULT_LANGUAGE);
                // A saved code may have no table, for instance when its language has since been
                // removed. English is then used, but the saved value is left as it is, so the
                // choice returns if the table does. Codes are compared exactly: "es" does not
                // match "ES".
                return i18ns.ContainsKey(lang) ? lang : DEFAULT_LANGUAGE;
            }
        }

        /// <summary>
        /// Saves the language for this and later runs. Null or a code without a table is ignored:
        /// nothing is stored and the version does not move.
        /// </summary>
        public void SetLanguage(string lang)
        {
            if (lang == null || !i18ns.ContainsKey(lang)) return;
            data.SetLanguage(lang);
            // Raised after the save, so a reader that notices the new number also reads the new
            // code. Choosing the language already in use raises it too, which only costs a
            // refresh.
            version++;
        }

        /// <summary>The text for <paramref name="key"/> in the current language, else in English, else the key itself.</summary>
        public string GetText(string key) => GetText(currentLanguage, key);

        /// <summary>The text for <paramref name="key"/> in <paramref name="lang"/>, else in English, else the key itself.</summary>
        public string GetText(string lang, string key)
        {
            // Checked first because a dictionary lookup throws on a null key.
            if (key == null) return "";
            // A language without a table and a table without the key both fall through to English.
            // Placeholders come back unfilled: "gate_barrel_many" in "ES" gives "{0} cañones", and
            // the caller puts in the number and also picks between the _one and _many keys.
            if (lang != null && i18ns.TryGetValue(lang, out var texts) && texts.TryGetValue(key, out var t)) return t;
            // The key itself is the last resort, so a missing text shows up on screen as its key
            // and not as a blank.
            if (i18ns.TryGetValue(DEFAULT_LANGUAGE, out texts) && texts.TryGetValue(key, out t)) return t;
            return key;
        }

        public Sprite GetCurrentSprite() => GetSprite(currentLanguage);

        /// <summary>The flag of <paramref name="lang"/>, drawn once and kept.</summary>
        public static Sprite GetSprite(string lang)
        {
            // Null would throw as a dictionary key, so it shares the default language's entry.
            lang ??= DEFAULT_LANGUAGE;
            if (flags.TryGetValue(lang, out var s)) return s;
            s = Sprite.Create("Flag_" + lang, DrawFlag(lang));
            // Codes without a drawn flag are stored too, each with its own copy of the neutral
            // flag.
            flags[lang] = s;
            return s;
        }

        // Flags are 3:2, drawn at twice the size they are shown so they stay crisp on large screens.
        const int FlagW = 96, FlagH = 64;

        // Drawn when the language list first shows the flag.
        static Texture2D DrawFlag(string lang) => new Texture2D(FlagW, FlagH, t => FillFlag(t, lang)) { name = "Flag_" + lang };

        /// <summary>
        /// Passed to the texture as its fill callback; sets all 96 x 64 pixels and then applies
        /// them.
        /// </summary>
        static void FillFlag(Texture2D tex, string lang)
        {
            // Colours are sampled at pixel centres, so u and v stay strictly between 0 and 1. The
            // bottom row, y = 0, gives v = 1 - 0.5 / 64, about 0.992, and the top row, y = 63,
            // gives about 0.008.
            for (int y = 0; y < FlagH; y++)
                for (int x = 0; x < FlagW; x++)
                {
                    // Texture rows run bottom first; v runs top to bottom as flags are described.
                    float u = (x + 0.5f) / FlagW, v = 1f - (y + 0.5f) / FlagH;
                    tex.SetPixel(x, y, FlagPixel(lang, u, v));
                }
            // Once, after the last pixel, so the finished image is applied as a whole.
            tex.Apply();
        }

        /// <summary>
        /// The colour at one point of a flag, with u from left to right and v from top to bottom,
        /// both as fractions of the full size.
        /// </summary>
        static Color FlagPixel(string lang, float u, float v)
        {
            // A language added to i18ns also needs a case here to get a flag of its own.
            switch (lang)
            {
                case "EN": return UnionPixel(u, v);
                // Bands of 1:2:1, which is 16, 32 and 16 rows.
                case "ES": return v < 0.25f || v >= 0.75f ? Color.FromHex(0xC60B1E) : Color.FromHex(0xFFC400);
                // Three equal bands from the top. As 64 rows do not divide by three, they come out
                // as 21, 22 and 21.
                case "DE": return v < 1f / 3f ? Color.FromHex(0x1A1A1A) : v < 2f / 3f ? Color.FromHex(0xDD0000) : Color.FromHex(0xFFCE00);
                // Three upright bands of 32 columns each.
                case "FR": return u < 1f / 3f ? Color.FromHex(0x0055A4) : u < 2f / 3f ? Color.white : Color.FromHex(0xEF4135);
                // A language without a drawn flag gets a neutral one: a white cross on grey.
                default:
                    // The two limits differ because u and v cover different lengths: 0.08 of 96
                    // and 0.12 of 64 are both 7.68 pixels, so both arms of the cross come out 16
                    // pixels thick.
                    return System.Math.Abs(u - 0.5f) < 0.08f || System.Math.Abs(v - 0.5f) < 0.12f ? Color.white : new Color(0.55f, 0.58f, 0.62f);
            }
        }

        /// <summary>Blue field, white and red diagonals, white-bordered red cross.</summary>
        static Color UnionPixel(float u, float v)
        {
            var blue = Color.FromHex(0x012169);
            var red = Color.FromHex(0xC8102E);
            // Work in the flag's 60 x 30 proportions, folded into one quarter by symmetry.
            float px = System.Math.Abs(u - 0.5f) * 60f, py = System.Math.Abs(v - 0.5f) * 40f;
            // px runs from 0 at the centre to 30 at the side edge, py from 0 to 20 at the top or
            // bottom edge. One unit is 1.6 pixels in both directions, so the upright and level
            // arms are equally thick. The tests go from the topmost layer down, and the first
            // match wins: the cross must come before the diagonals to cover them where they meet.
            if (px < 3f || py < 3f) return red;
            // The white border is the strip from 3 to 5 units, seen only where neither red arm has
            // matched.
            if (px < 5f || py < 5f) return Color.white;
            // Distance from the diagonal through the corner of the quarter (30, 20).
            float d = System.Math.Abs(px * 20f - py * 30f) / 36.06f;
            if (d < 2f) return red;
            // Must follow the red test, since this range includes the red stripe; what remains is
            // a white edge 2.5 units wide on both sides of it.
            if (d < 4.5f) return Color.white;
            return blue;
        }
    }
}
