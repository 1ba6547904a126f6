using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// A stem point where a caterpillar settles to eat. As a waypoint sequence it leads the climb:
/// the foot of the stem, the leaf's anchor, then the eating position.
/// </summary>
public sealed class OnePointOnFlower : Component, IPointMove
{
    /// <summary>0 until registered; then the 1-based position in the controller's list.</summary>
    [ReadOnly] public float index;
    [ReadOnly] public bool isBusy;
    [ReadOnly] public bool isPointOnLeaf;
    public Transform? finalPoint;
    public Transform? downPoint;
    public Transform? stemPoint;
    public bool isFirstFloor;
    [ReadOnly] public int countCall;

    private readonly PointMarker _marker = new();

    protected override void Start()
    {
        _marker.Bind(GameObject);
        countCall = 0;
        if (index == 0f) PointOnFlowerController.Instance.AddPointOnStem(this);
    }

    protected override void Update() => _marker.SetTaken(isBusy);

    public IPointMove? GetNext()
    {
        if (isFirstFloor || countCall >= 3) return null;
        countCall++;
        return this;
    }

    public Transform GetTransform()
    {
        if (isFirstFloor) return Transform;
        return countCall switch
        {
            0 => downPoint ?? Transform,
            1 => stemPoint ?? Transform,
            _ => isPointOnLeaf ? Transform : finalPoint ?? Transform,
        };
    }

    public bool IsPointOnFlower() => true;

    public void SetBusy(bool busy) => isBusy = busy;

    public bool IsFinalPoint() => isFirstFloor || countCall == 2;

    public void Resets()
    {
        isBusy = false;
        countCall = 0;
    }
}
