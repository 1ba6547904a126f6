using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The gas spray. Sent at a tapped bug, the can flies over to it and follows it, a finger presses
/// the button from 0.2 s to 0.5 s, droplets stream onto the bug from 0.5 s to 1.5 s, the bug is hit
/// once at 1.0 s, and at 1.5 s the finger is up and the tools are free again. One action keeps its
/// bug to the end; a bug that is removed meanwhile is aimed at where it was last and not hit.
/// </summary>
public sealed class GasSpray : Component
{
    private const float FingerDownDelay = 0.2f;
    private const float FingerDownTime = 0.3f;
    private const float HitDelay = 0.5f;
    private const float FingerUpTime = 0.5f;
    private const int DropletsPerFrame = 5;
    private const float DropletTime = 0.5f;
    private const float FollowFrames = 70f;

    // One frame's share of a fresh out-quad move over 70 frames: the can chases its target and
    // slows down as it closes in.
    private const float FollowStep = 1f - (1f - 1f / FollowFrames) * (1f - 1f / FollowFrames);

    /// <summary>Where the can rests.</summary>
    public Vector3 startPos;

    /// <summary>The can's model; its position and axes are the nozzle.</summary>
    public Transform? view;

    /// <summary>Where the can hovers from the bug: x along world right, y up, z towards the viewer.</summary>
    public Vector3 offSet;

    public Vector3 upFingerAng;
    public Vector3 downFingerAng;
    public Transform? finger;

    /// <summary>The transform of the bug being sprayed.</summary>
    [ReadOnly] public Transform? bugsTransform;

    /// <summary>The can is out at a bug.</summary>
    [ReadOnly] public bool needMove;

    /// <summary>Droplets are being emitted.</summary>
    [ReadOnly] public bool needCast;

    /// <summary>Where the droplets fly: on the bug while it lives, then where it was last.</summary>
    public Transform? aim;

    private IEaterFlower? _target;
    private Sequence _action;
    private int _targetIndex; // the life it was aimed at: a bug back from its pool is another one
    private readonly Action _startCast;
    private readonly Action _hit;
    private readonly Action _free;

    // Made once with the component, so no use in play makes a delegate.
    public GasSpray()
    {
        _startCast = StartCast;
        _hit = Hit;
        _free = Free;
    }

    /// <summary>No spray action runs.</summary>
    public bool IsIdle => !needMove;

    /// <summary>The bug of the running action, or null.</summary>
    public IEaterFlower? Target => needMove ? _target : null;

    /// <summary>Starts one spray action on the bug; refused while one runs.</summary>
    public void CastToBugs(IEaterFlower? eaterFlower)
    {
        if (needMove || eaterFlower is null) return;
        _target = eaterFlower;
        _targetIndex = eaterFlower.GetIndex();
        bugsTransform = eaterFlower.GetTransform();
        needMove = true;
        FollowBug();

        var tweens = World.Tweens;
        var s = tweens.Sequence().SetTarget(this).AppendInterval(FingerDownDelay);
        if (finger is not null) s.Append(tweens.LocalRotate(finger, downFingerAng, FingerDownTime));
        else s.AppendInterval(FingerDownTime);
        s.AppendCallback(_startCast).AppendInterval(HitDelay).AppendCallback(_hit);
        if (finger is not null) s.Append(tweens.LocalRotate(finger, upFingerAng, FingerUpTime));
        else s.AppendInterval(FingerUpTime);
        _action = s.AppendCallback(_free);
    }

    protected override void Start()
    {
        if (view is not null) view.Position = startPos;
        if (finger is not null) finger.LocalEulerAngles = upFingerAng;
    }

    protected override void Update()
    {
        if (view is null || MainLogic.Instance.currentGameState == GameState.pause) return;
        if (!needMove)
        {
            view.Position = Vector3.Lerp(view.Position, startPos, FollowStep);
            return;
        }
        // An action whose timeline was cut off (its parts destroyed) must still free the tools.
        if (!_action.IsActive)
        {
            Free();
            return;
        }
        FollowBug();
        var bug = aim is not null ? aim.Position : view.Position;
        var target = bug + new Vector3(offSet.X, offSet.Y, -offSet.Z);
        view.Position = Vector3.Lerp(view.Position, target, FollowStep);
        if (Vector3.DistanceSquared(view.Position, bug) > 1e-10f) view.LookAt(bug);
        if (!needCast || aim is null) return;
        var parent = WorldController.Instance.otherParent;
        for (int i = 0; i < DropletsPerFrame; i++)
        {
            var droplet = OneWater.Take(Vector3.Zero, Quaternion.Identity, parent);
            if (droplet is null) return;
            droplet.SetupSprayMove(view, aim, DropletTime);
        }
    }

    private void FollowBug()
    {
        if (aim is null || !BugLives.Same(_target, _targetIndex)) return;
        aim.SetPositionAndRotation(bugsTransform!.Position, bugsTransform.Rotation);
    }

    private void StartCast()
    {
        needCast = true;
        SoundController.Instance.PlaySound(SoundsList.Spray);
    }

    private void Hit()
    {
        // A bug that has been taken out of the game meanwhile is not hit again.
        if (!BugLives.Same(_target, _targetIndex)) return;
        _target.TakeDamage(1);
        SoundController.Instance.PlaySound(SoundsList.BugHit);
    }

    private void Free()
    {
        needMove = false;
        needCast = false;
        _target = null;
        bugsTransform = null;
        ToolsController.Instance.Release(SelectTools.gasSpray);
    }
}
