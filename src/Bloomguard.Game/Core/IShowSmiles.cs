using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>A bug that shows emotion icons above itself.</summary>
public interface IShowSmiles
{
    /// <summary>The point above the bug where its icon is shown.</summary>
    Transform GetPointForSmile();
}
