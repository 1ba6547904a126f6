using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Bench;

/// <summary>A component with its own per-frame step, as a few in every level have.</summary>
internal sealed class Spinner : Component
{
    protected override void Update() => Transform.Rotate(new Vector3(0f, 20f * World.Time.DeltaTime, 0f));
}
