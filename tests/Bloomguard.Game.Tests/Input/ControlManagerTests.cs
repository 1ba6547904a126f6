/*
 * Drives pointer and key input through a headless world and checks which swipe, touch and move
 * events ControlManager publishes. The constructor loads a scene with an UpdateManager and a
 * ControlManager, steps one frame and subscribes. Hold and Release then set the pointer and step
 * frames, and the listeners write each event as text into one list that the tests compare, in
 * order. The events are static, so subscriptions belong to the class and not to one manager.
 */
using System.Numerics;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;
using Bloomguard.Game.Input;

namespace Bloomguard.Game.Tests.Input;

public sealed class ControlManagerTests
{
    private readonly GameFixture _fx = new();
    private readonly List<string> _news = new();
    /// <summary>
    /// Set inside the build callback, which Load runs before it returns, so the tests find it
    /// filled in.
    /// </summary>
    private ControlManager _manager = null!;

    public ControlManagerTests()
    {
        _fx.Load(_ =>
        {
            _fx.Add<UpdateManager>();
            _manager = _fx.Add<ControlManager>();
        });
        // Runs the first frame before subscribing, so nothing published in it reaches the list.
        _fx.Step();
        Listen();
    }

    private void Listen()
    {
        ControlManager.IsSwipe += a => _news.Add(a.ToString());
        ControlManager.IsTouch += (p, down) => _news.Add($"touch {p.X},{p.Y} {down}");
        ControlManager.IsMove += p => _news.Add($"move {p.X},{p.Y}");
    }

    private void Hold(float x, float y, int frames = 1)
    {
        _fx.World.Input.SetPointer(new Vector2(x, y), true);
        _fx.Step(frames);
    }

    private void Release(int frames = 2)
    {
        // Keeps the last position while lifting, so the release adds no movement of its own.
        _fx.World.Input.SetPointer(_fx.World.Input.MousePosition, false);
        _fx.Step(frames);
    }

    /// <summary>
    /// Keeps what is neither a touch nor a move, which leaves the swipe names such as "upSwipe".
    /// </summary>
    private List<string> Swipes() => _news.Where(n => !n.StartsWith("touch", StringComparison.Ordinal) && !n.StartsWith("move", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ATapWithoutMovementIsATouchAndItsEndOnly()
    {
        Hold(200f, 300f, 3);
        Release();
        Assert.Equal(["touch 200,300 True", "touch 200,300 False"], _news);
    }

    [Fact]
    public void SwitchedOffItPublishesNothingAndDisarms()
    {
        _manager.Enable = false;
        Hold(200f, 300f);
        // A jump of 200 pixels in one frame, more than the 150 that make a swipe in
        // ANewTouchSwipesTheSameWayAgain.
        Hold(200f, 500f);
        Release();
        Assert.Empty(_news);
        Assert.Equal(Vector2.Zero, _manager.firstPressPos);
    }

    [Fact]
    public void OneSwipePerDirectionUntilTheDirectionChanges()
    {
        Hold(200f, 300f, 3);
        _manager.ResetControl();
        // Slow steps of 26 pixels every 0.1 s (260 pixels per second): only distance counts. The
        // first 130 up swipe, the next 130 up are the same swipe again, the last 130 go right.
        for (int i = 1; i <= 5; i++) Hold(200f, 300f + 26f * i, 3);
        for (int i = 1; i <= 5; i++) Hold(200f, 430f + 26f * i, 3);
        for (int i = 1; i <= 5; i++) Hold(200f + 26f * i, 560f, 3);
        Release();
        Assert.Equal(["upSwipe", "rightSwipe"], Swipes());
    }

    [Fact]
    public void ASlowDiagonalIsNoSwipeAndAFastStraightFlickIs()
    {
        Hold(400f, 400f);
        _manager.ResetControl();
        // Each step moves 10 pixels on both axes in 0.1 s, so it ends 100 pixels away on each axis
        // at 100 pixels per second.
        for (int i = 1; i <= 10; i++) Hold(400f + 10f * i, 400f + 10f * i, 3);
        Assert.Empty(Swipes());
        Release();

        Hold(400f, 400f);
        _manager.ResetControl();
        // 20 pixels in one frame of 1/30 s is 600 pixels per second, well short of 120 pixels.
        Hold(380f, 400f);
        Assert.Equal(["leftSwipe"], Swipes());
    }

    [Fact]
    public void NoTimeSinceTheLastChangeGivesNoSpeed()
    {
        Hold(400f, 400f, 3);
        _manager.ResetControl();
        Hold(400f, 405f);
        // A frame that took no real time: the touch moved with 0 s since its last change, which
        // must not read as an endless speed upwards.
        _fx.World.Input.SetPointer(new Vector2(400f, 415f), true);
        // Steps the world directly, because the host's frames last a fixed 1/30 s.
        _fx.World.Step(0f);
        Assert.Equal(0f, _fx.World.Input.GetTouch(0).DeltaTime);
        Assert.Empty(Swipes());
    }

    [Fact]
    public void ANewTouchSwipesTheSameWayAgain()
    {
        // Within one touch a repeated direction counts once; the release between the rounds is
        // what makes the second up swipe count.
        for (int touch = 0; touch < 2; touch++)
        {
            Hold(200f, 300f);
            _manager.ResetControl();
            Hold(200f, 450f, 2);
            Release();
        }
        Assert.Equal(["upSwipe", "upSwipe"], Swipes());
    }

    [Fact]
    public void ArrowKeysAreSwipesAndEveryPressCounts()
    {
        foreach (var key in new[] { Key.UpArrow, Key.UpArrow, Key.LeftArrow })
        {
            _fx.World.Input.SetKey(key, true);
            _fx.Step();
            // KeyControl is called by hand after the press and again after the release; three
            // presses must give three swipes, so the second call may add nothing.
            _manager.KeyControl();
            _fx.World.Input.SetKey(key, false);
            _fx.Step();
            _manager.KeyControl();
        }
        Assert.Equal(["upSwipe", "upSwipe", "leftSwipe"], Swipes());
    }

    [Fact]
    public void WhileNobodyListensATouchIsNotFollowedSoALaterListenerHearsItBegin()
    {
        // Removes the constructor's subscriptions. The pointer is then already down when Listen
        // runs, yet the touch must still be reported as beginning.
        ControlManager.DropListeners();
        Hold(200f, 300f, 3);
        Listen();
        Hold(200f, 300f, 2);
        Release();
        Assert.Equal(["touch 200,300 True", "touch 200,300 False"], _news);
    }

    [Fact]
    public void DestroyedItDropsItsListeners()
    {
        _fx.World.Destroy(_manager.GameObject);
        _fx.Step();
        Hold(10f, 10f);
        Release();
        Assert.Empty(_news);
    }
}
