/*
 * Builds the template that every crawling caterpillar is spawned from: its parts, tap collider,
 * icon point and three-state animation. Create makes the materials, meshes and animator controller
 * once, and the factory it hands to the template captures them, so all instances share them and
 * only objects are made per spawn. The clips hold full local positions, not offsets, so
 * SegmentRest and HeadRest feed both the built pose and the clips and keep the two in step. At run
 * time Caterpillar picks the state through its trigger names.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The caterpillar's template: a row of striped segments behind a round head that ripple while
/// it crawls, and a head that nods while it eats.
/// </summary>
public static class CaterpillarModel
{
    /// <summary>
    /// Create and all three clips loop over this count. The spacing is a fixed 0.16 of the length,
    /// so a higher count makes the tail longer rather than packing the segments closer.
    /// </summary>
    public const int Segments = 6;
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string EatState = "Eat";
    /// <summary>
    /// Seconds per loop at normal speed; Caterpillar raises the animator's speed on the way home,
    /// which shortens it.
    /// </summary>
    private const float CrawlPeriod = 0.6f;
    private const float ChewPeriod = 0.5f;

    /// <summary>
    /// The tap radius goes to the collider as given and does not scale with the look's length. A
    /// null look throws here, before any spawn.
    /// </summary>
    public static Template Create(CaterpillarLook look, float tapRadius)
    {
        ArgumentNullException.ThrowIfNull(look);
        float l = look.Length;
        float r = 0.1f * l;
        var body = new Material("CaterpillarBody", look.Body, 0f, 0.45f);
        var stripe = new Material("CaterpillarStripe", look.Stripe, 0f, 0.45f);
        var headMat = new Material("CaterpillarHead", look.Head, 0f, 0.5f);
        var eye = new Material("CaterpillarEye", new Color(0.1f, 0.08f, 0.07f), 0f, 0.9f);
        var segment = MeshFactory.Sphere(r, 10, 8);
        // Every caterpillar shares its meshes and part names: a spawn builds objects, not geometry.
        var headMesh = MeshFactory.Sphere(1.2f * r, 10, 8);
        var eyeMesh = MeshFactory.Sphere(0.35f * r, 6, 4);
        var hornMesh = MeshFactory.Cylinder(0.12f * r, 0.06f * r, 1.1f * r, 4, false);
        var controller = CreateController(l, r);
        var segmentNames = new string[Segments];
        for (int i = 0; i < Segments; i++) segmentNames[i] = "Seg" + i;
        return new Template("Caterpillar", world =>
        {
            var go = world.CreateObject("Caterpillar");
            go.AddComponent<SphereCollider>().Radius = tapRadius;
            var caterpillar = go.AddComponent<Caterpillar>();
            // Caterpillar aims this empty child at the next route point, then turns the root
            // towards its rotation by a tween. Without it the root itself would be aimed and would
            // snap round.
            caterpillar.looker = world.CreateObject("Looker", go.Transform).Transform;
            var bodyRoot = world.CreateObject("Body", go.Transform).Transform;
            for (int i = 0; i < Segments; i++)
            {
                var seg = FaceBuilder.Part(world, bodyRoot, segmentNames[i], segment, i % 2 == 0 ? body : stripe);
                seg.Transform.LocalPosition = SegmentRest(i, l, r);
                // Narrows towards the tail, from 1 at segment 0 to 0.7 at segment 5; the length
                // scale stays 1.15.
                float taper = 1f - 0.06f * i;
                seg.Transform.LocalScale = new Vector3(taper, taper, 1.15f);
            }
            var head = FaceBuilder.Part(world, bodyRoot, "Head", headMesh, headMat);
            head.Transform.LocalPosition = HeadRest(l, r);
            head.AddComponent<VisibleTrigger>();
            for (int side = -1; side <= 1; side += 2)
            {
                var e = FaceBuilder.Part(world, head.Transform, side < 0 ? "EyeL" : "EyeR", eyeMesh, eye);
                e.Transform.LocalPosition = new Vector3(side * 0.55f * r, 0.35f * r, 0.95f * r);
                var horn = FaceBuilder.Part(world, head.Transform, side < 0 ? "HornL" : "HornR",
                    hornMesh, headMat);
                horn.Transform.LocalPosition = new Vector3(side * 0.45f * r, 0.9f * r, 0.3f * r);
                // The sign of side mirrors the outward lean: +25 degrees for the left horn, -25
                // for the right.
                horn.Transform.LocalRotation = MathUtil.Euler(20f, 0f, -side * 25f);
            }
            // Hangs from the root, not from Body, so no clip moves it. Setup makes no mood icon
            // when this point is missing.
            var smile = world.CreateObject("PointForSmile", go.Transform).Transform;
            smile.LocalPosition = new Vector3(0f, 2.6f * r, 0f);
            caterpillar.pointForSmile = smile;

            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            caterpillar.animator = animator;
            return go;
        });
    }

    /// <summary>
    /// Forward is +z, the way Caterpillar crawls. With a length of 1, segment 0 sits at z 0.25 and
    /// segment 5 at -0.55.
    /// </summary>
    private static Vector3 SegmentRest(int i, float l, float r) => new(0f, r, 0.25f * l - i * 0.16f * l);

    private static Vector3 HeadRest(float l, float r) => new(0f, 1.25f * r, 0.42f * l);

    private static AnimatorController CreateController(float l, float r)
    {
        var controller = new AnimatorController("Caterpillar");
        var idle = controller.AddState(IdleState, RestClip(l, r));
        var move = controller.AddState(MoveState, CrawlClip(l, r), loop: true);
        var eat = controller.AddState(EatState, ChewClip(l, r), loop: true);
        // The triggers are Caterpillar's own constants, so both sides change together.
        controller.AddAnyStateTransition(idle, Caterpillar.TriggerIdle, restartSelf: false);
        controller.AddAnyStateTransition(move, Caterpillar.TriggerMove, restartSelf: false);
        controller.AddAnyStateTransition(eat, Caterpillar.TriggerEat, restartSelf: false);
        return controller;
    }

    private static AnimationClip RestClip(float l, float r)
    {
        var clip = new AnimationClip("CaterpillarIdle", 0.1f);
        // Track paths must match the object names given in Create, counted from the animator's
        // object; renaming a part there breaks its tracks.
        for (int i = 0; i < Segments; i++)
            clip.AddTrack("Body/Seg" + i, AnimatedProperty.LocalPosition, Interpolation.Constant, new Keyframe(0f, SegmentRest(i, l, r)));
        clip.AddTrack("Body/Head", AnimatedProperty.LocalPosition, Interpolation.Constant, new Keyframe(0f, HeadRest(l, r)));
        return clip;
    }

    /// <summary>A hump that runs from the tail to the head, the way a caterpillar walks.</summary>
    private static AnimationClip CrawlClip(float l, float r)
    {
        var clip = new AnimationClip("CaterpillarCrawl", CrawlPeriod);
        for (int i = 0; i < Segments; i++)
        {
            var rest = SegmentRest(i, l, r);
            // Shifts each segment by a sixth of a cycle: segment 5 gets 0, segment 2 gets 0.5. The
            // float cast matters, as integer division would give 0 for all of them.
            float phase = (Segments - 1 - i) / (float)Segments;
            var keys = new Keyframe[5];
            for (int k = 0; k < keys.Length; k++)
            {
                float t = k / (float)(keys.Length - 1);
                // Only the positive half of the sine lifts, so a segment stays down for the other
                // half. Segment 5 peaks at t 0.25 (0.15 s) and segment 2 at t 0.75 (0.45 s), both
                // 0.9 r up. The sine has the same value at t 0 and 1, so the loop closes without a
                // jump.
                float lift = MathF.Max(0f, MathF.Sin((t + phase) * MathF.Tau)) * 0.9f * r;
                keys[k] = new Keyframe(t * CrawlPeriod, rest + new Vector3(0f, lift, 0f));
            }
            clip.AddTrack("Body/Seg" + i, AnimatedProperty.LocalPosition, Interpolation.Smooth, keys);
        }
        var head = HeadRest(l, r);
        clip.AddTrack("Body/Head", AnimatedProperty.LocalPosition, Interpolation.Smooth,
            new Keyframe(0f, head), new Keyframe(CrawlPeriod * 0.5f, head + new Vector3(0f, 0.3f * r, 0.2f * r)), new Keyframe(CrawlPeriod, head));
        return clip;
    }

    /// <summary>The head dips into the stem and back while the body sits still.</summary>
    private static AnimationClip ChewClip(float l, float r)
    {
        var clip = new AnimationClip("CaterpillarChew", ChewPeriod);
        // One constant key per segment holds the body at rest, whatever lift the crawl had given
        // it.
        for (int i = 0; i < Segments; i++)
            clip.AddTrack("Body/Seg" + i, AnimatedProperty.LocalPosition, Interpolation.Constant, new Keyframe(0f, SegmentRest(i, l, r)));
        var head = HeadRest(l, r);
        clip.AddTrack("Body/Head", AnimatedProperty.LocalPosition, Interpolation.Smooth,
            new Keyframe(0f, head), new Keyframe(ChewPeriod * 0.5f, head + new Vector3(0f, -0.5f * r, 0.25f * r)), new Keyframe(ChewPeriod, head));
        // Turns in degrees about x and peaks at 0.25 s, the same moment as the dip above, so both
        // read as one bite.
        clip.AddTrack("Body/Head", AnimatedProperty.LocalRotation, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(ChewPeriod * 0.5f, new Vector3(30f, 0f, 0f)), new Keyframe(ChewPeriod, Vector3.Zero));
        return clip;
    }
}
