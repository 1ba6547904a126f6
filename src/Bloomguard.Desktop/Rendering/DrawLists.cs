using System.Numerics;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// Sorts a frame's renderers into what is drawn how: the still scene merged once
/// (<see cref="Still"/>), small opaque meshes merged per frame by surface (<see cref="Merged"/>),
/// other opaque ones by mesh and material (<see cref="Opaque"/>), transparent ones far to near
/// (<see cref="Transparent"/>, merged as neighbours of one surface in <see cref="Blended"/>), and
/// small transparent pieces by mesh and material, each group far to near (<see cref="Pieces"/>).
/// Switched-off renderers are not in the list it is given; renderers out of view and fully faded
/// ones are left out.
/// </summary>
public sealed class DrawLists
{
    /// <summary>Transparent renderers no wider than this (world units) are drawn as small pieces.</summary>
    public const float PieceSize = 0.03f;

    public DrawQueue Opaque { get; } = new();
    public DrawQueue Transparent { get; } = new();
    public DrawQueue Pieces { get; } = new();
    public FrameMerge Merged { get; } = new();

    /// <summary><see cref="Transparent"/> as drawn: far to near, neighbours of one surface merged.</summary>
    public FrameMerge Blended { get; } = new();

    public StaticBatches Still { get; } = new();

    /// <param name="room">How many renderers may exist (<see cref="RenderWorld.Room"/>): the queues keep
    /// room for all of them, so switching more on in play never grows a queue.</param>
    public void Fill(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, int room)
    {
        Opaque.Reserve(room);
        Transparent.Reserve(room);
        Pieces.Reserve(room);
        Merged.Reserve(room);
        Blended.Reserve(room);
        Still.Begin();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            // Merged still renderers are drawn whether in view or not: the camera's moves then never rebuild the merge.
            if (mesh is null || Still.Offer(r) || !r.IsVisible) continue;
            var item = new DrawItem
            {
                Renderer = r,
                MeshId = mesh.Id,
                MaterialKey = r.DrawMaterial?.Id ?? 0,
                Sequence = i,
            };
            if (r.EffectiveTransparent)
            {
                if (r.EffectiveColor.A <= 0.002f) continue;
                var bounds = r.Bounds;
                item.Distance = Vector3.DistanceSquared(bounds.Center, eye);
                var size = bounds.Size;
                if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= PieceSize) Pieces.Add(item);
                else Transparent.Add(item);
            }
            else if (FrameMerge.Takes(r))
            {
                Merged.Add(r);
            }
            else
            {
                Opaque.Add(item);
            }
        }
        Still.End();
        Opaque.Sort(DrawItemOrder.ByMesh);
        Transparent.Sort(DrawItemOrder.FarToNear);
        for (int i = 0; i < Transparent.Count; i++) Blended.Append(Transparent[i].Renderer);
        Pieces.Sort(DrawItemOrder.ByMeshFarToNear);
    }

    /// <summary>After drawing: drops this frame's references (the still merge stays).</summary>
    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Pieces.Clear();
        Merged.Clear();
        Blended.Clear();
    }
}
