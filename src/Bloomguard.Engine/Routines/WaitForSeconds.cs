namespace Bloomguard.Engine.Routines;

/// <summary>Yield this from a routine to resume after the given game seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
