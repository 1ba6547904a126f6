/*
 * Checks the random choice DecorRandom makes when it is enabled: whether the holder shows at all,
 * and which one of its variants is on. Build makes a fresh world from a seed, with three variants
 * under a holder, and the tests read the outcome from the objects' active flags. Chances are
 * tested over many seeds or many enables, since one draw proves nothing.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Game.Vfx;

namespace Bloomguard.Game.Tests.Vfx;

public sealed class DecorRandomTests
{
    private static (GameFixture Fx, DecorRandom Decor, GameObject Holder, GameObject[] Variants) Build(ulong seed, int percent)
    {
        var fx = new GameFixture(seed);
        DecorRandom decor = null!;
        GameObject holder = null!;
        var variants = new GameObject[3];
        fx.Load(_ =>
        {
            var spot = fx.Create("Spot");
            holder = fx.Create("Decor", spot.Transform);
            for (int i = 0; i < variants.Length; i++)
            {
                variants[i] = fx.Create("Variant" + i, holder.Transform);
                // A known tilt on X and Z, so the test can tell a turn about the vertical from any
                // other.
                variants[i].Transform.LocalEulerAngles = new System.Numerics.Vector3(10f, 0f, 20f);
            }
            decor = spot.AddComponent<DecorRandom>();
            decor.Decors = variants;
            decor.PercentShow = percent;
        });
        return (fx, decor, holder, variants);
    }

    [Fact]
    public void WhenShownExactlyOneVariantIsOnAndTurnedAboutTheVerticalOnly()
    {
        int shown = 0;
        var chosen = new HashSet<string>();
        // Sixty seeds at that chance give about 42 shown, well inside the range checked at the
        // end.
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var (_, _, holder, variants) = Build(seed, 70);
            if (!holder.ActiveSelf)
            {
                Assert.All(variants, v => Assert.True(v.ActiveSelf)); // untouched when hidden
                continue;
            }
            shown++;
            var on = Array.FindAll(variants, v => v.ActiveSelf);
            Assert.Single(on);
            chosen.Add(on[0].Name);
            var e = on[0].Transform.LocalEulerAngles;
            Assert.Equal(10f, e.X, 2);
            Assert.Equal(20f, e.Z, 2);
        }
        // About 70 in 101 draws show; every variant gets its turn.
        Assert.InRange(shown, 30, 55);
        Assert.Equal(3, chosen.Count);
    }

    [Fact]
    public void AShowChanceOfZeroNeverShows()
    {
        for (ulong seed = 1; seed <= 20; seed++)
            Assert.False(Build(seed, 0).Holder.ActiveSelf);
    }

    [Fact]
    public void EveryEnableDrawsAgain()
    {
        var (fx, decor, holder, variants) = Build(7, 100);
        var picks = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Switches the object that carries the component, not the holder, whose state is the
            // result of the draw.
            decor.GameObject.SetActive(false);
            decor.GameObject.SetActive(true);
            if (holder.ActiveSelf) picks.Add(Array.FindIndex(variants, v => v.ActiveSelf));
        }
        // If only the first enable drew, all 40 rounds would give the same index.
        Assert.True(picks.Count > 1);
        fx.AssertNoErrors();
    }
}
