/*
 * Puts the flower's face together from simple meshes and gives it an animator that switches its
 * parts. Build places eyes, cheeks and mouths on a flattened sphere, then attaches the state
 * machine from CreateController and hands back the FaceAnimation that fires its triggers. The
 * clips find their targets by object path, so the names given while building and the paths in Clip
 * and Mouths must stay equal. Clips animate only children of the face, which leaves the face's own
 * scale to the bud.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The face: a domed disc with eyes, cheeks and four mouths, and the state machine whose
/// expressions switch them. Each expression also has a blink of its own that returns to it.
/// </summary>
internal static class FaceBuilder
{
    private const string BlinkSuffix = "_blink";
    /// <summary>
    /// Seconds. FaceAnimation waits at least 3 between blinks, so a blink is long over before the
    /// next is asked for.
    /// </summary>
    private const float BlinkTime = 0.16f;
    private const float PopTime = 0.22f;

    /// <summary>
    /// Paths below the face object. Each clip walks this list to switch one mouth on and the rest
    /// off, so a mouth missing here would never be switched by an expression.
    /// </summary>
    private static readonly string[] Mouths = { "Mouth/Smile", "Mouth/Sad", "Mouth/Open", "Mouth/Calm" };

    /// <summary>
    /// Mouth must equal an entry of Mouths exactly, or the clip hides all of them.
    /// </summary>
    private readonly record struct Expression(EnumAnimations Name, string Mouth, Vector3 EyeScale, bool DeadEyes);

    /// <summary>
    /// One row gives one state and one trigger. flower_closedEyes has no row because it is the
    /// trigger for the blinks.
    /// </summary>
    private static readonly Expression[] Expressions =
    {
        new(EnumAnimations.flower_normal, "Mouth/Calm", Vector3.One, false),
        new(EnumAnimations.flower_smile, "Mouth/Smile", new Vector3(1.05f, 0.72f, 1f), false),
        new(EnumAnimations.flower_sad, "Mouth/Sad", new Vector3(1f, 0.78f, 1f), false),
        new(EnumAnimations.flower_scared, "Mouth/Open", new Vector3(1.22f, 1.22f, 1f), false),
        new(EnumAnimations.flower_dead, "Mouth/Sad", Vector3.One, true),
    };

    /// <summary>Builds the face under <paramref name="parent"/>; the bud scales the returned transform.</summary>
    public static FaceAnimation Build(World world, Transform parent, FlowerLayout layout, FlowerLook look)
    {
        float r = layout.FaceRadius;
        const float dome = 0.45f;
        // Matches the disc below: same radius, depth scale and lift. For an eye at (0.36r, 0.16r)
        // the root is about 0.92r, so the height is lift + 0.41r. The Max keeps a point outside
        // the rim from giving NaN.
        const float lift = 0.006f;
        // Height of the domed face above the bud's plane at a point of the face.
        float Surface(float x, float y) => lift + dome * MathF.Sqrt(MathF.Max(0f, r * r - x * x - y * y));

        var face = world.CreateObject("Face", parent);
        var disc = Part(world, face.Transform, "FaceDisc", MeshFactory.Sphere(r, 16, 10), look.Face);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, lift);
        disc.Transform.LocalScale = new Vector3(1f, 1f, dome);

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            float ex = side * 0.36f * r, ey = 0.16f * r;
            // An empty pivot, so the clips can scale pupil and shine together without overwriting
            // the pupil's own flattened scale.
            var eye = world.CreateObject("Eye" + s, face.Transform);
            eye.Transform.LocalPosition = new Vector3(ex, ey, Surface(ex, ey));
            var pupil = Part(world, eye.Transform, "Pupil", MeshFactory.Sphere(0.17f * r, 10, 8), look.Eye);
            pupil.Transform.LocalScale = new Vector3(0.85f, 1.1f, 0.45f);
            var shine = Part(world, eye.Transform, "Shine", MeshFactory.Sphere(0.055f * r, 6, 4), look.Shine);
            shine.Transform.LocalPosition = new Vector3(-0.05f * r, 0.07f * r, 0.05f * r);

            var dead = world.CreateObject("DeadEye" + s, face.Transform);
            dead.Transform.LocalPosition = eye.Transform.LocalPosition;
            // Two bars at -45 and 45 degrees cross into an X.
            for (int k = -1; k <= 1; k += 2)
            {
                var bar = Part(world, dead.Transform, k < 0 ? "A" : "B", MeshFactory.Box(0.34f * r, 0.07f * r, 0.05f * r), look.Eye);
                bar.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 45f * k);
            }
            // Hidden until the clip of an expression with DeadEyes switches it on.
            dead.SetActive(false);

            float cx = side * 0.6f * r, cy = -0.12f * r;
            var cheek = Part(world, face.Transform, "Cheek" + s, MeshFactory.Sphere(0.16f * r, 10, 6), look.Cheek);
            cheek.Transform.LocalPosition = new Vector3(cx, cy, Surface(cx, cy) - 0.002f);
            cheek.Transform.LocalScale = new Vector3(1f, 0.62f, 0.3f);
        }

        float my = -0.3f * r;
        var mouth = world.CreateObject("Mouth", face.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, my, Surface(0f, my) + 0.0005f);
        float stroke = 0.055f * r;
        // The sign of the depth sets the mood: positive lifts the corners, negative drops them.
        Arc(world, mouth.Transform, "Smile", 0.62f * r, 0.22f * r, stroke, look.Mouth);
        Arc(world, mouth.Transform, "Sad", 0.5f * r, -0.16f * r, stroke, look.Mouth);
        Arc(world, mouth.Transform, "Calm", 0.42f * r, 0.07f * r, stroke, look.Mouth);
        var open = Part(world, mouth.Transform, "Open", MeshFactory.Torus(0.15f * r, 0.05f * r, 14, 6), look.Mouth);
        open.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        // After the quarter turn about X the local Z runs up the face, so 1.3 makes the mouth
        // taller than wide.
        open.Transform.LocalScale = new Vector3(1f, 1f, 1.3f);
        // Runs after all four mouths exist and leaves the one flower_normal uses.
        for (int i = 0; i < mouth.Transform.ChildCount; i++)
            mouth.Transform.GetChild(i).GameObject.SetActive(mouth.Transform.GetChild(i).Name == "Calm");

        var animator = face.AddComponent<Animator>();
        animator.Controller = CreateController();
        var faceAnimation = face.AddComponent<FaceAnimation>();
        // FaceAnimation skips a null animator silently, so without this link the face would never
        // change.
        faceAnimation.animator = animator;
        return faceAnimation;
    }

    /// <summary>The expressions and their blinks, named like the face's triggers.</summary>
    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Face");
        foreach (var e in Expressions)
        {
            string name = FaceAnimation.TriggerName(e.Name);
            var state = controller.AddState(name, Clip(e, blink: false));
            // State and trigger share one name, and the transition starts from any state, so a new
            // expression can cut into a blink.
            controller.AddAnyStateTransition(state, name);
            // Without a blink state, the closed-eyes trigger has no transition to take from the
            // dead face.
            if (e.DeadEyes) continue;
            var blink = controller.AddState(name + BlinkSuffix, Clip(e, blink: true));
            controller.AddTransition(state, blink, FaceAnimation.TriggerName(EnumAnimations.flower_closedEyes));
            controller.AddEndTransition(blink, state);
        }
        return controller;
    }

    /// <summary>
    /// Sets the active flag of both eye kinds and all mouths in every clip, so nothing from the
    /// previous expression stays visible.
    /// </summary>
    private static AnimationClip Clip(Expression e, bool blink)
    {
        string name = FaceAnimation.TriggerName(e.Name) + (blink ? BlinkSuffix : "");
        var clip = new AnimationClip(name, blink ? BlinkTime : PopTime);
        var on = new Vector3(1f);
        var off = Vector3.Zero;
        clip.AddTrack("EyeL", AnimatedProperty.Active, Interpolation.Constant, new Keyframe(0f, e.DeadEyes ? off : on));
        clip.AddTrack("EyeR", AnimatedProperty.Active, Interpolation.Constant, new Keyframe(0f, e.DeadEyes ? off : on));
        clip.AddTrack("DeadEyeL", AnimatedProperty.Active, Interpolation.Constant, new Keyframe(0f, e.DeadEyes ? on : off));
        clip.AddTrack("DeadEyeR", AnimatedProperty.Active, Interpolation.Constant, new Keyframe(0f, e.DeadEyes ? on : off));
        foreach (var m in Mouths)
            clip.AddTrack(m, AnimatedProperty.Active, Interpolation.Constant, new Keyframe(0f, m == e.Mouth ? on : off));

        var eye = e.EyeScale;
        // Nearly flat and a little wider: the smile's (1.05, 0.72, 1) shuts to (1.155, 0.08, 1).
        var shut = new Vector3(eye.X * 1.1f, 0.08f, eye.Z);
        foreach (var path in new[] { "EyeL", "EyeR" })
        {
            // A blink starts and ends at the expression's own eye scale, so returning shows no
            // jump. A new expression starts halfway from neutral: scared eyes go from 1.11 to
            // 1.22.
            if (blink)
                clip.AddTrack(path, AnimatedProperty.LocalScale, Interpolation.Smooth,
                    new Keyframe(0f, eye), new Keyframe(BlinkTime * 0.45f, shut), new Keyframe(BlinkTime, eye));
            else
                clip.AddTrack(path, AnimatedProperty.LocalScale, Interpolation.Smooth,
                    new Keyframe(0f, Vector3.Lerp(Vector3.One, eye, 0.5f)), new Keyframe(PopTime, eye));
        }
        // A new expression pops in; a blink leaves the mouth alone.
        if (!blink)
            clip.AddTrack("Mouth", AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe(0f, new Vector3(0.7f)), new Keyframe(PopTime * 0.55f, new Vector3(1.12f)), new Keyframe(PopTime, Vector3.One));
        return clip;
    }

    /// <summary>A mouth line: a parabola of short capsules, corners <paramref name="depth"/> above the middle.</summary>
    private static void Arc(World world, Transform parent, string name, float width, float depth, float stroke, Material material)
    {
        const int segments = 5;
        var arc = world.CreateObject(name, parent);
        var previous = Vector2.Zero;
        for (int i = 0; i <= segments; i++)
        {
            float u = -1f + 2f * i / segments;
            // Corners end at 0.65 of the depth and the curve's middle at -0.35, which keeps the
            // line roughly centred on the mouth.
            var p = new Vector2(u * width * 0.5f, depth * u * u - depth * 0.35f);
            if (i > 0)
            {
                var d = p - previous;
                float length = d.Length();
                // Longer by one stroke at each end, so neighbouring pieces overlap at the bends.
                var piece = Part(world, arc.Transform, "Stroke" + i, MeshFactory.Capsule(stroke, length + 2f * stroke, 6, 2), material);
                var mid = (p + previous) * 0.5f;
                piece.Transform.LocalPosition = new Vector3(mid.X, mid.Y, 0f);
                // The capsule's length runs along Y, hence the quarter turn back: a level piece
                // has angle 0 and is turned by -90 degrees onto X.
                piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X) - MathF.PI / 2f);
            }
            previous = p;
        }
    }

    /// <summary>
    /// FlowerBuilder uses this too. Mesh and material may be shared between parts, as with the
    /// petals of a ring, so changing either through one part can show on others.
    /// </summary>
    internal static GameObject Part(World world, Transform parent, string name, Mesh mesh, Material material)
    {
        var go = world.CreateObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}
