/*
 * Changes the text size in the middle of a level, lets the layout settle for 20 frames and
 * compares screen rectangles from before and after. Snapshot supplies the measurements and Badges
 * the key labels. The panel must grow upwards at an unchanged width, the buttons must stay above
 * it, on screen and apart, and a return to 100 percent must restore the first layout.
 */
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Ui;

namespace Bloomguard.Game.Tests.Ui;

/// <summary>The status panel and the tool row follow a text size changed during a level.</summary>
public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(125)]
    [InlineData(150)]
    public void TheToolRowStandsOnThePanelWhenTheTextSizeChangesInPlay(int percent)
    {
        var s = new ScreensScene().Started();
        var ui = s.Screens.GameUI;
        var before = Snapshot(ui);

        AccessSettings.Instance.SetTextSize(percent);
        s.Fx.Step(20);
        var grown = Snapshot(ui);
        float factor = percent / 100f;
        Assert.Equal(factor, ui.MainBox!.LocalScale.X, 0.001f);
        // Screen y grows upwards here, so a taller panel has a higher top edge; 100 pixels rules
        // out mere rounding.
        Assert.True(grown.PanelTop > before.PanelTop + 100f, $"panel top {before.PanelTop} -> {grown.PanelTop}");
        Assert.Equal(before.PanelWidth, grown.PanelWidth, 1f);
        for (int i = 0; i < grown.Buttons.Length; i++)
        {
            var (b0, b1) = (before.Buttons[i], grown.Buttons[i]);
            Assert.True(b1.YMin >= grown.PanelTop - 1f, $"button {i} at {b1} dips into the panel (top {grown.PanelTop})");
            // Buttons may grow less than the text, since the row has to fit the width. At 150
            // percent, one 200 pixels wide must end above 220 and at no more than 300.5.
            Assert.True(b1.Width > b0.Width * 1.1f && b1.Width <= b0.Width * factor + 0.5f, $"button {i}: {b0.Width} -> {b1.Width}");
            Assert.True(b1.XMin >= 0f && b1.XMax <= 1080f, $"button {i} at {b1} leaves the view");
            // Relies on the left-to-right order of Snapshot and demands a gap of more than 20
            // pixels.
            if (i > 0) Assert.True(b1.XMin > grown.Buttons[i - 1].XMax + 20f, $"buttons {i - 1} and {i} touch");
        }
        // The key badges grow by the whole text size.
        foreach (var badge in Badges(ui)) Assert.Equal(factor, badge.LocalScale.X, 0.001f);

        // And back: everything where it was.
        AccessSettings.Instance.SetTextSize(100);
        s.Fx.Step(20);
        var back = Snapshot(ui);
        Assert.Equal(before.PanelTop, back.PanelTop, 0.01f);
        // Compared with a small tolerance, which would reveal drift if scaling were applied on top
        // of the previous size.
        for (int i = 0; i < back.Buttons.Length; i++)
        {
            var (a, b) = (before.Buttons[i], back.Buttons[i]);
            Assert.True(MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f, $"button {i}: {a} -> {b}");
        }
    }

    /// <summary>
    /// PanelTop is the panel's upper edge in screen pixels, and Buttons keeps the order of the
    /// names in Snapshot, so equal indexes mean the same button.
    /// </summary>
    private readonly record struct Layout(float PanelTop, float PanelWidth, Rect[] Buttons);

    // The tool buttons left to right, at rest (the chosen one drawn bigger is measured at its own size).
    private static Layout Snapshot(GameUI ui)
    {
        var panel = ui.MainBox!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        string[] names = [ToolButtonsBuilder.WateringCanName, ToolButtonsBuilder.ScoopName, ToolButtonsBuilder.GasSprayName, ToolButtonsBuilder.SpiderName];
        var buttons = new Rect[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var rt = ui.ToFadeWindow!.Transform.FindInSubtree(names[i])!.GameObject.GetComponent<RectTransform>()!;
            var r = rt.GetScreenRect();
            float k = rt.Transform.LocalScale.X;
            // Divides the button's own scale out around its centre: 220 pixels wide at scale 1.1
            // is stored as 200 with the same centre. Without this, the chosen button's enlargement
            // would count as growth.
            buttons[i] = new Rect(r.Center.X - r.Width / k * 0.5f, r.Center.Y - r.Height / k * 0.5f, r.Width / k, r.Height / k);
        }
        return new Layout(panel.YMax, panel.Width, buttons);
    }

    private static IEnumerable<Bloomguard.Engine.Core.Transform> Badges(GameUI ui)
    {
        foreach (var name in new[] { ToolButtonsBuilder.WateringCanName, ToolButtonsBuilder.ScoopName, ToolButtonsBuilder.SpiderName })
            yield return ui.ToFadeWindow!.Transform.FindInSubtree(name)!.Find("Key")!;
    }
}
