namespace Bloomguard.Game.Core;

/// <summary>Editor display marker; kept for completeness, no field carries it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UpdateAttribute : Attribute
{
}
