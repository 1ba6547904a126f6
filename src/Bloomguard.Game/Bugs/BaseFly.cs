using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// What the bad fly and the butterfly share: circling the flower from waypoint to waypoint,
/// counting passes, landing on a reserved bud point, backing off and leaving. Motion is short
/// tweens replaced every frame plus a forward step at the bug's speed.
/// </summary>
/// <remarks>
/// The waits of a state (landing fallback, landing time, the pause after backing off, the leaving
/// time-out) are counted down here rather than handed to a shared timer, so they stop with the
/// bug and never act once it has moved on to another state.
/// </remarks>
public abstract class BaseFly : Component, IPointerClickHandler, IShowSmiles, ITriggerHandler
{
    /// <summary>Seconds a leaving bug gets beyond the straight flight to its exit before it is removed anyway.</summary>
    public const float AwayMargin = 3f;

    public Animator? animator;
    public Transform? view;
    public Transform? looker;
    public Transform? pointForSmile;

    public int indexEnemy;

    /// <summary>How far the body's middle sits above its landing point, so that no part of it is inside the flower.</summary>
    public float perch;

    /// <summary>The last stretch of a landing, dropped straight onto the seat (see <see cref="LandingLayout"/>).</summary>
    public float landingHover;

    /// <summary>How far from the bud's middle a landing that starts behind the head passes its rim.</summary>
    public float landingRim;

    /// <summary>Forward speed now; starts at the kind's own speed.</summary>
    public float speedMove;

    /// <summary>Turning speed now; starts at the kind's own speed.</summary>
    public float speedRotate;

    private StateFly currentStateFly;
    private Tween tweenTransformRotate;
    private Tween tweenTransformMove;
    private Tween tweenView;
    private Tween _animatorRamp;
    private Tween _rotateRamp;
    /// <summary>
    /// The target of the current state: a waypoint in round, the bud on approach, the back-off
    /// spot, then the exit.
    /// </summary>
    public Vector3 lastFlyPoint;
    public bool isLeftMove;
    public int currentCountBeforeFace;
    public int needCountBeforeFace;
    public OnePointOnBud? currentOnePointOnBud;
    private float timeChangePoint;
    private bool newPoint;
    private bool needAway;
    public UpSmile? upSmile;
    /// <summary>
    /// Set once landing is over; Away reads it to choose between backing off first and leaving
    /// directly.
    /// </summary>
    public bool isEating;
    public float currentDis;

    private float _stateTimer;
    private Action? _onBackedOff;
    private Action<float>? _setAnimatorSpeed;
    private Action<float>? _setSpeedRotate;
    private Action<float>? _setLandingProgress;

    // The landing's way round the head: up to four corners, walked in the landing's time.
    private readonly Vector3[] _landing = new Vector3[4];
    private int _landingCorners;
    private float _landingLength;

    /// <summary>
    /// Stays true from the first Away on, as nothing here clears it, so it also covers the time
    /// spent backing off.
    /// </summary>
    public bool NeedAway => needAway;

    /// <summary>Passes through the slab still to go before this fly heads for the bud.</summary>
    public int PassesLeft => System.Math.Max(0, needCountBeforeFace - currentCountBeforeFace);

    /// <summary>Game seconds between passes, on average over its passes so far (they come unevenly); 0 until it has made two.</summary>
    public float SecondsPerPass { get; private set; }

    /// <summary>Game time of its last pass; below 0 before the first.</summary>
    public float LastPassTime => _lastPassTime;

    private float _lastPassTime = -1f;
    private float _firstPassTime = -1f;
    private int _passesTimed;

    private PoseRecord? _made;
    private UpSmile? _keptIcon;

    protected override void Awake()
    {
        _onBackedOff = OnBackedOff;
        _setAnimatorSpeed = SetAnimatorSpeed;
        _setSpeedRotate = SetSpeedRotate;
        _setLandingProgress = SetLandingProgress;
        // The whole tree is built by now: this is how a new one comes.
        _made = new PoseRecord(Transform);
    }

    /// <summary>
    /// Makes this bug as a new one is, before its <see cref="Setup"/>: on one back from the pool it
    /// puts back how it was made and forgets its last life.
    /// </summary>
    public virtual void Restart()
    {
        KillMotion();
        World.Tweens.KillTarget(Transform);
        if (view is not null) World.Tweens.KillTarget(view);
        _made!.Restore();
        indexEnemy = 0;
        speedMove = 0f;
        speedRotate = 0f;
        currentStateFly = StateFly.none;
        lastFlyPoint = default;
        isLeftMove = false;
        currentCountBeforeFace = 0;
        needCountBeforeFace = 0;
        currentOnePointOnBud = null;
        timeChangePoint = 0f;
        newPoint = false;
        needAway = false;
        isEating = false;
        currentDis = 0f;
        _stateTimer = 0f;
        SecondsPerPass = 0f;
        _lastPassTime = -1f;
        _firstPassTime = -1f;
        _passesTimed = 0;
        BugIcons.TakeBack(ref upSmile, ref _keptIcon, pointForSmile ?? Transform);
    }

    /// <summary>Makes its icon while the level starts, put away until its first life, so a spawn makes none.</summary>
    public void MakeIconAhead() => BugIcons.MakeAhead(World, upSmile, ref _keptIcon, pointForSmile);

    /// <summary>Puts the removed bug away for the pool: nothing of this life runs on.</summary>
    public void Park()
    {
        KillMotion();
        World.Tweens.KillTarget(Transform);
        if (view is not null) World.Tweens.KillTarget(view);
        _keptIcon?.Park();
    }

    public virtual void Setup(int newIndexEnemy)
    {
        speedMove = GetNormalSpeedMove();
        speedRotate = GetNormalSpeedRotate();
        if (upSmile is null && pointForSmile is not null) upSmile = BugIcons.CreateUpSmile(World, pointForSmile);
        indexEnemy = newIndexEnemy;
        SetStateFly(StateFly.round);
    }

    public StateFly GetStateFly() => currentStateFly;

    public Transform GetPointForSmile() => pointForSmile ?? Transform;

    public float GetSpeedRotate() => speedRotate;
    public float GetSpeedMove() => speedMove;
    public void SetSpeedRotate(float newSpeed) => speedRotate = newSpeed;

    // ---- what every kind gives ------------------------------------------------------------

    /// <summary>The kind's turning speed from the level's settings.</summary>
    public abstract float GetNormalSpeedRotate();

    /// <summary>The kind's forward speed from the level's settings.</summary>
    public abstract float GetNormalSpeedMove();

    /// <summary>The next waypoint of the kind's circle around the flower.</summary>
    public abstract Vector3 GetNextFlyPoint();

    // ---- what a kind may add --------------------------------------------------------------

    public virtual void DoToMoveBud(OnePointOnBud opob) { }
    public virtual void DoToEating() { }
    public virtual void DoToFromBud() { }
    public virtual void RemoveBugFromListEating() { }
    public virtual void VirtualUpdate() { }
    public virtual void VirtualOnTap(PointerEventData eventData) { }

    // ---- states ---------------------------------------------------------------------------

    public void SetStateFly(StateFly newStateFly)
    {
        // The new state is stored after its entry work, so hooks called from here still see the
        // old one through GetStateFly.
        switch (newStateFly)
        {
            case StateFly.none:
                KillMotion();
                break;
            case StateFly.round:
                isLeftMove = World.Random.Value > 0.5f;
                lastFlyPoint = PathController.Instance.GetFirstFlyPoint(Transform.Position.X);
                // Makes StepRound work out a fresh time limit for this waypoint.
                newPoint = false;
                break;
            case StateFly.toBud:
                // With no free point, EnterToBud has already switched the bug to away; carrying on
                // would overwrite that with toBud.
                if (!EnterToBud()) return;
                break;
            case StateFly.eat:
                EnterEat();
                break;
            case StateFly.fromBud:
                EnterFromBud();
                break;
            case StateFly.afterFromBud:
                _stateTimer = 1f;
                break;
            case StateFly.away:
                // A bug that backed off first has already run this hook in EnterFromBud, so
                // overrides must bear a second call.
                DoToFromBud();
                var exit = EnemyController.Instance.GetRandomPathUp();
                lastFlyPoint = exit?.Position ?? Transform.Position;
                // The floor keeps the time-out finite at speed 0. Normally, 2 units at speed 0.5
                // give 4 s plus the 3 s margin.
                float speed = MathF.Max(GetSpeedMove(), 1e-3f);
                _stateTimer = Vector3.Distance(Transform.Position, lastFlyPoint) / speed + AwayMargin;
                break;
        }
        currentStateFly = newStateFly;
    }

    private bool EnterToBud()
    {
        var point = PointOnFlowerController.Instance.GetRandomFreePointOnBud();
        if (point is null)
        {
            Away();
            return false;
        }
        currentOnePointOnBud = point;
        point.RotateX(Transform.Position.Y);
        DoToMoveBud(point);
        point.isBusy = true;
        lastFlyPoint = SitPosition;
        _stateTimer = 2f;
        return true;
    }

    private void EnterEat()
    {
        currentCountBeforeFace = 0;
        needCountBeforeFace = World.Random.Range(2, 3);
        RampAnimator(0.2f, 1.9f);
        var final = FinalPoint;
        var seat = SitPosition;
        // The landing lasts as long as the straight way would; the way itself goes round the head.
        float d = Vector3.Distance(Transform.Position, seat);
        float t = d / GetNormalSpeedMove() * 3f;
        PlanLanding(Transform.Position, seat);
        tweenTransformMove.Kill();
        tweenTransformMove = World.Tweens.Float(0f, 1f, t, _setLandingProgress!).SetEase(Ease.Linear).SetTarget(Transform);
        _stateTimer = t;
        tweenTransformRotate.Kill();
        tweenTransformRotate = World.Tweens.Rotate(Transform, final.Rotation, t);
    }

    /// <summary>
    /// The corners of a landing from <paramref name="from"/> to <paramref name="seat"/>: a bug below
    /// the seat's height over the bud (behind the head, or level with its petals) first rises past
    /// the rim to that height, then every bug comes to a point <see cref="landingHover"/> above the
    /// seat and drops straight onto it. So the landing never crosses the flower's head.
    /// </summary>
    private void PlanLanding(Vector3 from, Vector3 seat)
    {
        _landingCorners = 0;
        _landing[_landingCorners++] = from;
        var bud = FlowerController.Instance.flowerBud;
        var point = currentOnePointOnBud;
        if (bud.IsAlive() && point is not null)
        {
            var middle = bud!.Transform.Position;
            var normal = point.Transform.Forward;
            float seatHeight = Vector3.Dot(seat - middle, normal);
            var off = from - middle;
            float height = Vector3.Dot(off, normal);
            if (height < seatHeight)
            {
                var across = off - height * normal;
                var outwards = across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) : bud.Transform.Up;
                _landing[_landingCorners++] = middle + outwards * MathF.Max(landingRim, across.Length()) + normal * seatHeight;
            }
            _landing[_landingCorners++] = seat + normal * landingHover;
        }
        _landing[_landingCorners++] = seat;
        _landingLength = 0f;
        for (int i = 1; i < _landingCorners; i++) _landingLength += Vector3.Distance(_landing[i - 1], _landing[i]);
    }

    private void SetLandingProgress(float k)
    {
        float at = k * _landingLength;
        for (int i = 1; i < _landingCorners; i++)
        {
            float leg = Vector3.Distance(_landing[i - 1], _landing[i]);
            if (at <= leg || i == _landingCorners - 1)
            {
                Transform.Position = Vector3.Lerp(_landing[i - 1], _landing[i], leg > 1e-9f ? System.Math.Clamp(at / leg, 0f, 1f) : 1f);
                return;
            }
            at -= leg;
        }
    }

    private void EnterFromBud()
    {
        DoToFromBud();
        ReleaseBudPoint();
        RampAnimator(2f, 0.2f);
        lastFlyPoint = Transform.Position + new Vector3(0f, 0f, -1f) * 0.1f;
        Looker.LookAt(lastFlyPoint);
        tweenView.Kill();
        if (view is not null && !PosesOwnView) tweenView = World.Tweens.LocalRotate(view, Quaternion.Identity, 1f).SetEase(Ease.InQuad);
        float t = Vector3.Distance(Transform.Position, lastFlyPoint) / GetNormalSpeedMove();
        tweenTransformMove.Kill();
        tweenTransformMove = World.Tweens.Move(Transform, lastFlyPoint, t);
        tweenTransformRotate.Kill();
        tweenTransformRotate = World.Tweens.Rotate(Transform, Looker.Rotation, t).OnComplete(_onBackedOff);
    }

    private void OnBackedOff()
    {
        // Away during the back-off switches straight to away; a late completion must not pull the
        // bug back to afterFromBud.
        if (!this.IsAlive() || currentStateFly != StateFly.fromBud) return;
        _rotateRamp.Kill();
        // This speed multiplies the length of a turn, so 100 means sluggish turning, which then
        // goes to the normal rate within a second.
        _rotateRamp = Ramp(100f, GetNormalSpeedRotate(), 1f, _setSpeedRotate!);
        RampAnimator(1f, 1f);
        lastFlyPoint = GetNextFlyPoint();
        SetStateFly(StateFly.afterFromBud);
    }

    /// <summary>Sends the bug off: it backs off the bud first if it sits on it, and leaves the level after.</summary>
    public virtual void Away()
    {
        ReleaseBudPoint();
        currentCountBeforeFace = 0;
        if (isEating)
        {
            isEating = false;
            SetStateFly(StateFly.fromBud);
        }
        else
        {
            SetStateFly(StateFly.away);
        }
        isEating = false;
        // Read when the afterFromBud pause ends, where it picks away instead of round.
        needAway = true;
    }

    /// <summary>Takes the bug out of the game: off the flower, its icon and point dropped, handed back to the spawner.</summary>
    public virtual void RemoveThisBug()
    {
        RemoveBugFromListEating();
        ReleaseBudPoint();
        // Off this life's icon; it waits with the bug for the next one.
        _keptIcon ??= upSmile;
        upSmile = null;
        EnemyController.Instance.DestroyThisBug(indexEnemy);
    }

    /// <summary>The spider's catch: the bug stops, lets go of everything and is removed.</summary>
    protected void CaughtBySpider()
    {
        // This path skips DoToFromBud, so it is RemoveThisBug that takes the bug off the flower's
        // list.
        SetStateFly(StateFly.none);
        RemoveThisBug();
    }

    /// <summary>Frees the reserved bud point once; a second call cannot clear marks another bug has set since.</summary>
    protected void ReleaseBudPoint()
    {
        var point = currentOnePointOnBud;
        if (point is null) return;
        currentOnePointOnBud = null;
        point.isBusy = false;
        point.isBadPoint = false;
    }

    public void GenerationSmile(Transform? point, bool isGoodSmiles) => BugIcons.GenerationSmile(point, isGoodSmiles);

    // ---- frame ----------------------------------------------------------------------------

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        // A frame of no game time must not start zero-length tweens: they would snap the bug.
        if (dt <= 0f || MainLogic.Instance.currentGameState == GameState.pause) return;
        // Runs before the switch, so a state set here is stepped in this frame; one set by a step
        // waits for the next.
        VirtualUpdate();
        switch (currentStateFly)
        {
            case StateFly.round:
                StepRound(dt);
                break;
            case StateFly.toBud:
                StepToBud(dt);
                break;
            case StateFly.eat:
                StepEat(dt);
                break;
            case StateFly.afterFromBud:
                StepAfterFromBud(dt);
                break;
            case StateFly.away:
                StepAway(dt);
                break;
        }
    }

    private void StepRound(float dt)
    {
        Looker.LookAt(lastFlyPoint);
        currentDis = Vector3.Distance(Transform.Position, lastFlyPoint);
        if (!newPoint)
        {
            newPoint = true;
            // Flight time plus half a second: 1 unit at speed 0.5 allows 2.5 s, after which the
            // bug gives up on the waypoint and takes the next.
            timeChangePoint = currentDis / GetNormalSpeedMove() + 0.5f;
        }
        timeChangePoint -= dt;
        TurnLocal(dt);
        KeepViewLevel();
        tweenTransformMove.Kill();
        StepForward(dt);
        if (currentDis < 0.05f || timeChangePoint < 0f)
        {
            newPoint = false;
            lastFlyPoint = GetNextFlyPoint();
        }
    }

    private void StepToBud(float dt)
    {
        var final = FinalPoint;
        var seat = SitPosition;
        currentDis = Vector3.Distance(Transform.Position, lastFlyPoint);
        Looker.LookAt(lastFlyPoint);
        tweenTransformRotate.Kill();
        tweenTransformRotate = World.Tweens.Rotate(Transform, currentDis < 0.07f ? final.Rotation : Looker.Rotation, dt * GetSpeedRotate());
        tweenTransformMove.Kill();
        float toFinal = Vector3.Distance(Transform.Position, seat);
        tweenTransformMove = World.Tweens.Move(Transform, seat, toFinal / GetNormalSpeedMove() * dt * 200f);
        tweenView.Kill();
        if (view is not null && !PosesOwnView) tweenView = World.Tweens.LocalRotate(view, Quaternion.Identity, dt * GetSpeedRotate() * 10f);
        if (currentDis < 0.04f)
        {
            SetStateFly(StateFly.eat);
            return;
        }
        // Landing starts 2 s after the approach began even if the bug never got close.
        _stateTimer -= dt;
        if (_stateTimer <= 0f) SetStateFly(StateFly.eat);
    }

    private void StepEat(float dt)
    {
        if (!isEating)
        {
            _stateTimer -= dt;
            if (_stateTimer > 0f) return;
            DoToEating();
            isEating = true;
            return;
        }
        // Settled: follow the point as the flower grows.
        var final = FinalPoint;
        tweenTransformMove.Kill();
        tweenTransformMove = World.Tweens.Move(Transform, SitPosition, dt);
        tweenTransformRotate.Kill();
        tweenTransformRotate = World.Tweens.Rotate(Transform, final.Rotation, dt);
    }

    private void StepAfterFromBud(float dt)
    {
        Looker.LookAt(lastFlyPoint);
        TurnLocal(dt);
        StepForward(dt);
        currentDis = Vector3.Distance(Transform.Position, lastFlyPoint);
        _stateTimer -= dt;
        if (currentDis < 0.05f || _stateTimer <= 0f) SetStateFly(needAway ? StateFly.away : StateFly.round);
    }

    private void StepAway(float dt)
    {
        Looker.LookAt(lastFlyPoint);
        currentDis = Vector3.Distance(Transform.Position, lastFlyPoint);
        TurnLocal(dt);
        KeepViewLevel();
        tweenTransformMove.Kill();
        StepForward(dt);
        // A bug that cannot reach its exit (turning too slowly, say) is removed after the time-out.
        _stateTimer -= dt;
        if (currentDis < 0.1f || _stateTimer <= 0f) RemoveThisBug();
    }

    private void TurnLocal(float dt)
    {
        tweenTransformRotate.Kill();
        // At value 10, a 0.02 s frame starts a 0.2 s turn that the next frame replaces, so a
        // larger value turns the bug more slowly.
        tweenTransformRotate = World.Tweens.LocalRotate(Transform, Looker.Rotation, dt * GetSpeedRotate());
    }

    /// <summary>
    /// The bug moves where it faces, not straight at its target, so it can miss a point; callers
    /// therefore also keep a time limit.
    /// </summary>
    private void StepForward(float dt) => Transform.Translate(new Vector3(0f, 0f, GetSpeedMove() * dt));

    private void KeepViewLevel()
    {
        if (view is null || PosesOwnView) return;
        view.Rotation = Engine.Math.MathUtil.Euler(0f, view.EulerAngles.Y, 0f);
    }

    private void KillMotion()
    {
        tweenTransformRotate.Kill();
        tweenTransformMove.Kill();
        tweenView.Kill();
        _animatorRamp.Kill();
        _rotateRamp.Kill();
    }

    private void RampAnimator(float to, float time)
    {
        if (animator is null) return;
        _animatorRamp.Kill();
        // Starts from the present speed, so a ramp that cuts another short causes no jump.
        _animatorRamp = Ramp(animator.Speed, to, time, _setAnimatorSpeed!);
    }

    private Tween Ramp(float from, float to, float time, Action<float> setter) =>
        World.Tweens.Float(from, to, time, setter).SetEase(Ease.Linear).SetTarget(Transform);

    private void SetAnimatorSpeed(float v)
    {
        if (animator is not null) animator.Speed = v;
    }

    /// <summary>
    /// Without a separate looker, LookAt turns the bug itself at once and the turning tweens have
    /// nothing left to do.
    /// </summary>
    private Transform Looker => looker ?? Transform;

    /// <summary>
    /// With no reserved point this is the bug's own transform, so distances come out as 0 and it
    /// holds its place.
    /// </summary>
    private Transform FinalPoint => currentOnePointOnBud?.finalPoint ?? currentOnePointOnBud?.Transform ?? Transform;

    /// <summary>Where the body's middle sits on its point: <see cref="perch"/> above it, along the sitting bug's back.</summary>
    private Vector3 SitPosition
    {
        get
        {
            var final = FinalPoint;
            return currentOnePointOnBud is null ? final.Position : final.Position + final.Up * perch;
        }
    }

    /// <summary>How the bug sits on its point, its back to the camera; its own turn while it has no point.</summary>
    protected Quaternion SitRotation => FinalPoint.Rotation;

    /// <summary>A kind that turns its view itself every frame; the state steps then leave the view alone.</summary>
    protected virtual bool PosesOwnView => false;

    // ---- contacts and taps ----------------------------------------------------------------

    public void OnTriggerEnter(Collider other)
    {
        if (currentStateFly != StateFly.round || other.GetComponent<PassTrigger>() is null) return;
        float now = World.Time.Time;
        if (_firstPassTime < 0f) _firstPassTime = now;
        else SecondsPerPass = (now - _firstPassTime) / _passesTimed;
        _passesTimed++;
        _lastPassTime = now;
        currentCountBeforeFace++;
        if (currentCountBeforeFace < needCountBeforeFace) return;
        // No approach while a bad fly holds a bud point: the count starts again.
        if (PointOnFlowerController.Instance.GetCountBadPointsOnBud() <= 0) SetStateFly(StateFly.toBud);
        else currentCountBeforeFace = 0;
    }

    public void OnPointerClick(PointerEventData e) => VirtualOnTap(e);

    protected override void OnDestroy()
    {
        KillMotion();
        BugIcons.Destroy(upSmile);
        BugIcons.Destroy(_keptIcon);
    }
}
