namespace Bloomguard.Balance;

/// <summary>One level played by one player on one seed, as its run report told it.</summary>
public sealed record RunResult(string Player, int Seed, int Level, bool Won, double Seconds, double HpLeft);
