/*
 * Draws blocks of text lines through Raylib from font atlases that are rasterised on first use.
 * TextPainter.Draw measures the lines with a font from FontCache.Get, may shrink the block and
 * fetch a font for the smaller size, then places the lines by anchor. An outline comes from a
 * shader in the same pass, or from eight offset copies where the shader cannot be used. The widths
 * buffer is shared by successive Draw calls, so one painter cannot run two at once. The painter
 * borrows the font cache without owning it, and both must be disposed while the window is still
 * open.
 */
using System;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Trackfire.Engine.Rendering;
using EngineColor = Trackfire.Engine.Mathematics.Color;

namespace Trackfire.Desktop
{
    /// <summary>
    /// The game's fonts, rasterised at about twice the drawn size and kept in a few size steps, so text
    /// stays crisp from small captions to big headings without a new atlas per size.
    /// </summary>
    sealed unsafe class FontCache : IDisposable
    {
        /// <summary>
        /// Must stay in ascending order, because Get takes the first step that is large enough. The
        /// last step serves all drawn sizes above 75 pixels.
        /// </summary>
        static readonly int[] Steps = { 20, 30, 45, 68, 100, 150 };
        /// <summary>Empty atlas pixels around each glyph (Raylib's own loader keeps 4).</summary>
        public const int GlyphPadding = 9;
        /// <summary>
        /// Regular faces fill the first half and bold ones the second, each in the order of Steps;
        /// loaded runs parallel to it.
        /// </summary>
        readonly Font[] fonts = new Font[Steps.Length * 2];
        /// <summary>
        /// True once a slot is filled, also with the built-in font, so a missing file is not looked
        /// up again on later calls.
        /// </summary>
        readonly bool[] loaded = new bool[Steps.Length * 2];
        readonly string[] paths = new string[2];
        /// <summary>
        /// Each atlas is built from this same list, so a character missing here has no glyph at any
        /// size.
        /// </summary>
        readonly int[] codepoints;

        public FontCache(string fontFolder)
        {
            paths[0] = Path.Combine(fontFolder, "DejaVuSans.ttf");
            paths[1] = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
            var list = new System.Collections.Generic.List<int>();
            for (int c = 32; c < 127; c++) list.Add(c);
            // Skips 127 to 159, which are control codes with nothing to draw.
            for (int c = 160; c < 256; c++) list.Add(c);
            list.AddRange(new[]
            {
                0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
                0x221E, 0x25B6, 0x25C0, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716,
            });
            codepoints = list.ToArray();
            // Only warns: Get checks the file again and falls back to the built-in font.
            for (int i = 0; i < paths.Length; i++)
                if (!File.Exists(paths[i])) Trackfire.Engine.Diagnostics.Debug.LogWarning("Font missing, using Raylib's built-in font: " + paths[i]);
        }

        /// <summary>
        /// Picks the smallest step of at least twice the drawn size and loads it on first use. Text
        /// at 24 pixels needs 48 and gets step 68; at 80 pixels nothing reaches 160, so the
        /// largest, 150, is enlarged slightly.
        /// </summary>
        public Font Get(bool bold, float drawnSize)
        {
            int step = Steps.Length - 1;
            for (int i = 0; i < Steps.Length; i++)
                if (Steps[i] >= drawnSize * 2f) { step = i; break; }
            // Bold text at step 68 gives 1 * 6 + 3 = slot 9.
            int k = (bold ? 1 : 0) * Steps.Length + step;
            if (!loaded[k])
            {
                loaded[k] = true;
                string path = paths[bold ? 1 : 0];
                fonts[k] = File.Exists(path) ? Load(path, Steps[step]) : Raylib.GetFontDefault();
                // A texture id of 0 means the atlas never reached the graphics card.
                if (fonts[k].Texture.Id == 0) fonts[k] = Raylib.GetFontDefault();
                // Atlases are mostly drawn at about half size or less, so glyph edges need
                // blending between texels.
                Raylib.SetTextureFilter(fonts[k].Texture, TextureFilter.Bilinear);
            }
            return fonts[k];
        }

        /// <summary>
        /// Like Raylib's LoadFontEx, but with a wider empty margin around each glyph in the atlas, so the
        /// one-pass outline can reach past a glyph's edge without picking up its neighbour.
        /// </summary>
        Font Load(string path, int size)
        {
            byte[] data;
            // The file can exist and still be locked or unreadable; both cases fall back instead
            // of stopping the game.
            try { data = File.ReadAllBytes(path); }
            catch (IOException) { return Raylib.GetFontDefault(); }
            catch (UnauthorizedAccessException) { return Raylib.GetFontDefault(); }
            // Raylib reads both arrays through raw pointers, so they must not move during the
            // calls.
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
                if (glyphs == null) return Raylib.GetFontDefault();
                Rectangle* recs = null;
                // Also allocates one rectangle per glyph and stores it through recs.
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                // The font takes over recs and glyphs, which UnloadFont later frees. The padding
                // is recorded because BeginOutline limits its reach by it.
                var font = new Font
                {
                    BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding,
                    Texture = Raylib.LoadTextureFromImage(atlas), Recs = recs, Glyphs = glyphs,
                };
                // The pixels are on the graphics card by now, so the copy in main memory can go.
                Raylib.UnloadImage(atlas);
                return font;
            }
        }

        /// <summary>
        /// Leaves out slots that hold the built-in font, which belongs to Raylib and may sit in
        /// several slots at once.
        /// </summary>
        public void Dispose()
        {
            var fallback = Raylib.GetFontDefault();
            for (int i = 0; i < fonts.Length; i++)
                if (loaded[i] && fonts[i].Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(fonts[i]);
        }
    }

    /// <summary>
    /// Draws cached text blocks aligned in a rectangle, shrunk to fit on request, with an outline. The
    /// outline is made in the same pass as the text by a shader that spreads each glyph's coverage in
    /// eight directions, where drawing the text eight more times would shade every pixel nine times.
    /// </summary>
    sealed unsafe class TextPainter : IDisposable
    {
        /// <summary>
        /// Distance from one line's top to the next, as a multiple of the text size.
        /// </summary>
        public const float LineHeight = 1.15f;
        /// <summary>
        /// Shrinking stops here, so text in a very small rectangle can still stick out.
        /// </summary>
        const float MinimumSize = 6f;

        /// <summary>
        /// Worked example: with an opaque outline and two of the eight samples half covered, clear
        /// is 0.5 * 0.5 = 0.25 and edgeA 0.75. A fillA of 0.5 on top gives a = 0.5 + 0.75 * 0.5 =
        /// 0.875. The colour is divided by a because normal alpha blending multiplies by it again.
        /// </summary>
        const string OutlineFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 outlineColor;
uniform vec2 outlineOffset;
out vec4 finalColor;
float cover(vec2 d) { return 1.0 - outlineColor.a * texture(texture0, fragTexCoord + d).a; }
void main()
{
    vec2 o = outlineOffset;
    vec2 k = o * 0.7071;
    // The outline of eight offset copies blended one over another: what shows through all of them is uncovered.
    float clear = cover(vec2(-o.x, 0.0)) * cover(vec2(o.x, 0.0)) * cover(vec2(0.0, -o.y)) * cover(vec2(0.0, o.y))
        * cover(vec2(-k.x, -k.y)) * cover(vec2(k.x, -k.y)) * cover(vec2(-k.x, k.y)) * cover(vec2(k.x, k.y));
    float edgeA = 1.0 - clear;
    float fillA = fragColor.a * texture(texture0, fragTexCoord).a;
    float a = fillA + edgeA * (1.0 - fillA);
    vec3 rgb = (fragColor.rgb * fillA + outlineColor.rgb * edgeA * (1.0 - fillA)) / max(a, 0.0001);
    finalColor = vec4(rgb, a);
}";

        readonly FontCache fonts;
        readonly Shader outlineShader;
        readonly int locOutlineColor, locOutlineOffset;
        readonly bool onePassOutline;
        /// <summary>
        /// Line widths of the block being drawn, kept between calls to avoid an allocation per
        /// text; it only grows.
        /// </summary>
        float[] widths = new float[8];

        public TextPainter(FontCache fonts)
        {
            this.fonts = fonts;
            // With null for the vertex stage Raylib uses its default one, which supplies
            // fragTexCoord and fragColor.
            outlineShader = Raylib.LoadShaderFromMemory(null, OutlineFragment);
            onePassOutline = outlineShader.Id != 0 && Raylib.IsShaderValid(outlineShader);
            if (!onePassOutline) Trackfire.Engine.Diagnostics.Debug.LogWarning("The text outline shader did not compile; outlines are drawn in nine passes");
            locOutlineColor = Raylib.GetShaderLocation(outlineShader, "outlineColor");
            locOutlineOffset = Raylib.GetShaderLocation(outlineShader, "outlineOffset");
        }

        public void Dispose()
        {
            if (outlineShader.Id != 0) Raylib.UnloadShader(outlineShader);
        }

        /// <summary>
        /// Draws <paramref name="block"/> in the rectangle (pixels, y down); a zero-sized rectangle anchors
        /// the text at that point. Returns where the last line ends, for a caret.
        /// </summary>
        public Vector2 Draw(TextBlock block, bool bold, float size, float x, float y, float w, float h, TextAnchor anchor,
            bool shrinkToFit, EngineColor color, EngineColor outline, float outlineWidth)
        {
            if (size < 1f) return new Vector2(x, y);
            int lines = block.LineCount;
            if (widths.Length < lines) widths = new float[lines * 2];
            var font = fonts.Get(bold, size);
            float spacing = 0f;
            float maxW = 0f;
            // Stays pinned to the last draw call, since each line is passed to Raylib as a pointer
            // into these bytes.
            fixed (byte* b = block.bytes)
            {
                for (int i = 0; i < lines; i++)
                {
                    // Raylib gets no length, so each line in the bytes has to end with a zero
                    // byte.
                    widths[i] = block.LineLength(i) == 0 ? 0f : Raylib.MeasureTextEx(font, (sbyte*)(b + block.lineStarts[i]), size, spacing).X;
                    if (widths[i] > maxW) maxW = widths[i];
                }
                // The last line counts its bare size, the others their full pitch: three lines at
                // 20 pixels take 20 * (1 + 2 * 1.15) = 66.
                float totalH = size * (1 + (lines - 1) * LineHeight);
                if (shrinkToFit)
                {
                    // The tighter of the two limits wins, and a zero width or height sets none.
                    // With maxW 200 in w 100, k is 0.5; a totalH of 66 would then be 33, so an h
                    // of 30 lowers k to 30 / 66.
                    float k = 1f;
                    if (w > 0f && maxW > w) k = w / maxW;
                    if (h > 0f && totalH * k > h) k = h / totalH;
                    if (k < 1f)
                    {
                        float shrunk = MathF.Max(MinimumSize, size * k);
                        // Recomputed because the minimum may have raised the size: 20 * 0.2 = 4
                        // becomes 6, so k is 0.3 and widths and height follow the size really
                        // drawn.
                        k = shrunk / size;
                        size = shrunk;
                        for (int i = 0; i < lines; i++) widths[i] *= k;
                        totalH *= k;
                        // The smaller size may belong to a lower step: 30 pixels uses step 68, 14
                        // pixels step 30.
                        font = fonts.Get(bold, size);
                    }
                }
                Align(anchor, out float ha, out float va);
                float top = y + (h - totalH) * va;
                var main = ToRaylib(color, 1f);
                // The outline is multiplied by the text's alpha, so both fade together.
                var edge = ToRaylib(outline, color.a);
                bool outlined = outlineWidth > 0.25f && edge.A > 0;
                var end = new Vector2(x + (w - 0f) * ha, top);
                // BeginOutline keeps its reach one pixel short of the padding, so a padding below
                // 2 would leave no room for an outline.
                bool shaded = outlined && onePassOutline && font.GlyphPadding >= 2;
                if (shaded) BeginOutline(font, size, outlineWidth, edge);
                for (int i = 0; i < lines; i++)
                {
                    // Whole pixels keep the glyphs from blurring between two screen columns or
                    // rows.
                    float lx = MathF.Round(x + (w - widths[i]) * ha);
                    float ly = MathF.Round(top + i * size * LineHeight);
                    // Set before empty lines are skipped, so the caret moves onto an empty last
                    // line.
                    end = new Vector2(lx + widths[i], ly);
                    if (block.LineLength(i) == 0) continue;
                    var text = (sbyte*)(b + block.lineStarts[i]);
                    if (outlined && !shaded)
                    {
                        // The diagonal copies move by 0.7071 of the width on both axes, which puts
                        // all eight at the same distance.
                        float o = outlineWidth, d = outlineWidth * 0.7071f;
                        Raylib.DrawTextEx(font, text, new Vector2(lx - o, ly), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx + o, ly), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx, ly - o), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx, ly + o), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx - d, ly - d), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx + d, ly - d), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx - d, ly + d), size, spacing, edge);
                        Raylib.DrawTextEx(font, text, new Vector2(lx + d, ly + d), size, spacing, edge);
                    }
                    // Comes after the copies so the fill covers them; with the shader active this
                    // single call draws outline and fill.
                    Raylib.DrawTextEx(font, text, new Vector2(lx, ly), size, spacing, main);
                }
                if (shaded) Raylib.EndShaderMode();
                return end;
            }
        }

        /// <summary>Switches to the outline shader for one text: its colour and reach, in the atlas's texture units.</summary>
        void BeginOutline(Font font, float size, float outlineWidth, Color edge)
        {
            // Atlas pixels per drawn pixel; the reach stays inside the glyph's empty margin.
            float atlasPixels = MathF.Min(outlineWidth * font.BaseSize / size, font.GlyphPadding - 1f);
            // An outline of 2 pixels on text of size 24 from step 68 reaches 2 * 68 / 24 = 5.67
            // atlas pixels, below the limit of 8; in an atlas 512 wide that is an offset of 0.011.
            var offset = new Vector2(atlasPixels / Math.Max(1, font.Texture.Width), atlasPixels / Math.Max(1, font.Texture.Height));
            var color = new Vector4(edge.R / 255f, edge.G / 255f, edge.B / 255f, edge.A / 255f);
            Raylib.BeginShaderMode(outlineShader);
            Raylib.SetShaderValue(outlineShader, locOutlineColor, color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(outlineShader, locOutlineOffset, offset, ShaderUniformDataType.Vec2);
        }

        /// <summary>
        /// Relies on TextAnchor counting row by row from the top left, three to a row: value 5
        /// gives 5 % 3 = 2, so 1.0 across, and 5 / 3 = 1, so 0.5 down.
        /// </summary>
        public static void Align(TextAnchor anchor, out float horizontal, out float vertical)
        {
            int i = (int)anchor;
            horizontal = (i % 3) * 0.5f;
            vertical = (i / 3) * 0.5f;
        }

        /// <summary>
        /// Rounds to the nearest byte, 0.5 becoming 128, and clamps channels outside 0 to 1 that
        /// would otherwise wrap around in the cast. The extra alpha scales only the alpha channel.
        /// </summary>
        public static Color ToRaylib(EngineColor c, float alpha) => new Color(
            (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.a * alpha * 255f + 0.5f), 0, 255));
    }
}
