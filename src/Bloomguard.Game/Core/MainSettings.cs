namespace Bloomguard.Game.Core;

/// <summary>The scene holds one; it carries no settings of its own.</summary>
public sealed class MainSettings : MonoSingleton<MainSettings>
{
}
