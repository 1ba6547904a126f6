using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tools;

/// <summary>
/// Lets one tool action run at a time. A request is passed to the tool only while no action runs
/// and the tool itself is ready for it; the gate closes only for a request the tool took, so a
/// refused request never blocks the tools. Also keeps the level's tool figures for the report.
/// </summary>
public sealed class ToolsController : MonoSingleton<ToolsController>
{
    public GasSpray? gasSpray;
    public Scoop? scoop;
    public WateringCan? wateringCan;

    /// <summary>A tool action is under way; cleared by the tool when its action ends.</summary>
    [ReadOnly] public bool useNow;

    private float _closedFor;

    static ToolsController()
    {
        World.RegisterStaticReset(static () => LiveFigures = null);
    }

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
        return true;
    }

    /// <summary>
    /// The end of a can or scoop use: the flower smiles, the tools are free and the spray is the
    /// selected tool again; the model then goes back to rest and <paramref name="atRest"/> runs there.
    /// </summary>
    internal void FinishUse(Transform? view, Vector3 rest, float returnTime, Action? atRest)
    {
        FlowerController.Instance.flowerBud?.faceAnimation?.SetNewAnimation(EnumAnimations.flower_smile);
        Release();
        if (view is not null) World.Tweens.Move(view, rest, returnTime).OnComplete(atRest);
        else atRest?.Invoke();
    }

    /// <summary>Frees the tools after a can or scoop use and selects the spray again.</summary>
    internal void Release()
    {
        useNow = false;
        GameUI.Instance.OnClickGasSpray();
    }

    protected override void Awake() => LiveFigures = Figures;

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
        if (ReferenceEquals(LiveFigures, Figures)) LiveFigures = null;
        var pool = World.FindFirstObjectByType<PoolsController>()?.oneWater;
        if (pool.IsAlive()) OneWater.ReturnAll(pool);
        base.OnDestroy();
    }
}
