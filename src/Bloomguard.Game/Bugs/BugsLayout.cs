using System.Numerics;

namespace Bloomguard.Game.Bugs;

/// <summary>Where the bugs come from and go: spawn points, crawl routes, the circling pivots and the pass slab, how flyers land, and how the bugs look.</summary>
public sealed record BugsLayout(
    IReadOnlyList<Vector3> SpawnPointsUp,
    IReadOnlyList<Vector3> SpawnPointsDown,
    IReadOnlyList<RouteLayout> Routes,
    Vector3 CirclePivot,
    Vector3 VerticalPivot,
    Vector3 PassTriggerSize,
    float IconSize,
    LandingLayout Landing,
    BadFlyLook BadFly,
    ButterflyLook Butterfly,
    CaterpillarLook Caterpillar);
