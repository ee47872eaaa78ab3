using System;
using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Edge smoothing for software GL, where 4x multisampling halves the frame rate: the 3D view is drawn
    /// into an off-screen picture, then copied to the window through a light FXAA filter that blends
    /// along the edges it finds (five plain reads to find an edge, two filtered ones along it). A software
    /// renderer also draws into such a picture faster than into the window itself, which pays for most
    /// of the copy. The interface is drawn afterwards, straight to the window, and keeps its crisp text.
    /// The picture keeps how much of each pixel the world covered in its alpha, with colour already
    /// weighted by it, so the copy puts the sky gradient behind the world in the same pass: on a software
    /// renderer every full-screen pass costs milliseconds, and the sky was one of them.
    /// </summary>
    sealed class FxaaPass : IDisposable
    {
        const string FragmentSource = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 texel;
uniform vec3 skyTop;
uniform vec3 skyBottom;
out vec4 finalColor;
const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
vec3 sky;
vec4 lumaOver;
float skyLuma;
// What the world left uncovered shows the sky; the gradient barely changes between neighbouring rows.
vec3 over(vec4 c) { return c.rgb + (1.0 - c.a) * sky; }
// The same for brightness alone: dot(over(c), lumaWeights) in one step.
float luma(vec4 c) { return dot(c, lumaOver) + skyLuma; }
void main()
{
    // The picture is copied pixel for pixel, so the middle and its diagonal neighbours are read unfiltered.
    ivec2 at = ivec2(gl_FragCoord.xy);
    ivec2 top = textureSize(texture0, 0) - 1;
    // Rows count up from the bottom of the picture.
    sky = mix(skyBottom, skyTop, (float(at.y) + 0.5) * texel.y);
    skyLuma = dot(sky, lumaWeights);
    lumaOver = vec4(lumaWeights, -skyLuma);
    vec3 rgbM = over(texelFetch(texture0, at, 0));
    float lM = dot(rgbM, lumaWeights);
    float lNW = luma(texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), top), 0));
    float lNE = luma(texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), top), 0));
    float lSW = luma(texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), top), 0));
    float lSE = luma(texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), top), 0));
    float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    // Along the edge: the gradient across it, turned a quarter.
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
    vec2 uv = (vec2(at) + 0.5) * texel;
    vec3 rgbA = 0.5 * (over(texture(texture0, uv - dir * (1.0 / 6.0))) + over(texture(texture0, uv + dir * (1.0 / 6.0))));
    // Flat areas keep their pixel; edges take the blend along them.
    float edge = step(max(0.05, lMax * 0.125), lMax - lMin);
    finalColor = vec4(mix(rgbM, rgbA, edge), 1.0);
}";

        // OpenGL's blend factors and equation, for the picture's coverage-weighted blending.
        const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

        readonly Shader shader;
        readonly int locTexel, locSkyTop, locSkyBottom;
        RenderTexture2D target;
        int width, height;

        public bool Valid => shader.Id != 0 && Raylib.IsShaderValid(shader);

        public FxaaPass()
        {
            shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
            locTexel = Raylib.GetShaderLocation(shader, "texel");
            locSkyTop = Raylib.GetShaderLocation(shader, "skyTop");
            locSkyBottom = Raylib.GetShaderLocation(shader, "skyBottom");
        }

        /// <summary>
        /// Starts drawing into the off-screen picture, made anew when the window's size changed. Until
        /// <see cref="End"/>, blending adds up coverage in alpha (one over another, as colour is blended), so
        /// glass over bare sky lets through exactly the sky its alpha leaves.
        /// </summary>
        public void Begin(int w, int h)
        {
            w = Math.Max(1, w); h = Math.Max(1, h);
            if (w != width || h != height || target.Id == 0)
            {
                if (target.Id != 0) Raylib.UnloadRenderTexture(target);
                target = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
                width = w; height = h;
                Raylib.SetShaderValue(shader, locTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
            }
            Raylib.BeginTextureMode(target);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }

        /// <summary>
        /// Ends the off-screen picture and copies it, smoothed, over the whole window, with the vertical sky
        /// gradient (<paramref name="skyTop"/> at the top of the window) wherever the world left it uncovered.
        /// </summary>
        public void End(Color skyTop, Color skyBottom)
        {
            Abandon();
            Raylib.SetShaderValue(shader, locSkyTop, new Vector3(skyTop.R / 255f, skyTop.G / 255f, skyTop.B / 255f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locSkyBottom, new Vector3(skyBottom.R / 255f, skyBottom.G / 255f, skyBottom.B / 255f), ShaderUniformDataType.Vec3);
            Raylib.BeginShaderMode(shader);
            // Every pixel is replaced, so blending with what the window held would only cost time.
            Rlgl.DisableColorBlend();
            // Render textures are stored bottom row first: a negative source height shows them upright.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndShaderMode();
        }

        /// <summary>Leaves the off-screen picture without copying it (after a failed frame), with the usual blending back.</summary>
        public void Abandon()
        {
            Raylib.EndTextureMode();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        public void Dispose()
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = default;
            if (shader.Id != 0) Raylib.UnloadShader(shader);
        }
    }
}
