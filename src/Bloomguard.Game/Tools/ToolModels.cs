/*
 * Builds the visible parts of the tools in code: builders hang primitive meshes under a view
 * transform given by the caller, and hand back the transforms that gameplay must move, show or
 * emit from. Positions are local to that view, so a finished model can be moved or turned as a
 * whole. The spider also gets an animator, whose controller answers the trigger names declared in
 * Spider. Particles differ: they come from a template that builds a fresh clone on each run,
 * around meshes made once.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Util;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The tools' models, made of procedural meshes. Each model's forward axis (+z) is the way it
/// works: the can's spout, the scoop's lip, the spray's nozzle. Sizes are in world units, for a
/// pot about 0.25 across.
/// </summary>
public static class ToolModels
{
    /// <summary>
    /// State names are separate from the trigger names in Spider; SpiderController joins the two,
    /// so renaming a state leaves the triggers alone.
    /// </summary>
    public const string SpiderIdleState = "Idle";
    public const string SpiderWalkState = "Walk";
    public const string SpiderCatchState = "Catch";

    // The spout leans forward and up by 30 degrees.
    private static readonly Quaternion SpoutTilt = MathUtil.Euler(60f, 0f, 0f);
    /// <summary>
    /// Must stay below SpoutTilt, because static fields are initialised in textual order. Tilting
    /// up by 60 degrees about x gives about (0, 0.5, 0.87), a unit vector, so multiplying it by a
    /// length gives a true distance along the spout.
    /// </summary>
    private static readonly Vector3 SpoutAxis = Vector3.Transform(MathUtil.Up, SpoutTilt);
    /// <summary>
    /// Lies inside the can's body, whose front wall is near z = 0.004 at this height, so the
    /// spout's open joint does not show.
    /// </summary>
    private static readonly Vector3 SpoutRoot = new(0f, -0.015f, 0.0f);
    /// <summary>
    /// Used both for the spout's mesh and for placing its tip, so a change carries the rose,
    /// emitters and aims along with it.
    /// </summary>
    private const float SpoutLength = 0.1f;
    private const float RoseLength = 0.014f;
    private static readonly Color Skin = new(0.96f, 0.78f, 0.64f);
    private static readonly Color Nozzle = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Silk = new(0.97f, 0.97f, 0.95f, 0.85f);

    /// <summary>A watering can; its emitters (with their aim points) sit on the rose at the spout's end.</summary>
    public static void BuildWateringCan(World world, Transform view, Color color, out Transform emitters, out Transform aims)
    {
        var body = Props.Mat("CanBody", color, 0.55f, 0.35f);
        var dark = Props.Mat("CanTrim", Color.Lerp(color, Color.Black, 0.3f), 0.5f, 0.35f);
        Props.Add(world, "Body", view, MeshFactory.Cylinder(0.03f, 0.027f, 0.065f, 18), body, new Vector3(0f, -0.035f, -0.025f), shadow: true);
        Props.Add(world, "Rim", view, MeshFactory.Torus(0.027f, 0.003f, 18, 6), dark, new Vector3(0f, 0.03f, -0.025f));
        Props.Add(world, "Handle", view, MeshFactory.Torus(0.024f, 0.004f, 16, 6), dark, new Vector3(0f, 0.012f, -0.06f),
            MathUtil.Euler(0f, 0f, 90f), Vector3.One);
        Props.Add(world, "Spout", view, MeshFactory.Cylinder(0.006f, 0.0045f, SpoutLength, 10), body, SpoutRoot, SpoutTilt, Vector3.One);
        // Works because a cylinder's origin is at its base: the tip comes to about (0, 0.035,
        // 0.087), and the rose starts there.
        var tip = SpoutRoot + SpoutAxis * SpoutLength;
        Props.Add(world, "Rose", view, MeshFactory.Cylinder(0.005f, 0.012f, RoseLength, 12), dark, tip, SpoutTilt, Vector3.One);

        // Emitters spread over the rose's face, each aiming a little further out along the spout.
        var face = tip + SpoutAxis * RoseLength;
        // With x, this spans the plane of the rose's face. Both are unit length and square to the
        // spout, so the spots below keep their distances.
        var across = Vector3.Cross(SpoutAxis, MathUtil.Right);
        emitters = world.CreateObject("FirstLineSeparator", view).Transform;
        emitters.LocalPosition = face;
        aims = world.CreateObject("SecondLineSeparator", view).Transform;
        aims.LocalPosition = face + SpoutAxis * 0.05f;
        ReadOnlySpan<Vector2> spots = [new(0f, 0f), new(0.007f, 0f), new(-0.007f, 0f), new(0f, 0.007f), new(0f, -0.007f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var offset = MathUtil.Right * spots[i].X + across * spots[i].Y;
            var e = world.CreateObject("Emitter" + i, emitters).Transform;
            // The offset is worked out in the view's space, so it goes through the view to a world
            // position; written as a local position it would add the parent's own offset a second
            // time.
            e.Position = view.TransformPoint(face + offset);
            var a = world.CreateObject("Aim" + i, aims).Transform;
            // Shares its index with the emitter it belongs to. A spot 0.007 off centre aims 0.0154
            // off centre at 0.05 further on, so the outer jets spread by about 9.5 degrees while
            // the middle one runs straight.
            a.Position = view.TransformPoint(face + SpoutAxis * 0.05f + offset * 2.2f);
        }
    }

    /// <summary>A metal scoop with a wooden handle; returns the parent of the spots where granules are loaded.</summary>
    public static Transform BuildScoop(World world, Transform view, Color color)
    {
        var metal = Props.Mat("ScoopMetal", color, 0.6f, 0.45f);
        var wood = Props.Mat("ScoopHandle", new Color(0.62f, 0.42f, 0.25f), 0.3f);
        Props.Add(world, "Bowl", view, MeshFactory.Cylinder(0.02f, 0.03f, 0.016f, 18), metal, new Vector3(0f, -0.008f, 0.025f), shadow: true);
        Props.Add(world, "Lip", view, MeshFactory.Torus(0.03f, 0.0025f, 18, 6), metal, new Vector3(0f, 0.008f, 0.025f));
        Props.Add(world, "Handle", view, MeshFactory.Capsule(0.0065f, 0.085f, 10), wood, new Vector3(0f, 0.01f, -0.04f),
            MathUtil.Euler(75f, 0f, 0f), Vector3.One);
        var spots = world.CreateObject("PointForSpawnFertilizer", view).Transform;
        // Just under the lip, which is at 0.008.
        spots.LocalPosition = new Vector3(0f, 0.006f, 0.025f);
        for (int i = 0; i < 7; i++)
        {
            var s = world.CreateObject("Spot" + i, spots).Transform;
            // Spot 0 is the centre and the other six stand 60 degrees apart: spot 1 is at 60
            // degrees and spot 6 closes the ring at 360. With the 0.01 jitter Scoop adds on each
            // axis, a granule's centre stays within about 0.028 at unit scale, inside the lip's
            // 0.03.
            float a = i * MathF.Tau / 6f;
            s.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a) * 0.014f, 0f, MathF.Sin(a) * 0.014f);
        }
        // The parent is returned, not the spots: Scoop collects a parent ahead of its children and
        // then drops that first entry.
        return spots;
    }

    /// <summary>A spray can whose origin is its nozzle, and a finger above its button; returns the finger's pivot.</summary>
    public static Transform BuildSprayCan(World world, Transform view, Color color)
    {
        var paint = Props.Mat("SprayBody", color, 0.45f, 0.3f);
        var white = Props.Mat("SprayCap", new Color(0.95f, 0.95f, 0.93f), 0.4f);
        var label = Props.Mat("SprayLabel", new Color(1f, 0.86f, 0.3f), 0.3f);
        Props.Add(world, "Body", view, MeshFactory.Cylinder(0.018f, 0.018f, 0.07f, 16), paint, new Vector3(0f, -0.085f, -0.01f), shadow: true);
        // Slightly wider than the body, as equal radii would make the two surfaces flicker through
        // each other; its ends are buried, so it needs no caps.
        Props.Add(world, "Label", view, MeshFactory.Cylinder(0.0186f, 0.0186f, 0.025f, 16, capped: false), label, new Vector3(0f, -0.07f, -0.01f));
        Props.Add(world, "Shoulder", view, MeshFactory.Cylinder(0.018f, 0.01f, 0.009f, 16), white, new Vector3(0f, -0.015f, -0.01f));
        Props.Add(world, "Button", view, MeshFactory.Cylinder(0.007f, 0.007f, 0.009f, 12), white, new Vector3(0f, -0.007f, -0.01f));
        Props.Add(world, "Nozzle", view, MeshFactory.Sphere(0.003f, 8, 6), Props.Mat("Nozzle", Nozzle, 0.5f), Vector3.Zero);

        var finger = world.CreateObject("Finger", view).Transform;
        // The pivot sits behind the button and the digit reaches forward from it, so turning the
        // pivot about x dips the fingertip.
        finger.LocalPosition = new Vector3(0f, 0.006f, -0.034f);
        var skin = Props.Mat("Finger", Skin, 0.35f);
        Props.Add(world, "Digit", finger, MeshFactory.Capsule(0.0065f, 0.05f, 10), skin, new Vector3(0f, 0f, 0.02f),
            MathUtil.Euler(90f, 0f, 0f), Vector3.One);
        Props.Add(world, "Nail", finger, MeshFactory.Sphere(0.004f, 8, 6), Props.Mat("Nail", new Color(1f, 0.88f, 0.84f), 0.7f),
            new Vector3(0f, 0.004f, 0.04f), Quaternion.Identity, new Vector3(1f, 0.4f, 1.2f));
        return finger;
    }

    /// <summary>A spider hanging on its thread, with its eight legs, and a silk bundle shown while it carries a catch.</summary>
    public static void BuildSpider(World world, Transform view, Color color, out Animator animator, out Transform bundle)
    {
        // Big enough to make out next to the bugs it catches.
        var model = world.CreateObject("Model", view).Transform;
        model.LocalScale = new Vector3(1.5f);
        // From here on everything hangs from the scaled model, so the caller's own transform keeps
        // its scale and can be moved freely.
        view = model;
        var body = Props.Mat("SpiderBody", color, 0.45f);
        var eye = Props.Mat("SpiderEye", Color.White, 0.8f);
        // The thread is a fixed length, 3 units after scaling, and travels with the spider instead
        // of stretching.
        Props.Add(world, "Thread", view, MeshFactory.Cylinder(0.0008f, 0.0008f, 2f, 4, capped: false), Props.Mat("Thread", Silk, 0.2f),
            new Vector3(0f, 0.012f, 0f));
        Props.Add(world, "Abdomen", view, MeshFactory.Sphere(0.016f, 12, 8), body, new Vector3(0f, 0.004f, 0.012f),
            Quaternion.Identity, new Vector3(1f, 0.9f, 1.15f), shadow: true);
        Props.Add(world, "Head", view, MeshFactory.Sphere(0.0095f, 10, 8), body, new Vector3(0f, -0.002f, -0.012f));
        Props.Add(world, "EyeLeft", view, MeshFactory.Sphere(0.0028f, 8, 6), eye, new Vector3(-0.004f, 0.001f, -0.02f));
        Props.Add(world, "EyeRight", view, MeshFactory.Sphere(0.0028f, 8, 6), eye, new Vector3(0.004f, 0.001f, -0.02f));

        var legs = Props.Mat("SpiderLegs", Color.Lerp(color, Color.Black, 0.35f), 0.3f);
        var leg = MeshFactory.Capsule(0.0016f, 0.034f, 6, 2);
        // Each side has its own parent at the body's origin, so one rotation swings four legs. The
        // names must match the tracks in SpiderController.
        var left = world.CreateObject("LegsLeft", view).Transform;
        var right = world.CreateObject("LegsRight", view).Transform;
        for (int i = 0; i < 4; i++)
        {
            float z = -0.01f + i * 0.008f;
            // Fans the legs out at -45, -15, 15 and 45 degrees from front to back; the right side
            // negates yaw and roll to mirror the left.
            float yaw = -45f + i * 30f;
            Props.Add(world, "Leg" + i, left, leg, legs, new Vector3(-0.018f, -0.004f, z), MathUtil.Euler(0f, yaw, 60f), Vector3.One);
            Props.Add(world, "Leg" + i, right, leg, legs, new Vector3(0.018f, -0.004f, z), MathUtil.Euler(0f, -yaw, -60f), Vector3.One);
        }

        // Handed out still active; Spider hides its pointForBugs in Start and shows it during a
        // catch.
        bundle = world.CreateObject("Catch", view).Transform;
        bundle.LocalPosition = new Vector3(0f, -0.03f, 0f);
        Props.Add(world, "Silk", bundle, MeshFactory.Sphere(0.011f, 10, 8), Props.Mat("Silk", new Color(0.96f, 0.96f, 0.92f), 0.3f),
            Vector3.Zero, Quaternion.Identity, new Vector3(0.8f, 1.25f, 0.8f));

        // Sits on the model, the direct parent of the leg groups that the clips name.
        animator = view.GameObject.AddComponent<Animator>();
        animator.Controller = SpiderController();
    }

    /// <summary>The particle clone: a round drop, a long drop and a lump, one shown per use.</summary>
    public static Template OneWaterTemplate(string name, Vector3 spread)
    {
        // Made once and captured by the delegate below, so all clones share these meshes and the
        // placeholder material.
        var round = MeshFactory.Sphere(0.0065f, 6, 4);
        var lump = MeshFactory.Box(0.0075f, 0.0065f, 0.007f);
        var placeholder = new Material("Particle", Color.White, 0f, 0.6f);
        return new Template(name, world =>
        {
            var go = world.CreateObject(name);
            var particle = go.AddComponent<OneWater>();
            particle.offSetDis = spread;
            // The renderers are listed as the clone is made, so no use in play grows the list.
            AddVariant(particle, Variant(world, go.Transform, "Round", round, placeholder, Vector3.One));
            // The same sphere stretched along z, so the drop is longest in its forward direction.
            AddVariant(particle, Variant(world, go.Transform, "Long", round, placeholder, new Vector3(0.75f, 0.75f, 1.6f)));
            AddVariant(particle, Variant(world, go.Transform, "Lump", lump, placeholder, Vector3.One));
            return go;
        });
    }

    private static void AddVariant(OneWater particle, MeshRenderer variant)
    {
        // Both lists grow together, so one index means the same shape in each: 0 round, 1 long, 2
        // lump.
        particle.listView.Add(variant.GameObject);
        particle.listMeshRenderers.Add(variant);
    }

    private static MeshRenderer Variant(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 scale)
    {
        var r = Props.Add(world, name, parent, mesh, material, Vector3.Zero, Quaternion.Identity, scale);
        // The fade writes the renderer's own colour; making room for it here keeps every later use free of allocation.
        r.Color = Color.White;
        r.SetPropertyBlock(null);
        // Hidden at first, so a new clone shows nothing until a shape is switched on.
        r.GameObject.SetActive(false);
        return r;
    }

    private static AnimatorController SpiderController()
    {
        var controller = new AnimatorController("Spider");
        var idle = controller.AddState(SpiderIdleState, null);
        // The first and last keys are equal, so the loop has no jump. Opposite angles on the two
        // sides are mirror images, which makes both rows swing forward and back together.
        var walk = new AnimationClip("SpiderWalk", 0.4f)
            .AddTrack("LegsLeft", AnimatedProperty.LocalRotation, Interpolation.Smooth,
                new Keyframe(0f, new Vector3(0f, -14f, 0f)), new Keyframe(0.2f, new Vector3(0f, 14f, 0f)), new Keyframe(0.4f, new Vector3(0f, -14f, 0f)))
            .AddTrack("LegsRight", AnimatedProperty.LocalRotation, Interpolation.Smooth,
                new Keyframe(0f, new Vector3(0f, 14f, 0f)), new Keyframe(0.2f, new Vector3(0f, -14f, 0f)), new Keyframe(0.4f, new Vector3(0f, 14f, 0f)));
        var walking = controller.AddState(SpiderWalkState, walk, loop: true);
        // Lasts 0.5 seconds, the same as CatchTime in Spider, so the legs are back at rest when
        // the spider turns for home. Change the two together.
        var grab = new AnimationClip("SpiderCatch", 0.5f)
            .AddTrack("LegsLeft", AnimatedProperty.LocalRotation, Interpolation.Smooth,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(0f, 0f, -35f)), new Keyframe(0.5f, Vector3.Zero))
            .AddTrack("LegsRight", AnimatedProperty.LocalRotation, Interpolation.Smooth,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(0f, 0f, 35f)), new Keyframe(0.5f, Vector3.Zero));
        var catching = controller.AddState(SpiderCatchState, grab);
        // Any-state transitions let a trigger take effect whatever is playing, as when the spider
        // gives up on a bug and goes back without a catch.
        controller.AddAnyStateTransition(walking, Spider.WalkTrigger);
        controller.AddAnyStateTransition(catching, Spider.CatchTrigger);
        controller.AddAnyStateTransition(idle, Spider.IdleTrigger);
        return controller;
    }
}
