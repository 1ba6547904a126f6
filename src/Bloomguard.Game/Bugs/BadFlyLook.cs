using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Bugs;

/// <summary>The bad fly's size (body length), colours and how far its body sits above a landing point (<paramref name="Perch"/>).</summary>
public sealed record BadFlyLook(float Length, Color Body, Color Eyes, Color Wings, float Perch);
