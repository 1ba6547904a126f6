/*
 * Measures window and firework motion frame by frame, with the reduced-motion setting off and on,
 * and compares the extremes. The pause panel is sampled in a full ScreensScene. Burst and
 * FireworksAfter each build a smaller world of their own, set the setting while it loads, before
 * the effect exists, and return plain numbers. The firework limits are mostly ratios between the
 * two runs, so tuning the effect breaks a test only if the calm version stops being clearly
 * calmer.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;
using Bloomguard.Game.Vfx;

namespace Bloomguard.Game.Tests.Ui;

/// <summary>What the reduced-motion setting calms: window pops, fireworks.</summary>
public sealed class ReducedMotionTests
{
    // A window pops in and settles; with reduced motion it only fades, at its resting size (the
    // text size's) from the first frame.
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 100)]
    [InlineData(false, 150)]
    [InlineData(true, 150)]
    public void ThePausePanelPopsOnlyWithFullMotion(bool reduced, int textSize)
    {
        var s = new ScreensScene().Started();
        AccessSettings.Instance.SetReducedMotion(reduced);
        AccessSettings.Instance.SetTextSize(textSize);
        // The card's resting scale: 100 gives 1 and 150 gives 1.5.
        float rest = textSize / 100f;
        s.Screens.PauseController.Pause();
        var box = s.Screens.PausePanel.MainBox!;
        float least = float.MaxValue, most = 0f;
        for (int i = 0; i < 20; i++)
        {
            // Sampled after each single step, so a wrong size in the very first frame is caught
            // too.
            s.Fx.Step();
            least = MathF.Min(least, box.LocalScale.X);
            most = MathF.Max(most, box.LocalScale.X);
        }
        Assert.Equal(rest, box.LocalScale.X, 0.001f);
        if (reduced)
        {
            Assert.Equal(rest, least, 0.001f);
            Assert.Equal(rest, most, 0.001f);
        }
        else
        {
            // It grows in from smaller; only a card at 100 % pops past its size.
            Assert.True(least < rest * 0.95f, $"no pop: {least}");
            // Compares two truths, so it checks both ways: at 100 % the scale must exceed 1.03,
            // and at 150 % it must not exceed 1.545.
            Assert.Equal(rest == 1f, most > rest * 1.03f);
        }
    }

    // Calm fireworks spread less, do not fall and flash faintly.
    [Fact]
    public void CalmFireworksSpreadLessAndFloat()
    {
        var normal = Burst(reduced: false);
        var calm = Burst(reduced: true);
        Assert.True(calm.Reach < normal.Reach * 0.7f, $"calm {calm.Reach}, normal {normal.Reach}");
        Assert.True(normal.Drop > 0.05f, $"normal fell {normal.Drop}");
        Assert.True(calm.Drop < 0.02f, $"calm fell {calm.Drop}");
        Assert.True(calm.Flash < normal.Flash * 0.5f, $"calm flash {calm.Flash}, normal {normal.Flash}");
    }

    [Fact]
    public void CalmFireworksGoOffTwiceAsFarApart()
    {
        // Seven frames: the first firework goes off at once and the second within 0.35 s. With
        // reduced motion the second must still be missing then, but be there by 0.65 s.
        Assert.Equal(2, FireworksAfter(reduced: false, seconds: 0.35f));
        Assert.Equal(1, FireworksAfter(reduced: true, seconds: 0.35f));
        Assert.Equal(2, FireworksAfter(reduced: true, seconds: 0.65f));
    }

    /// <summary>
    /// Follows one burst for 60 frames, three seconds, and returns the largest value each measure
    /// reached in that time.
    /// </summary>
    private static (float Reach, float Drop, float Flash) Burst(bool reduced)
    {
        var fx = new GameFixture(frameTime: 0.05f);
        GameObject burst = null!;
        fx.Load(w =>
        {
            fx.Add<AccessSettings>().SetReducedMotion(reduced);
            var layout = new FireworkLayout([Vector3.Zero], [new Color(1f, 0.3f, 0.3f)], 40, 0.3f, 0.01f);
            burst = w.Instantiate(FireworkBurst.CreateTemplate(layout));
        });
        float reach = 0f, drop = 0f, flash = 0f;
        for (int i = 0; i < 60; i++)
        {
            fx.Step();
            float sumY = 0f;
            int sparks = 0;
            foreach (var child in burst.Transform.Children)
            {
                var r = child.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
                if (child.Name == "Flash")
                {
                    // A flash whose renderer is off is not seen, so its alpha must not count.
                    if (r.Enabled) flash = MathF.Max(flash, r.EffectiveColor.A);
                    continue;
                }
                // Only the distance in the ground plane counts, so falling does not add to the
                // reach.
                reach = MathF.Max(reach, new Vector2(child.LocalPosition.X, child.LocalPosition.Z).Length());
                // Heights are summed for the mean: ten sparks adding up to -1 give a drop of 0.1.
                // A mean above the start leaves the drop at 0.
                sumY += child.LocalPosition.Y;
                sparks++;
            }
            // The sparks fly out evenly all round, so their middle sinks only by falling.
            drop = MathF.Max(drop, -sumY / sparks);
        }
        return (reach, drop, flash);
    }

    private static int FireworksAfter(bool reduced, float seconds)
    {
        var fx = new GameFixture(frameTime: 0.05f);
        VFXController vfx = null!;
        fx.Load(_ =>
        {
            fx.Add<AccessSettings>().SetReducedMotion(reduced);
            fx.Add<MainLogic>().gs = new GameSettings { timeGrowsFlower = 10f, hpFlower = 100, listFlowerGrowsScheme = { new FlowerGrowsScheme(1f, 1f) } };
            fx.Add<FlowerController>();
            var parent = fx.Create("FireworkPoints").Transform;
            for (int i = 0; i < 3; i++) fx.Create("Point" + i, parent);
            vfx = fx.Add<VFXController>();
            vfx.parent = parent;
            vfx.templateFirework = new Template("Firework", w => w.CreateObject("Firework"));
        });
        fx.Step();
        vfx.ShowFinalFirework();
        // The division can land just under a whole number, and a bare cast would then lose a
        // frame.
        fx.Step((int)MathF.Round(seconds / 0.05f));
        int count = 0;
        foreach (var root in fx.World.Scenes.ActiveScene.Roots)
            if (root.Name == "Firework") count++;
        return count;
    }
}
