namespace Bloomguard.Game.Core;

/// <summary>Marks a field that holds run-time state: shown in inspectors, never edited.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
