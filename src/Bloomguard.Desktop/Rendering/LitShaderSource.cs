/*
 * Holds the GLSL text that LitShader compiles, pairing one of two vertex stages with the same
 * fragment stage. Both vertex stages must therefore write the same three outputs: world position,
 * normal and colour. The plain one takes its matrices from uniforms, while the instanced one takes
 * a matrix per copy, lifts the tint out of it and restores the row to 0, 0, 0, 1 before
 * transforming anything. Uniform names are looked up as strings, so a rename here must be repeated
 * in LitShader, or the location becomes -1 and the value is silently not sent.
 */
namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the scene: soft wrapped diffuse from one sun, a sky/ground ambient, a small
/// highlight, a rim of light on silhouettes and linear fog. Everything is in Raylib's (mirrored) world space.
/// </summary>
public static class LitShaderSource
{
    /// <summary>
    /// Normals go through matNormal, not matModel, because under uneven scaling the model matrix
    /// would tilt them off the surface. Raylib fills in all three matrices for each mesh draw.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Many copies of one mesh: each instance matrix carries its colour in the unused bottom row.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The wrap lets light reach past the terminator: ndl of -0.4 gives 0, 0 gives about 0.2 and 1
    /// gives 1. Values above 0.8 are squeezed towards 1, so 1.0 becomes about 0.93. The order of
    /// the last steps matters: unlit replaces the shading with plain albedo, emission is added
    /// after the squeeze and so can pass 1, and fog comes last so that it covers glowing surfaces
    /// too. With a fog range of 10 to 30, a distance of 20 mixes in half the fog colour; the 0.001
    /// floor avoids dividing by zero when both ends are equal. Back faces flip their normal, so
    /// both sides are lit.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec4 surface;
        uniform vec3 emission;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 albedo = base.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(-lightDir);
            float metallic = surface.x;
            float smoothness = surface.y;

            float ndl = dot(n, l);
            float wrapped = clamp((ndl + 0.4) / 1.4, 0.0, 1.0);
            float diffuse = wrapped * wrapped * (3.0 - 2.0 * wrapped);
            float skyward = n.y * 0.5 + 0.5;
            // Sky from above, a warm bounce off the table from below.
            vec3 ambient = mix(ambientColor * 0.8 + vec3(0.12, 0.08, 0.04), ambientColor * 0.95, skyward);
            vec3 h = normalize(l + v);
            float shininess = mix(6.0, 90.0, smoothness);
            float specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.05, 0.55, smoothness) * smoothstep(0.0, 0.2, ndl);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);

            vec3 specColor = mix(vec3(1.0), albedo, metallic);
            // A little fill from the viewer keeps faces turned to the camera bright and soft.
            float fill = 0.2 * clamp(dot(n, v), 0.0, 1.0);
            vec3 lit = albedo * (ambient + lightColor * (diffuse * 0.52 * (1.0 - 0.45 * metallic) + fill))
                     + specColor * lightColor * specular
                     + rim * 0.22 * mix(lightColor, albedo + 0.3, 0.5);
            // Roll highlights off instead of clipping them flat.
            vec3 over = max(lit - 0.8, 0.0);
            lit = min(lit, vec3(0.8)) + 0.2 * (1.0 - exp(-over / 0.2));
            lit = mix(lit, albedo, surface.z);
            lit += emission;

            if (fogColor.a > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor.rgb, f);
            }
            finalColor = vec4(lit, base.a);
        }
        """;
}
