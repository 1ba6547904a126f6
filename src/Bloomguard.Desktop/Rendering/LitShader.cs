/*
 * Wraps one compiled variant of the scene shader in a Raylib material and sends it uniforms only
 * when their values change. SetFrame takes the values shared by a whole frame and SetSurface those
 * of one draw or one instanced batch; both must run before the mesh is drawn with Material. The
 * caches of last sent values mirror what the GPU program holds, so setting these uniforms from
 * elsewhere would leave them out of step.
 */
using System.Numerics;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>The lit shader (plain or instanced) with its material and uniform locations.</summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Uniform locations; -1 marks one that is not there, and Set skips it.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPos;
    private readonly int _surface;
    private readonly int _emission;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private Material _material;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SetSurface sends both values whatever they
    /// are.
    /// </summary>
    private Vector4 _lastSurface = new(float.NaN);
    private Vector3 _lastEmission = new(float.NaN);
    private FrameLighting? _lastLight;

    public LitShader(bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(instanced ? LitShaderSource.InstancedVertex : LitShaderSource.Vertex, LitShaderSource.Fragment);
        Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && shader.Locs != null;
        // Loaded even when the shader failed: the material then keeps Raylib's default shader and
        // still has a map array, so callers can draw and set the diffuse colour as usual.
        _material = Raylib.LoadMaterialDefault();
        if (!Valid)
        {
            _lightDir = _lightColor = _ambientColor = _viewPos = _surface = _emission = _fogColor = _fogRange = -1;
            return;
        }
        // DrawMeshInstanced looks in the model matrix slot for the attribute that receives the
        // per-copy matrices. Without this line the copies' transforms would not reach
        // instanceTransform.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _surface = Raylib.GetShaderLocation(shader, "surface");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        // From here the material owns the shader, which is why Dispose unloads only the material.
        _material.Shader = shader;
    }

    /// <summary>False when the driver refused the shader; Raylib then falls back to its own.</summary>
    public bool Valid { get; }

    public Material Material => _material;

    /// <summary>The frame's light; uniforms keep their values between frames, so an unchanged light is not sent again.</summary>
    public void SetFrame(in FrameLighting light)
    {
        // A change in any one field, such as a moving camera's position, sends the whole set
        // again.
        if (_lastLight == light) return;
        _lastLight = light;
        var shader = _material.Shader;
        Set(shader, _lightDir, light.LightDirection);
        Set(shader, _lightColor, light.LightColor);
        Set(shader, _ambientColor, light.AmbientColor);
        Set(shader, _viewPos, light.ViewPosition);
        Set(shader, _fogColor, light.Fog);
        Set(shader, _fogRange, light.FogRange);
    }

    /// <summary>Per-draw surface values; uniforms are only sent when they change.</summary>
    public void SetSurface(Raylib_cs.Color diffuse, float metallic, float smoothness, bool unlit, Vector3 emission)
    {
        // Maps is a pointer, so the colour also shows through copies of the struct handed out by
        // Material. Raylib sends it as colDiffuse with each mesh draw, so it needs no change check
        // here.
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = diffuse;
        // Packed in the order the fragment shader reads: x metallic, y smoothness, z unlit; w is
        // unused.
        var surface = new Vector4(metallic, smoothness, unlit ? 1f : 0f, 0f);
        if (surface != _lastSurface)
        {
            Set(_material.Shader, _surface, surface);
            _lastSurface = surface;
        }
        if (emission != _lastEmission)
        {
            Set(_material.Shader, _emission, emission);
            _lastEmission = emission;
        }
    }

    public void Dispose()
    {
        // Frees the shader and the map array together.
        if (_material.Maps != null) Raylib.UnloadMaterial(_material);
        // Clearing the material nulls Maps, so a second Dispose does nothing.
        _material = default;
    }

    /// <summary>
    /// The value arrives as a parameter, so it lies on the stack and its address can be passed
    /// without pinning.
    /// </summary>
    private static void Set(Shader shader, int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec2);
    }

    private static void Set(Shader shader, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    private static void Set(Shader shader, int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
    }
}
