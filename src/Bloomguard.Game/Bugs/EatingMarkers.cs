using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// Puts an <see cref="EatingMarker"/> on every bug that is eating the flower (doing it harm) and
/// takes it off when the bug stops. Markers are made as more bugs eat at once than ever before,
/// then kept.
/// </summary>
public sealed class EatingMarkers : Component
{
    private readonly List<EatingMarker> _markers = new();

    /// <summary>How many markers are up now.</summary>
    public int Shown { get; private set; }

    /// <summary>The marker on a bug, or null when it has none.</summary>
    public EatingMarker? MarkerOn(Transform bug)
    {
        for (int i = 0; i < Shown; i++)
            if (ReferenceEquals(_markers[i].Marked, bug)) return _markers[i];
        return null;
    }

    protected override void LateUpdate()
    {
        var flower = FlowerController.Instance;
        var canvas = WorldController.Instance.worldCanvas;
        int n = 0;
        bool inPlay = MainLogic.Instance.currentGameState == GameState.game;
        var eaters = flower.listIEaterFlower;
        for (int i = 0; inPlay && canvas is not null && i < eaters.Count; i++)
        {
            var bug = eaters[i];
            if (bug.GetDamagePerSecond() <= 0f || !bug.GetTransform().IsAlive()) continue;
            if (n == _markers.Count) _markers.Add(EatingMarker.Create(World, canvas!.Transform));
            _markers[n++].Mark(bug.GetTransform());
        }
        for (int i = n; i < _markers.Count; i++) _markers[i].Hide();
        Shown = n;
    }
}
