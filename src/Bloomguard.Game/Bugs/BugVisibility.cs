using Bloomguard.Engine.Core;
using Bloomguard.Game.Cameras;

namespace Bloomguard.Game.Bugs;

/// <summary>Hooks a bug's visibility flag to the first visibility reporter in its subtree, once per bug.</summary>
internal static class BugVisibility
{
    public static void Attach(Component bug, ref VisibleTrigger? trigger, Action<bool> setVisible)
    {
        if (trigger is not null) return;
        trigger = bug.GetComponentInChildren<VisibleTrigger>(includeInactive: true);
        if (trigger is not null) trigger.actionVisible += setVisible;
    }
}
