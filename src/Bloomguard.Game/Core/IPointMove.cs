using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>A point a bug moves to: a part of a route, or an attachment point on the stem.</summary>
public interface IPointMove
{
    /// <summary>The point to head for after this one; null where the route ends.</summary>
    IPointMove? GetNext();

    /// <summary>Where the bug must move to now for this point.</summary>
    Transform GetTransform();

    bool IsPointOnFlower();

    /// <summary>Marks the point taken or free; route parts ignore it.</summary>
    void SetBusy(bool busy);

    /// <summary>Whether reaching the current target puts the bug at its eating position.</summary>
    bool IsFinalPoint();

    /// <summary>Frees the point and restarts its targets; route parts ignore it.</summary>
    void Resets();
}
