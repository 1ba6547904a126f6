using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The scoop of fertilizer. One use loads granules onto the scoop, then makes a few throws at
/// their own angles around the stem: the scoop comes to the rim, tips, and its share of granules
/// flies onto a low heap at the foot of the stem, where they sink into the soil. Every throw
/// gives the flower a growth bonus.
/// </summary>
public sealed class Scoop : Component
{
    private const float DistanceFromStem = 0.15f;
    private const float TipForward = 0.05f;
    private const float TipAim = 0.1f;
    private const int AngleJitter = 10;
    private const float ComeTime = 0.4f;
    private const float TipTime = 0.3f;
    private const float BackTime = 0.3f;
    private const float ReturnTime = 0.4f;
    private const float HeapRadius = 0.09f;
    private const float HeapRim = 0.005f;
    private const float HeapRise = 0.015f;

    /// <summary>The scoop's model, moved and turned by the throws.</summary>
    public Transform? view;

    /// <summary>Foot of the stem at soil level; the throws stand around it and the heap lies on it.</summary>
    public Transform? pointRound;

    /// <summary>Scratch transform for working out the poses.</summary>
    public Transform? helpTransform;

    [ReadOnly] public bool doNow;

    /// <summary>Where the scoop rests, taken on the first frame.</summary>
    [ReadOnly] public Vector3 startPos;

    /// <summary>The throws planned for the current use.</summary>
    public List<DataScoop> listDataScoop => _plan.Records;

    /// <summary>Where loaded granules ride on the scoop.</summary>
    public Transform? parentOneWater;

    /// <summary>Its children are the spots on the scoop where granules are placed.</summary>
    public Transform? pointForSpawnFertilizernOnScoop;

    public readonly List<Transform> listTransforms = new();

    /// <summary>The granules loaded for the current use.</summary>
    public readonly List<OneWater> listWaters = new();

    [ReadOnly] public int currentIndex;

    private readonly ToolPlan _plan = new();
    private readonly Action _throwGranules;
    private readonly Action _endOfThrow;
    private readonly Action _atRest;

    // Made once with the component, so no use in play makes a delegate.
    public Scoop()
    {
        _throwGranules = ThrowGranules;
        _endOfThrow = EndOfThrow;
        _atRest = AtRest;
    }

    /// <summary>Ready for a new use: not throwing and back at rest.</summary>
    public bool IsIdle => !doNow;

    /// <summary>Starts one use; false (and nothing happens) while the last use is still under way.</summary>
    public bool DoScoop()
    {
        if (doNow) return false;
        doNow = true;
        listWaters.Clear();
        var gs = MainLogic.Instance.gs;
        var random = World.Random;
        // Room for the most granules and throws a use may have, made on the first use of a level.
        listWaters.EnsureCapacity(gs.countFertilizer);
        parentOneWater?.ReserveChildren(parentOneWater.ChildCount + gs.countFertilizer);
        LoadGranules(gs.countFertilizer);

        int n = (int)random.Range(gs.countPushScoop.X, gs.countPushScoop.Y);
        _plan.Clear();
        _plan.Reserve((int)gs.countPushScoop.Y); // the most throws a use may plan
        if (n < 1 || view is null || pointRound is null || helpTransform is null)
        {
            // Nothing to throw: the granules go back unused and the use ends with no bonus.
            for (int i = 0; i < listWaters.Count; i++) listWaters[i].ReturnToPool();
            listWaters.Clear();
            ToolsController.Instance.Release(SelectTools.scoop);
            doNow = false;
            return true;
        }

        float s = (gs.anglePushScoop.Y - gs.anglePushScoop.X) / n;
        int p = listWaters.Count / n;
        var c = pointRound.Position;
        var help = helpTransform;
        for (int i = 0; i < n; i++)
        {
            int e = random.Range(-AngleJitter, AngleJitter);
            var r = _plan.Add(help, c, gs.anglePushScoop.X + s * i + e, DistanceFromStem);
            help.Position += help.Forward * TipForward;
            help.LookAt(c + new Vector3(0f, -TipAim, 0f));
            ToolPlan.SetSecondPose(r, help);
            // Every throw gets its share; the last one takes the remainder too.
            int end = i == n - 1 ? listWaters.Count : (i + 1) * p;
            for (int k = i * p; k < end; k++) r.listOneWater.Add(listWaters[k]);
        }
        currentIndex = 0;
        DoIndex();
        return true;
    }

    /// <summary>Runs the throw at <see cref="currentIndex"/>.</summary>
    public void DoIndex()
    {
        if (view is null || (uint)currentIndex >= (uint)listDataScoop.Count) return;
        var r = listDataScoop[currentIndex];
        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.Move(view, r.pos1, ComeTime)).Join(tweens.Rotate(view, r.ang1, ComeTime))
            .Append(tweens.Move(view, r.pos2, TipTime)).Join(tweens.Rotate(view, r.ang2, TipTime))
            .AppendCallback(_throwGranules)
            .Append(tweens.Move(view, r.pos1, BackTime)).Join(tweens.Rotate(view, r.ang1, BackTime))
            .AppendCallback(_endOfThrow);
    }

    /// <summary>A landing point on the low heap around the stem: 0.02 above the soil at the stem, 0.005 at the rim.</summary>
    public Vector3 GetRandomPointNearStem()
    {
        var c = pointRound?.Position ?? Transform.Position;
        var random = World.Random;
        float dx = random.Range(-HeapRadius, HeapRadius);
        // Rounding can take dx² a hair past the radius²; the root must stay real.
        float r = MathF.Sqrt(MathF.Max(0f, HeapRadius * HeapRadius - dx * dx));
        float dz = random.Range(-r, r);
        float d = MathF.Min(HeapRadius, MathF.Sqrt(dx * dx + dz * dz));
        return new Vector3(c.X + dx, c.Y + HeapRim + HeapRise * (1f - d / HeapRadius), c.Z + dz);
    }

    protected override void Start()
    {
        if (view is not null) startPos = view.Position;
        listTransforms.Clear();
        if (pointForSpawnFertilizernOnScoop is not null) CollectSpots(pointForSpawnFertilizernOnScoop, listTransforms);
        if (listTransforms.Count > 0) listTransforms.RemoveAt(0);
        // Room for the most throws and granules a use may plan, so the first use in play makes none.
        var gs = MainLogic.Instance.gs;
        listWaters.EnsureCapacity(gs.countFertilizer);
        parentOneWater?.ReserveChildren(parentOneWater.ChildCount + gs.countFertilizer);
        _plan.Reserve((int)gs.countPushScoop.Y, gs.countFertilizer);
    }

    private void LoadGranules(int count)
    {
        if (listTransforms.Count == 0) return;
        var random = World.Random;
        for (int i = 0; i < count; i++)
        {
            var spot = listTransforms[random.Range(0, listTransforms.Count)];
            var granule = OneWater.Take(Vector3.Zero, Quaternion.Identity, null);
            if (granule is null) break;
            granule.SetupGroundMove();
            var t = granule.Transform;
            t.Position = spot.Position + new Vector3(random.Range(-0.01f, 0.01f), random.Range(0f, 0.01f), random.Range(-0.01f, 0.01f));
            t.SetParent(parentOneWater, true);
            t.LocalScale = new Vector3(random.Range(1f, 2.5f));
            t.EulerAngles = new Vector3(random.Range(0, 360), 0f, random.Range(0, 360));
            listWaters.Add(granule);
        }
    }

    private void ThrowGranules()
    {
        if ((uint)currentIndex >= (uint)listDataScoop.Count) return;
        SoundController.Instance.PlaySound(SoundsList.Fertilizer);
        var granules = listDataScoop[currentIndex].listOneWater;
        var parent = WorldController.Instance.otherParent;
        var random = World.Random;
        for (int i = 0; i < granules.Count; i++)
        {
            var g = granules[i];
            if (!g.InUse) continue;
            g.Transform.SetParent(parent, true);
            g.ThrowTo(GetRandomPointNearStem(), random.Range(0.3f, 0.5f));
        }
    }

    private void EndOfThrow()
    {
        FlowerController.Instance.AddFertilizerBonusAcceleration();
        if (ToolsController.LiveFigures is { } figures) figures.Throws++;
        if (currentIndex < listDataScoop.Count - 1)
        {
            currentIndex++;
            DoIndex();
            return;
        }
        ToolsController.Instance.FinishUse(SelectTools.scoop, view, startPos, ReturnTime, _atRest);
    }

    private void AtRest() => doNow = false;


    private static void CollectSpots(Transform t, List<Transform> into)
    {
        if (!t.GameObject.ActiveSelf) return;
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) CollectSpots(t.GetChild(i), into);
    }
}
