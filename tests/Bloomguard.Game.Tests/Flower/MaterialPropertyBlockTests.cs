/*
 * Checks that a MaterialPropertyBlock changes how one renderer is drawn without changing the
 * material it shares with others. The scene is built in the load callback, one frame runs, and the
 * effective values are then compared with the first block.
 */
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class MaterialPropertyBlockTests
{
    [Fact]
    public void APropertyBlockTintsOnlyTheSlotsTheRendererHas()
    {
        var fx = new GameFixture();
        MeshRenderer renderer = null!;
        MaterialPropertyBlock tint = null!, bare = null!;
        fx.Load(_ =>
        {
            var go = fx.Create("petal");
            renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Petal();
            renderer.SharedMaterial = new Material("shared", new Color(1f, 0f, 0f));
            tint = go.AddComponent<MaterialPropertyBlock>();
            // The renderer has a single material, so only the first block has a slot; the second
            // must neither win nor cause an error.
            tint.Materials = new[]
            {
                new MaterialBlock { ColorShader = new Color(0.2f, 0.4f, 0.6f), Metallic = 0.7f },
                new MaterialBlock { ColorShader = new Color(0f, 1f, 0f), Metallic = 0.1f },
            };
            // With no renderer beside it the component has nothing to tint, and the frame must
            // still pass without a logged error.
            bare = fx.Create("no renderer").AddComponent<MaterialPropertyBlock>();
            bare.Materials = tint.Materials;
        });
        fx.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), renderer.EffectiveColor);
        Assert.Equal(0.7f, renderer.EffectiveMetallic);
        Assert.Equal(new Color(1f, 0f, 0f), renderer.SharedMaterial!.Color); // shared material untouched
        fx.AssertNoErrors();
    }
}
