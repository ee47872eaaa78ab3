using System;
using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Edge smoothing for software GL, where 4x multisampling halves the frame rate: the 3D view is drawn
    /// into an off-screen picture, then copied to the window through a light FXAA filter that blends
    /// along the edges it finds. Flat areas leave the filter after five reads, so the copy stays cheap.
    /// The interface is drawn afterwards, straight to the window, and keeps its crisp text.
    /// </summary>
    sealed class FxaaPass : IDisposable
    {
        const string FragmentSource = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 texel;
out vec4 finalColor;
const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
void main()
{
    vec2 uv = fragTexCoord;
    vec3 rgbM = texture(texture0, uv).rgb;
    float lM = dot(rgbM, lumaWeights);
    float lNW = dot(texture(texture0, uv + vec2(-texel.x, -texel.y)).rgb, lumaWeights);
    float lNE = dot(texture(texture0, uv + vec2(texel.x, -texel.y)).rgb, lumaWeights);
    float lSW = dot(texture(texture0, uv + vec2(-texel.x, texel.y)).rgb, lumaWeights);
    float lSE = dot(texture(texture0, uv + vec2(texel.x, texel.y)).rgb, lumaWeights);
    float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    if (lMax - lMin < max(0.05, lMax * 0.125)) { finalColor = vec4(rgbM, 1.0); return; }
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
    vec3 rgbA = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
    vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lB = dot(rgbB, lumaWeights);
    finalColor = vec4((lB < lMin || lB > lMax) ? rgbA : rgbB, 1.0);
}";

        readonly Shader shader;
        readonly int locTexel;
        RenderTexture2D target;
        int width, height;

        public bool Valid => shader.Id != 0 && Raylib.IsShaderValid(shader);

        public FxaaPass()
        {
            shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
            locTexel = Raylib.GetShaderLocation(shader, "texel");
        }

        /// <summary>Starts drawing into the off-screen picture, made anew when the window's size changed.</summary>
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
        }

        /// <summary>Ends the off-screen picture and copies it, smoothed, over the whole window.</summary>
        public void End()
        {
            Raylib.EndTextureMode();
            Raylib.BeginShaderMode(shader);
            // Render textures are stored bottom row first: a negative source height shows them upright.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
        }

        public void Dispose()
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = default;
            if (shader.Id != 0) Raylib.UnloadShader(shader);
        }
    }
}
