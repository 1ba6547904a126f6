using System.Numerics;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The fly that harms the flower: listed on it from the moment it heads for the bud, it marks its
/// point bad, which chases the butterflies off. It circles on a vertical circle.
/// </summary>
public sealed class BadFly : BaseFly, IEaterFlower
{
    public VisibleTrigger? visibleTrigger;
    public bool isVisible;
    public float oldAngle;

    private static GameSettings Settings => MainLogic.Instance.gs;

    public override void Restart()
    {
        base.Restart();
        isVisible = false;
        oldAngle = 0f;
    }

    public override void Setup(int newIndexEnemy)
    {
        oldAngle = World.Random.Range(0, 180);
        // Hooked once per bug; a recycled one keeps its hook (and makes no delegate).
        if (visibleTrigger is null) BugVisibility.Attach(this, ref visibleTrigger, _setVisible);
        needCountBeforeFace = World.Random.Range(3, 5);
        base.Setup(newIndexEnemy);
        upSmile?.ShowSmile(TypeSmiles.anger);
    }

    private void SetVisible(bool visible) => isVisible = visible;

    // Made with the bug: its first life, hooking its visibility up, makes no delegate.
    private readonly Action<bool> _setVisible;

    public BadFly() => _setVisible = SetVisible;

    public override float GetNormalSpeedRotate() => Settings.speedRotateBadFly;
    public override float GetNormalSpeedMove() => Settings.speedBadFly;

    public override void DoToMoveBud(OnePointOnBud opob)
    {
        var flower = FlowerController.Instance;
        flower.AddBugToListEating(this);
        opob.isBadPoint = true;
        flower.GoAwayGoodBugsFromBud();
    }

    public override void DoToFromBud()
    {
        upSmile?.ShowSmile(TypeSmiles.sadnessBad);
        FlowerController.Instance.RemoveBugFromListEating(this);
    }

    public override void RemoveBugFromListEating() => FlowerController.Instance.RemoveBugFromListEating(this);

    public override Vector3 GetNextFlyPoint() => PathController.Instance.GetNextFlyPointRoundVertical(ref oldAngle, isLeftMove);

    public override void VirtualOnTap(PointerEventData eventData)
    {
        switch (GetStateFly())
        {
            case StateFly.fromBud:
            case StateFly.away:
                return;
            case StateFly.afterFromBud:
                break;
            default:
                GenerationSmile(pointForSmile, false);
                break;
        }
        BugTaps.Raise(this);
    }

    // ---- the flower's, the spawner's and the tools' view of the bug ----------------------

    public int GetIndex() => indexEnemy;

    public float GetDamagePerSecond() => Settings.badFlyDamagePerSecond;

    public void GoAwayAfterDeadFlower() => Away();

    public bool IsGoodBug() => false;

    public bool IsBeAfraidFly() => false;

    public Engine.Core.Transform GetTransform() => Transform;

    /// <summary>A spray hit: a kill, and the fly leaves. A fly already leaving is not counted again.</summary>
    public void TakeDamage(int power)
    {
        _ = power;
        if (NeedAway) return;
        EnemyController.Instance.countKillBadFly++;
        Away();
    }

    public bool IsVisible() => isVisible;

    public void SpiderAttack() => CaughtBySpider();
}
