/*
 * Draws the 2D interface for one frame from the engine's UI graphics, in the order UILayout
 * collects them. Draw resolves each graphic's screen rectangle, adjusts its colour for the
 * greyed-out and pressed states, and hands it to the image code or the text painter; the caret and
 * the open drop-down lists come last, so they lie on top. An image ends up as a textured quad, a
 * plain shape or, for a partial radial fill, triangles clipped to a wedge. The shape code shares
 * scratch arrays between calls, so one shape must be finished before the next begins.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;
using Trackfire.Engine.UI;
using EngineColor = Trackfire.Engine.Mathematics.Color;
using EngineTexture = Trackfire.Engine.Rendering.Texture2D;
using Image = Trackfire.Engine.UI.Image;
using NVector2 = System.Numerics.Vector2;
using Rectangle = Raylib_cs.Rectangle;
using Text = Trackfire.Engine.UI.Text;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Draws the interface over the 3D view in the engine's draw order: images (plain, rounded, shaped,
    /// sprites, fills), texts, the pressed look of buttons, open drop-down lists and the input caret.
    /// </summary>
    sealed unsafe class InterfaceRenderer
    {
        const float PressedShade = 0.78f;
        readonly List<Graphic> order = new List<Graphic>(256);
        readonly TextureCache textures;
        readonly TextPainter painter;
        /// <summary>
        /// Scratch corners relative to the shape's centre. The circle needs the most: 96 segments
        /// plus the closing point make 97.
        /// </summary>
        readonly NVector2[] points = new NVector2[160];
        readonly uint whiteId;

        public InterfaceRenderer(TextureCache textures, TextPainter painter)
        {
            this.textures = textures;
            this.painter = painter;
            // Raylib's default texture is plain white, so shapes drawn with it show just their
            // vertex colour. It is read here, so the window must be open before this object is
            // created.
            whiteId = Rlgl.GetTextureIdDefault();
        }

        public void Draw(GameWorld world, float unscaledTime)
        {
            UILayout.CollectDrawOrder(world, order);
            var pressed = EventSystem.Pressed;
            Graphic? pressedLook = null;
            // The control's target graphic is darkened, or the Image on the same object when it
            // names no target.
            if (pressed != null && pressed.isPressed) pressedLook = pressed.targetGraphic != null ? pressed.targetGraphic : pressed.GetComponent<Image>();
            var focused = EventSystem.Focused;
            Text? caretText = focused != null && focused.isFocused ? focused.textComponent : null;
            bool caretPlaced = false;
            NVector2 caret = default;
            float caretHeight = 0f;

            // Culling applies when a batch is drawn, not when its vertices are queued, so earlier
            // work is flushed before the switch. The shapes below list their corners clockwise on
            // screen, which raylib's default culling would drop.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < order.Count; i++)
            {
                var g = order[i];
                if (!(g.transform is RectTransform rt)) continue;
                var pl = UILayout.Resolve(rt);
                // An alpha of 0.003 is less than one step of an 8-bit channel (0.003 * 255 =
                // 0.77), so nothing visible is skipped.
                if (!pl.valid || pl.alpha <= 0.003f) continue;
                var color = g.color;
                if (g.material != null && g.material.GetFloat("_IsGreyedOut") > 0.5f)
                {
                    // Unaffordable controls read as disabled: desaturated and dimmed, as lit meshes are.
                    float l = color.r * 0.3f + color.g * 0.59f + color.b * 0.11f;
                    // Pure red has a brightness of 0.3, so it turns into a grey of 0.21. Alpha is
                    // kept.
                    color = new EngineColor(l * 0.7f, l * 0.7f, l * 0.7f, color.a);
                }
                // Applied after the greying, so a greyed-out control still reacts to a press: the
                // 0.21 grey becomes about 0.16.
                if (ReferenceEquals(g, pressedLook)) color = new EngineColor(color.r * PressedShade, color.g * PressedShade, color.b * PressedShade, color.a);
                float alpha = pl.alpha;
                // A text goes on even when its own colour is transparent, because its outline has
                // a separate colour and the caret's position comes from painting it.
                if (color.a * alpha <= 0.003f && !(g is Text)) continue;
                // Negated because the drawing code below turns clockwise for positive angles, with
                // y pointing down. Only images receive this angle.
                float angle = -rt.eulerAngles.z;
                if (g is Image img) DrawImage(img, pl.screenRect, pl.pixelScale, color, alpha, angle);
                else if (g is Text txt)
                {
                    var r = pl.screenRect;
                    float size = txt.fontSize * pl.pixelScale;
                    var end = painter.Draw(TextBlock.Of(txt.textValue), txt.fontStyle == FontStyle.Bold, size, r.x, r.y, r.width, r.height,
                        txt.alignment, txt.bestFit, WithAlpha(color, alpha), txt.outlineColor, txt.outlineWidth * pl.pixelScale);
                    if (ReferenceEquals(txt, caretText))
                    {
                        caretPlaced = true;
                        caret = end;
                        caretHeight = size;
                    }
                }
            }
            // Blinks once a second: at 0.2 s the product truncates to 0 and the caret shows, at
            // 0.7 s to 1 and it is hidden, at 1.1 s to 2 and it shows again. It is at least 2
            // pixels wide, so it stays visible beside small text.
            if (caretPlaced && caretText != null && (int)(unscaledTime * 2f) % 2 == 0)
                Raylib.DrawRectangleRec(new Rectangle(caret.X + 2f, caret.Y, Math.Max(2f, caretHeight * 0.08f), caretHeight), TextPainter.ToRaylib(caretText.color, 1f));
            DrawOpenDropdowns(world);
            // Flushes the interface while culling is still off, then restores culling for whatever
            // is drawn next.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        static EngineColor WithAlpha(EngineColor c, float alpha) => new EngineColor(c.r, c.g, c.b, c.a * alpha);

        /// <summary>
        /// Fits the rectangle to the sprite's proportions first, then applies the fill to the
        /// fitted rectangle. The fill therefore measures the visible picture and not the empty
        /// margins around it.
        /// </summary>
        void DrawImage(Image img, Trackfire.Engine.Mathematics.Rect r, float pixelScale, EngineColor color, float alpha, float angle)
        {
            var tint = TextPainter.ToRaylib(color, alpha);
            var sprite = img.sprite;
            EngineTexture? tex = sprite != null ? sprite.texture : null;
            float x = r.x, y = r.y, w = r.width, h = r.height;
            if (tex != null && sprite != null && img.preserveAspect && sprite.rect.width > 0 && sprite.rect.height > 0)
            {
                // The smaller scale makes the whole sprite fit, and the spare room is split
                // evenly. A 200 by 100 sprite in a 100 by 100 box gets k = 0.5, is drawn at 100 by
                // 50 and moves down 25 pixels.
                float k = Math.Min(w / sprite.rect.width, h / sprite.rect.height);
                float fw = sprite.rect.width * k, fh = sprite.rect.height * k;
                x += (w - fw) * 0.5f; y += (h - fh) * 0.5f; w = fw; h = fh;
            }
            if (w <= 0f || h <= 0f) return;
            bool filled = img.type == ImageType.Filled;
            float fill = filled ? img.fillAmount : 1f;
            if (fill <= 0f) return;

            // A full radial fill needs no wedge and takes the ordinary path below.
            if (filled && img.fillMethod == FillMethod.Radial360 && fill < 1f)
            {
                DrawRadial(img, tex, sprite, x, y, w, h, fill, angle, tint);
                return;
            }
            bool clipped = filled && fill < 1f;
            if (clipped)
            {
                int sx = (int)x, sy = (int)y, sw = (int)MathF.Ceiling(w), sh = (int)MathF.Ceiling(h);
                if (img.fillMethod == FillMethod.Horizontal)
                {
                    // Origin 1 keeps the right edge fixed, any other value the left. With x = 10,
                    // w = 100 and a fill of 0.25, the strip is 25 pixels wide and starts at 85 for
                    // origin 1, or at 10 otherwise.
                    int fw = (int)MathF.Round(w * fill);
                    if (img.fillOrigin == 1) sx = (int)(x + w) - fw;
                    sw = fw;
                }
                else
                {
                    int fh = (int)MathF.Round(h * fill);
                    // Origin 1 fills from the top, any other value from the bottom. With y = 20, h
                    // = 80 and a fill of 0.5, the strip is 40 pixels high and starts at 20 or at
                    // 60.
                    sy = img.fillOrigin == 1 ? (int)y : (int)(y + h) - fh;
                    sh = fh;
                }
                // A small fill can round to zero pixels. Leaving before BeginScissorMode keeps
                // each begin paired with its end.
                if (sw <= 0 || sh <= 0) return;
                Raylib.BeginScissorMode(sx, sy, sw, sh);
            }
            if (tex != null && sprite != null)
            {
                var gpu = textures.Get(tex);
                var s = sprite.rect;
                // Rows are stored bottom first, so a negative source height shows the sprite upright.
                var src = new Rectangle(s.x, s.y, s.width, -s.height);
                // Raylib places the origin point at the destination's x and y and rotates around
                // it, so passing the centre and half the size turns the sprite about its middle.
                Raylib.DrawTexturePro(gpu, src, new Rectangle(x + w * 0.5f, y + h * 0.5f, w, h), new NVector2(w * 0.5f, h * 0.5f), angle, tint);
            }
            else DrawShape(img, x, y, w, h, pixelScale, angle, tint);
            if (clipped) Raylib.EndScissorMode();
        }

        void DrawShape(Image img, float x, float y, float w, float h, float pixelScale, float angle, Color tint)
        {
            float cx = x + w * 0.5f, cy = y + h * 0.5f, hw = w * 0.5f, hh = h * 0.5f;
            switch (img.shape)
            {
                case ImageShape.Circle:
                {
                    int n = Segments(Math.Max(hw, hh));
                    // Runs to n inclusive, so the last point repeats the first and the fan closes
                    // without a gap.
                    for (int i = 0; i <= n; i++)
                    {
                        float a = i * MathF.PI * 2f / n;
                        points[i] = new NVector2(MathF.Cos(a) * hw, MathF.Sin(a) * hh);
                    }
                    Fan(cx, cy, n + 1, angle, tint, true);
                    break;
                }
                case ImageShape.Triangle:
                    points[0] = new NVector2(0f, -hh); points[1] = new NVector2(hw, hh); points[2] = new NVector2(-hw, hh);
                    Fan(cx, cy, 3, angle, tint, false);
                    break;
                case ImageShape.Star:
                    for (int i = 0; i <= 10; i++)
                    {
                        // Starts at the top (-90 degrees) and steps 36 degrees, with even points
                        // at full radius and odd ones at 0.45 of it. Point 10 repeats point 0 to
                        // close the loop.
                        float a = -MathF.PI * 0.5f + i * MathF.PI / 5f;
                        float k = i % 2 == 0 ? 1f : 0.45f;
                        points[i] = new NVector2(MathF.Cos(a) * hw * k, MathF.Sin(a) * hh * k);
                    }
                    Fan(cx, cy, 11, angle, tint, true);
                    break;
                case ImageShape.Arrow:
                    // Points right: a shaft and a head, as one outline drawn as a fan around its centre.
                    points[0] = new NVector2(-hw, -hh * 0.32f); points[1] = new NVector2(hw * 0.15f, -hh * 0.32f);
                    points[2] = new NVector2(hw * 0.15f, -hh); points[3] = new NVector2(hw, 0f);
                    points[4] = new NVector2(hw * 0.15f, hh); points[5] = new NVector2(hw * 0.15f, hh * 0.32f);
                    points[6] = new NVector2(-hw, hh * 0.32f);
                    // The outline is concave, so the shaft (0, 1, 5, 6) and the head (2, 3, 4) are
                    // drawn separately. The shaft must come first, because Quad rotates all seven
                    // points in place; in the other order the head would stay unrotated.
                    Quad(cx, cy, 0, 1, 5, 6, angle, tint);
                    Tri(cx, cy, 2, 3, 4, angle, tint);
                    break;
                default:
                {
                    float radius = img.cornerRadius * pixelScale;
                    if (radius > 0.5f)
                    {
                        // Raylib takes roundness as a share of half the shorter side. A radius of
                        // 10 on a 100 by 40 box gives 20 / 40 = 0.5, and 10 / 2 = 5 segments per
                        // corner.
                        float roundness = Math.Min(1f, radius * 2f / Math.Min(w, h));
                        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, Math.Clamp((int)(radius / 2f), 4, 16), tint);
                    }
                    else if (angle != 0f) Raylib.DrawRectanglePro(new Rectangle(cx, cy, w, h), new NVector2(hw, hh), angle, tint);
                    else Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), tint);
                    break;
                }
            }
        }

        /// <summary>
        /// Larger circles get more segments within fixed limits: a radius of 50 gives 30, one of 20
        /// is raised to 16, and one of 200 is held at 96. The upper limit keeps the circle inside
        /// the points array.
        /// </summary>
        static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 16, 96);

        /// <summary>
        /// Pie of a filled image, sweeping clockwise from the fill origin: the image's own triangles (rectangle,
        /// sprite, circle or shape) are clipped to the swept wedge, so a star fills as a star.
        /// </summary>
        void DrawRadial(Image img, EngineTexture? tex, Sprite? sprite, float x, float y, float w, float h, float fill, float angle, Color tint)
        {
            float cx = x + w * 0.5f, cy = y + h * 0.5f, hw = w * 0.5f, hh = h * 0.5f;
            // A textured image is cut from its full rectangle, whatever shape it names; the shape
            // matters only without a texture.
            int tris = ShapeTriangles(tex == null ? img.shape : ImageShape.Rectangle, hw, hh);
            // Screen angles grow clockwise (y points down): right 0, bottom 90, left 180, top 270 degrees.
            float start = (img.fillOrigin & 3) switch { 0 => MathF.PI * 0.5f, 1 => 0f, 2 => MathF.PI * 1.5f, _ => MathF.PI };
            float sweep = fill * MathF.PI * 2f;
            // Without a sprite, the zero texture extents make every vertex sample the same spot of
            // the white texture, which leaves the plain tint.
            uint id = whiteId;
            float u0 = 0f, v0 = 0f, du = 0f, dv = 0f;
            if (tex != null && sprite != null)
            {
                var gpu = textures.Get(tex);
                id = gpu.Id;
                var s = sprite.rect;
                u0 = s.x / tex.width; v0 = s.y / tex.height; du = s.width / tex.width; dv = s.height / tex.height;
            }
            // The angle is applied only when vertices are emitted, after the clipping, so the
            // swept wedge turns together with the image.
            float rc = MathF.Cos(angle * MathF.PI / 180f), rs = MathF.Sin(angle * MathF.PI / 180f);
            // Clipping a triangle by a half-plane adds at most one corner, so two clips give at
            // most five and eight slots are enough.
            Span<NVector2> poly = stackalloc NVector2[8];
            Span<NVector2> scratch = stackalloc NVector2[8];
            Rlgl.SetTexture(id);
            // Wedges of at most a quarter turn are convex: two half-planes through the centre clip each triangle.
            for (float a = start, left = sweep; left > 1e-5f; a += MathF.PI * 0.5f, left -= MathF.PI * 0.5f)
            {
                // The last wedge takes just what remains: a fill of 0.6 sweeps 216 degrees, as
                // wedges of 90, 90 and 36.
                float b = a + MathF.Min(left, MathF.PI * 0.5f);
                var da = new NVector2(MathF.Cos(a), MathF.Sin(a));
                var db = new NVector2(MathF.Cos(b), MathF.Sin(b));
                for (int t = 0; t < tris; t++)
                {
                    poly[0] = shapeTris[t * 3]; poly[1] = shapeTris[t * 3 + 1]; poly[2] = shapeTris[t * 3 + 2];
                    // The first clip writes to scratch and the second back to poly, since a clip
                    // cannot read and write the same buffer. The result to draw is in poly.
                    int n = ClipHalfPlane(poly, 3, scratch, da, true);
                    n = ClipHalfPlane(scratch, n, poly, db, false);
                    if (n < 3) continue;
                    // Makes room before Begin, so the batch is not flushed halfway through a
                    // triangle. A polygon of n corners becomes n - 2 triangles, so five corners
                    // need 9 vertices.
                    Rlgl.CheckRenderBatchLimit(3 * (n - 2));
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                    for (int k = 1; k + 1 < n; k++)
                    {
                        RadialVertex(cx, cy, hw, hh, rc, rs, poly[0], u0, v0, du, dv);
                        RadialVertex(cx, cy, hw, hh, rc, rs, poly[k], u0, v0, du, dv);
                        RadialVertex(cx, cy, hw, hh, rc, rs, poly[k + 1], u0, v0, du, dv);
                    }
                    Rlgl.End();
                }
            }
            Rlgl.SetTexture(0);
        }

        /// <summary>
        /// Room for 100 triangles; the circle uses the most, 64. ShapeTriangles overwrites it from
        /// the start on each call.
        /// </summary>
        readonly NVector2[] shapeTris = new NVector2[3 * 100];

        /// <summary>The image's outline as triangles around its centre (unrotated pixels); returns how many.</summary>
        int ShapeTriangles(ImageShape shape, float hw, float hh)
        {
            int n = 0;
            switch (shape)
            {
                case ImageShape.Circle:
                {
                    const int segments = 64;
                    for (int i = 0; i < segments; i++)
                    {
                        float a0 = i * MathF.PI * 2f / segments, a1 = (i + 1) * MathF.PI * 2f / segments;
                        AddTri(ref n, NVector2.Zero, new NVector2(MathF.Cos(a0) * hw, MathF.Sin(a0) * hh), new NVector2(MathF.Cos(a1) * hw, MathF.Sin(a1) * hh));
                    }
                    break;
                }
                case ImageShape.Triangle:
                    AddTri(ref n, new NVector2(0f, -hh), new NVector2(hw, hh), new NVector2(-hw, hh));
                    break;
                case ImageShape.Star:
                    for (int i = 0; i < 10; i++)
                    {
                        float a0 = -MathF.PI * 0.5f + i * MathF.PI / 5f, a1 = a0 + MathF.PI / 5f;
                        // Each triangle spans one outer and one inner corner, so the two radii
                        // swap on every step and neighbouring triangles share an edge.
                        float k0 = i % 2 == 0 ? 1f : 0.45f, k1 = i % 2 == 0 ? 0.45f : 1f;
                        AddTri(ref n, NVector2.Zero, new NVector2(MathF.Cos(a0) * hw * k0, MathF.Sin(a0) * hh * k0), new NVector2(MathF.Cos(a1) * hw * k1, MathF.Sin(a1) * hh * k1));
                    }
                    break;
                case ImageShape.Arrow:
                {
                    // The shaft is split along its diagonal into two triangles, and the head is
                    // the third. The proportions match those in DrawShape, so a partly filled
                    // arrow has the same outline as a full one.
                    var a = new NVector2(-hw, -hh * 0.32f); var b = new NVector2(hw * 0.15f, -hh * 0.32f);
                    var c = new NVector2(hw * 0.15f, hh * 0.32f); var d = new NVector2(-hw, hh * 0.32f);
                    AddTri(ref n, a, b, c); AddTri(ref n, a, c, d);
                    AddTri(ref n, new NVector2(hw * 0.15f, -hh), new NVector2(hw, 0f), new NVector2(hw * 0.15f, hh));
                    break;
                }
                default:
                    AddTri(ref n, new NVector2(-hw, -hh), new NVector2(hw, -hh), new NVector2(hw, hh));
                    AddTri(ref n, new NVector2(-hw, -hh), new NVector2(hw, hh), new NVector2(-hw, hh));
                    break;
            }
            return n;
        }

        void AddTri(ref int n, NVector2 a, NVector2 b, NVector2 c)
        {
            shapeTris[n * 3] = a; shapeTris[n * 3 + 1] = b; shapeTris[n * 3 + 2] = c;
            n++;
        }

        /// <summary>
        /// Sutherland-Hodgman against the half-plane on the clockwise side of <paramref name="dir"/>
        /// (<paramref name="after"/>) or on its counter-clockwise side, through the centre.
        /// </summary>
        static int ClipHalfPlane(Span<NVector2> input, int count, Span<NVector2> output, NVector2 dir, bool after)
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                var p = input[i];
                // Wraps around to the first corner for the closing edge. An empty polygon never
                // gets here, so the remainder is never taken by zero.
                var q = input[(i + 1) % count];
                float dp = Side(dir, p, after), dq = Side(dir, q, after);
                if (dp >= 0f && n < output.Length) output[n++] = p;
                // The edge crosses the line, so the crossing point is added. With dp = 3 and dq =
                // -1 it lies 3 / 4 of the way from p to q. The signs differ here, so the divisor
                // cannot be zero.
                if ((dp >= 0f) != (dq >= 0f) && n < output.Length) output[n++] = p + (q - p) * (dp / (dp - dq));
            }
            return n;
        }

        static float Side(NVector2 dir, NVector2 p, bool after)
        {
            // The cross product is positive when p lies clockwise of dir on screen: for dir (1,
            // 0), pointing right, the point (0, 1) below the centre gives 1.
            float c = dir.X * p.Y - dir.Y * p.X;
            return after ? c : -c;
        }

        static void RadialVertex(float cx, float cy, float hw, float hh, float rc, float rs, NVector2 p, float u0, float v0, float du, float dv)
        {
            // Sprite rows are stored bottom first: v grows upwards while screen y grows downwards.
            Rlgl.TexCoord2f(u0 + (p.X / hw * 0.5f + 0.5f) * du, v0 + (0.5f - p.Y / hh * 0.5f) * dv);
            // The position is rotated while the texture coordinate above uses the unrotated point,
            // so the picture turns with its outline.
            Rlgl.Vertex2f(cx + p.X * rc - p.Y * rs, cy + p.X * rs + p.Y * rc);
        }

        /// <summary>
        /// Rotates the first count points in place and draws them as triangles. A closed loop fans
        /// around the centre and expects its last point to repeat the first, so the star's 11
        /// points give 10 triangles; otherwise 3 points give one triangle.
        /// </summary>
        void Fan(float cx, float cy, int count, float angle, Color tint, bool closedLoop)
        {
            Rotate(count, angle);
            Rlgl.CheckRenderBatchLimit(3 * count);
            Rlgl.SetTexture(whiteId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            int last = closedLoop ? count - 1 : count - 2;
            if (!closedLoop)
            {
                // A convex polygon: fan from its first corner.
                for (int i = 1; i <= last; i++) { V(cx, cy, points[0]); V(cx, cy, points[i]); V(cx, cy, points[i + 1]); }
            }
            else
            {
                for (int i = 0; i < last; i++) { V(cx, cy, NVector2.Zero); V(cx, cy, points[i]); V(cx, cy, points[i + 1]); }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        /// <summary>
        /// Rotates all seven arrow points, not just the four it draws, because Tri uses the others
        /// straight afterwards.
        /// </summary>
        void Quad(float cx, float cy, int a, int b, int c, int d, float angle, Color tint)
        {
            Rotate(7, angle);
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.SetTexture(whiteId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            V(cx, cy, points[a]); V(cx, cy, points[b]); V(cx, cy, points[c]);
            V(cx, cy, points[a]); V(cx, cy, points[c]); V(cx, cy, points[d]);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        void Tri(float cx, float cy, int a, int b, int c, float angle, Color tint)
        {
            // Points were already rotated by the preceding Quad of the same outline.
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.SetTexture(whiteId);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            V(cx, cy, points[a]); V(cx, cy, points[b]); V(cx, cy, points[c]);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        static void V(float cx, float cy, NVector2 p)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(cx + p.X, cy + p.Y);
        }

        /// <summary>
        /// Works in place, so each set of points may pass through here only once. With y pointing
        /// down a positive angle turns clockwise: at 90 degrees the point (10, 0) on the right
        /// moves to (0, 10) below.
        /// </summary>
        void Rotate(int count, float angleDegrees)
        {
            if (angleDegrees == 0f) return;
            float a = angleDegrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
            for (int i = 0; i < count; i++)
            {
                var p = points[i];
                points[i] = new NVector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            }
        }

        void DrawOpenDropdowns(GameWorld world)
        {
            var list = world.Registry<Selectable>();
            for (int i = 0; i < list.Count; i++)
            {
                // Goes through all registered selectables and keeps the active drop-downs that are
                // expanded.
                if (!(list[i] is Dropdown d) || !d.expanded || !d.isActiveAndEnabled) continue;
                if (!(d.transform is RectTransform rt)) continue;
                var pl = UILayout.Resolve(rt);
                if (!pl.valid) continue;
                // The control's resolved alpha scales each colour, so an open list fades together
                // with its control. The edge starts from 90 and stays faint even at full alpha.
                var bg = new Color(250, 250, 252, (int)(255 * pl.alpha));
                var selected = new Color(214, 230, 255, (int)(255 * pl.alpha));
                var edge = new Color(40, 48, 60, (int)(90 * pl.alpha));
                var textColor = new EngineColor(0.12f, 0.14f, 0.18f, pl.alpha);
                for (int k = 0; k < d.options.Count; k++)
                {
                    var r = d.OptionRect(pl.screenRect, pl.pixelScale, k);
                    var rect = new Rectangle(r.x, r.y, r.width, r.height);
                    Raylib.DrawRectangleRec(rect, k == d.value ? selected : bg);
                    Raylib.DrawRectangleLinesEx(rect, 1f, edge);
                    var label = d.options[k].text;
                    // An option without a label keeps its box and edge, so the list shows no gap.
                    if (string.IsNullOrEmpty(label)) continue;
                    float pad = 16f * pl.pixelScale;
                    // The text size follows the row height, so a 40 pixel row gets 16.8 pixel
                    // text. The padding is taken off both sides of the width.
                    painter.Draw(TextBlock.Of(label), false, r.height * 0.42f, r.x + pad, r.y, r.width - pad * 2f, r.height, TextAnchor.MiddleLeft, true,
                        textColor, EngineColor.clear, 0f);
                }
            }
        }
    }
}
