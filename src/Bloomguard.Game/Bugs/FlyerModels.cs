using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The two flying bugs' templates: a dark, red-eyed fly with glassy wings that buzz, and a
/// butterfly with four bright wings that beat slowly. Both carry the behaviour, a tap collider,
/// a looker, a level-kept view and the anchor of their mood icon.
/// </summary>
public static class FlyerModels
{
    /// <summary>
    /// Both bugs' controllers register their single state under this name, so one name serves
    /// either bug.
    /// </summary>
    public const string FlyState = "Fly";

    public static Template BadFly(BadFlyLook look, LandingLayout landing, float tapRadius)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(landing);
        float l = look.Length;
        var body = new Material("FlyBody", look.Body, 0.15f, 0.6f);
        var eyes = new Material("FlyEyes", look.Eyes, 0f, 0.85f);
        var wings = new Material("FlyWings", look.Wings, 0f, 0.9f);
        var wingMesh = MeshFactory.Petal(0.8f * l, 0.38f * l, 5, 0.05f, 0.04f);
        // Every fly shares its meshes: a spawn builds objects, not geometry.
        var thoraxMesh = MeshFactory.Sphere(0.3f * l, 10, 8);
        var abdomenMesh = MeshFactory.Sphere(0.32f * l, 10, 8);
        var headMesh = MeshFactory.Sphere(0.24f * l, 10, 8);
        var eyeMesh = MeshFactory.Sphere(0.16f * l, 10, 8);
        var legMesh = LegMesh(l);
        var beat = WingBeat("FlyWings", 0.1f, 35f, 28f, hindWings: false);
        return new Template("BadFly", world =>
        {
            var (go, fly, view) = Frame<BadFly>(world, "BadFly", tapRadius, 0.9f * l, look.Perch, landing);
            var thorax = FaceBuilder.Part(world, view, "Thorax", thoraxMesh, body);
            thorax.Transform.LocalScale = new Vector3(1f, 0.9f, 1.1f);
            thorax.AddComponent<VisibleTrigger>();
            var abdomen = FaceBuilder.Part(world, view, "Abdomen", abdomenMesh, body);
            abdomen.Transform.LocalPosition = new Vector3(0f, -0.04f * l, -0.45f * l);
            abdomen.Transform.LocalScale = new Vector3(0.9f, 0.85f, 1.4f);
            var head = FaceBuilder.Part(world, view, "Head", headMesh, body);
            head.Transform.LocalPosition = new Vector3(0f, 0.03f * l, 0.42f * l);
            for (int side = -1; side <= 1; side += 2)
            {
                var eye = FaceBuilder.Part(world, view, side < 0 ? "EyeL" : "EyeR", eyeMesh, eyes);
                eye.Transform.LocalPosition = new Vector3(side * 0.15f * l, 0.1f * l, 0.5f * l);
                Wing(world, view, side < 0 ? "WingL" : "WingR", side, wingMesh, wings, new Vector3(side * 0.1f * l, 0.22f * l, -0.05f * l), 115f, 10f);
                Leg(world, view, side, l, legMesh, body);
            }
            fly.animator = Animate(go, beat);
            return go;
        });
    }

    public static Template Butterfly(ButterflyLook look, LandingLayout landing, float tapRadius)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(landing);
        float w = look.Wingspan;
        var body = new Material("ButterflyBody", look.Body, 0f, 0.4f);
        var wings = new Material("ButterflyWings", look.Wings, 0f, 0.45f);
        var spots = new Material("ButterflySpots", look.WingSpots, 0f, 0.45f);
        var fore = MeshFactory.Petal(0.5f * w, 0.42f * w, 6, 0.06f, 0.05f);
        var hind = MeshFactory.Petal(0.34f * w, 0.32f * w, 6, 0.06f, 0.05f);
        var spot = MeshFactory.Sphere(0.07f * w, 8, 6);
        var torsoMesh = MeshFactory.Capsule(0.045f * w, 0.42f * w, 8, 2);
        var headMesh = MeshFactory.Sphere(0.065f * w, 8, 6);
        var antennaMesh = MeshFactory.Cylinder(0.006f * w, 0.004f * w, 0.3f * w, 4, false);
        var tipMesh = MeshFactory.Sphere(0.018f * w, 6, 4);
        // The wings are built flat on the back and beat through the look's angles above it, so
        // their broad side stays turned the way the back faces: to the camera (ButterFly.LateUpdate).
        var beat = WingBeat("ButterflyWings", 0.32f, look.WingHigh, -look.WingLow, hindWings: true);
        return new Template("ButterFly", world =>
        {
            var (go, fly, view) = Frame<ButterFly>(world, "ButterFly", tapRadius, 0.25f * w, look.Perch, landing);
            fly.pointForHearts = fly.pointForSmile;
            fly.faceTilt = look.FaceTilt;
            fly.faceTurnTime = look.FaceTurnTime;
            var torso = FaceBuilder.Part(world, view, "Body", torsoMesh, body);
            torso.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            torso.AddComponent<VisibleTrigger>();
            var head = FaceBuilder.Part(world, view, "Head", headMesh, body);
            head.Transform.LocalPosition = new Vector3(0f, 0.01f * w, 0.22f * w);
            for (int side = -1; side <= 1; side += 2)
            {
                var f = Wing(world, view, side < 0 ? "WingL" : "WingR", side, fore, wings, new Vector3(side * 0.03f * w, 0.02f * w, 0.04f * w), 70f, 0f);
                var dot = FaceBuilder.Part(world, f.GetChild(0), "Spot", spot, spots);
                dot.Transform.LocalPosition = new Vector3(0f, 0.33f * w, -0.004f * w);
                dot.Transform.LocalScale = new Vector3(1f, 1f, 0.25f);
                Wing(world, view, side < 0 ? "HindL" : "HindR", side, hind, spots, new Vector3(side * 0.03f * w, 0.015f * w, -0.05f * w), 135f, 0f);
                var antenna = FaceBuilder.Part(world, head.Transform, side < 0 ? "AntennaL" : "AntennaR",
                    antennaMesh, body);
                antenna.Transform.LocalRotation = MathUtil.Euler(50f, side * 25f, 0f);
                var tip = FaceBuilder.Part(world, antenna.Transform, "Tip", tipMesh, body);
                tip.Transform.LocalPosition = new Vector3(0f, 0.3f * w, 0f);
            }
            fly.animator = Animate(go, beat);
            return go;
        });
    }

    /// <summary>The root with the behaviour's parts: collider, looker, view and icon anchor.</summary>
    private static (GameObject Root, T Fly, Transform View) Frame<T>(World world, string name, float tapRadius, float iconHeight,
        float perch, LandingLayout landing)
        where T : BaseFly, new()
    {
        var go = world.CreateObject(name);
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = tapRadius;
        var fly = go.AddComponent<T>();
        fly.perch = perch;
        fly.landingHover = landing.Hover;
        fly.landingRim = landing.Rim;
        fly.looker = world.CreateObject("Looker", go.Transform).Transform;
        fly.view = world.CreateObject("View", go.Transform).Transform;
        fly.pointForSmile = world.CreateObject("PointForSmile", go.Transform).Transform;
        fly.pointForSmile.LocalPosition = new Vector3(0f, iconHeight, 0f);
        return (go, fly, fly.view);
    }

    /// <summary>A wing on a hinge over the back; the hinge is what beats. Returns the hinge.</summary>
    private static Transform Wing(World world, Transform view, string name, int side, Mesh mesh, Material material, Vector3 root, float sweep, float lift)
    {
        var hinge = world.CreateObject(name, view).Transform;
        hinge.LocalPosition = root;
        var blade = FaceBuilder.Part(world, hinge, "Blade", mesh, material);
        // The blade lies along +y with its face to -z: turn it flat, face up, swept out and back.
        blade.Transform.LocalRotation = MathUtil.Euler(90f - lift, side * sweep, 0f);
        return hinge;
    }

    private static Mesh LegMesh(float l) => MeshFactory.Cylinder(0.03f * l, 0.02f * l, 0.45f * l, 4, false);

    private static void Leg(World world, Transform view, int side, float l, Mesh mesh, Material material)
    {
        var leg = FaceBuilder.Part(world, view, side < 0 ? "LegL" : "LegR", mesh, material);
        leg.Transform.LocalPosition = new Vector3(side * 0.12f * l, -0.15f * l, 0.05f * l);
        leg.Transform.LocalRotation = MathUtil.Euler(160f, 0f, side * 35f);
    }

    /// <summary>
    /// A looping wing beat, shared by every bug of a kind: the hinges swing between
    /// <paramref name="down"/> degrees below and <paramref name="up"/> degrees above where they were
    /// built; with <paramref name="hindWings"/> the hind pair beats with the fore pair.
    /// </summary>
    private static AnimatorController WingBeat(string clipName, float period, float up, float down, bool hindWings)
    {
        var clip = new AnimationClip(clipName, period);
        Beat(clip, "View/WingL", "View/WingR", period, up, down);
        if (hindWings) Beat(clip, "View/HindL", "View/HindR", period, up, down);
        var controller = new AnimatorController(clipName);
        controller.AddState(FlyState, clip, loop: true);
        return controller;
    }

    private static void Beat(AnimationClip clip, string left, string right, float period, float up, float down)
    {
        clip.AddTrack(left, AnimatedProperty.LocalRotation, Interpolation.Smooth,
            new Keyframe(0f, new Vector3(0f, 0f, down)), new Keyframe(period * 0.5f, new Vector3(0f, 0f, -up)), new Keyframe(period, new Vector3(0f, 0f, down)));
        clip.AddTrack(right, AnimatedProperty.LocalRotation, Interpolation.Smooth,
            new Keyframe(0f, new Vector3(0f, 0f, -down)), new Keyframe(period * 0.5f, new Vector3(0f, 0f, up)), new Keyframe(period, new Vector3(0f, 0f, -down)));
    }

    private static Animator Animate(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
