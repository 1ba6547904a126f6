using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Services;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Input;
using Bloomguard.Game.Keyboard;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Pool;
using Bloomguard.Game.Services;
using Bloomguard.Game.Settings;
using Bloomguard.Game.Sprites;
using Bloomguard.Game.Tools;
using Bloomguard.Game.Ui;
using Bloomguard.Game.Util;
using Bloomguard.Game.Vfx;

namespace Bloomguard.Game.Level;

/// <summary>
/// Builds the whole level from the settings, the layout and the other subsystems' builders.
/// Object structure is code; every number comes from the data files.
/// </summary>
public sealed class LevelScene
{
    private readonly Template _pools;
    private readonly Template _firework;
    private bool _startLevelStored;

    public LevelScene(GameSettings settings, SceneLayout layout, LevelOptions options, LevelStats stats)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Layout = layout ?? throw new ArgumentNullException(nameof(layout));
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _pools = LevelPools.CreateTemplate(layout.Pools, ToolModels.OneWaterTemplate(layout.Pools.oneWater.Template, layout.Tools.DropletSpread),
            BugIconTemplates.Pop(layout.Pools.smiles.Template, layout.Bugs.IconSize),
            BugIconTemplates.Heart(layout.Pools.pickupHearts.Template, GameSprites.PollinationHeart, layout.Bugs.IconSize * PollinationHeartScale),
            BugIconTemplates.Heart(layout.Pools.brokenHearts.Template, GameSprites.BrokenHeart, layout.Bugs.IconSize));
        _firework = FireworkBurst.CreateTemplate(layout.Fireworks);
    }

    public GameSettings Settings { get; }
    public SceneLayout Layout { get; }
    public LevelOptions Options { get; }
    public LevelStats Stats { get; }

    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        LevelEnvironment.ApplyLighting(world, Layout.Environment);

        var singletons = world.CreateObject("Singletons");
        var logic = singletons.AddComponent<MainLogic>();
        StoreStartLevel(world);
        // Later levels ramp up from the shipped tuning.
        logic.gs = Settings.ForLevel(Progress.LevelChoice.Level(world.Preferences));
        logic.showPoints = Layout.ShowPoints;
        singletons.AddComponent<UpdateManager>();
        singletons.AddComponent<MainSettings>();
        singletons.AddComponent<GameManager>().isFog = Layout.IsFog;
        singletons.AddComponent<SettingManager>();
        // Offers touch, move and swipe news to whoever listens; the arrow keys are not wired to it.
        singletons.AddComponent<ControlManager>();
        // Kept across loads like the reminders: placed only while none is kept yet.
        if (world.FindObjectsOfTypeAll<LocalText>().Count == 0)
            world.CreateObject("LocalText").AddComponent<LocalText>();
        singletons.AddComponent<SoundController>().Sounds = GameSounds.All;
        singletons.AddComponent<Audio.MusicController>();

        // Both keep themselves across loads; attribution drops its own later copies, the
        // reminders object is only placed while none is kept yet.
        world.CreateObject("AttributionInit").AddComponent<AttributionInit>();
        if (world.FindObjectsOfTypeAll<PushNotification>().Count == 0)
            world.CreateObject("PushNotification").AddComponent<PushNotification>();

        // What runs at once in play gets its room now, not in its first peak.
        world.Tweens.Reserve(Layout.Pools.Tweens, Layout.Pools.TweenSequences);
        UpdateManager.Reserve(Layout.Pools.Callbacks);
        logic.Reserve(Layout.Pools.TimedActions);

        var pools = world.CreateObject("PoolsCheck");
        pools.AddComponent<PoolsCheck>().Pools = _pools;

        var worldController = world.CreateObject("WorldController").AddComponent<WorldController>();
        worldController.otherParent = world.CreateObject("OtherParent").Transform;
        // Every particle the pool may hand out can hang under it at once.
        worldController.otherParent.ReserveChildren(Layout.Pools.oneWater.Capacity);
        worldController.worldCanvas = world.Ui.CreateCanvas("WorldCanvas", RenderMode.WorldSpace, 0);

        BuildCamera(world);
        LevelEnvironment.Build(world, Layout);
        BuildDecorations(world);
        var flower = FlowerBuilder.Build(world, Layout.Flower);
        BugsBuilder.Build(world, Layout.Bugs, Layout.Flower.Position, Layout.Flower.MarkerRadius);
        BugIconTemplates.Give(HelpsContoller.Instance, Layout.Bugs.IconSize);
        ToolsBuilder.Build(world, Layout.Tools, flower.Transform.Position, static () => EnemyController.Instance.GetBugAboveAll());
        BuildFireworks(world);

        var screens = ScreenBuilder.BuildAll(world);
        var flow = world.CreateObject("LevelFlow");
        // Tab and Enter play the spray from the keyboard.
        flow.AddComponent<BugFocus>();
        var watcher = flow.AddComponent<LevelWatcher>();
        watcher.endLevel = screens.EndLevel;
        watcher.stats = Stats;
        watcher.maxLevels = Options.MaxLevels;
        // A run that plays itself must not stop when its window loses focus.
        if (Options.Autoplay || Options.NoAutoPause) PauseController.AutoPauseAllowed = false;
        if (Options.Autoplay || Options.NoLinks) InAppBrowser.LinksAllowed = false;
        if (Options.Autoplay)
        {
            var player = flow.AddComponent<AutoPlayer>();
            player.Watch(FindButton(screens.StartScreen.GameObject, "Play"));
            player.Watch(FindButton(screens.EndLevel.GameObject, "Next"));
            // Both players read a first-time card for a moment and tap it away.
            player.Watch(FindButton(screens.Canvas.GameObject, FirstCards.CloseName));
            // A tap that lands off its bug may hit the pause button; the player then resumes, as a person would.
            player.Watch(FindButton(screens.PausePanel.GameObject, "Resume"));
            var playerRandom = new GameRandom(Options.PlayerSeed + (ulong)Stats.LevelsPlayed);
            if (Options.AutoplayCasual) player.planner = new CasualPlayer(ToolButtons(screens.GameUI.GameObject), playerRandom);
            else if (!Options.AutoplayIdle) player.planner = new AutoDefender(ToolButtons(screens.GameUI.GameObject), playerRandom);
        }
        ReserveListeners(world);
    }

    // Listeners of the language and of the text size besides the texts and groups: the flower, the panel, the choosers.
    private const int OtherListeners = 16;

    // Every text and scaled group of the level may be on at once (a card's only when it is shown, in
    // play): the lists they subscribe to keep room for all of them.
    private static void ReserveListeners(World world)
    {
        LocalText.ReserveListeners(world.FindObjectsOfTypeAll<UILocalization>().Count + OtherListeners);
        int groups = world.FindObjectsOfTypeAll<TextScaled>().Count + world.FindObjectsOfTypeAll<HudLayout>().Count;
        AccessSettings.Instance.ReserveListeners(groups + OtherListeners);
    }

    // Once per run, before the first level is built: the run then plays on from there.
    private void StoreStartLevel(World world)
    {
        if (_startLevelStored || Options.StartLevel is not int start) return;
        _startLevelStored = true;
        LevelProgress.StoreWonLevel(world.Preferences, start - 1);
    }

    // The pollination's heart is the reward a player looks for: larger than a mood icon.
    private const float PollinationHeartScale = 1.5f;

    /// <summary>
    /// The arguments go by position: can, scoop, spider. All three are RectTransforms, so swapping
    /// two would still compile.
    /// </summary>
    private static AutoDefender.ToolButtons ToolButtons(GameObject panel) => new(
        FindButton(panel, ToolButtonsBuilder.WateringCanName).GameObject.GetComponent<RectTransform>()!,
        FindButton(panel, ToolButtonsBuilder.ScoopName).GameObject.GetComponent<RectTransform>()!,
        FindButton(panel, ToolButtonsBuilder.SpiderName).GameObject.GetComponent<RectTransform>()!);

    /// <summary>
    /// Searches inactive children too, since a window may be hidden while the scene is built. The
    /// name must match exactly, case included, and the first match wins.
    /// </summary>
    private static Button FindButton(GameObject window, string name)
    {
        foreach (var b in window.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.GameObject.Name == name) return b;
        throw new InvalidOperationException($"The window {window.Name} has no button named {name}.");
    }

    private void BuildCamera(World world)
    {
        var c = Layout.Camera;
        var go = world.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.SetPositionAndRotation(c.Start.Position, LookRotation(c.Start));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = c.FieldOfView;
        camera.Background = Layout.Environment.SkyTop;

        var path = world.CreateObject("CameraPath").Transform;
        var start = world.CreateObject("StartPoint", path).Transform;
        start.SetPositionAndRotation(c.Start.Position, LookRotation(c.Start));
        var end = world.CreateObject("EndPoint", path).Transform;
        end.SetPositionAndRotation(c.End.Position, LookRotation(c.End));

        var controller = go.AddComponent<CameraController>();
        controller.mainCamera = camera;
        controller.startPoint = start;
        controller.endPoint = end;
        controller.framing = c.RoomAbovePanel;
        controller.panelTop = HudLayout.BubblesTop;
    }

    private void BuildDecorations(World world)
    {
        var root = world.CreateObject("Decorations").Transform;
        foreach (var d in Layout.Decorations)
        {
            var spot = world.CreateObject(d.Name, root);
            spot.Transform.LocalPosition = d.Position;
            var holder = world.CreateObject("Decor", spot.Transform);
            var variants = new GameObject[d.Variants.Count];
            for (int i = 0; i < variants.Length; i++)
            {
                variants[i] = DecorBuilder.BuildVariant(world, holder.Transform, d.Variants[i]);
            }
            var decor = spot.AddComponent<DecorRandom>();
            decor.Decors = variants;
            decor.PercentShow = d.PercentShow;
        }
        Props.MarkStatic(root.GameObject);
    }

    /// <summary>
    /// Three points in the layout give FireworkPoint0 to FireworkPoint2, all under the parent
    /// handed to the controller.
    /// </summary>
    private void BuildFireworks(World world)
    {
        var vfx = world.CreateObject("VFX");
        var points = world.CreateObject("FireworkPoints", vfx.Transform).Transform;
        for (int i = 0; i < Layout.Fireworks.Points.Count; i++)
            world.CreateObject("FireworkPoint" + i, points).Transform.Position = Layout.Fireworks.Points[i];
        var controller = vfx.AddComponent<VFXController>();
        controller.parent = points;
        controller.templateFirework = _firework;
    }

    /// <summary>
    /// Looking from (0, 0, 2) at the origin gives (0, 0, -2), normalised to (0, 0, -1). A zero
    /// difference would normalise to NaN; the scene loader refuses poses whose two points nearly
    /// coincide.
    /// </summary>
    private static Quaternion LookRotation(CameraPose pose) =>
        MathUtil.LookRotation(Vector3.Normalize(pose.LookAt - pose.Position), MathUtil.Up);
}
