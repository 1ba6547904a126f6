using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Bugs;

/// <summary>The caterpillar's size (body length) and colours.</summary>
public sealed record CaterpillarLook(float Length, Color Body, Color Stripe, Color Head);
