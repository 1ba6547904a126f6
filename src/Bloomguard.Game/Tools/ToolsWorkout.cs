using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tools;

/// <summary>
/// For the benchmark: runs the level's real tools straight away, without the one-tool gate or the
/// buttons' cooldowns, so that a pour at its peak and a spray can be measured together. Play
/// never calls it.
/// </summary>
public static class ToolsWorkout
{
    /// <summary>Starts a use of the watering can; false while the can is still busy with the last one.</summary>
    public static bool StartPour() => ToolsController.Instance.wateringCan?.DoWateringCan() ?? false;

    /// <summary>The can is pouring now (drops are being emitted).</summary>
    public static bool IsPouring => ToolsController.Instance.wateringCan?.needGeneration ?? false;

    /// <summary>Sends the spray at a bug; false while the spray is still out at another.</summary>
    public static bool StartSpray(IEaterFlower bug)
    {
        ArgumentNullException.ThrowIfNull(bug);
        var spray = ToolsController.Instance.gasSpray;
        if (spray is null || !spray.IsIdle) return false;
        spray.CastToBugs(bug);
        return true;
    }

    /// <summary>The spray is out at a bug.</summary>
    public static bool IsSpraying => !(ToolsController.Instance.gasSpray?.IsIdle ?? true);
}
