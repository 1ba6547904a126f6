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
/// A casual player, the yardstick the difficulty curve is tuned against: it notices something
/// 0.8 to 1.6 s after it appears, and its taps land up to 30 pixels off the point it aims at. It
/// looks no further ahead than the bugs in sight: a bad bug eating the flower is sprayed first, else
/// whichever other bad bug it spotted (not the one furthest along); with none in sight each tool is
/// used as soon as its button is ready, the spider whenever a bad bug is about.
/// </summary>
public sealed class CasualPlayer : ITapPlanner
{
    private const float MinReaction = 0.8f;
    private const float MaxReaction = 1.6f;

    /// <summary>Furthest a tap lands from its aim, in pixels of the 540-pixel-wide window.</summary>
    private const float MaxMiss = 30f;
    private const float ReferenceWidth = 540f;

    private readonly AutoDefender.ToolButtons _buttons;

    // The player's own numbers, apart from the game's generator, so a replay without the player draws the same ones.
    private readonly GameRandom _random;
    private readonly List<IEaterFlower> _inSight = new();
    private IEaterFlower? _bug;
    private int _bugIndex; // the life it was spotted in: a bug back from its pool is another one
    private RectTransform? _button;
    private float _wait;

    public CasualPlayer(AutoDefender.ToolButtons buttons, GameRandom random)
    {
        _buttons = buttons;
        _random = random;
    }

    public bool NextTap(World world, out Vector2 point, out Transform? follow)
    {
        point = default;
        follow = null;
        // While the pause panel fades out after Resume it still takes taps; a tap meant for a bug waits.
        if (MainLogic.Instance.currentGameState != GameState.game || FlowerController.Instance.GetNewStateFlower() != StateFlower.normal
            || PausePanel.Instance.IsVisible)
        {
            Forget();
            return false;
        }
        if (_bug is null && _button is null)
        {
            Choose(world);
            if (_bug is not null || _button is not null) _wait = _random.Range(MinReaction, MaxReaction);
            return false;
        }
        _wait -= world.Time.DeltaTime;
        if (_wait > 0f) return false;
        bool aimed = _bug is not null ? BugLives.Same(_bug, _bugIndex) && AutoDefender.ScreenPointOf(world, _bug, out point) : Ready(_button!);
        if (_button is not null) point = _button.GetScreenRect().Center;
        if (_bug is not null) follow = _bug.GetTransform();
        Forget();
        if (!aimed) return false;
        point += Miss(world, _random);
        return true;
    }

    private void Forget()
    {
        _bug = null;
        _button = null;
    }

    private void Choose(World world)
    {
        if (ToolsController.Instance.CanGasSpray())
        {
            _bug = Spotted(world);
            _bugIndex = _bug?.GetIndex() ?? 0;
            if (_bug is not null) return;
        }
        if (Ready(_buttons.WateringCan)) _button = _buttons.WateringCan;
        else if (Ready(_buttons.Scoop)) _button = _buttons.Scoop;
        else if (Ready(_buttons.Spider)) _button = _buttons.Spider;
    }

    // One eating the flower, else whichever bad bug in sight caught the eye: one at random.
    private IEaterFlower? Spotted(World world)
    {
        var bugs = EnemyController.Instance;
        IEaterFlower? spotted = null;
        for (int pass = 0; pass < 2 && spotted is null; pass++)
        {
            bool eating = pass == 0;
            for (int i = 0; i < bugs.listBadFly.Count; i++) Look(world, bugs.listBadFly[i], eating);
            for (int i = 0; i < bugs.listCaterpillar.Count; i++) Look(world, bugs.listCaterpillar[i], eating);
            if (_inSight.Count > 0) spotted = _inSight[_random.Range(0, _inSight.Count)];
            _inSight.Clear();
        }
        return spotted;
    }

    private void Look(World world, IEaterFlower bug, bool eating)
    {
        int rank = AutoDefender.Rank(bug);
        if (rank > 0 && (rank >= 3) == eating && bug.IsVisible() && AutoDefender.ScreenPointOf(world, bug, out _)) _inSight.Add(bug);
    }

    private bool Ready(RectTransform button)
    {
        var ui = GameUI.Instance;
        var tools = ToolsController.Instance;
        if (ReferenceEquals(button, _buttons.WateringCan)) return ui.buttonTimerWaterCan is { canUse: true } && tools.CanWateringCan();
        if (ReferenceEquals(button, _buttons.Scoop)) return ui.buttonTimerScoop is { canUse: true } && tools.CanScoop();
        if (!ReferenceEquals(button, _buttons.Spider) || !Spider.Instance.IsIdle || ui.buttonTimerSpider is not { canUse: true }) return false;
        var bugs = EnemyController.Instance;
        return bugs.listBadFly.Count + bugs.listCaterpillar.Count > 0;
    }

    // A point in a disc of MaxMiss pixels, spread evenly over its area.
    private static Vector2 Miss(World world, GameRandom random)
    {
        var camera = world.Rendering.MainCamera;
        float scale = camera is null ? 1f : camera.PixelWidth / ReferenceWidth;
        float angle = random.Range(0f, MathF.Tau);
        float radius = MaxMiss * scale * MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
