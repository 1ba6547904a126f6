using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Ui;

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

    private Action? _onWin;

    protected override void Awake() => _onWin = ShowFinalFirework;

    protected override void Start()
    {
        pointForFirework.Clear();
        if (parent is not null) CollectActive(parent, pointForFirework, isRoot: true);
        var flower = FlowerController.Instance;
        flower.actionWin -= _onWin;
        flower.actionWin += _onWin;
    }

    /// <summary>Starts the fireworks; every call makes a fresh set.</summary>
    public void ShowFinalFirework()
    {
        for (int i = 0; i < pointForFirework.Count; i++)
        {
            var point = pointForFirework[i];
            MainLogic.DelayedCall(i * Interval, () => Launch(point));
        }
    }

    private void Launch(Transform point)
    {
        if (templateFirework is null || !point.GameObject.IsAlive()) return;
        var go = World.Instantiate(templateFirework);
        go.Transform.Position = point.Position;
        go.Transform.LocalScale = new System.Numerics.Vector3(FireworkScale);
        // Switched off, not destroyed: it goes with the scene.
        MainLogic.DelayedCall(Lifetime, () =>
        {
            if (go.IsAlive()) go.SetActive(false);
        });
    }

    private static void CollectActive(Transform t, List<Transform> into, bool isRoot)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (!isRoot) into.Add(t);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into, false);
    }
}
