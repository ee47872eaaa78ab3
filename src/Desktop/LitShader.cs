/*
 * Compiles one pair of GLSL sources into two GL programs and feeds them their uniforms at two
 * rates. SetFrame sends light, camera and fog to both programs; For then picks one per surface,
 * sends its texture transform and unlit flag if they changed, and returns the shader to draw with.
 * Each program remembers the last surface values it was sent, so those two uniforms must be
 * written only through SetSurface.
 */
using System;
using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop
{
    /// <summary>
    /// The one lighting shader: vertex colour × material tint × optional texture, lit by one directional
    /// light with a sky/ground ambient, and faded into the sky colour with distance. It is built twice,
    /// with and without the texture read: most surfaces have no texture, and reading a blank one for every
    /// pixel is a good part of a software renderer's time.
    /// </summary>
    sealed unsafe class LitShader : IDisposable
    {
        /// <summary>
        /// Raylib finds the vertex attributes, mvp, matModel, matNormal, texture0 and colDiffuse by
        /// these names, so renaming one breaks the link. uvTransform holds scale in xy and offset
        /// in zw: u 0.5 with scale 2 and offset 0.25 becomes 1.25. The normal's w of 0 keeps
        /// translation out of it.
        /// </summary>
        const string VertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
void main()
{
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

        /// <summary>
        /// Has no #version line because the constructor puts it in front. Normals on back faces are
        /// flipped so both sides are lit. The ambient weight is 1 for a normal facing up, 0.5
        /// sideways and 0 down. The shoulder leaves values up to 0.82 alone and squeezes the rest
        /// below 1: 1.32 gives 0.82 + 0.18 * (1 - exp(-2)), about 0.976. Unlit is mixed in after
        /// the shoulder but before the fog, so unlit surfaces keep their exact colour yet still
        /// fade.
        /// </summary>
        const string FragmentSource = @"
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragPosition;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;
uniform float unlit;
out vec4 finalColor;
void main()
{
#ifdef TEXTURED
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#else
    vec4 base = colDiffuse * fragColor;
#endif
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 lit = base.rgb * (ambient + lightColor * diffuse);
    // One reciprocal square root gives both the way to the eye and the distance for the fog.
    vec3 eyeWard = viewPos - fragPosition;
    float eyeDistance2 = dot(eyeWard, eyeWard);
    float inverseDistance = inversesqrt(max(eyeDistance2, 1e-12));
    vec3 toEye = eyeWard * inverseDistance;
    float facing = 1.0 - max(dot(n, toEye), 0.0);
    float rim = facing * facing * facing * 0.12;
    lit += rim * lightColor * base.rgb;
    // Soft shoulder: bright colours in full light keep their shading instead of clipping to white.
    vec3 over = max(lit - 0.82, 0.0);
    lit = min(lit, 0.82) + 0.18 * (1.0 - exp(-over * 4.0));
    lit = mix(lit, base.rgb, unlit);
    float d = eyeDistance2 * inverseDistance;
    float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    lit = mix(lit, fogColor, fog * fog);
    finalColor = vec4(lit, base.a);
}";

        /// <summary>One build of the shader and the places of its own uniforms.</summary>
        sealed class Program
        {
            public readonly Shader shader;
            public readonly int locUv, locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locFogColor, locFogRange, locUnlit;
            /// <summary>
            /// NaN is unequal to everything, itself included, so the first SetSurface sends its
            /// values whatever they are.
            /// </summary>
            public Vector4 lastUv = new Vector4(float.NaN);
            public float lastUnlit = float.NaN;

            public Program(bool textured)
            {
                // GLSL wants #version ahead of everything but comments and blank space, and the
                // define has to come before the #ifdef that tests it.
                shader = Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + FragmentSource);
                locUv = Raylib.GetShaderLocation(shader, "uvTransform");
                locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
                locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
                locAmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
                locAmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
                locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
                locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
                locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
                locUnlit = Raylib.GetShaderLocation(shader, "unlit");
            }

            public bool Valid => shader.Id != 0 && Raylib.IsShaderValid(shader);

            public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
            {
                // The direction is the way the light travels; the shader negates it and does not
                // normalize it. It must not be zero, since normalizing that gives NaN.
                Raylib.SetShaderValue(shader, locLightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shader, locLightColor, lightColor, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shader, locAmbientSky, ambientSky, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shader, locAmbientGround, ambientGround, ShaderUniformDataType.Vec3);
                // World space, like fragPosition; the rim light and the fog distance are both
                // measured from it.
                Raylib.SetShaderValue(shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
                // x is where fog starts and y where it is full, and the shader squares the
                // fraction: with 20 and 60, a point 40 away gets 0.5 * 0.5 = 0.25 of the fog
                // colour.
                Raylib.SetShaderValue(shader, locFogRange, fogRange, ShaderUniformDataType.Vec2);
            }

            public void SetSurface(Vector4 uvScaleOffset, bool isUnlit)
            {
                // The untextured build has no use for the texture transform (the compiler drops it).
                if (locUv >= 0 && uvScaleOffset != lastUv)
                {
                    lastUv = uvScaleOffset;
                    Raylib.SetShaderValue(shader, locUv, uvScaleOffset, ShaderUniformDataType.Vec4);
                }
                float u = isUnlit ? 1f : 0f;
                if (u != lastUnlit)
                {
                    lastUnlit = u;
                    Raylib.SetShaderValue(shader, locUnlit, u, ShaderUniformDataType.Float);
                }
            }

            public void Dispose() { if (shader.Id != 0) Raylib.UnloadShader(shader); }
        }

        /// <summary>
        /// Both programs compile as the object is constructed, so the window and its GL context
        /// must already exist.
        /// </summary>
        readonly Program textured = new Program(true), plain = new Program(false);

        /// <summary>
        /// Both have to be usable, because For can return either.
        /// </summary>
        public bool Valid => textured.Valid && plain.Valid;

        /// <summary>
        /// Uniforms belong to a single GL program, so a value sent to one build does not reach the
        /// other.
        /// </summary>
        public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
        {
            textured.SetFrame(lightDirection, lightColor, ambientSky, ambientGround, viewPos, fogColor, fogRange);
            plain.SetFrame(lightDirection, lightColor, ambientSky, ambientGround, viewPos, fogColor, fogRange);
        }

        /// <summary>The build to draw a surface with; its per-draw values are sent only when they differ from its previous draw's.</summary>
        public Shader For(bool hasTexture, Vector4 uvScaleOffset, bool isUnlit)
        {
            // The surface values live in the GL program, not in the returned struct, so draw
            // before calling For again: the next call for the same build overwrites them.
            var p = hasTexture ? textured : plain;
            p.SetSurface(uvScaleOffset, isUnlit);
            return p.shader;
        }

        public void Dispose()
        {
            textured.Dispose();
            plain.Dispose();
        }
    }
}
