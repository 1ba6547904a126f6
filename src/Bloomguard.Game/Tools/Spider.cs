using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The spider. Sent by its button, it picks the highest bug on screen, lets itself down on its
/// thread to it, catches it and climbs back, and is ready again once home. A bug that is gone
/// before the spider gets there, or that it cannot reach in time, is let go; the spider always
/// comes back.
/// </summary>
public sealed class Spider : MonoSingleton<Spider>
{
    public const string WalkTrigger = "walk";
    public const string CatchTrigger = "catch";
    public const string IdleTrigger = "idle";

    private const float CatchDistance = 0.02f;
    private const float CatchTime = 0.5f;
    private const float MaxWalkTime = 6f;
    private const float HomeDistance = 0.002f;

    public Transform? view;
    public Animator? animator;

    /// <summary>Where a caught bug is shown on the spider.</summary>
    public Transform? pointForBugs;

    [ReadOnly] public Vector3 startPos;
    [ReadOnly] public IEaterFlower? needBugs;
    [ReadOnly] public Transform? needBugsTransform;

    // The life of the bug it was sent at: a bug gone back to its pool may come out again as another.
    private int _needBugsIndex;
    [ReadOnly] public Vector3 helpsV3;
    [ReadOnly] public bool doNow;

    /// <summary>Walking speed, world units per second.</summary>
    public float speed = 0.5f;

    /// <summary>Finds the bug the spider goes for (the highest visible one), or null.</summary>
    public Func<IEaterFlower?>? findBug;

    private Phase _phase;
    private float _phaseTime;

    /// <summary>Raised once the spider is home and ready again.</summary>
    public event Action? Ready;

    private enum Phase
    {
        Home,
        Out,
        Catching,
        Back,
    }

    /// <summary>Home and ready to be sent.</summary>
    public bool IsIdle => !doNow;

    /// <summary>Sends the spider at the highest visible bug; false when it is out already or no bug is in sight.</summary>
    public bool DoCatch()
    {
        if (doNow) return false;
        needBugs = findBug?.Invoke();
        if (needBugs is null) return false;
        doNow = true;
        needBugsTransform = needBugs.GetTransform();
        _needBugsIndex = needBugs.GetIndex();
        SetPhase(Phase.Out);
        SetWalkAnimation();
        SoundController.Instance.PlaySound(SoundsList.Spider);
        return true;
    }

    public void SetWalkAnimation() => animator?.SetTrigger(WalkTrigger);

    public void SetCatchAnimation() => animator?.SetTrigger(CatchTrigger);

    protected override void Start()
    {
        if (view is not null) startPos = view.Position;
        if (pointForBugs is not null) pointForBugs.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_phase == Phase.Home || view is null || MainLogic.Instance.currentGameState == GameState.pause) return;
        float dt = World.Time.DeltaTime;
        _phaseTime += dt;
        switch (_phase)
        {
            case Phase.Out:
                WalkOut(dt);
                break;
            case Phase.Catching:
                if (_phaseTime >= CatchTime) GoBack();
                break;
            case Phase.Back:
                if (Step(startPos, dt, HomeDistance))
                {
                    view.Position = startPos;
                    if (pointForBugs is not null) pointForBugs.GameObject.SetActive(false);
                    animator?.SetTrigger(IdleTrigger);
                    SetPhase(Phase.Home);
                    doNow = false;
                    Ready?.Invoke();
                }
                break;
        }
    }

    private void WalkOut(float dt)
    {
        if (!BugLives.Same(needBugs, _needBugsIndex) || _phaseTime > MaxWalkTime)
        {
            // Gone, or out of reach: let it be.
            GoBack();
            return;
        }
        helpsV3 = needBugsTransform!.Position;
        if (!Step(helpsV3, dt, CatchDistance)) return;
        var bug = needBugs!;
        CountCatch(bug);
        bug.SpiderAttack();
        SoundController.Instance.PlaySound(SoundsList.BugHit);
        SetCatchAnimation();
        if (pointForBugs is not null) pointForBugs.GameObject.SetActive(true);
        SetPhase(Phase.Catching);
    }

    // A caught bad bug counts with the level's kills by its kind, unless it was counted already on
    // its way out; a butterfly counts for nothing.
    private static void CountCatch(IEaterFlower bug)
    {
        if (bug.IsGoodBug()) return;
        if (ToolsController.LiveFigures is { } figures) figures.SpiderCatches++;
        var bugs = EnemyController.Instance;
        if (bug is BadFly fly && !fly.NeedAway) bugs.countKillBadFly++;
        else if (bug is Caterpillar caterpillar && caterpillar.GetStateEnemy() != StateEnemy.moveBack) bugs.countKillCaterpillar++;
    }

    private void GoBack()
    {
        needBugs = null;
        needBugsTransform = null;
        SetWalkAnimation();
        SetPhase(Phase.Back);
    }

    // Moves towards the point at walking speed; true once within reach.
    private bool Step(Vector3 to, float dt, float reach)
    {
        var from = view!.Position;
        var d = to - from;
        float distance = d.Length();
        if (distance <= reach) return true;
        float step = speed * dt;
        view.Position = step >= distance ? to : from + d * (step / distance);
        return Vector3.Distance(view.Position, to) <= reach;
    }

    private void SetPhase(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0f;
    }
}
