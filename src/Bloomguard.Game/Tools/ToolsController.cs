using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tools;

/// <summary>
/// Lets one tool action run at a time. A request is passed to the tool only while no action runs
/// and the tool itself is ready for it; the gate closes only for a request the tool took, so a
/// refused request never blocks the tools. Every tool frees the gate through <see cref="Release"/>,
/// which tells listeners (the panel) through <see cref="Released"/>. Also keeps the level's tool
/// figures for the report.
/// </summary>
public sealed class ToolsController : MonoSingleton<ToolsController>
{
    public GasSpray? gasSpray;
    public Scoop? scoop;
    public WateringCan? wateringCan;

    /// <summary>A tool action is under way; cleared through <see cref="Release"/> when its action ends.</summary>
    [ReadOnly] public bool useNow;

    private float _closedFor;
    private Action<IEaterFlower>? _bugTapped;

    static ToolsController()
    {
        World.RegisterStaticReset(static () => LiveFigures = null);
    }

    /// <summary>The gate opened again after a use of the named tool.</summary>
    public event Action<SelectTools>? Released;

    /// <summary>What the tools did in this level.</summary>
    public ToolFigures Figures { get; } = new();

    /// <summary>The figures of the controller in the scene, or null while there is none (a scene being torn down).</summary>
    internal static ToolFigures? LiveFigures { get; private set; }

    /// <summary>The watering can would take a use now.</summary>
    public bool CanWateringCan() => !useNow && wateringCan is not null && wateringCan.IsIdle;

    /// <summary>The scoop would take a use now.</summary>
    public bool CanScoop() => !useNow && scoop is not null && scoop.IsIdle;

    /// <summary>The spray would take a bug now.</summary>
    public bool CanGasSpray() => !useNow && gasSpray is not null && gasSpray.IsIdle;

    /// <summary>Starts the watering can; false when refused (nothing changes then).</summary>
    public bool DoWateringCan()
    {
        if (!CanWateringCan()) return false;
        useNow = true;
        wateringCan!.DoWateringCan();
        return true;
    }

    /// <summary>Starts the scoop; false when refused (nothing changes then).</summary>
    public bool DoScoop()
    {
        if (!CanScoop()) return false;
        useNow = true;
        scoop!.DoScoop();
        return true;
    }

    /// <summary>Sends the spray at a tapped bug; false when refused (nothing changes then).</summary>
    public bool DoGasSpray(IEaterFlower? eaterFlower)
    {
        if (eaterFlower is null || !CanGasSpray()) return false;
        useNow = true;
        gasSpray!.CastToBugs(eaterFlower);
        Figures.Sprays++;
        return true;
    }

    /// <summary>
    /// The end of a can or scoop use: the flower smiles and the tools are free; the model then goes
    /// back to rest and <paramref name="atRest"/> runs there.
    /// </summary>
    internal void FinishUse(SelectTools tool, Transform? view, Vector3 rest, float returnTime, Action? atRest)
    {
        FlowerController.Instance.flowerBud?.faceAnimation?.SetNewAnimation(EnumAnimations.flower_smile);
        Release(tool);
        if (view is not null) World.Tweens.Move(view, rest, returnTime).OnComplete(atRest);
        else atRest?.Invoke();
    }

    /// <summary>Frees the tools once the named tool's action has ended.</summary>
    internal void Release(SelectTools tool)
    {
        useNow = false;
        Released?.Invoke(tool);
    }

    protected override void Awake()
    {
        LiveFigures = Figures;
        BugTaps.Tapped += _bugTapped ??= BugTapped;
    }

    // A tapped bug gets the spray when the tools are free.
    private void BugTapped(IEaterFlower bug) => DoGasSpray(bug);

    protected override void Update()
    {
        if (!useNow)
        {
            _closedFor = 0f;
            return;
        }
        _closedFor += World.Time.DeltaTime;
        if (_closedFor > Figures.LongestGateClosedSeconds) Figures.LongestGateClosedSeconds = _closedFor;
    }

    protected override void OnDestroy()
    {
        // Particles in flight hang under the scene's parent and would die with it; parked in
        // their pool they serve the next level instead of being made again.
        BugTaps.Tapped -= _bugTapped;
        if (ReferenceEquals(LiveFigures, Figures)) LiveFigures = null;
        var pool = World.FindFirstObjectByType<PoolsController>()?.oneWater;
        if (pool.IsAlive()) OneWater.ReturnAll(pool);
        base.OnDestroy();
    }
}
