/*
 * Runs a full-screen shader over a finished 3D picture. The constructor compiles the two shader
 * sources and looks up the one uniform set by hand, so it needs an open window with a live GL
 * context, as do Draw and Dispose. Each Draw passes the source's pixel size to the shader and
 * draws the picture over the bound target. If compilation failed, Draw does a plain copy instead,
 * so callers need no second path.
 */
using System.Numerics;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Smooths the stair-stepped edges of the 3D picture in one post pass: where the brightness
/// changes sharply, the pixel is blended along the edge's direction. Much cheaper than
/// multisampling on software GL, and the interface, drawn afterwards, stays crisp.
/// </summary>
public sealed unsafe class EdgeSmoothing : IDisposable
{
    /// <summary>
    /// Raylib binds vertexPosition, vertexTexCoord, vertexColor and mvp by these names, so renaming
    /// one here breaks the link.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Contrast must reach 0.166 of the brightest sample, with a floor of 0.0625 for dark areas.
    /// For a vertical edge with left corners 0 and right corners 1, dir is (0, -2), reduce 0.0625
    /// and scale 16; the clamp cuts -32 to -8 texels, so the two reads land 1.33 texels up and down
    /// the edge.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 p) { return texture(texture0, p).rgb; }

        void main()
        {
            vec2 uv = fragTexCoord;
            // The neighbourhood is read unfiltered: software GL pays for every filtered read, and
            // most pixels stop after these five.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(uv / texel), ivec2(0), last);
            vec3 centre = texelFetch(texture0, p, 0).rgb;
            float lm = luma(centre);
            float lnw = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb);
            float lne = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb);
            float lsw = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb);
            float lse = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Faint steps are left: blending them changes little and costs as much as a strong one.
            if (hi - lo < max(0.0625, hi * 0.166)) { finalColor = vec4(centre, 1.0); return; }

            // The edge runs across the steepest change; blend along it.
            vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            // Two reads close along the edge; a second, wider pair looked the same and cost as much again.
            finalColor = vec4(0.5 * (at(uv - dir * (1.0 / 6.0)) + at(uv + dir * (1.0 / 6.0))), 1.0);
        }
        """;

    private readonly int _texel;
    private Shader _shader;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Raylib hands back its default shader when compilation fails, so a non-zero id alone does
        // not prove success.
        Valid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        _texel = Valid ? Raylib.GetShaderLocation(_shader, "texel") : -1;
    }

    /// <summary>False when the driver refused the shader: the picture is then copied as it is.</summary>
    public bool Valid { get; }

    /// <summary>Draws <paramref name="source"/> (a render texture, stored upside down) over the bound target, smoothed.</summary>
    public void Draw(Texture2D source, int width, int height)
    {
        // The negative height flips the picture upright. The rectangle is in source pixels, so
        // width and height must match the source to show all of it.
        var src = new Rectangle(0, 0, width, -height);
        var dst = new Rectangle(0, 0, width, height);
        if (!Valid)
        {
            Raylib.DrawTexturePro(source, src, dst, Vector2.Zero, 0f, Color.White);
            return;
        }
        // Recomputed per call, so a source of another size works; the shader divides by it to turn
        // coordinates into pixel indices.
        var texel = new Vector2(1f / source.Width, 1f / source.Height);
        Raylib.SetShaderValue(_shader, _texel, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(source, src, dst, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(_shader);
        // Valid keeps its value, so Draw must not follow.
        _shader = default;
    }
}
