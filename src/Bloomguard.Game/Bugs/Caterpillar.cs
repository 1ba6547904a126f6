using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The crawling bug: builds its whole route at set-up (a crawl route, then a free stem point),
/// crawls up, settles and eats; sprayed or sent away it crawls back and removes itself, and each
/// retreat counts as a kill.
/// </summary>
public sealed class Caterpillar : Component, IPointerClickHandler, IEaterFlower, IShowSmiles
{
    public const string TriggerEat = "Eat";
    public const string TriggerMove = "Move";
    public const string TriggerIdle = "Idle";

    public Transform? pointForSmile;
    public VisibleTrigger? visibleTrigger;
    public bool isVisible;
    public Transform? looker;
    public Animator? animator;
    private StateEnemy currentStateEnemy;
    private StateCaterpillarAnim currentStateCaterpillarAnim;
    private float timeRotate = 20f;
    public float speed;
    public int indexEnemy;
    public OnePointOnFlower? finalOnePointOnFlower;
    public Transform? finalTransform;
    public float currentDis;
    private int life = 1;
    private int indexMove;
    private readonly List<Transform> listTransformPathPoint = new();
    private Tween tween;
    private float timeChangePoint;
    private bool newPoint;
    private UpSmile? upSmile;
    private bool _leaving;
    private bool _hitOff;
    private Action? _onSettled;
    private PoseRecord? _made;
    private UpSmile? _keptIcon;

    private static GameSettings Settings => MainLogic.Instance.gs;

    /// <summary>The route: route points, then the stem point's steps.</summary>
    public IReadOnlyList<Transform> Route => listTransformPathPoint;

    public int IndexMove => indexMove;

    /// <summary>The mood icon floating over this caterpillar, while it has one.</summary>
    public UpSmile? Icon => upSmile;

    public StateCaterpillarAnim AnimState => currentStateCaterpillarAnim;

    protected override void Awake()
    {
        _onSettled = OnSettled;
        // The whole tree is built by now: this is how a new one comes.
        _made = new PoseRecord(Transform);
    }

    /// <summary>
    /// Makes this caterpillar as a new one is, before its <see cref="Setup"/>: on one back from the
    /// pool it puts back how it was made and forgets its last life.
    /// </summary>
    public void Restart()
    {
        KillMotion();
        _made!.Restore();
        isVisible = false;
        currentStateEnemy = StateEnemy.none;
        currentStateCaterpillarAnim = StateCaterpillarAnim.idle;
        timeRotate = 20f;
        speed = 0f;
        indexEnemy = 0;
        finalOnePointOnFlower = null;
        finalTransform = null;
        currentDis = 0f;
        life = 1;
        indexMove = 0;
        listTransformPathPoint.Clear();
        timeChangePoint = 0f;
        newPoint = false;
        _leaving = false;
        _hitOff = false;
        BugIcons.TakeBack(ref upSmile, ref _keptIcon, pointForSmile ?? Transform);
    }

    /// <summary>
    /// Makes its icon while the level starts, put away until its first life, and room for a route of
    /// <paramref name="routePoints"/> points, so a spawn makes neither.
    /// </summary>
    public void MakeAhead(int routePoints)
    {
        BugIcons.MakeAhead(World, upSmile, ref _keptIcon, pointForSmile);
        listTransformPathPoint.EnsureCapacity(routePoints);
    }

    /// <summary>Puts the removed caterpillar away for the pool: nothing of this life runs on.</summary>
    public void Park()
    {
        KillMotion();
        _keptIcon?.Park();
    }

    private void KillMotion()
    {
        tween.Kill();
        World.Tweens.KillTarget(this);
        World.Tweens.KillTarget(Transform);
    }

    public void Setup(int newIndexEnemy)
    {
        if (upSmile is null && pointForSmile is not null) upSmile = BugIcons.CreateUpSmile(World, pointForSmile);
        upSmile?.ShowSmile(TypeSmiles.anger);
        // Hooked once per bug; a recycled one keeps its hook (and makes no delegate).
        if (visibleTrigger is null) BugVisibility.Attach(this, ref visibleTrigger, _setVisible);
        indexEnemy = newIndexEnemy;
        CreateFullPathForEmptyPoint();
    }

    private void SetVisible(bool visible) => isVisible = visible;

    // Made with the bug: its first life, hooking its visibility up, makes no delegate.
    private readonly Action<bool> _setVisible;

    public Caterpillar() => _setVisible = SetVisible;

    /// <summary>
    /// Starts at the nearest route part and follows GetNext until a final point or null. With no
    /// part found it returns with route and state untouched. If the chain ends early, the route is
    /// still crawled but this walk sets no finalTransform, a case the eat branch of
    /// SetStateCaterpillar handles.
    /// </summary>
    public void CreateFullPathForEmptyPoint()
    {
        IPointMove? current = PathController.Instance.GetNearestRoadOnePart(Transform.Position);
        if (current is null) return;
        listTransformPathPoint.Clear();
        listTransformPathPoint.Add(current.GetTransform());
        while (true)
        {
            var next = current.GetNext();
            if (next is null) break;
            listTransformPathPoint.Add(next.GetTransform());
            if (next.IsFinalPoint())
            {
                finalOnePointOnFlower = next as OnePointOnFlower;
                finalTransform = next.GetTransform();
                // Reserved now rather than on arrival, so the point already counts as busy while
                // this bug is on its way.
                next.SetBusy(true);
                break;
            }
            current = next;
        }
        // The first leg's time limit comes from these, like every later leg's from the leg before.
        speed = Settings.speedForwardCaterpillar;
        currentDis = Vector3.Distance(Transform.Position, listTransformPathPoint[0].Position);
        SetStateCaterpillar(StateEnemy.moveForward);
    }

    public StateEnemy GetStateEnemy() => currentStateEnemy;

    public void SetStateCaterpillar(StateEnemy newStateEnemy)
    {
        if (newStateEnemy == currentStateEnemy) return;
        if (newStateEnemy == StateEnemy.eat)
        {
            tween.Kill();
            if (finalTransform is null)
            {
                // A route that never reached a stem point has nothing to eat at: it goes home
                // without counting as driven off.
                currentStateEnemy = StateEnemy.moveBack;
                _leaving = true;
                return;
            }
            World.Tweens.Move(Transform, finalTransform.Position, 0.5f).SetTarget(this);
            World.Tweens.Rotate(Transform, finalTransform.Rotation, 0.5f).SetTarget(this).OnComplete(_onSettled);
            currentStateEnemy = newStateEnemy;
            return;
        }

        if (currentStateEnemy == StateEnemy.eat)
        {
            // The settling must not drag it back onto the stem.
            World.Tweens.KillTarget(this);
            RemoveBugFromListEating();
        }
        switch (newStateEnemy)
        {
            case StateEnemy.moveBack:
                // Only the player's spray drives one off; sent home at the level's end it is no win.
                if (_hitOff) EnemyController.Instance.countKillCaterpillar++;
                upSmile?.ShowSmile(TypeSmiles.sadnessBad);
                RemoveBugFromListEating();
                SetNewStateCaterpillarAnim(StateCaterpillarAnim.move);
                // It scurries home faster than it came.
                if (animator is not null) animator.Speed = Settings.speedBackCaterpillar / Settings.speedForwardCaterpillar;
                indexMove--;
                // Turned back before its second route point, or before it had a route: there is
                // no arrival to be removed at, so it leaves on its next crawl step.
                if (indexMove < 1) _leaving = true;
                break;
            case StateEnemy.moveForward:
                SetNewStateCaterpillarAnim(StateCaterpillarAnim.move);
                indexMove = 0;
                break;
            case StateEnemy.none:
                RemoveBugFromListEating();
                SetNewStateCaterpillarAnim(StateCaterpillarAnim.idle);
                break;
        }
        currentStateEnemy = newStateEnemy;
    }

    private void OnSettled()
    {
        // The bug joins the flower's list only here, once settled, and not if it has left the eat
        // state in the meantime.
        if (!this.IsAlive() || currentStateEnemy != StateEnemy.eat) return;
        FlowerController.Instance.AddBugToListEating(this);
        SetNewStateCaterpillarAnim(StateCaterpillarAnim.eat);
    }

    public void SetNewStateCaterpillarAnim(StateCaterpillarAnim newState)
    {
        // The same animation is not triggered twice in a row, and an unknown value throws before
        // the stored state changes. Without an animator the state is still recorded.
        if (newState == currentStateCaterpillarAnim) return;
        string trigger = newState switch
        {
            StateCaterpillarAnim.eat => TriggerEat,
            StateCaterpillarAnim.move => TriggerMove,
            StateCaterpillarAnim.idle => TriggerIdle,
            _ => throw new ArgumentOutOfRangeException(nameof(newState), newState, "Not a caterpillar animation."),
        };
        animator?.SetTrigger(trigger);
        currentStateCaterpillarAnim = newState;
    }

    /// <summary>Frees the stem point once (the reference goes with it) and takes the caterpillar off the flower.</summary>
    public void RemoveBugFromListEating()
    {
        var point = finalOnePointOnFlower;
        finalOnePointOnFlower = null;
        point?.Resets();
        FlowerController.Instance.RemoveBugFromListEating(this);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f || MainLogic.Instance.currentGameState == GameState.pause) return;
        if (currentStateEnemy is not (StateEnemy.moveForward or StateEnemy.moveBack)) return;
        if (_leaving)
        {
            RemoveThisBug();
            return;
        }
        // Keeps Crawl from indexing outside the route, for instance when the list is empty.
        if (indexMove < 0 || indexMove >= listTransformPathPoint.Count) return;
        Crawl(dt);
    }

    private void Crawl(float dt)
    {
        if (!newPoint)
        {
            newPoint = true;
            // A leg's time limit in seconds. The first leg uses the full distance: 0.3 at speed
            // 0.1 gives 3.5. Later legs use what was left at the previous arrival, so 0.005 gives
            // 0.55.
            timeChangePoint = currentDis / speed + 0.5f;
        }
        timeChangePoint -= dt;
        var target = listTransformPathPoint[indexMove];
        var look = looker ?? Transform;
        look.LookAt(target.Position);
        tween.Kill();
        bool back = currentStateEnemy == StateEnemy.moveBack;
        speed = back ? Settings.speedBackCaterpillar : Settings.speedForwardCaterpillar;
        if (back) timeRotate = 10f;
        // Restarted each step towards the looker's new rotation, which makes the turn gradual.
        // With dt at 0.02 the turn is given 0.4 seconds on the way up and 0.2 on the way back,
        // where timeRotate is 10.
        tween = World.Tweens.LocalRotate(Transform, look.Rotation, dt * timeRotate);
        Transform.Translate(new Vector3(0f, 0f, speed * dt));
        currentDis = Vector3.Distance(Transform.Position, target.Position);
        // A leg ends by closeness or by running out of time, so a point the bug overshoots cannot
        // hold it for good.
        if (currentDis >= 0.01f && timeChangePoint >= 0f) return;

        newPoint = false;
        if (!back)
        {
            indexMove++;
            if (indexMove == listTransformPathPoint.Count) SetStateCaterpillar(StateEnemy.eat);
            return;
        }
        // The way home ends at point 1, not 0: a bug that turned while heading for 3 crawls to 2,
        // then to 1, and is removed there.
        int before = indexMove--;
        if (before == 1) RemoveThisBug();
    }

    public void RemoveThisBug()
    {
        RemoveBugFromListEating();
        // Off this life's icon; it waits with the caterpillar for the next one.
        _keptIcon ??= upSmile;
        upSmile = null;
        EnemyController.Instance.DestroyThisBug(indexEnemy);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (currentStateEnemy is StateEnemy.moveForward or StateEnemy.eat) GenerationSmile(pointForSmile, false);
        BugTaps.Raise(this);
    }

    public void GenerationSmile(Transform? point, bool isGoodSmiles) => BugIcons.GenerationSmile(point, isGoodSmiles);

    public Transform GetPointForSmile() => pointForSmile ?? Transform;

    // ---- the flower's, the spawner's and the tools' view of the bug ----------------------

    public int GetIndex() => indexEnemy;

    public float GetDamagePerSecond() => Settings.caterpillarDamagePerSecond;

    /// <summary>
    /// Goes straight to the retreat without touching life, unlike Away and TakeDamage.
    /// </summary>
    public void GoAwayAfterDeadFlower() => SetStateCaterpillar(StateEnemy.moveBack);

    public bool IsGoodBug() => false;

    public bool IsBeAfraidFly() => false;

    public void Away()
    {
        if (currentStateEnemy == StateEnemy.moveBack) return;
        life -= 2;
        if (life <= 0) SetStateCaterpillar(StateEnemy.moveBack);
    }

    public Transform GetTransform() => Transform;

    public void TakeDamage(int powerDamage)
    {
        if (currentStateEnemy == StateEnemy.moveBack) return;
        life -= powerDamage;
        if (life > 0) return;
        _hitOff = true;
        SetStateCaterpillar(StateEnemy.moveBack);
    }

    public bool IsVisible() => isVisible;

    /// <summary>The spider's catch: the caterpillar stops, frees its stem point and is removed.</summary>
    public void SpiderAttack()
    {
        // The none state bypasses the moveBack case, so a catch does not raise
        // countKillCaterpillar.
        SetStateCaterpillar(StateEnemy.none);
        RemoveThisBug();
    }

    protected override void OnDestroy()
    {
        KillMotion();
        BugIcons.Destroy(upSmile);
        BugIcons.Destroy(_keptIcon);
    }
}
