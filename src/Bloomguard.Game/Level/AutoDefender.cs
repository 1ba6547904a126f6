using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Services;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Level;

/// <summary>
/// What the built-in player does in a level: it watches the bugs and the tool buttons and picks
/// its next tap as a person would, after a reaction time of 0.3 to 0.8 s. It sprays, in this
/// order, a bad fly landing or eating, an eating caterpillar, a crawling caterpillar (the one
/// furthest along first) and a circling bad fly; it never taps a butterfly or a bug on its way
/// out. With no threat near it waters and feeds the flower when the buttons are ready (never while
/// a bad fly would land before the tool's action, which holds the spray, is over), and it
/// sends the spider, once per cooldown, when the highest bug in sight is a bad one.
/// </summary>
public sealed class AutoDefender : ITapPlanner
{
    private const float MinReaction = 0.3f;
    private const float MaxReaction = 0.8f;

    // Before a use has been timed: the longest a can or scoop action holds the gate.
    private const float UntimedGateSeconds = 8f;
    private const float TapReachesIn = 0.5f;
    // Seconds to spare between a tool's action and a bug's arrival: a reaction time and a spray.
    private const float Margin = 2f;

    private readonly ToolButtons _buttons;
    private readonly GameRandom _random;
    private IEaterFlower? _bug;
    private int _bugIndex; // the life it was chosen in: a bug back from its pool is another one
    private RectTransform? _button;
    private float _wait;
    private RectTransform? _gateButton;
    private float _gateFor;
    private float _gateWaited;
    private float _canSeconds;
    private float _scoopSeconds;

    /// <param name="random">The player's own generator: drawing from the game's would make a replay, which has no built-in player, go another way.</param>
    public AutoDefender(ToolButtons buttons, GameRandom random)
    {
        _buttons = buttons;
        _random = random;
    }

    /// <summary>The pieces of the panel the player looks at and taps.</summary>
    public sealed record ToolButtons(RectTransform WateringCan, RectTransform Scoop, RectTransform Spider);

    public bool NextTap(World world, out Vector2 point, out Transform? follow)
    {
        point = default;
        follow = null;
        if (MainLogic.Instance.currentGameState != GameState.game || FlowerController.Instance.GetNewStateFlower() != StateFlower.normal)
        {
            _bug = null;
            _button = null;
            return false;
        }
        float dt = world.Time.DeltaTime;
        WatchGate(world);
        if (!StillWanted(world))
        {
            _bug = null;
            _button = null;
            Choose(world);
            if (_bug is null && _button is null) return false;
            _wait = _random.Range(MinReaction, MaxReaction);
            return false;
        }
        // A pest landing or eating comes before a caterpillar already chosen.
        if (_bug is not null && Rank(_bug) < 4 && BestTarget(world) is { } better && Rank(better) > Rank(_bug)) Aim(better);
        _wait -= dt;
        if (_wait > 0f) return false;
        if (_bug is not null)
        {
            if (!BugLives.Same(_bug, _bugIndex) || !ScreenPointOf(world, _bug, out point)) return false;
            follow = _bug.GetTransform();
        }
        else
        {
            point = _button!.GetScreenRect().Center;
            if (!ReferenceEquals(_button, _buttons.Spider)) _gateButton = _button;
        }
        _bug = null;
        _button = null;
        return true;
    }

    /// <summary>Where a bug is on the screen, when a tap there would reach it (nothing of the interface over it).</summary>
    public static bool ScreenPointOf(World world, IEaterFlower bug, out Vector2 point)
    {
        point = default;
        var camera = world.Rendering.MainCamera;
        var t = bug.GetTransform();
        if (camera is null || !t.IsAlive()) return false;
        var s = camera.WorldToScreenPoint(t.Position);
        if (float.IsNaN(s.X) || s.X < 0f || s.Y < 0f || s.X > camera.PixelWidth || s.Y > camera.PixelHeight) return false;
        point = new Vector2(s.X, s.Y);
        if (world.Ui.RaycastUi(point, out _, out _)) return false;
        if (world.Ui.ScreenPicker is { } picker) return picker.Pick(point) is { } picked && picked.Transform.IsChildOf(t);
        return world.Physics.RaycastClickable(camera.ScreenPointToRay(point), out var hit, out _) && hit.IsAlive() && hit!.Transform.IsChildOf(t);
    }

    private void Aim(IEaterFlower? bug)
    {
        _bug = bug;
        _bugIndex = bug?.GetIndex() ?? 0;
    }

    private bool StillWanted(World world)
    {
        if (_bug is not null) return BugLives.Same(_bug, _bugIndex) && ToolsController.Instance.CanGasSpray() && Rank(_bug) > 0 && ScreenPointOf(world, _bug, out _);
        if (_button is null) return false;
        return ReferenceEquals(_button, _buttons.Spider) ? SpiderWanted() : ButtonReady(_button) && !ThreatNear() && !BugArrivesWithin(GateSeconds(_button));
    }

    private void Choose(World world)
    {
        if (ToolsController.Instance.CanGasSpray())
        {
            Aim(BestTarget(world));
            if (_bug is not null) return;
        }
        if (SpiderWanted())
        {
            _button = _buttons.Spider;
            return;
        }
        if (ThreatNear()) return;
        if (ButtonReady(_buttons.WateringCan) && !BugArrivesWithin(GateSeconds(_buttons.WateringCan))) _button = _buttons.WateringCan;
        else if (ButtonReady(_buttons.Scoop) && !BugArrivesWithin(GateSeconds(_buttons.Scoop))) _button = _buttons.Scoop;
    }

    /// <summary>
    /// Called once a frame: times how long the can's or the scoop's action holds the one-tool
    /// gate, so the player knows how long it would be unable to spray.
    /// </summary>
    private void WatchGate(World world)
    {
        if (_gateButton is null) return;
        if (ToolsController.Instance.useNow)
        {
            _gateFor += world.Time.DeltaTime;
            return;
        }
        // The tap reaches the button a frame or two after it is planned.
        if (_gateFor <= 0f && (_gateWaited += world.Time.DeltaTime) < TapReachesIn) return;
        // The longest use seen: the number of pours or throws differs from use to use.
        if (_gateFor > 0f)
        {
            if (ReferenceEquals(_gateButton, _buttons.WateringCan)) _canSeconds = System.Math.Max(_canSeconds, _gateFor);
            else _scoopSeconds = System.Math.Max(_scoopSeconds, _gateFor);
        }
        _gateButton = null;
        _gateFor = _gateWaited = 0f;
    }

    private float GateSeconds(RectTransform button)
    {
        float timed = ReferenceEquals(button, _buttons.WateringCan) ? _canSeconds : _scoopSeconds;
        return timed > 0f ? timed : UntimedGateSeconds;
    }

    // A bad fly that would head for the bud before a tool's action of that length is over: while it
    // holds the gate the spray could not answer. A fly that has not yet shown its pace counts as near.
    // A crawling caterpillar that would reach its stem point before then counts the same way.
    private static bool BugArrivesWithin(float seconds)
    {
        var bugs = EnemyController.Instance;
        float now = bugs.World.Time.Time;
        var flies = bugs.listBadFly;
        for (int i = 0; i < flies.Count; i++)
        {
            var f = flies[i];
            if (f.NeedAway || f.GetStateFly() is not (StateFly.round or StateFly.none)) continue;
            if (f.SecondsPerPass <= 0f || f.PassesLeft * f.SecondsPerPass - (now - f.LastPassTime) < seconds + Margin) return true;
        }
        var caterpillars = bugs.listCaterpillar;
        for (int i = 0; i < caterpillars.Count; i++)
        {
            var c = caterpillars[i];
            if (c.GetStateEnemy() == StateEnemy.moveForward && c.speed > 0f && CrawlLeft(c) / c.speed < seconds + Margin) return true;
        }
        return false;
    }

    private static float CrawlLeft(Caterpillar c)
    {
        var route = c.Route;
        if (c.IndexMove >= route.Count) return 0f;
        float left = Vector3.Distance(c.Transform.Position, route[c.IndexMove].Position);
        for (int i = c.IndexMove + 1; i < route.Count; i++) left += Vector3.Distance(route[i - 1].Position, route[i].Position);
        return left;
    }

    private static bool SpiderWanted()
    {
        var timer = GameUI.Instance.buttonTimerSpider;
        if (!Spider.Instance.IsIdle || timer is null || !timer.canUse) return false;
        var top = EnemyController.Instance.GetBugAboveAll();
        return top is not null && !top.IsGoodBug();
    }

    private bool ButtonReady(RectTransform button)
    {
        var ui = GameUI.Instance;
        var tools = ToolsController.Instance;
        if (ReferenceEquals(button, _buttons.WateringCan)) return ui.buttonTimerWaterCan is { canUse: true } && tools.CanWateringCan();
        if (ReferenceEquals(button, _buttons.Scoop)) return ui.buttonTimerScoop is { canUse: true } && tools.CanScoop();
        return false;
    }

    // Something the spray should deal with first: a fly on or heading for the bud, or a caterpillar eating or on the stem.
    private static bool ThreatNear()
    {
        var bugs = EnemyController.Instance;
        for (int i = 0; i < bugs.listBadFly.Count; i++)
            if (Rank(bugs.listBadFly[i]) >= 4) return true;
        for (int i = 0; i < bugs.listCaterpillar.Count; i++)
        {
            var c = bugs.listCaterpillar[i];
            if (Rank(c) >= 3 || (Rank(c) == 2 && c.IndexMove >= c.Route.Count - 3)) return true;
        }
        return false;
    }

    private static IEaterFlower? BestTarget(World world)
    {
        IEaterFlower? best = null;
        int bestRank = 0;
        float bestProgress = float.NegativeInfinity;
        var bugs = EnemyController.Instance;
        for (int i = 0; i < bugs.listBadFly.Count; i++) Consider(world, bugs.listBadFly[i], 0f, ref best, ref bestRank, ref bestProgress);
        for (int i = 0; i < bugs.listCaterpillar.Count; i++)
        {
            var c = bugs.listCaterpillar[i];
            Consider(world, c, c.IndexMove, ref best, ref bestRank, ref bestProgress);
        }
        return best;
    }

    private static void Consider(World world, IEaterFlower bug, float progress, ref IEaterFlower? best, ref int bestRank, ref float bestProgress)
    {
        int rank = Rank(bug);
        if (rank == 0 || rank < bestRank || (rank == bestRank && progress <= bestProgress)) return;
        if (!bug.IsVisible() || !ScreenPointOf(world, bug, out _)) return;
        best = bug;
        bestRank = rank;
        bestProgress = progress;
    }

    // 4 a fly landing or eating, 3 an eating caterpillar, 2 a crawling one, 1 a circling fly; 0 leave it alone.
    internal static int Rank(IEaterFlower bug) => bug switch
    {
        BadFly f when f.NeedAway => 0,
        BadFly f => f.GetStateFly() switch
        {
            StateFly.toBud or StateFly.beforeEat or StateFly.eat => 4,
            StateFly.round or StateFly.none => 1,
            _ => 0,
        },
        Caterpillar c => c.GetStateEnemy() switch
        {
            StateEnemy.eat => 3,
            StateEnemy.moveForward => 2,
            _ => 0,
        },
        _ => 0,
    };
}
