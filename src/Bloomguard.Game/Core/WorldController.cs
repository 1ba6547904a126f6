using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Core;

/// <summary>Parents for spawned objects: emotion icons under the world canvas, water drops under <see cref="otherParent"/>.</summary>
public sealed class WorldController : MonoSingleton<WorldController>
{
    /// <summary>The world-space canvas; icons over bugs and over the flower go under its transform.</summary>
    public Canvas? worldCanvas;

    /// <summary>Where the tools' water drops are parented.</summary>
    public Transform? otherParent;
}
