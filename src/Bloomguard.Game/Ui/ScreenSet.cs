using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Ui;

/// <summary>The screen canvas and every window built on it, as <see cref="ScreenBuilder.BuildAll"/> makes them.</summary>
public sealed record ScreenSet(
    Canvas Canvas,
    StartScreenUI StartScreen,
    GameUI GameUI,
    ProgressBarController ProgressBar,
    EndLevelUI EndLevel,
    PausePanel PausePanel,
    PauseController PauseController);
