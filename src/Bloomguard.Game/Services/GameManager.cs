using System.Collections;
using System.Globalization;
using Bloomguard.Engine.Routines;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Services;

/// <summary>
/// Configures the application at start (fog, 30 frames per second, analytics and social SDKs),
/// reports level start, completion and failure, and offers a restart of the active scene.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public const int TargetFrameRate = 30;
    public const string LevelEventParameter = "Level_number";

    /// <summary>Turn the scene's fog on at start.</summary>
    public bool isFog;

    public void LevelStart(int level) => LevelEvent(ProgressionStatus.Start, level);

    public void LevelCompleted(int level) => LevelEvent(ProgressionStatus.Complete, level);

    public void LevelFail(int level) => LevelEvent(ProgressionStatus.Fail, level);

    /// <summary>
    /// Reloads the active scene; every pooled object is parked at the end of this frame, before the load.
    /// The pause panel's restart comes here, in the middle of play, so drops and icons in flight go back
    /// to their pools instead of dying with the scene; the next-level move (<see cref="MainLogic.RestartScene"/>)
    /// needs no such care.
    /// </summary>
    public void RestartGame()
    {
        // The load happens between two frames, so the last picture stays up until the new scene
        // draws; nothing has to be frozen on screen meanwhile.
        StartCoroutine(DespawnAtEndOfFrame());
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    protected override void Awake()
    {
        if (isFog) World.Rendering.FogEnabled = true;
        World.Application.VSyncCount = 0;
        World.Application.TargetFrameRate = TargetFrameRate;
        AnalyticsController.CheckOnScreen();
        ServiceHub.Analytics.Initialize();
        ActivateSocial();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ActivateSocial();
    }

    private void ActivateSocial()
    {
        var social = ServiceHub.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(static () => ServiceHub.Social.ActivateApp());
    }

    private static void LevelEvent(ProgressionStatus status, int level)
    {
        ServiceHub.Analytics.NewProgressionEvent(status, level.ToString(CultureInfo.InvariantCulture));
        ServiceHub.Social.LogAppEvent("Level_" + status, 0f, new Dictionary<string, object> { [LevelEventParameter] = level });
    }

    private static IEnumerator DespawnAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        VornPool.DespawnAll();
    }
}
