/*
 * Sorts a frame's opaque renderers into shadow casters and receiving surfaces, then draws one
 * textured quad per caster on the highest receiver under its centre. Collect must run before each
 * Draw, because Draw empties both lists when it finishes. The gradient texture is created on the
 * first Draw that has casters and kept until Dispose.
 */
using Bloomguard.Engine.Rendering;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Soft round shadows under renderers that cast one, laid on the highest broad surface below them
/// (the table, the soil). They fade and spread as their caster rises.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    // Surfaces narrower than this (leaves, petals, bugs) take no shadows: their boxes are no floor.
    private const float MinReceiverArea = 0.03f;
    private const float FadeHeight = 0.7f;
    private const float Lift = 0.0015f;

    private readonly List<MeshRenderer> _receivers = new();
    private readonly List<MeshRenderer> _casters = new();
    private Texture2D _texture;

    public void Collect(IReadOnlyList<MeshRenderer> renderers)
    {
        _receivers.Clear();
        _casters.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.EffectiveTransparent) continue;
            // One renderer can enter both lists, so DrawOne has to skip the caster itself.
            if (r.CastShadow) _casters.Add(r);
            var size = r.Bounds.Size;
            if (size.X * size.Z >= MinReceiverArea) _receivers.Add(r);
        }
    }

    /// <summary>Draws inside the 3D pass, after the opaque objects.</summary>
    public void Draw(float strength)
    {
        if (_casters.Count == 0) return;
        EnsureTexture();
        // Batched vertices are drawn later but state changes act at once, so earlier geometry is
        // flushed before the state changes, and the quads before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // With z mirrored, the quad's corners run clockwise seen from above, so culling would drop
        // it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _casters.Count; i++) DrawOne(_casters[i], strength);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _casters.Clear();
        _receivers.Clear();
    }

    private void DrawOne(MeshRenderer caster, float strength)
    {
        var b = caster.Bounds;
        var c = b.Center;
        float bottom = b.Min.Y;
        float radius = MathF.Max(b.Extents.X, b.Extents.Z);
        float top = float.NegativeInfinity;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (ReferenceEquals(r, caster) || ReferenceEquals(r.GameObject, caster.GameObject)) continue;
            var rb = r.Bounds;
            if (c.X < rb.Min.X || c.X > rb.Max.X || c.Z < rb.Min.Z || c.Z > rb.Max.Z) continue;
            // The 0.01 tolerance still accepts a surface the caster sinks into slightly: bottom
            // 0.500 over top 0.505 passes, and the height is then clamped to 0.
            if (rb.Max.Y > bottom + 0.01f || rb.Max.Y <= top) continue;
            top = rb.Max.Y;
        }
        if (float.IsNegativeInfinity(top)) return;
        float height = MathF.Max(0f, bottom - top);
        // For height 0.35, fade is 0.5 and the quad's half-width below is 1.91 times the radius;
        // from about 0.69 up nothing is drawn.
        float fade = 1f - MathF.Min(1f, height / FadeHeight);
        if (fade <= 0.02f) return;
        float size = radius * (1.35f + height * 1.6f);
        byte alpha = (byte)Math.Clamp((int)(strength * fade * 255f), 0, 255);
        // Raised slightly so the quad does not flicker against the surface at equal depth.
        float y = top + Lift;
        // Mirrored z, like every other position handed to Raylib.
        float x0 = c.X - size, x1 = c.X + size, z0 = -(c.Z - size), z1 = -(c.Z + size);
        Rlgl.Color4ub(34, 24, 40, alpha);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(x0, y, z0);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(x0, y, z1);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(x1, y, z1);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(x1, y, z0);
    }

    private void EnsureTexture()
    {
        // Id 0 means not loaded; Dispose resets to it, so a second Dispose unloads nothing.
        if (_texture.Id != 0) return;
        var image = Raylib.GenImageGradientRadial(64, 64, 0.05f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
