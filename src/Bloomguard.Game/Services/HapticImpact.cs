namespace Bloomguard.Game.Services;

/// <summary>Impact feedback strength of the haptics plug-in.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}
