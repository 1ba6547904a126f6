using Bloomguard.Engine;
using Bloomguard.Engine.Scenes;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Pool;

namespace Bloomguard.Bench;

/// <summary>
/// Records every frame the player's window shows: its time, the bytes the game thread allocated
/// since the previous frame ended (so no byte between frames is left out), the collections and
/// the collector's pause time in it, its phase in the level flow and the live particles and
/// bugs. Buffers are sized up front and reading the figures allocates nothing, so recording
/// adds nothing to what it measures; its own work is kept out of the next frame's bytes.
/// </summary>
internal sealed class PlayerFrameProbe
{
    private readonly World _world;
    private readonly double[] _ms;
    private readonly long[] _bytes;
    private readonly double[] _pauseMs;
    private readonly int[] _gen0, _gen1, _gen2;
    private readonly FramePhase[] _phase;
    private readonly int[] _particles, _bugs;
    private long _bytesMark;
    private int _gen0Mark, _gen1Mark, _gen2Mark;
    private TimeSpan _pauseMark;
    private Scene? _scene;
    private bool _pressed, _ended, _reloadNext;

    public PlayerFrameProbe(World world, int capacity)
    {
        _world = world;
        _ms = new double[capacity];
        _bytes = new long[capacity];
        _pauseMs = new double[capacity];
        _gen0 = new int[capacity];
        _gen1 = new int[capacity];
        _gen2 = new int[capacity];
        _phase = new FramePhase[capacity];
        _particles = new int[capacity];
        _bugs = new int[capacity];
        Mark();
    }

    public int Count { get; private set; }

    public double Ms(int i) => _ms[i];
    public long Bytes(int i) => _bytes[i];
    public double PauseMs(int i) => _pauseMs[i];
    public FramePhase Phase(int i) => _phase[i];
    public int Particles(int i) => _particles[i];
    public int Bugs(int i) => _bugs[i];

    /// <summary>Collections of exactly that generation in frame i (a gen-1 collection is not also counted as gen 0).</summary>
    public int Collections(int i, int generation) => generation switch { 0 => _gen0[i], 1 => _gen1[i], _ => _gen2[i] };

    /// <summary>Starts counting from now: what the process did before its first frame is not a frame's.</summary>
    public void Mark()
    {
        _gen0Mark = GC.CollectionCount(0);
        _gen1Mark = GC.CollectionCount(1);
        _gen2Mark = GC.CollectionCount(2);
        _pauseMark = GC.GetTotalPauseDuration();
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The window host's frame-ended hook.</summary>
    public void Record(double ms)
    {
        // Read first, before this method's own work.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        if (Count < _ms.Length)
        {
            int i = Count++;
            _ms[i] = ms;
            _bytes[i] = bytes - _bytesMark;
            // CollectionCount(n) counts every collection of generation n or higher.
            _gen2[i] = c2 - _gen2Mark;
            _gen1[i] = c1 - _gen1Mark - _gen2[i];
            _gen0[i] = c0 - _gen0Mark - (c1 - _gen1Mark);
            _pauseMs[i] = (pause - _pauseMark).TotalMilliseconds;
            _phase[i] = PhaseOfLastFrame();
            var pool = PoolsController.Instance.oneWater;
            _particles[i] = DropShower.CountLive(pool);
            _bugs[i] = EnemyController.Instance.CountAlive;
        }
        Mark();
    }

    private FramePhase PhaseOfLastFrame()
    {
        var scene = _world.Scenes.ActiveScene;
        if (_reloadNext)
        {
            _reloadNext = false;
            return FramePhase.Reload;
        }
        if (_scene is not null && !ReferenceEquals(scene, _scene))
        {
            // Next was tapped in this frame: the new scene was built at its end.
            _scene = scene;
            _pressed = _ended = false;
            _reloadNext = true;
            return FramePhase.Reload;
        }
        _scene = scene;
        if (!_pressed)
        {
            if (MainLogic.Instance.currentGameState != GameState.game) return FramePhase.Menu;
            _pressed = true;
            return FramePhase.Press;
        }
        if (!_ended && FlowerController.Instance.GetNewStateFlower() == StateFlower.normal) return FramePhase.Play;
        _ended = true;
        return FramePhase.End;
    }
}
