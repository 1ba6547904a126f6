using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Flower;

/// <summary>
/// Where the flower's parts go and how they look. Lengths are world units: the pot is about 0.25
/// across with the soil's top at y = 0, and the full-grown flower stands about 0.52 tall. Stem
/// values are in the stem's own frame (its foot at the origin); bud values in the bud's frame,
/// whose forward (+z) turns to the camera, so the face lies on +z and the petal rings behind it.
/// </summary>
public sealed record FlowerLayout
{
    public Vector3 Position { get; init; } = Vector3.Zero;
    public bool UseTimeGrows { get; init; } = true;

    // stem
    public Vector3 MinScaleStem { get; init; } = new(0.6f, 0.12f, 0.6f);
    public float StemHeight { get; init; } = 0.42f;
    public float StemRadius { get; init; } = 0.0085f;
    public Color StemColor { get; init; } = new(0.31f, 0.6f, 0.24f);
    public Vector3 DownPoint { get; init; } = new(0f, 0.004f, -0.02f);
    public IReadOnlyList<Vector3> LeafAnchors { get; init; } = new Vector3[]
    {
        new(0f, 0.07f, 0f), new(0f, 0.125f, 0f), new(0f, 0.18f, 0f),
        new(0f, 0.235f, 0f), new(0f, 0.29f, 0f), new(0f, 0.34f, 0f),
    };

    /// <summary>Stem points placed straight in the scene, each its own single target (flower frame).</summary>
    public IReadOnlyList<Vector3> FirstFloorPoints { get; init; } = new Vector3[] { new(0.012f, 0.02f, -0.006f), new(-0.012f, 0.035f, -0.006f) };

    // leaves
    public float LeafLength { get; init; } = 0.12f;
    public float LeafWidth { get; init; } = 0.058f;
    /// <summary>How far a blade rises above the leaf's own forward, degrees.</summary>
    public float LeafLift { get; init; } = 38f;
    /// <summary>How far a blade turns about its own length, degrees.</summary>
    public float LeafTwist { get; init; } = 40f;
    public Color LeafColor { get; init; } = new(0.38f, 0.71f, 0.3f);
    public Color VeinColor { get; init; } = new(0.25f, 0.54f, 0.2f);

    // leaf tuning (the flower's six values)
    public float NeedFactorPointOnLeaf { get; init; } = 0.7f;
    public float NeedFactorPointUnderLeaf { get; init; } = 0.6f;
    public float FactorUnderDown { get; init; } = 0.03f;
    public float FactorUnderFor { get; init; } = 0.01f;
    public float FactorOnDown { get; init; } = 0.06f;
    public float FactorOnFor { get; init; } = 0.06f;

    // opening windows of the bud's parts
    public BudPartWindow FacePart { get; init; } = new(MinScale: new(0.2f), MaxScale: Vector3.One, OffSetMin: 0.45f, OffSetMax: 0.8f, FactorShowPoint: 0.5f);
    public BudPartWindow MiddlePart { get; init; } = new(MinScale: new(0.15f), MaxScale: Vector3.One, OffSetMin: 0.55f, OffSetMax: 0.9f, FactorShowPoint: 0.5f);
    public BudPartWindow BackPart { get; init; } = new(MinScale: new(0.1f), MaxScale: Vector3.One, OffSetMin: 0.65f, OffSetMax: 1f, FactorShowPoint: 0.5f);

    // look of the bud
    public float FaceRadius { get; init; } = 0.038f;
    public Color FaceColor { get; init; } = new(1f, 0.83f, 0.36f);
    public Color CheekColor { get; init; } = new(1f, 0.6f, 0.55f);
    public Color EyeColor { get; init; } = new(0.23f, 0.16f, 0.13f);
    public Color MouthColor { get; init; } = new(0.55f, 0.2f, 0.17f);
    public PetalRingLook MiddlePetals { get; init; } = new(Count: 8, Length: 0.055f, Width: 0.036f, Color: new(1f, 0.5f, 0.65f));
    public PetalRingLook BackPetals { get; init; } = new(Count: 10, Length: 0.078f, Width: 0.045f, Color: new(0.91f, 0.33f, 0.54f));
    public Color SepalColor { get; init; } = new(0.31f, 0.6f, 0.24f);

    // landing rings (bud frame)
    public IReadOnlyList<Vector3> FaceRing { get; init; } = Ring(4, 0.02f, 0.028f, 45f);
    public IReadOnlyList<Vector3> MiddleRing { get; init; } = Ring(6, 0.05f, 0.01f, 0f);
    public IReadOnlyList<Vector3> BackRing { get; init; } = Ring(6, 0.08f, -0.002f, 30f);

    /// <summary>Radius of a point's marker, drawn when points are shown.</summary>
    public float MarkerRadius { get; init; } = 0.006f;

    /// <summary>Evenly spaced points on a circle round the bud's forward axis.</summary>
    public static Vector3[] Ring(int count, float radius, float z, float startDegrees)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            points[i] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, z);
        }
        return points;
    }
}
