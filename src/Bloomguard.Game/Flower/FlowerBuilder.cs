using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Flower;

/// <summary>
/// Builds a whole flower from a layout: the controller, the stem with its leaf anchors and leaf
/// template, the bud with its face, petals and landing rings, and the stem points on the ground.
/// </summary>
public static class FlowerBuilder
{
    public const string DeadState = "Dead";
    public const string GrowingState = "Growing";

    /// <summary>Builds the flower in the world's active scene (under <paramref name="parent"/> if given).</summary>
    public static FlowerController Build(World world, FlowerLayout layout, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        var look = new FlowerLook(layout);

        var root = world.CreateObject("Flower", parent);
        root.Transform.LocalPosition = layout.Position;
        var flower = root.AddComponent<FlowerController>();
        flower.useTimeGrows = layout.UseTimeGrows;
        flower.minScaleStem = layout.MinScaleStem;
        flower.needFactorPointOnLeaf = layout.NeedFactorPointOnLeaf;
        flower.needFactorPointUnderLeaf = layout.NeedFactorPointUnderLeaf;
        flower.factorUnderDown = layout.FactorUnderDown;
        flower.factorUnderFor = layout.FactorUnderFor;
        flower.factorOnDown = layout.FactorOnDown;
        flower.factorOnFor = layout.FactorOnFor;

        var points = world.CreateObject("FlowerPoints", root.Transform).AddComponent<PointOnFlowerController>();
        // Points register as they first show during growth; room for all of them keeps that free.
        points.Reserve(layout.FirstFloorPoints.Count + 2 * layout.LeafAnchors.Count,
            layout.FaceRing.Count + layout.MiddleRing.Count + layout.BackRing.Count);

        var down = world.CreateObject("DownPoint", root.Transform).Transform;
        down.LocalPosition = layout.DownPoint;
        for (int i = 0; i < layout.FirstFloorPoints.Count; i++)
        {
            var p = StemPoint(world, root.Transform, "GroundPoint" + i, layout, look);
            p.Transform.LocalPosition = layout.FirstFloorPoints[i];
            // A caterpillar eats here in the point's pose: side-on to the camera, head to the stem.
            p.Transform.LocalRotation = MathUtil.Euler(0f, layout.FirstFloorPoints[i].X > 0f ? -90f : 90f, 0f);
            p.isFirstFloor = true;
            p.finalPoint = p.Transform;
        }

        flower.stem = BuildStem(world, root.Transform, down, layout, look);
        flower.flowerBud = BuildBud(world, root.Transform, layout, look);
        flower.flowerBud.Transform.Position = flower.stem.pointFlowerBud!.Position;
        return flower;
    }

    /// <summary>The leaf the stem grows on each chosen anchor: a blade and its two points.</summary>
    private static Template CreateLeafTemplate(FlowerLayout layout, FlowerLook look) => new("Leaf", world =>
    {
        var go = world.CreateObject("Leaf");
        var leaf = go.AddComponent<Leaf>();

        // The blade grows along the leaf's forward with its face up, lifted a little.
        var blade = FaceBuilder.Part(world, go.Transform, "Blade", MeshFactory.Leaf(layout.LeafLength, layout.LeafWidth, 6, 0.1f, 0.1f), look.Leaf);
        // Twisted about its own length so that leaves pointing sideways still show their face;
        // on its first frame the blade turns further towards the camera, for the yaw it was given.
        blade.Transform.LocalRotation = LeafBlade.Rotation(layout.LeafLift, layout.LeafTwist);
        var facing = blade.AddComponent<LeafBlade>();
        facing.lift = layout.LeafLift;
        facing.twist = layout.LeafTwist;
        blade.Transform.LocalPosition = new Vector3(0f, 0f, layout.StemRadius * 0.5f);
        var vein = FaceBuilder.Part(world, blade.Transform, "Vein",
            MeshFactory.Capsule(layout.LeafWidth * 0.03f, layout.LeafLength * 0.75f, 4, 1), look.Vein);
        vein.Transform.LocalPosition = new Vector3(0f, layout.LeafLength * 0.38f, -layout.LeafWidth * 0.06f);

        leaf.pointUnderLeaf = StemPoint(world, go.Transform, "PointUnderLeaf", layout, look);
        var final = world.CreateObject("Final", leaf.pointUnderLeaf.Transform).Transform;
        leaf.pointUnderLeaf.finalPoint = final;
        leaf.pointOnLeaf = StemPoint(world, go.Transform, "PointOnLeaf", layout, look);
        leaf.pointOnLeaf.finalPoint = leaf.pointOnLeaf.Transform;
        return go;
    });

    private static Stem BuildStem(World world, Transform root, Transform down, FlowerLayout layout, FlowerLook look)
    {
        var go = world.CreateObject("Stem", root);
        var stem = go.AddComponent<Stem>();
        stem.downPoint = down;
        stem.templateLeaf = CreateLeafTemplate(layout, look);

        var body = FaceBuilder.Part(world, go.Transform, "StemBody",
            MeshFactory.Cylinder(layout.StemRadius * 1.15f, layout.StemRadius * 0.8f, layout.StemHeight, 8, true), look.Stem);
        body.GetComponent<MeshRenderer>()!.CastShadow = true;

        var tip = world.CreateObject("PointFlowerBud", go.Transform).Transform;
        tip.LocalPosition = new Vector3(0f, layout.StemHeight, 0f);
        // The camera stands in front (-z); a bud copying the tip's turn keeps its face that way.
        tip.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        stem.pointFlowerBud = tip;

        for (int i = 0; i < layout.LeafAnchors.Count; i++)
        {
            var anchor = world.CreateObject("LeafAnchor" + i, go.Transform).Transform;
            anchor.LocalPosition = layout.LeafAnchors[i];
            stem.listPointForLeaf.Add(anchor);
        }

        var animator = go.AddComponent<Animator>();
        animator.Controller = CreateStemController();
        stem.animator = animator;
        return stem;
    }

    /// <summary>Growing does nothing of its own; "Dead" bends the stem over.</summary>
    private static AnimatorController CreateStemController()
    {
        var controller = new AnimatorController("Stem");
        controller.AddState(GrowingState, null);
        var dead = new AnimationClip("StemDead", 1.8f);
        dead.AddTrack("", AnimatedProperty.LocalRotation, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(0.45f, new Vector3(-5f, 0f, -5f)),
            new Keyframe(1.8f, new Vector3(-15f, 0f, -17f)));
        var state = controller.AddState(DeadState, dead);
        controller.AddAnyStateTransition(state, Stem.DeadTrigger, restartSelf: false);
        return controller;
    }

    private static FlowerBud BuildBud(World world, Transform root, FlowerLayout layout, FlowerLook look)
    {
        var go = world.CreateObject("FlowerBud", root);
        var bud = go.AddComponent<FlowerBud>();

        // The closed bud: a green bulb with sepals behind everything else.
        float bulb = layout.FaceRadius * 0.5f;
        var calyx = FaceBuilder.Part(world, go.Transform, "Calyx", MeshFactory.Sphere(bulb, 12, 8), look.Sepal);
        calyx.Transform.LocalPosition = new Vector3(0f, 0f, -bulb * 0.4f);
        calyx.Transform.LocalScale = new Vector3(1f, 1f, 0.9f);
        PetalRing(world, go.Transform, "Sepals", 5, layout.FaceRadius * 0.75f, layout.FaceRadius * 0.45f,
            bulb * 0.2f, -bulb * 0.9f, 10f, 35f, look.Sepal, tint: 0f);

        var back = world.CreateObject("BackPetals", go.Transform).Transform;
        back.LocalPosition = new Vector3(0f, 0f, -0.012f);
        PetalRing(world, back, "Petals", layout.BackPetals.Count, layout.BackPetals.Length, layout.BackPetals.Width,
            layout.FaceRadius * 0.45f, 0f, 0f, -12f, look.BackPetal, tint: 0.1f);

        var middle = world.CreateObject("MiddlePetals", go.Transform).Transform;
        middle.LocalPosition = new Vector3(0f, 0f, -0.004f);
        PetalRing(world, middle, "Petals", layout.MiddlePetals.Count, layout.MiddlePetals.Length, layout.MiddlePetals.Width,
            layout.FaceRadius * 0.55f, 0f, 180f / layout.MiddlePetals.Count, -18f, look.MiddlePetal, tint: 0.12f);

        var face = FaceBuilder.Build(world, go.Transform, layout, look);

        bud.faceAnimation = face;
        bud.faceFlower = face.Transform;
        bud.middlePental = middle;
        bud.backPental = back;
        (bud.minFaceScale, bud.maxFaceScale, bud.offSetMinFace, bud.offSetMaxFace, bud.factorShowPointOnFace) = layout.FacePart;
        (bud.minMiddleScale, bud.maxMiddleScale, bud.offSetMinMiddle, bud.offSetMaxMiddle, bud.factorShowPointOnMiddle) = layout.MiddlePart;
        (bud.minBackScale, bud.maxBackScale, bud.offSetMinBack, bud.offSetMaxBack, bud.factorShowPointOnBack) = layout.BackPart;

        bud.pointsOnBudFace = Ring(world, go.Transform, "FaceRing", layout.FaceRing, layout, look);
        bud.pointsOnBudMiddle = Ring(world, go.Transform, "MiddleRing", layout.MiddleRing, layout, look);
        bud.pointsOnBudBack = Ring(world, go.Transform, "BackRing", layout.BackRing, layout, look);

        // Closed until the flower says otherwise.
        face.Transform.LocalScale = layout.FacePart.MinScale;
        middle.LocalScale = layout.MiddlePart.MinScale;
        back.LocalScale = layout.BackPart.MinScale;
        return bud;
    }

    /// <summary>
    /// Petals round the bud's forward axis, fronts to the camera, each cupped forward by
    /// <paramref name="cup"/> degrees; every other one a shade lighter.
    /// </summary>
    private static void PetalRing(World world, Transform parent, string name, int count, float length, float width,
        float baseRadius, float z, float startDegrees, float cup, Material material, float tint)
    {
        var ring = world.CreateObject(name, parent).Transform;
        var mesh = MeshFactory.Petal(length, width, 6, 0.12f, 0.12f);
        for (int i = 0; i < count; i++)
        {
            float a = startDegrees + 360f * i / count;
            float rad = a * MathUtil.Deg2Rad;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad - MathF.PI / 2f);
            var petal = FaceBuilder.Part(world, ring, "Petal" + i, mesh, material);
            petal.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * baseRadius, MathF.Sin(rad) * baseRadius, z);
            petal.Transform.LocalRotation = spin * MathUtil.AngleAxis(180f, MathUtil.Up) * MathUtil.AngleAxis(cup, MathUtil.Right);
            if (tint > 0f && i % 2 == 1)
            {
                var block = petal.AddComponent<MaterialPropertyBlock>();
                block.Materials = new[] { new MaterialBlock { ColorShader = Color.Lerp(material.Color, Color.White, tint), Metallic = material.Metallic } };
            }
        }
    }

    private static PointsOnBud Ring(World world, Transform bud, string name, IReadOnlyList<Vector3> points, FlowerLayout layout, FlowerLook look)
    {
        var go = world.CreateObject(name, bud);
        var ring = go.AddComponent<PointsOnBud>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = world.CreateObject("BudPoint" + i, go.Transform);
            p.Transform.LocalPosition = points[i];
            Marker(p, layout, look);
            var point = p.AddComponent<OnePointOnBud>();
            var final = world.CreateObject("Final", p.Transform).Transform;
            final.LocalRotation = OnePointOnBud.SitRotation(0f);
            point.finalPoint = final;
            ring.listOnePointOnBud.Add(point);
        }
        return ring;
    }

    private static OnePointOnFlower StemPoint(World world, Transform parent, string name, FlowerLayout layout, FlowerLook look)
    {
        var go = world.CreateObject(name, parent);
        Marker(go, layout, look);
        return go.AddComponent<OnePointOnFlower>();
    }

    private static void Marker(GameObject go, FlowerLayout layout, FlowerLook look)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Sphere(layout.MarkerRadius, 8, 6);
        renderer.SharedMaterial = look.Marker;
        // A free point's colour from the start: the override storage is sized now, not when the
        // point first shows mid-level.
        renderer.Color = PointMarker.FreeColor;
        // Drawn only once the point's first frame finds points shown.
        renderer.Enabled = false;
    }
}
