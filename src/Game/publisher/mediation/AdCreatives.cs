/*
 * Keeps a fixed table of promotions that callers reach by index through Get. An ad stores only
 * that index, so the order of the table decides which texts, colours and shape it is drawn with.
 */
namespace Quillon.GameUtils
{
    /// <summary>The made-up promotions the stand-in's ads show.</summary>
    public static class AdCreatives
    {
        public readonly struct Creative
        {
            public readonly string title, tagline, cta;
            public readonly Color color, accent;
            public readonly ImageShape shape;
            public Creative(string title, string tagline, string cta, Color color, Color accent, ImageShape shape)
            { this.title = title; this.tagline = tagline; this.cta = cta; this.color = color; this.accent = accent; this.shape = shape; }
        }

        static readonly Creative[] all =
        {
            new Creative("Gem Orchard", "Match three, grow a golden orchard", "Play free", Color.FromHex(0x2E7D4F), Color.FromHex(0xFFD166), ImageShape.Circle),
            new Creative("Sky Courier Dash", "Deliver parcels across floating islands", "Install", Color.FromHex(0x1E5AA8), Color.FromHex(0xF4F1DE), ImageShape.Arrow),
            new Creative("Tiny Kiln", "Fire pottery, open a village shop", "Try it", Color.FromHex(0x9C4221), Color.FromHex(0xFBD38D), ImageShape.Rectangle),
            new Creative("Nebula Knit", "Stitch constellations in a cosy puzzle", "Get it", Color.FromHex(0x4C2A85), Color.FromHex(0xF7C6FF), ImageShape.Star),
        };

        public static int Count => all.Length;
        /// <summary>
        /// Wraps every index into the table, negative ones too, because % keeps the sign of its
        /// left side: with four entries, -1 becomes 3 and 5 becomes 1.
        /// </summary>
        public static Creative Get(int i) => all[((i % all.Length) + all.Length) % all.Length];
    }
}
