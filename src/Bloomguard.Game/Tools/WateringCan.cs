using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The watering can. One use makes a few pours at their own angles around the stem: the can comes
/// down to the rim, rises while it pours a stream of drops, and swings back; every pour gives the
/// flower a growth bonus. After the last pour the flower smiles, the spray is selected again and
/// the can goes back to rest; the tools are free as soon as the last pour ends.
/// </summary>
public sealed class WateringCan : Component
{
    private const int DropsPerFrame = 15;
    private const float MinPourTime = 0.5f;
    private const float ComeDownTime = 0.5f;
    private const float ReturnTime = 0.4f;
    private const float DistanceFromStem = 0.2f;
    private const float RiseFactor = 1.4f;
    private const float AimFactor = 0.3f;
    private const int AngleJitter = 40;

    /// <summary>The can's model, moved and turned by the pours.</summary>
    public Transform? view;

    [ReadOnly] public bool doNow;
    /// <summary>The pours planned for the current use.</summary>
    public List<DataScoop> listDataScoop => _plan.Records;

    /// <summary>Scratch transform for working out the poses.</summary>
    public Transform? helpTransform;

    /// <summary>Foot of the stem at soil level; the pours stand around it.</summary>
    public Transform? pointRound;

    [ReadOnly] public int currentIndex;

    /// <summary>Where the can rests, taken on the first frame.</summary>
    [ReadOnly] public Vector3 startPos;

    public readonly List<SeparatorPoint> listSeparatorPoints = new();

    /// <summary>Drops are being emitted.</summary>
    [ReadOnly] public bool needGeneration;

    /// <summary>Parent of the emitters, on the spout.</summary>
    public Transform? firstLineSeparator;

    /// <summary>Parent of the aim points, one per emitter, in the same order.</summary>
    public Transform? secondLineSeparator;

    // Duration of each pour's rise.
    private float time = 0.5f;

    private readonly ToolPlan _plan = new();
    private readonly Action _startGeneration;
    private readonly Action _stopGeneration;
    private readonly Action _endOfPour;
    private readonly Action _atRest;

    // Made once with the component, so no use in play makes a delegate.
    public WateringCan()
    {
        _startGeneration = StartGeneration;
        _stopGeneration = StopGeneration;
        _endOfPour = EndOfPour;
        _atRest = AtRest;
    }

    /// <summary>Ready for a new use: not pouring and back at rest.</summary>
    public bool IsIdle => !doNow;

    /// <summary>Number of pours planned for the current use.</summary>
    public int PlannedPours => listDataScoop.Count;

    /// <summary>Starts one use; false (and nothing happens) while the last use is still under way.</summary>
    public bool DoWateringCan()
    {
        if (doNow) return false;
        doNow = true;
        var gs = MainLogic.Instance.gs;
        var random = World.Random;
        int n = (int)random.Range(gs.countPushWaterCan.X, gs.countPushWaterCan.Y + 1f);
        _plan.Clear();
        _plan.Reserve((int)(gs.countPushWaterCan.Y + 1f)); // the most pours a use may plan
        if (n < 1 || view is null || pointRound is null || helpTransform is null)
        {
            // Nothing to pour: the use ends where it began, with no bonus.
            ToolsController.Instance.Release(SelectTools.wateringCan);
            doNow = false;
            return true;
        }

        int j = random.Range(-AngleJitter, AngleJitter);
        float a0 = gs.anglePushWaterCan.X + j;
        float s = (gs.anglePushWaterCan.Y - a0) / (n + 1);
        var c = pointRound.Position;
        float h = BudHeight() - c.Y;
        time = h / gs.speedWaterCan;

        var help = helpTransform;
        for (int i = 1; i <= n; i++)
        {
            var r = _plan.Add(help, c, a0 + s * i, DistanceFromStem);
            help.Position += MathUtil.Up * (RiseFactor * h);
            help.LookAt(c + new Vector3(0f, AimFactor * h, 0f));
            ToolPlan.SetSecondPose(r, help);
        }
        currentIndex = 0;
        DoIndex();
        return true;
    }

    /// <summary>Runs the pour at <see cref="currentIndex"/>.</summary>
    public void DoIndex()
    {
        if (view is null || (uint)currentIndex >= (uint)listDataScoop.Count) return;
        if (time < MinPourTime) time = MinPourTime;
        var r = listDataScoop[currentIndex];
        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.Move(view, r.pos1, ComeDownTime)).Join(tweens.Rotate(view, r.ang1, ComeDownTime))
            .AppendCallback(_startGeneration)
            .Append(tweens.Move(view, r.pos2, time)).Join(tweens.Rotate(view, r.ang2, time))
            .AppendCallback(_stopGeneration)
            .Append(tweens.Move(view, r.pos1, time * 0.5f)).Join(tweens.Rotate(view, r.ang1, time * 0.5f))
            .AppendCallback(_endOfPour);
    }

    /// <summary>Editor command: links each emitter under the spout to the aim point of the same rank.</summary>
    public void CreateLinkSeparator()
    {
        if (firstLineSeparator is null || secondLineSeparator is null) return;
        var emitters = ActiveSubtree(firstLineSeparator);
        var aims = ActiveSubtree(secondLineSeparator);
        for (int k = 1; k < emitters.Count; k++)
        {
            var point = emitters[k].GameObject.GetComponent<SeparatorPoint>() ?? emitters[k].GameObject.AddComponent<SeparatorPoint>();
            point.look = k < aims.Count ? aims[k] : null;
        }
    }

    protected override void Start()
    {
        listSeparatorPoints.Clear();
        if (firstLineSeparator is not null) listSeparatorPoints.AddRange(firstLineSeparator.GameObject.GetComponentsInChildren<SeparatorPoint>());
        if (view is not null) startPos = view.Position;
        // Room for the most pours a use may plan, so the first use in play makes none.
        _plan.Reserve((int)(MainLogic.Instance.gs.countPushWaterCan.Y + 1f));
    }

    protected override void Update()
    {
        if (!needGeneration || listSeparatorPoints.Count == 0 || MainLogic.Instance.currentGameState == GameState.pause) return;
        var parent = WorldController.Instance.otherParent;
        for (int i = 0; i < DropsPerFrame; i++)
        {
            var drop = OneWater.Take(Vector3.Zero, Quaternion.Identity, parent);
            if (drop is null) return;
            drop.SetupWaterCanMove();
            var emitter = listSeparatorPoints[World.Random.Range(0, listSeparatorPoints.Count)];
            var t = drop.Transform;
            t.Position = emitter.Transform.Position;
            if (emitter.look is not null) t.LookAt(emitter.look.Position);
        }
    }

    private void StartGeneration()
    {
        needGeneration = true;
        SoundController.Instance.PlaySound(SoundsList.Water);
    }

    private void StopGeneration() => needGeneration = false;

    private void EndOfPour()
    {
        needGeneration = false;
        FlowerController.Instance.AddFertilizerBonusAcceleration();
        if (ToolsController.LiveFigures is { } figures) figures.Pours++;
        if (currentIndex < listDataScoop.Count - 1)
        {
            currentIndex++;
            DoIndex();
            return;
        }
        ToolsController.Instance.FinishUse(SelectTools.wateringCan, view, startPos, ReturnTime, _atRest);
    }

    private void AtRest() => doNow = false;

    private float BudHeight()
    {
        var bud = FlowerController.Instance.flowerBud;
        return bud is not null ? bud.Transform.Position.Y : pointRound!.Position.Y;
    }


    private static List<Transform> ActiveSubtree(Transform root)
    {
        var list = new List<Transform>();
        Walk(root, list);
        return list;

        static void Walk(Transform t, List<Transform> into)
        {
            if (!t.GameObject.ActiveSelf) return;
            into.Add(t);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), into);
        }
    }
}
