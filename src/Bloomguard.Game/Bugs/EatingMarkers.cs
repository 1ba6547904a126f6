using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// Puts an <see cref="EatingMarker"/> on every bug that is eating the flower (doing it harm) and
/// takes it off when the bug stops. A marker goes under the world canvas the first time more bugs
/// eat at once than ever before, then is kept. The markers are made as the level starts, one for
/// every bug it can have out, and set aside (out of the scene) until then, so that moment makes
/// nothing in play and the scene holds exactly the markers that came into use.
/// </summary>
public sealed class EatingMarkers : Component
{
    private readonly List<EatingMarker> _markers = new();
    private readonly List<EatingMarker> _ahead = new();

    /// <summary>How many markers are up now.</summary>
    public int Shown { get; private set; }

    /// <summary>The marker on a bug, or null when it has none.</summary>
    public EatingMarker? MarkerOn(Transform bug)
    {
        for (int i = 0; i < Shown; i++)
            if (ReferenceEquals(_markers[i].Marked, bug)) return _markers[i];
        return null;
    }

    protected override void Start()
    {
        var canvas = WorldController.Instance.worldCanvas;
        if (canvas is null) return;
        int most = EnemyController.Instance.MostOut;
        _markers.EnsureCapacity(most);
        _ahead.EnsureCapacity(most);
        // Each is made under the canvas, so the canvas keeps room for all of them when they come back.
        for (int i = 0; i < most; i++)
        {
            var marker = EatingMarker.Create(World, canvas.Transform);
            World.Scenes.SetAside(marker.GameObject);
            _ahead.Add(marker);
        }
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
            if (n == _markers.Count) _markers.Add(NewMarker(canvas!.Transform));
            _markers[n++].Mark(bug.GetTransform());
        }
        for (int i = n; i < _markers.Count; i++) _markers[i].Hide();
        Shown = n;
    }

    // The next one set aside, in the order they were made; a new one past them.
    private EatingMarker NewMarker(Transform canvas)
    {
        int taken = _markers.Count;
        if (taken >= _ahead.Count) return EatingMarker.Create(World, canvas);
        var marker = _ahead[taken];
        marker.Transform.SetParent(canvas, false);
        return marker;
    }

    // Those never used are out of the scene, which does not take them when it unloads: they go with this component.
    protected override void OnDestroy()
    {
        for (int i = _markers.Count; i < _ahead.Count; i++) World.Destroy(_ahead[i].GameObject);
    }
}
