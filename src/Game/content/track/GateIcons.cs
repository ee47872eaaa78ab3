/*
 * Paints the special-gate pictures in code, pixel by pixel, so no image assets are loaded.
 * Pictures hands each gate type its array of sprites, one per level, and keeps the array for later
 * callers. The painting is deferred: each texture carries a callback to Draw, which lays down the
 * disc, then the type's symbol, then the level badge. Later shapes overwrite earlier ones, so that
 * order matters.
 */
using System;

/// <summary>
/// Special-gate pictures, drawn into small textures: a coloured disc with the reward's symbol, and from
/// level 1 on the level number in a badge. Index = level.
/// </summary>
public static class GateIcons
{
    public const int Levels = 10;
    const int Size = 64;

    /// <summary>
    /// Indexed by the enum's integer value, so a type numbered above 2 needs a longer array. A null
    /// slot means not built yet.
    /// </summary>
    static readonly Sprite[][] cache = new Sprite[3][];

    // 3x5 digits, one string per row, top row first.
    static readonly string[] digits =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    };

    /// <summary>
    /// Every call for a type returns the same array, so a caller that changes an entry changes it
    /// for all gates.
    /// </summary>
    public static Sprite[] Pictures(SpecialGateType type)
    {
        int t = (int)type;
        if (cache[t] != null) return cache[t];
        var sprites = new Sprite[Levels];
        for (int lvl = 0; lvl < Levels; lvl++)
        {
            // Drawn when a gate first shows it: a level meets few of the thirty.
            int level = lvl;
            // The callback runs after the loop has moved on, so it captures the per-pass copy;
            // capturing lvl would give every picture the loop's final value, 10.
            var tex = new Texture2D(Size, Size, t => { Draw(t, type, level); t.Apply(); }) { name = type + "Icon" + lvl };
            sprites[lvl] = Sprite.Create(tex.name, tex);
        }
        cache[t] = sprites;
        return sprites;
    }

    static Color Background(SpecialGateType type) => type switch
    {
        SpecialGateType.Cash => Color.FromHex(0x2FA84F),
        SpecialGateType.AddBullet => Color.FromHex(0xE07A1F),
        _ => Color.FromHex(0x1FA3B8),
    };

    static void Draw(Texture2D tex, SpecialGateType type, int lvl)
    {
        var bg = Background(type);
        var rim = new Color(bg.r * 0.6f, bg.g * 0.6f, bg.b * 0.6f, 1f);
        var clear = new Color(0f, 0f, 0f, 0f);
        const float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Distances run from the centre at 31.5. On row 31, x = 0 is about 31.5 away and
                // stays clear, x = 1 at 30.5 is rim, and x = 4 at 27.5 is background.
                tex.SetPixel(x, y, d > 31f ? clear : d > 28f ? rim : bg);
            }

        switch (type)
        {
            case SpecialGateType.Cash: DrawNote(tex); break;
            case SpecialGateType.AddBullet: DrawBullet(tex); break;
            default: DrawFan(tex); break;
        }
        if (lvl > 0) DrawBadge(tex, lvl);
    }

    static void Rect(Texture2D tex, int x0, int y0, int x1, int y1, Color col)
    {
        // Both corners are inclusive, so 17 to 19 fills three pixels; parts outside the texture
        // are clipped.
        for (int y = Math.Max(0, y0); y <= Math.Min(Size - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Size - 1, x1); x++)
                tex.SetPixel(x, y, col);
    }

    static void Disc(Texture2D tex, float cx, float cy, float r, Color col)
    {
        // The cast drops fractions, so the box is widened by a pixel and the radius test decides.
        for (int y = (int)(cy - r) - 1; y <= (int)(cy + r) + 1; y++)
            for (int x = (int)(cx - r) - 1; x <= (int)(cx + r) + 1; x++)
                if (x >= 0 && y >= 0 && x < Size && y < Size && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r)
                    tex.SetPixel(x, y, col);
    }

    static void Line(Texture2D tex, float x0, float y0, float x1, float y1, float width, Color col)
    {
        // Stamps discs at most half a pixel apart along the longer axis, leaving no gaps. The
        // added 1 keeps a zero-length line from dividing by zero.
        int steps = (int)(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 2f) + 1;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            Disc(tex, x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, width * 0.5f, col);
        }
    }

    /// <summary>A banknote with a coin in the middle.</summary>
    static void DrawNote(Texture2D tex)
    {
        var white = Color.white;
        var green = Color.FromHex(0x1E7A36);
        Rect(tex, 12, 22, 51, 43, white);
        // Inset by two pixels, leaving the white beneath as a border.
        Rect(tex, 14, 24, 49, 41, green);
        Disc(tex, 31.5f, 32.5f, 7f, white);
        Disc(tex, 31.5f, 32.5f, 4.5f, Color.FromHex(0xF5C542));
        Rect(tex, 17, 27, 19, 29, white);
        Rect(tex, 44, 36, 46, 38, white);
    }

    /// <summary>A brass round with a plus.</summary>
    static void DrawBullet(Texture2D tex)
    {
        var brass = Color.FromHex(0xF5C542);
        var copper = Color.FromHex(0xC8702E);
        Rect(tex, 18, 14, 29, 36, brass);
        Rect(tex, 18, 14, 29, 17, copper);
        Disc(tex, 23.5f, 38f, 5.5f, copper);
        Rect(tex, 20, 36, 27, 40, copper);
        var white = Color.white;
        Rect(tex, 36, 28, 49, 32, white);
        Rect(tex, 40, 24, 44, 37, white);
    }

    /// <summary>Three paths fanning out from one point.</summary>
    static void DrawFan(Texture2D tex)
    {
        var white = Color.white;
        Line(tex, 31.5f, 14f, 31.5f, 48f, 4f, white);
        Line(tex, 31.5f, 14f, 16f, 44f, 4f, white);
        Line(tex, 31.5f, 14f, 47f, 44f, 4f, white);
        Disc(tex, 31.5f, 14f, 4f, white);
    }

    /// <summary>The level number in a dark badge at the lower right.</summary>
    static void DrawBadge(Texture2D tex, int lvl)
    {
        Disc(tex, 46f, 15f, 10f, Color.white);
        Disc(tex, 46f, 15f, 8.5f, Color.FromHex(0x1B1F24));
        // Only the last digit is drawn, enough for levels 1 to 9.
        string glyph = digits[lvl % 10];
        const int scale = 2;
        // Row 0 fills y 18 to 19 and row 4 y 10 to 11, because y grows upwards while glyph rows
        // run down.
        int left = 46 - 3, top = 15 + 5;
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
                if (glyph[row * 3 + col] == '1')
                    Rect(tex, left + col * scale, top - (row + 1) * scale, left + col * scale + scale - 1, top - row * scale - 1, Color.white);
    }
}
