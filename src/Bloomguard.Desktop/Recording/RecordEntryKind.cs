namespace Bloomguard.Desktop.Recording;

/// <summary>One line of a record's body. The letter starts the line.</summary>
public enum RecordEntryKind
{
    /// <summary>'f dt': a frame stepped with this time step; what came before it was fed before the step.</summary>
    Frame,

    /// <summary>'s dt': a step before the window's first shown frame, not counted among the run's frames.</summary>
    WarmUpStep,

    /// <summary>'p x y down': the pointer in game pixels (lower-left origin) and the primary button.</summary>
    Pointer,

    /// <summary>'c': a held press ended without a release (focus lost).</summary>
    CancelPointer,

    /// <summary>'k name down': a key went down or up.</summary>
    Key,

    /// <summary>'a paused': the window lost or regained focus, or was minimised or restored.</summary>
    ApplicationPaused,

    /// <summary>'w width height': the window's new size.</summary>
    WindowSize,

    /// <summary>'n yes': what the machine answered when asked whether the internet is reachable.</summary>
    InternetReachable,

    /// <summary>'l frame level result checksum': a level ended (checked in a replay, fed nothing).</summary>
    LevelEnded,
}
