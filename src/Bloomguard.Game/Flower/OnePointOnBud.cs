using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>A point on the bud where a flying bug lands.</summary>
public sealed class OnePointOnBud : Component
{
    /// <summary>0 until registered; then the 1-based position in the controller's list.</summary>
    [ReadOnly] public int index;

    /// <summary>Number handed out by the point's ring from the counter all rings share.</summary>
    [ReadOnly] public int ringNumber;

    [ReadOnly] public bool isBusy;

    /// <summary>Held by a bad fly.</summary>
    [ReadOnly] public bool isBadPoint;

    /// <summary>Where the bug lands; turned anew for every landing.</summary>
    public Transform? finalPoint;

    private readonly PointMarker _marker = new();

    protected override void Start()
    {
        _marker.Bind(GameObject);
        Register();
    }

    protected override void Update() => _marker.SetTaken(isBusy);

    /// <summary>Registers the point unless it already is; rings call it for their points too.</summary>
    internal void Register()
    {
        if (index == 0) PointOnFlowerController.Instance.AddPointOnBud(this);
    }

    /// <summary>
    /// Draws a new way for the bug to sit, turned up to 50 degrees either side of head-up, for
    /// <see cref="finalPoint"/>; the argument is not used.
    /// </summary>
    public void RotateX(float y)
    {
        _ = y;
        if (finalPoint is null) return;
        int r = World.Random.Range(220, 320);
        finalPoint.LocalRotation = SitRotation(r - 270);
    }

    /// <summary>
    /// A bug sitting on the bud in the bud's frame: its back to the bud's forward (the camera), so
    /// its wings show their broad side, and its head up, turned by <paramref name="degrees"/>.
    /// </summary>
    public static Quaternion SitRotation(float degrees) =>
        MathUtil.AngleAxis(degrees, MathUtil.Forward) * MathUtil.LookRotation(MathUtil.Up, MathUtil.Forward);
}
