using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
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
/// out. With no threat near it waters and feeds the flower when the buttons are ready, and it
/// sends the spider, once per cooldown, when the highest bug in sight is a bad one.
/// </summary>
public sealed class AutoDefender : ITapPlanner
{
    private const float MinReaction = 0.3f;
    private const float MaxReaction = 0.8f;

    private readonly ToolButtons _buttons;
    private IEaterFlower? _bug;
    private RectTransform? _button;
    private float _wait;

    public AutoDefender(ToolButtons buttons) => _buttons = buttons;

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
        if (!StillWanted(world))
        {
            _bug = null;
            _button = null;
            Choose(world);
            if (_bug is null && _button is null) return false;
            _wait = world.Random.Range(MinReaction, MaxReaction);
            return false;
        }
        _wait -= dt;
        if (_wait > 0f) return false;
        if (_bug is not null)
        {
            if (!ScreenPointOf(world, _bug, out point)) return false;
            follow = _bug.GetTransform();
        }
        else
        {
            point = _button!.GetScreenRect().Center;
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
        return world.Physics.RaycastClickable(camera.ScreenPointToRay(point), out var hit, out _) && hit.IsAlive() && hit!.Transform.IsChildOf(t);
    }

    private bool StillWanted(World world)
    {
        if (_bug is not null) return ToolsController.Instance.CanGasSpray() && Rank(_bug) > 0 && ScreenPointOf(world, _bug, out _);
        if (_button is null) return false;
        return ReferenceEquals(_button, _buttons.Spider) ? SpiderWanted() : ButtonReady(_button) && !ThreatNear();
    }

    private void Choose(World world)
    {
        if (ToolsController.Instance.CanGasSpray())
        {
            _bug = BestTarget(world);
            if (_bug is not null) return;
        }
        if (SpiderWanted())
        {
            _button = _buttons.Spider;
            return;
        }
        if (ThreatNear()) return;
        if (ButtonReady(_buttons.WateringCan)) _button = _buttons.WateringCan;
        else if (ButtonReady(_buttons.Scoop)) _button = _buttons.Scoop;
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
