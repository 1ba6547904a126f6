using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Vfx;

/// <summary>Sets off the win fireworks: one at each point under <see cref="parent"/>, 0.3 s apart.</summary>
public sealed class VFXController : MonoSingleton<VFXController>
{
    private const float Interval = 0.3f;
    private const float Lifetime = 3f;
    private const float FireworkScale = 0.5f;

    /// <summary>Its child transforms are the firework points.</summary>
    public Transform? parent;

    [ReadOnly] public readonly List<Transform> pointForFirework = new();

    public Template? templateFirework;

    // Reused once their firework is switched off, so a set of fireworks needs no new delegates.
    private readonly List<Shot> _shots = new();

    protected override void Start()
    {
        if (parent is not null) CollectActive(parent, pointForFirework, isRoot: true);
        FlowerController.Instance.actionWin.Subscribe(ShowFinalFirework);
    }

    /// <summary>Starts the fireworks; every call makes a fresh set.</summary>
    public void ShowFinalFirework()
    {
        for (int i = 0; i < pointForFirework.Count; i++)
        {
            var shot = TakeShot();
            shot.Point = pointForFirework[i];
            // Calm fireworks go off one after another, twice as far apart.
            float interval = AccessSettings.Instance.ReducedMotion ? Interval * 2f : Interval;
            MainLogic.DelayedCall(i * interval, shot.LaunchAction, this);
        }
    }

    private Shot TakeShot()
    {
        for (int i = 0; i < _shots.Count; i++)
        {
            if (_shots[i].Busy) continue;
            _shots[i].Busy = true;
            return _shots[i];
        }
        var shot = new Shot(this) { Busy = true };
        _shots.Add(shot);
        return shot;
    }

    private void Launch(Shot shot)
    {
        var point = shot.Point;
        shot.Point = null;
        if (templateFirework is null || point is null || !point.GameObject.IsAlive())
        {
            shot.Busy = false;
            return;
        }
        var go = World.Instantiate(templateFirework);
        go.Transform.Position = point.Position;
        go.Transform.LocalScale = new System.Numerics.Vector3(FireworkScale);
        shot.Firework = go;
        // Switched off, not destroyed: it goes with the scene.
        MainLogic.DelayedCall(Lifetime, shot.HideAction, this);
    }

    private static void Hide(Shot shot)
    {
        if (shot.Firework.IsAlive()) shot.Firework!.SetActive(false);
        shot.Firework = null;
        shot.Busy = false;
    }

    /// <summary>One firework: its launch at its point and its switching off, as cached calls.</summary>
    private sealed class Shot
    {
        public Shot(VFXController owner)
        {
            LaunchAction = () => owner.Launch(this);
            HideAction = () => Hide(this);
        }

        public readonly Action LaunchAction;
        public readonly Action HideAction;
        public bool Busy;
        public Transform? Point;
        public GameObject? Firework;
    }

    private static void CollectActive(Transform t, List<Transform> into, bool isRoot)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (!isRoot) into.Add(t);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into, false);
    }
}
