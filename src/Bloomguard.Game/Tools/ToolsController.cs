using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tools;

// Placeholder until the tools land; replaced by the real controller on merge.
public sealed class ToolsController : MonoSingleton<ToolsController>
{
    public bool DoGasSpray(IEaterFlower? eaterFlower) => eaterFlower is null;
}
