using System.Numerics;

namespace Bloomguard.Engine.Input;

/// <summary>A pointer press, release, click or drag as delivered to a handler.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    /// <summary>Position in screen pixels, origin at the lower-left corner.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the press that led to this event began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The object that received the event.</summary>
    public Core.GameObject? Target { get; set; }

    /// <summary>True when the press landed on the interface rather than on a 3D object.</summary>
    public bool OverUi { get; set; }

    public bool Used { get; set; }
}
