using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The bug that helps: it pollinates the bud for <see cref="GameSettings.timePollination"/>
/// seconds, which gives the flower a bonus and a growth boost, then leaves. It circles on a
/// horizontal circle and flees the bud when a bad fly comes.
/// </summary>
public sealed class ButterFly : BaseFly, IEaterFlower
{
    public const float HeartLifetime = 3f;

    public Transform? pointForHearts;
    public VisibleTrigger? visibleTrigger;
    public bool isVisible;
    public float currentTimePollination;
    public bool isPollination;

    /// <summary>Degrees its back leans from the camera towards the sky in flight (<see cref="WingFacing"/>).</summary>
    public float faceTilt;

    /// <summary>Seconds its body takes to follow the pose that shows its wings.</summary>
    public float faceTurnTime = 0.1f;

    // The body's own world turn, kept apart from the root's: the root may swing round in a frame.
    private Quaternion _bodyTurn;
    private bool _bodyPosed;

    private static GameSettings Settings => MainLogic.Instance.gs;

    public override void Restart()
    {
        base.Restart();
        isVisible = false;
        currentTimePollination = 0f;
        isPollination = false;
        _bodyPosed = false;
    }

    public override void Setup(int newIndexEnemy)
    {
        // Hooked once per bug; a recycled one keeps its hook (and makes no delegate).
        if (visibleTrigger is null) BugVisibility.Attach(this, ref visibleTrigger, _setVisible);
        needCountBeforeFace = World.Random.Range(1, 2);
        base.Setup(newIndexEnemy);
        upSmile?.ShowSmile(TypeSmiles.kind);
    }

    private void SetVisible(bool visible) => isVisible = visible;

    // Made with the bug: its first life, hooking its visibility up, makes no delegate.
    private readonly Action<bool> _setVisible;

    public ButterFly() => _setVisible = SetVisible;

    public override float GetNormalSpeedRotate() => Settings.speedRotateButerfly;
    public override float GetNormalSpeedMove() => Settings.speedButerfly;

    public override void DoToMoveBud(OnePointOnBud opob) => FlowerController.Instance.AddBugToListEating(this);

    public override void DoToEating() => StartPollination();

    public override void DoToFromBud() => FlowerController.Instance.RemoveBugFromListEating(this);

    public override void RemoveBugFromListEating() => FlowerController.Instance.RemoveBugFromListEating(this);

    public override Vector3 GetNextFlyPoint() =>
        PathController.Instance.GetNextFlyPointRoundHorizontal(lastFlyPoint, isLeftMove, false);

    public override void Away()
    {
        // Ends a visit that is cut short. After a full visit the flag is already clear, so the
        // Away call from StopPollination skips this and no broken heart follows the reward.
        if (isPollination) StopPollination(false);
        base.Away();
    }

    public override void VirtualUpdate()
    {
        if (!isPollination) return;
        currentTimePollination -= World.Time.DeltaTime;
        // Strictly below zero: with 2 seconds and steps of 0.5, the fourth step reaches 0 and the
        // fifth pays out.
        if (currentTimePollination < 0f) StopPollination(true);
    }

    public override void VirtualOnTap(PointerEventData eventData) => GenerationSmile(pointForHearts, true);

    protected override bool PosesOwnView => true;

    /// <summary>
    /// After the frame's motion: the body turns its wings' broad side to the camera, in flight by
    /// <see cref="WingFacing"/>, and from the start of its landing as it will sit on its point
    /// (its back to the camera), so its wings are set before they come near the petals.
    /// </summary>
    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (view is null || dt <= 0f || MainLogic.Instance.currentGameState == GameState.pause) return;
        var camera = Constant.GetMainCamera;
        if (!camera.IsAlive()) return;
        var target = GetStateFly() == StateFly.eat ? SitRotation : WingFacing.Toward(Transform.Forward, camera!.Transform.Position - view.Position, faceTilt);
        _bodyTurn = _bodyPosed ? Quaternion.Slerp(_bodyTurn, target, 1f - MathF.Exp(-dt / faceTurnTime)) : target;
        _bodyPosed = true;
        view.Rotation = _bodyTurn;
    }

    public void StartPollination()
    {
        isPollination = true;
        currentTimePollination = Settings.timePollination;
    }

    public void StopPollination(bool isGoodFinal)
    {
        isPollination = false;
        var pools = PoolsController.Instance;
        if (isGoodFinal)
        {
            EnemyController.Instance.countPollination++;
            upSmile?.ShowSmile(TypeSmiles.happiness);
            InstCFXEffect(pools.pickupHearts);
            var flower = FlowerController.Instance;
            flower.currentBonus += 1;
            flower.AddButterflyBonusAcceleration();
            Away();
        }
        else
        {
            upSmile?.ShowSmile(TypeSmiles.sadnessGood);
            InstCFXEffect(pools.brokenHearts);
        }
    }

    /// <summary>A heart from the pool over the butterfly; it goes back after <see cref="HeartLifetime"/>.</summary>
    public void InstCFXEffect(VornPoolSceneObject? hearts)
    {
        if (hearts is null) return;
        var at = (pointForHearts ?? Transform).Position + new Vector3(0f, 0f, -1f) * 0.02f;
        var go = hearts.Spawn(at, Quaternion.Identity, null);
        go?.GetComponent<HeartBurst>()?.Show(hearts, HeartLifetime);
    }

    // ---- the flower's, the spawner's and the tools' view of the bug ----------------------

    public int GetIndex() => indexEnemy;

    public float GetDamagePerSecond() => 0f;

    public void GoAwayAfterDeadFlower() => Away();

    public bool IsGoodBug() => true;

    public bool IsBeAfraidFly() => true;

    public Transform GetTransform() => Transform;

    /// <summary>
    /// Damage is ignored; this bug is driven off through Away or SpiderAttack instead.
    /// </summary>
    public void TakeDamage(int power) => _ = power;

    public bool IsVisible() => isVisible;

    public void SpiderAttack()
    {
        if (isPollination) StopPollination(false);
        CaughtBySpider();
    }
}
