using Bloomguard.Engine;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// A bug the player tapped to have it sprayed. The bugs only announce the tap; the tools, which
/// sit above them, listen and decide whether the spray goes.
/// </summary>
public static class BugTaps
{
    static BugTaps()
    {
        World.RegisterStaticReset(static () => Tapped = null);
    }

    /// <summary>Raised with the tapped bug; listeners unsubscribe when they go.</summary>
    public static event Action<IEaterFlower>? Tapped;

    public static void Raise(IEaterFlower bug) => Tapped?.Invoke(bug);
}
