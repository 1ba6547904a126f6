using System.Numerics;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Engine;
using Bloomguard.Engine.Rendering;
using Raylib_cs;
using static Bloomguard.Desktop.Rendering.RaylibConvert;
using EngineColor = Bloomguard.Engine.Math.Color;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Draws the world's renderers, sorted by <see cref="DrawLists"/>: backdrop; opaque objects (the
/// still scene merged into a few meshes when a level loads, small meshes merged per frame by
/// surface, copies of a bigger mesh in one instanced call); blob shadows; then transparent objects
/// far to near without writing depth (neighbours in that order of one surface, such as a
/// firework's sparks, merged into one call), and last the small transparent pieces (drops,
/// droplets), copies of one mesh and material far to near in one instanced call: so small and
/// short-lived that their order against each other's kind does not show.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Fewer copies than this are drawn one by one.</summary>
    public const int InstanceThreshold = 8;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly World _world;
    private readonly GpuMeshCache _meshes;
    private readonly LitShader _lit;
    private readonly LitShader _instanced;
    private readonly BlobShadows _shadows = new();
    private readonly CanvasRenderer _canvases;
    private readonly FontLibrary _fonts;
    private readonly DrawLists _lists = new();
    private readonly List<MergedMeshBuffer> _buffers = new();
    private readonly List<MergedMeshBuffer> _blendedBuffers = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private DrawCounts _counts;
    private Engine.Scenes.Scene? _prepared;

    public SceneRenderer(World world)
    {
        _world = world;
        _meshes = new GpuMeshCache(world.Log);
        _lit = new LitShader(instanced: false);
        _instanced = new LitShader(instanced: true);
        _fonts = FontLibrary.FromSystem(world.Log);
        _canvases = new CanvasRenderer(_fonts);
        // A buffer for each group made ahead, so a frame with more groups than ever before makes none.
        for (int i = 0; i < FrameMerge.GroupsAhead; i++)
        {
            _buffers.Add(new MergedMeshBuffer());
            _blendedBuffers.Add(new MergedMeshBuffer());
        }
        if (!_lit.Valid) world.Log.Warning("The lit shader did not compile; drawing with Raylib's default shader.", this);
        if (!_instanced.Valid) world.Log.Warning("The instancing shader did not compile; copies are drawn one by one.", this);
    }

    /// <summary>Mesh draw calls and items of the last drawn frame.</summary>
    public DrawCounts Counts => _counts;

    /// <summary>The backdrop and the 3D picture with the icons over bugs: everything the edge smoothing works on.</summary>
    public void DrawScene(World world, int width, int height)
    {
        if (!ReferenceEquals(world.Scenes.ActiveScene, _prepared)) PrepareScene(world);
        var rendering = world.Rendering;
        var camera = rendering.MainCamera;
        var background = camera?.Background ?? new EngineColor(0.78f, 0.88f, 0.95f);
        SkyBackground.Draw(width, height, background, SkyBackground.BottomFor(background, rendering.FogEnabled, rendering.FogColor));
        _counts = default;
        if (camera is not null) Draw3D(world, camera, height);
    }

    /// <summary>Uploads every mesh, picture and font atlas the world holds, shown or not, so no later frame stalls on one.</summary>
    public void Prepare(World world, float overlayFontSize)
    {
        PrepareScene(world);
        Font(overlayFontSize);
    }

    /// <summary>
    /// Once per scene, in its first drawn frame (or before the first frame): frees the meshes of the
    /// scene that went, and uploads and lays out everything the new one holds, shown or not, so a
    /// thing first shown in play (a card, a pooled effect) costs that frame nothing.
    /// </summary>
    private void PrepareScene(World world)
    {
        _prepared = world.Scenes.ActiveScene;
        var renderers = world.FindObjectsOfTypeAll<MeshRenderer>();
        _meshes.KeepOnly(renderers);
        foreach (var r in renderers)
            if (r.Mesh is { } mesh) _meshes.TryGet(mesh, out _);
        _canvases.Prepare(world);
    }

    /// <summary>Uploads the pictures painted ahead of their first use, waiting for the painting first.</summary>
    public void PrepareAhead(AheadPainter painted) => _canvases.PrepareAhead(painted);

    /// <summary>The screen canvases, over the finished picture.</summary>
    public void DrawScreen(World world, int height) => _canvases.DrawScreen(world, height);

    /// <summary>The interface's regular face at a pixel size, for read-outs drawn outside the canvases.</summary>
    public FontAtlas Font(float pixelSize) => _fonts.Get(pixelSize, bold: false);

    private void Draw3D(World world, Camera camera, int height)
    {
        var rendering = world.Rendering;
        _lists.Fill(rendering.Renderers, camera.Transform.Position, rendering.Room);
        // An instanced run is at most every renderer there is.
        if (_instances.Length < rendering.Room) _instances = new Matrix4x4[rendering.Room];
        _shadows.Collect(rendering.Renderers);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToRaylib(camera));
        var lighting = Lighting(rendering, camera);
        _lit.SetFrame(lighting);
        _instanced.SetFrame(lighting);

        DrawOpaque();
        _shadows.Draw(0.42f);
        DrawTransparent();
        _canvases.DrawWorld(world, camera, height);

        Raylib.EndMode3D();
        _lists.Clear();
    }

    // The still scene last: it lies mostly behind the rest, so what hides it is already drawn.
    private void DrawOpaque()
    {
        DrawGrouped(_lists.Opaque);
        DrawMerged(_lists.Merged, _buffers);
        var batches = _lists.Still.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!_meshes.TryGet(batch.Mesh, out var gpu)) continue;
            _counts.Calls++;
            _counts.Items += batch.Members;
            DrawWorldSpace(gpu, batch.Surface);
        }
    }

    private void DrawTransparent()
    {
        if (_lists.Transparent.Count == 0 && _lists.Pieces.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Far to near is kept: a group is neighbours in that order, and a call draws its triangles in turn.
        DrawMerged(_lists.Blended, _blendedBuffers);
        DrawGrouped(_lists.Pieces);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // A buffer per group: refilling one a call of this frame still reads would make the driver wait.
    private void DrawMerged(FrameMerge merged, List<MergedMeshBuffer> buffers)
    {
        for (int i = 0; i < merged.Count; i++)
        {
            if (i == buffers.Count) buffers.Add(new MergedMeshBuffer());
            var group = merged[i];
            if (!buffers[i].Fill(group, out var gpu)) continue;
            _counts.Calls++;
            _counts.Items += group.Members.Count;
            DrawWorldSpace(gpu, group.Surface);
        }
    }

    /// <summary>A mesh already in world space, its colours in its vertices.</summary>
    private void DrawWorldSpace(Raylib_cs.Mesh gpu, SurfaceKey s)
    {
        _lit.SetSurface(Color.White, s.Metallic, s.Smoothness, s.Unlit, ToVector(s.Emission));
        Raylib.DrawMesh(gpu, _lit.Material, Matrix4x4.Transpose(MirrorZ));
    }

    /// <summary>Runs of one mesh with one surface go in one instanced call when long enough; the rest one by one, in queue order.</summary>
    private void DrawGrouped(DrawQueue queue)
    {
        int i = 0;
        while (i < queue.Count)
        {
            int end = DrawRuns.End(queue, i);
            if (end - i >= InstanceThreshold && _instanced.Valid) DrawInstanced(queue, i, end);
            else
                for (int k = i; k < end; k++) DrawSingle(queue[k].Renderer);
            i = end;
        }
    }

    private void DrawSingle(MeshRenderer r)
    {
        if (!_meshes.TryGet(r.Mesh!, out var gpu)) return;
        _counts.Calls++;
        _counts.Items++;
        var material = r.DrawMaterial;
        _lit.SetSurface(ToRaylib(r.EffectiveColor), r.EffectiveMetallic, r.EffectiveSmoothness, material?.Unlit ?? false, ToVector(r.EffectiveEmission));
        Raylib.DrawMesh(gpu, _lit.Material, Matrix4x4.Transpose(r.Transform.WorldMatrix * MirrorZ));
    }

    private void DrawInstanced(DrawQueue queue, int start, int end)
    {
        var first = queue[start].Renderer;
        if (!_meshes.TryGet(first.Mesh!, out var gpu)) return;
        int count = end - start;
        _counts.Calls++;
        _counts.InstancedCalls++;
        _counts.Items += count;
        if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        for (int k = 0; k < count; k++)
        {
            var r = queue[start + k].Renderer;
            var m = r.Transform.WorldMatrix * MirrorZ;
            // The colour rides in the column the shader never needs for an affine transform.
            var c = r.EffectiveColor;
            m.M14 = c.R;
            m.M24 = c.G;
            m.M34 = c.B;
            m.M44 = c.A;
            _instances[k] = Matrix4x4.Transpose(m);
        }
        var material = first.DrawMaterial;
        _instanced.SetSurface(Color.White, first.EffectiveMetallic, first.EffectiveSmoothness, material?.Unlit ?? false, ToVector(first.EffectiveEmission));
        fixed (Matrix4x4* p = _instances) Raylib.DrawMeshInstanced(gpu, _instanced.Material, p, count);
    }

    private static FrameLighting Lighting(RenderWorld rendering, Camera camera)
    {
        var light = ToVector(rendering.LightColor) * rendering.LightIntensity;
        var fog = rendering.FogColor;
        return new FrameLighting(
            Vector3.Normalize(Mirror(rendering.LightDirection)),
            light,
            ToVector(rendering.AmbientColor),
            Mirror(camera.Transform.Position),
            new Vector4(fog.R, fog.G, fog.B, rendering.FogEnabled ? 1f : 0f),
            new Vector2(rendering.FogStart, rendering.FogEnd));
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var buffer in _buffers) buffer.Dispose();
        foreach (var buffer in _blendedBuffers) buffer.Dispose();
        _buffers.Clear();
        _blendedBuffers.Clear();
        _canvases.Dispose();
        _shadows.Dispose();
        _instanced.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }
}
