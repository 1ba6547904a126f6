using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>The small marker of an attachment point: red while taken, green while free.</summary>
internal sealed class PointMarker
{
    public static readonly Color TakenColor = new(0.93f, 0.16f, 0.14f);
    public static readonly Color FreeColor = new(0.2f, 0.85f, 0.3f);

    // Renderers copy a block's values, so one scratch block serves every marker.
    private static readonly MaterialOverrides Scratch = new();

    private MeshRenderer? _renderer;
    private int _taken = -1;

    /// <summary>Takes the point's renderer as the marker, drawn only when points are shown.</summary>
    public void Bind(GameObject go)
    {
        _renderer = go.GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.Enabled = MainLogic.Instance.showPoints;
    }

    /// <summary>Colours the marker whether it is drawn or not; touches the renderer only on a change.</summary>
    public void SetTaken(bool taken)
    {
        int v = taken ? 1 : 0;
        if (v == _taken || _renderer is null) return;
        _taken = v;
        Scratch.Clear();
        Scratch.SetColor(MaterialOverrides.ColorProperty, taken ? TakenColor : FreeColor);
        _renderer.SetPropertyBlock(Scratch);
    }
}
