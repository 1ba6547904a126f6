/*
 * Checks which colour, metallic value and transparency a MeshRenderer ends up drawing with, and
 * how its world bounds are kept current. The value starts at the shared material, can move to a
 * copy owned by the renderer, and can be overridden by a property block; the Effective properties
 * give the outcome. Many tests start from TwoSharing, change one renderer or the material, and use
 * the other renderer to see how far the change spreads. Material and MaterialOverrides are also
 * tested by themselves.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Rendering;

public sealed class MeshRendererTests
{
    /// <summary>
    /// Both renderers hold the same Material instance, so a write that leaks into it shows up on
    /// the other one.
    /// </summary>
    private static (MeshRenderer A, MeshRenderer B, Material Shared) TwoSharing()
    {
        var world = new World();
        var shared = new Material("petal", new Color(1f, 0.5f, 0.5f), metallic: 0.2f);
        var a = world.CreateObject("a").AddComponent<MeshRenderer>();
        var b = world.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (a, b, shared);
    }

    [Fact]
    public void OwnMaterialIsCopiedOnceAndLeavesTheSharedOneAlone()
    {
        var (a, b, shared) = TwoSharing();

        // Reading Material has a side effect: the first read copies the shared material and puts
        // the copy in its place on this renderer. That is why SharedMaterial returns the copy
        // further down, and why a second read makes no other.
        var own = a.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, a.EffectiveColor);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), b.EffectiveColor);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), shared.Color);
        Assert.Equal(0.2f, own.Metallic);
    }

    [Fact]
    public void EditingTheSharedMaterialChangesEveryRendererUsingIt()
    {
        var (a, b, shared) = TwoSharing();
        shared.Color = Color.Green;
        Assert.Equal(Color.Green, a.EffectiveColor);
        Assert.Equal(Color.Green, b.EffectiveColor);
        // DrawMaterial returns the material in use without copying it, unlike Material.
        Assert.Same(shared, a.DrawMaterial);
    }

    [Fact]
    public void RendererWithoutMaterialDrawsWhiteAndMakesOneOnDemand()
    {
        var r = new World().CreateObject("r").AddComponent<MeshRenderer>();
        Assert.Null(r.DrawMaterial);
        Assert.Equal(Color.White, r.EffectiveColor);
        // The getter creates a material and keeps it on the renderer; otherwise the black set here
        // would be lost by the next read.
        r.Material.Color = Color.Black;
        Assert.Equal(Color.Black, r.EffectiveColor);
    }

    [Fact]
    public void CloneCopiesEverySettingUnderANewIdentity()
    {
        var m = new Material("glow", new Color(0.1f, 0.2f, 0.3f, 0.4f), 0.7f, 0.9f)
        {
            Emission = Color.Red,
            Unlit = true,
        };
        var c = m.Clone();
        Assert.NotEqual(m.Id, c.Id);
        // Tuples compare all five settings at once. A setting added to Material is covered only
        // when it is put into both tuples.
        Assert.Equal((m.Color, m.Metallic, m.Smoothness, m.Emission, m.Unlit), (c.Color, c.Metallic, c.Smoothness, c.Emission, c.Unlit));
        c.Color = Color.White;
        Assert.Equal(0.4f, m.Color.A);
    }

    /// <summary>
    /// Either condition is enough: alpha 0.99 blends without the flag, and alpha 1 blends with it.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.99f, false, true)]
    [InlineData(1f, true, true)]
    public void TransparencyFollowsAlphaOrTheFlag(float alpha, bool force, bool transparent)
    {
        var m = new Material("m", Color.White.WithAlpha(alpha)) { ForceTransparent = force };
        Assert.Equal(transparent, m.Transparent);
    }

    /// <summary>
    /// Both property names must lead to the same effective colour.
    /// </summary>
    [Theory]
    [InlineData(MaterialOverrides.ColorProperty)]
    [InlineData(MaterialOverrides.BaseColorProperty)]
    public void PropertyBlockOverridesTheColourOfOneRendererOnly(string property)
    {
        var (a, b, shared) = TwoSharing();
        var block = new MaterialOverrides();
        block.SetColor(property, Color.Green);
        block.SetFloat(MaterialOverrides.MetallicProperty, 0.9f);

        a.SetPropertyBlock(block);

        Assert.Equal(Color.Green, a.EffectiveColor);
        Assert.Equal(0.9f, a.EffectiveMetallic);
        Assert.Equal(shared.Color, b.EffectiveColor);
        Assert.Equal(0.2f, b.EffectiveMetallic);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), shared.Color);
        // The block lies over the material, so no copy is made and the renderer still draws with
        // the shared instance.
        Assert.Same(shared, a.DrawMaterial);
    }

    [Fact]
    public void PropertyBlockValuesAreCopiedWhenSet()
    {
        var (a, _, shared) = TwoSharing();
        var block = new MaterialOverrides();
        block.SetColor("_Color", Color.Green);
        a.SetPropertyBlock(block);

        // The renderer took the values in SetPropertyBlock, so reusing the block afterwards must
        // not reach it.
        block.SetColor("_Color", Color.Black);
        Assert.Equal(Color.Green, a.EffectiveColor);

        var read = new MaterialOverrides();
        a.GetPropertyBlock(read, 0);
        Assert.Equal(Color.Green, read.GetColor("_Color"));

        // A colour with alpha below one makes the renderer draw blended.
        read.SetColor("_Color", Color.Green.WithAlpha(0.5f));
        a.SetPropertyBlock(read);
        Assert.True(a.EffectiveTransparent);

        // Null removes the overrides, and the material's colour shows again.
        a.SetPropertyBlock(null);
        Assert.False(a.HasPropertyBlock);
        Assert.Equal(shared.Color, a.EffectiveColor);
        // Index 0 was accepted above; index 1 is out of range for this renderer.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetPropertyBlock(block, 1));
    }

    [Fact]
    public void ARendererThatNeverHadOverridesReadsAsAnEmptyBlock()
    {
        var (a, b, shared) = TwoSharing();
        Assert.False(a.HasPropertyBlock);
        Assert.Equal(0, a.PropertyVersion);
        a.SetPropertyBlock(null); // nothing to clear

        var read = new MaterialOverrides();
        // The block is filled first, so that being empty afterwards proves the read cleared it and
        // did not merely add nothing.
        read.SetColor("_Color", Color.Red);
        a.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);

        // Setting Color on the renderer goes into its own overrides: the property version rises,
        // while the shared material and the other renderer stay as they were.
        a.Color = Color.Green;
        Assert.True(a.PropertyVersion > 0);
        Assert.Equal(Color.Green, a.EffectiveColor);
        Assert.False(b.HasPropertyBlock);
        Assert.Equal(shared.Color, b.EffectiveColor);
    }

    [Fact]
    public void BlockReadsBackWhatWasSetAndDefaultsOtherwise()
    {
        var block = new MaterialOverrides();
        Assert.True(block.IsEmpty);
        block.SetFloat("_Metallic", 0.3f);
        block.SetFloat("_Metallic", 0.6f);
        Assert.Equal(0.6f, block.GetFloat("_Metallic"));
        // An unset name gives 0 or the default colour instead of throwing. HasColor is the way to
        // tell "not set" from a stored default.
        Assert.Equal(0f, block.GetFloat("_Other"));
        Assert.False(block.HasColor("_Color"));
        Assert.Equal(default, block.GetColor("_Color"));
        block.Clear();
        Assert.True(block.IsEmpty);
    }

    [Fact]
    public void EveryColourNameIsKeptApartCopiedAndCleared()
    {
        var block = new MaterialOverrides();
        // Emission is set first and alone, so a block that mixed up its colour names would report
        // the main colour as present.
        block.SetColor(MaterialOverrides.EmissionProperty, Color.Red);
        Assert.False(block.HasColor(MaterialOverrides.ColorProperty));
        block.SetColor(MaterialOverrides.ColorProperty, Color.Green);
        block.SetColor(MaterialOverrides.BaseColorProperty, Color.Black);

        var copy = new MaterialOverrides();
        copy.CopyFrom(block);
        // Clearing the source after the copy shows that the two blocks share no storage.
        block.Clear();

        Assert.True(block.IsEmpty);
        Assert.False(block.HasColor(MaterialOverrides.ColorProperty));
        Assert.Equal(Color.Green, copy.GetColor(MaterialOverrides.ColorProperty));
        Assert.Equal(Color.Black, copy.GetColor(MaterialOverrides.BaseColorProperty));
        Assert.Equal(Color.Red, copy.GetColor(MaterialOverrides.EmissionProperty));
        copy.CopyFrom(new MaterialOverrides()); // copying an empty block empties this one
        Assert.True(copy.IsEmpty);
    }

    [Fact]
    public void TweensColourAndFadeOneRendererWithoutTouchingTheSharedMaterial()
    {
        var (a, b, shared) = TwoSharing();
        var world = a.World;
        world.Tweens.ColorTo(a, Color.Green, 0.5f);
        // The cast selects the fade for alpha targets, which must change alpha alone: red, green
        // and blue stay at 1, 0.5 and 0.5.
        world.Tweens.Fade((IAlphaTarget)b, 0.25f, 0.5f);
        // 20 steps of 0.05 make 1 second, twice the length of the tweens, so both have reached
        // their end values.
        for (int i = 0; i < 20; i++) world.Step(0.05f);

        Assert.Equal(Color.Green, a.EffectiveColor);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.25f), b.EffectiveColor);
        Assert.True(b.EffectiveTransparent);
        Assert.False(a.EffectiveTransparent);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), shared.Color);
        Assert.Same(shared, b.DrawMaterial);
    }

    [Fact]
    public void WorldBoundsFollowTheTransformAndItsParents()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var go = world.CreateObject("box", parent.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(1f, 2f, 3f);

        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), r.Bounds.Max);

        // A quarter turn about Z swaps the X and Y half sizes, from (0.5, 1, 1.5) to (1, 0.5,
        // 1.5). From here on rounding in the rotation calls for a tolerance.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        AssertClose(new Vector3(1f, 0.5f, 1.5f), r.Bounds.Max);

        // Moving only the parent must still refresh the cached box.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        AssertClose(new Vector3(11f, 0.5f, 1.5f), r.Bounds.Max);

        // The scale doubles the half sizes around the parent's position: 10 + 2 * 1 = 12 in X,
        // then 2 * 0.5 = 1 and 2 * 1.5 = 3.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        AssertClose(new Vector3(12f, 1f, 3f), r.Bounds.Max);

        // A new mesh must refresh the box too, though no transform changed: half size 0.5 doubled
        // gives 10 + 1 = 11.
        r.Mesh = MeshFactory.Box(1f, 1f, 1f);
        AssertClose(new Vector3(11f, 1f, 1f), r.Bounds.Max);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
