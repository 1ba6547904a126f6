using System.Numerics;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>
/// Maps a point of an element's local rectangle onto its drawn corners (which carry its transform,
/// canvas scale and any pressed-button shrink), then into Raylib's space: screen pixels with a
/// top-left origin for screen canvases, mirrored-z world space for world canvases.
/// </summary>
public readonly struct QuadMapper
{
    private readonly Vector3 _origin;
    private readonly Vector3 _ex;
    private readonly Vector3 _ey;
    private readonly float _x0;
    private readonly float _y0;
    private readonly bool _world;
    private readonly float _screenHeight;

    public QuadMapper(in UiDrawItem item, Rect local, bool world, float screenHeight)
    {
        _origin = item.BottomLeft;
        _ex = local.Width != 0f ? (item.BottomRight - item.BottomLeft) / local.Width : Vector3.Zero;
        _ey = local.Height != 0f ? (item.TopLeft - item.BottomLeft) / local.Height : Vector3.Zero;
        _x0 = local.X;
        _y0 = local.Y;
        _world = world;
        _screenHeight = screenHeight;
    }

    /// <summary>Engine space (lower-left origin on screen canvases) of a local point.</summary>
    public Vector3 ToEngine(float x, float y) => _origin + (x - _x0) * _ex + (y - _y0) * _ey;

    /// <summary>Raylib space of a local point.</summary>
    public Vector3 ToRaylib(float x, float y)
    {
        var p = ToEngine(x, y);
        return _world ? new Vector3(p.X, p.Y, -p.Z) : new Vector3(p.X, _screenHeight - p.Y, 0f);
    }
}
