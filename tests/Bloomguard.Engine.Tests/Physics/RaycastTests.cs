/*
 * Checks ray queries against colliders: the plain Raycast, which returns the nearest collider with
 * distance, point and normal, and RaycastClickable, which returns the nearest object with an
 * enabled pointer handler. Most scenes put spheres on the z axis and shoot along it, so the
 * expected distances are simple sums. The last test goes through a camera, from a world point to
 * the screen and back into a ray.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The handlers do nothing. Having the interface on the object is what makes it clickable, and
    /// a click handler and a press handler must both count.
    /// </summary>
    private sealed class Tappable : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) { }
    }

    private sealed class Pressable : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) { }
    }

    /// <summary>
    /// Starts at z = -5, so a sphere at z with radius r is hit at distance z + 5 - r.
    /// </summary>
    private static readonly Ray Forward = new(new Vector3(0f, 0f, -5f), Vector3.UnitZ);

    private static GameObject Sphere(World world, string name, float z, float radius = 0.2f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    [Fact]
    public void NearestClickableWinsAndOthersAreSeenThrough()
    {
        var world = new World();
        // Along the ray come zone at 2.5, leaf at 3.8, near bug at 4.8 and far bug at 5.8. The far
        // bug is created before the near one, so taking the first match would give the wrong
        // object.
        var zone = Sphere(world, "zone", -2f, 0.5f);
        zone.GetComponent<Collider>()!.IsTrigger = true;
        Sphere(world, "leaf", -1f);
        var far = Sphere(world, "far bug", 1f);
        far.AddComponent<Tappable>();
        var near = Sphere(world, "near bug", 0f);
        near.AddComponent<Pressable>();

        Assert.True(world.Physics.RaycastClickable(Forward, out var hit, out float distance));
        Assert.Same(near, hit);
        Assert.Equal(4.8f, distance, 4);

        // The plain ray looks for no handler and does not skip triggers, so it stops at the zone
        // in front.
        Assert.True(world.Physics.Raycast(Forward, out var any));
        Assert.Same(zone, any.GameObject);
        Assert.Equal(2.5f, any.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, any.Normal);
    }

    [Fact]
    public void ObjectWhoseHandlerIsOffIsNotClickable()
    {
        var world = new World();
        var near = Sphere(world, "near", 0f);
        // A handler that is off neither takes the click nor blocks it: the ray goes on to the
        // object behind.
        near.AddComponent<Tappable>().Enabled = false;
        var far = Sphere(world, "far", 2f);
        far.AddComponent<Tappable>();
        Assert.True(world.Physics.RaycastClickable(Forward, out var hit, out _));
        Assert.Same(far, hit);

        // Without its collider the far object can't be hit either. Nothing clickable is left, and
        // the out value must be cleared to null instead of keeping the last hit.
        far.GetComponent<Collider>()!.Enabled = false;
        Assert.False(world.Physics.RaycastClickable(Forward, out hit, out _));
        Assert.Null(hit);
    }

    [Theory]
    [InlineData(0f, 0f, true, 4.5f)]
    [InlineData(0.49f, 0.49f, true, 4.5f)]
    [InlineData(0.51f, 0f, false, 0f)]
    public void RayMeetsATurnedBoxOnItsFace(float x, float y, bool hits, float distance)
    {
        var world = new World();
        var go = world.CreateObject("box");
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Tappable>();
        // The direction has length 3, yet the distance is expected in world units: from -5 to the
        // face at -0.5 is 4.5, not 1.5.
        var ray = new Ray(new Vector3(x, y, -5f), Vector3.UnitZ * 3f);
        Assert.Equal(hits, world.Physics.Raycast(ray, out var hit));
        // On a miss the contents of the hit are not part of the check.
        if (!hits) return;
        Assert.Equal(distance, hit.Distance, 4);
        // After the quarter turn the face that is hit belongs to the box's own x axis, so the
        // normal has to be turned back into world space.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-4f);
        Assert.Equal(-0.5f, hit.Point.Z, 4);
    }

    [Fact]
    public void RayStartingInsideOrPointingAwayMisses()
    {
        var world = new World();
        Sphere(world, "ball", 0f, 1f);
        // The ray starts at the ball's centre, and leaving a shape from inside does not count as a
        // hit.
        Assert.False(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), -Vector3.UnitZ), out _));
        // The ball's surface is 5 - 1 = 4 away, so the two limits lie just short of it and just
        // beyond it.
        Assert.False(world.Physics.Raycast(Forward, out _, maxDistance: 3.9f));
        Assert.True(world.Physics.Raycast(Forward, out _, maxDistance: 4.1f));
    }

    [Fact]
    public void ScreenCentreRayPicksTheObjectInFront()
    {
        var world = new World();
        var cam = world.CreateObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -5f);
        var bug = Sphere(world, "bug", 0f, 0.1f);
        bug.Transform.Position = new Vector3(0.5f, 0.3f, 0f);
        bug.AddComponent<Tappable>();
        // Projecting the bug and shooting back through the same pixel must meet it again, which
        // ties the two camera conversions together.
        var screen = cam.WorldToScreenPoint(bug.Transform.Position);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(world.Physics.RaycastClickable(ray, out var hit, out _));
        Assert.Same(bug, hit);
        // Moving 40 pixels sideways has to miss the ball of radius 0.1, so the hit above can't
        // come from a ray that is merely close.
        Assert.False(world.Physics.RaycastClickable(cam.ScreenPointToRay(new Vector2(screen.X + 40f, screen.Y)), out _, out _));
    }
}
