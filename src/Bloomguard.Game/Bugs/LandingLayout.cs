namespace Bloomguard.Game.Bugs;

/// <summary>
/// How a flying bug comes down on the flower without crossing its head: it drops the last
/// <paramref name="Hover"/> straight onto its seat, and one that starts behind the head first
/// passes its rim at <paramref name="Rim"/> from the bud's middle.
/// </summary>
public sealed record LandingLayout(float Hover, float Rim);
