using System.Diagnostics.CodeAnalysis;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// Bugs come back from their pool as new ones, so holding a bug's object does not say it is the
/// same bug: one that was chosen is still that bug while it is out and keeps the index it had.
/// </summary>
public static class BugLives
{
    public static bool Same([NotNullWhen(true)] IEaterFlower? bug, int index)
    {
        if (bug is null || bug.GetIndex() != index) return false;
        var t = bug.GetTransform();
        return t.IsAlive() && t.GameObject.ActiveInHierarchy;
    }
}
