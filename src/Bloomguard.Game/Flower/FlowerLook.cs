/*
 * Builds one flower's materials in a single pass, taking nearly all their colours from the layout.
 * The properties are get-only, so parts that draw on the same instance share the same material
 * objects, and changing one material affects every part using it. Colours are read only during
 * construction, so a layout copied with other colours needs a new instance.
 */
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Flower;

/// <summary>The shared materials of one built flower.</summary>
internal sealed class FlowerLook
{
    public FlowerLook(FlowerLayout layout)
    {
        Stem = new Material("FlowerStem", layout.StemColor, 0f, 0.35f);
        Leaf = new Material("FlowerLeaf", layout.LeafColor, 0f, 0.45f);
        Vein = new Material("FlowerVein", layout.VeinColor, 0f, 0.3f);
        Sepal = new Material("FlowerSepal", layout.SepalColor, 0f, 0.35f);
        Face = new Material("FlowerFace", layout.FaceColor, 0f, 0.4f);
        Cheek = new Material("FlowerCheek", layout.CheekColor, 0f, 0.2f);
        Eye = new Material("FlowerEye", layout.EyeColor, 0f, 0.8f);
        // Fixed white, with no layout colour behind it; being unlit, it keeps its brightness when
        // the eye is in shade.
        Shine = new Material("FlowerEyeShine", Color.White, 0f, 0.9f) { Unlit = true };
        Mouth = new Material("FlowerMouth", layout.MouthColor, 0f, 0.4f);
        // Petal colours come from each ring's own look, beside its count and size.
        MiddlePetal = new Material("FlowerMiddlePetal", layout.MiddlePetals.Color, 0f, 0.45f);
        BackPetal = new Material("FlowerBackPetal", layout.BackPetals.Color, 0f, 0.45f);
        // The layout sets only the marker's radius, not its colour.
        Marker = new Material("FlowerPointMarker", Color.White, 0f, 0f) { Unlit = true };
    }

    public Material Stem { get; }
    public Material Leaf { get; }
    public Material Vein { get; }
    public Material Sepal { get; }
    public Material Face { get; }
    public Material Cheek { get; }
    public Material Eye { get; }
    public Material Shine { get; }
    public Material Mouth { get; }
    public Material MiddlePetal { get; }
    public Material BackPetal { get; }
    public Material Marker { get; }
}
