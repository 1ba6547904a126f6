using System.Collections;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Routines;

/// <summary>A timed routine running on a component. Yield null to wait a frame.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    public bool Finished { get; internal set; }

    internal WaitKind Kind { get; set; }
    internal float Until { get; set; }
    internal int YieldFrame { get; set; }

    public void Stop() => Finished = true;
}
