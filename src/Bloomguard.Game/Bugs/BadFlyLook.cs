using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Bugs;

/// <summary>The bad fly's size (body length) and colours.</summary>
public sealed record BadFlyLook(float Length, Color Body, Color Eyes, Color Wings);
