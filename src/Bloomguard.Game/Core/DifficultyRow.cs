namespace Bloomguard.Game.Core;

/// <summary>
/// How one level and those after it (up to the next row) scale the shipped tuning: the pause
/// between spawns, each kind's limit (rounded to a whole number) and the bad bugs' damage.
/// </summary>
public sealed record DifficultyRow(int Level, float SpawnInterval, float BadFlyLimit, float CaterpillarLimit, float ButterflyLimit, float Damage);
