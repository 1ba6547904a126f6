/*
 * Checks which bug a screen tap is given to. TapScene builds the level with bugs held at fixed
 * places and offers the screen rectangles of their parts and icons; the table test aims a tap from
 * those and compares the object that BugTapTargets.Pick returns. The other two tests send taps
 * through the world's pointer input and look at the outcome in the game: a spray counted, or the
 * miss ring shown.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class BugTapTargetsTests
{
    /// <summary>
    /// Names where the tap goes. The switch in ATapReachesTheBugItLandsOn turns a value into a
    /// screen point, and its default arm serves JustOutsideTinyBody, so a new value without an arm
    /// would silently tap there.
    /// </summary>
    public enum Spot
    {
        BodyEdge,
        Head,
        Tail,
        OwnIcon,
        OtherBugsIcon,
        Empty,
        BadBugOverButterfly,
        JustOutsideTinyBody,
    }

    // A caterpillar on the left, a bad fly on the right, both still, well in view; a butterfly under the fly when asked.
    private sealed class TapScene
    {
        public TapScene(bool butterflyUnderFly = false)
        {
            S = new BugScene();
            S.GrowTo(0.9f);
            var foot = S.Flower.Transform.Position;
            Caterpillar = S.Caterpillar();
            Fly = S.BadFly();
            if (butterflyUnderFly) Butterfly = S.Butterfly();
            S.Step();
            Freeze(Caterpillar, foot + new Vector3(-0.14f, 0.12f, -0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            Freeze(Fly, foot + new Vector3(0.14f, 0.2f, -0.05f), Quaternion.Identity);
            // Placed relative to the fly, so the fly must be frozen first.
            if (Butterfly is not null) Freeze(Butterfly, Fly.Transform.Position + new Vector3(0.015f, 0f, 0f), Quaternion.Identity);
            // The icons follow their bugs in their own update.
            S.Step();
            // The step that moved the icons may have moved the bugs too, so the same poses are set
            // again. The table test aims and picks without another step, which keeps bodies and
            // icons in line.
            Freeze(Caterpillar, foot + new Vector3(-0.14f, 0.12f, -0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            Freeze(Fly, foot + new Vector3(0.14f, 0.2f, -0.05f), Quaternion.Identity);
            if (Butterfly is not null) Freeze(Butterfly, Fly.Transform.Position + new Vector3(0.015f, 0f, 0f), Quaternion.Identity);
        }

        public BugScene S { get; }
        public Caterpillar Caterpillar { get; }
        public BadFly Fly { get; }
        public ButterFly? Butterfly { get; }
        public Camera Camera => S.Fx.World.Rendering.MainCamera!;
        public BugTapTargets Targets => BugTapTargets.Instance!;

        private void Freeze(Component bug, Vector3 at, Quaternion rotation)
        {
            // Ends the tweens of the whole world, not just this bug's; one still running could
            // overwrite the pose on the next step.
            S.Fx.World.Tweens.KillAll();
            bug.Transform.Position = at;
            bug.Transform.Rotation = rotation;
        }

        /// <summary>
        /// Gives the screen rectangle around a named part by projecting the eight corners of its
        /// world bounds. It encloses the bounding box, so it can be larger than the part looks.
        /// </summary>
        public Rect Part(Component bug, string name)
        {
            var r = bug.Transform.FindInSubtree(name)!.GameObject.GetComponent<MeshRenderer>()!;
            var b = r.Bounds;
            // Starting from the infinities lets the first corner replace both limits.
            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c choose the low or high end of X, Y and Z: c = 5, binary 101,
                // takes Max.X, Min.Y and Max.Z.
                var p = Camera.WorldToScreenPoint(new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            return Rect.FromMinMax(min, max);
        }

        public static Rect Icon(UpSmile? icon) => icon!.GetComponent<RectTransform>()!.GetScreenRect();
    }

    [Theory]
    [InlineData(Spot.BodyEdge, "caterpillar")]
    [InlineData(Spot.Head, "caterpillar")]
    [InlineData(Spot.Tail, "caterpillar")]
    [InlineData(Spot.OwnIcon, "caterpillar")]
    [InlineData(Spot.OtherBugsIcon, "fly")]
    [InlineData(Spot.Empty, null)]
    [InlineData(Spot.BadBugOverButterfly, "fly")]
    [InlineData(Spot.JustOutsideTinyBody, "fly")]
    public void ATapReachesTheBugItLandsOn(Spot spot, string? expected)
    {
        var t = new TapScene(butterflyUnderFly: spot == Spot.BadBugOverButterfly);
        var head = t.Part(t.Caterpillar, "Head");
        var tail = t.Part(t.Caterpillar, "Seg5");
        var flyIcon = TapScene.Icon(t.Fly.upSmile);
        var flyMiddle = Flat(t.Camera.WorldToScreenPoint(t.Fly.Transform.Position));
        // The least target size grows with the camera's height: at 1920 pixels high it is twice
        // the constant.
        float minTarget = BugTapTargets.MinTargetViewPixels / 960f * t.Camera.PixelHeight;
        // The last arm moves 0.45 of the least target on both axes. That is inside half its width
        // each way but about 0.64 of it along the diagonal, so a circle of that width about the
        // fly's middle would not reach the tap.
        Vector2 tap = spot switch
        {
            // Just inside the far edge of the head, well away from the caterpillar's middle.
            Spot.BodyEdge => new Vector2(head.XMax - 0.05f * head.Width, head.Center.Y),
            Spot.Head => head.Center,
            Spot.Tail => tail.Center,
            Spot.OwnIcon => TapScene.Icon(t.Caterpillar.Icon).Center,
            Spot.OtherBugsIcon => flyIcon.Center,
            Spot.Empty => new Vector2(t.Camera.PixelWidth * 0.5f, t.Camera.PixelHeight * 0.45f),
            // On the butterfly's middle, which the fly's body covers too: the pest wins though the butterfly is nearer.
            Spot.BadBugOverButterfly => ButterflyMiddle(t),
            // The fly's body is smaller on screen than the least target: a tap just beside it still counts.
            _ => flyMiddle + new Vector2(0.45f * minTarget, -0.45f * minTarget),
        };
        // The spots are where they claim to be: apart from each other's middles.
        Assert.True(Vector2.Distance(head.Center, tail.Center) > minTarget, $"head {head} and tail {tail} overlap");

        var picked = t.Targets.Pick(tap);

        // A null expectation makes want null, and Pick must then return null as well.
        Component? want = expected switch { "caterpillar" => t.Caterpillar, "fly" => t.Fly, _ => null };
        Assert.Same(want?.GameObject, picked);
        t.S.Fx.AssertNoErrors();
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static Vector2 ButterflyMiddle(TapScene t)
    {
        // Called just for the middle it gives out; the tap point is a dummy and the hit result is
        // dropped.
        _ = t.Targets.Hits(t.Camera, default, t.Butterfly!, null, out var middle);
        return middle;
    }

    [Fact]
    public void ATapOnAFlysIconThroughTheRealPointerSpraysIt()
    {
        var t = new TapScene();
        var at = TapScene.Icon(t.Fly.upSmile).Center;
        var input = t.S.Fx.World.Input;
        // Press and release get a step each, so that the game sees the pointer down in one frame
        // and up in a later one.
        input.SetPointer(at, true);
        t.S.Step();
        input.SetPointer(at, false);
        t.S.Step();
        // Exactly one spray: the press and the release must not both count.
        Assert.Equal(1, Bloomguard.Game.Tools.ToolsController.Instance.Figures.Sprays);
    }

    [Fact]
    public void OnlyATapThatReachesNoBugShowsTheMissRing()
    {
        var t = new TapScene();
        var ring = t.S.Fx.World.FindFirstObjectByType<Bloomguard.Game.Ui.MissRing>()!;
        void Tap(Vector2 at)
        {
            t.S.Fx.World.Input.SetPointer(at, true);
            t.S.Step();
            t.S.Fx.World.Input.SetPointer(at, false);
            t.S.Step();
        }
        // The bug's icon is tapped first, while the count is still zero, so a ring wrongly shown
        // for a hit cannot hide behind the real miss.
        Tap(TapScene.Icon(t.Caterpillar.Icon).Center);
        Assert.Equal(0, ring.Shown);
        // The same point as Spot.Empty, where the table test expects no bug.
        Tap(new Vector2(t.Camera.PixelWidth * 0.5f, t.Camera.PixelHeight * 0.45f));
        Assert.Equal(1, ring.Shown);
        Assert.True(ring.ring!.GameObject.ActiveSelf);
    }
}
