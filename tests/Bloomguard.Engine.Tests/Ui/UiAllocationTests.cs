/*
 * Guards against per-frame garbage in input, pointer routing and draw list collection. A local
 * Frame function calls those stages directly instead of stepping the whole world, so other systems
 * stay out of the measurement.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class UiAllocationTests
{
    [Fact]
    public void SteadyFramesOfInputRoutingAndDrawListsAllocateNothing()
    {
        var f = new UiFixture(540, 960);
        var canvas = f.Canvas();
        var panel = f.Box(canvas.Transform, "panel", 100, 100, 800, 800);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var slider = f.Box(panel.Transform, "slider", 0, 0, 800, 100).GameObject.AddComponent<Slider>();
        f.Box(panel.Transform, "button", 300, 300, 200, 200).GameObject.AddComponent<Button>();
        f.World.Ui.CreateElement("label", panel.Transform).GameObject.AddComponent<Text>().Value = "HP: 100 / 100";
        var items = new List<UiDrawItem>();
        var world = f.World;

        void Frame(int i)
        {
            // Drag across the slider, then tap the button, over and over.
            int phase = i % 8;
            var at = phase < 4 ? new Vector2(60 + phase * 40, 80) : new Vector2(200, 200);
            world.Input.SetPointer(at, phase is not (3 or 7));
            world.Input.BeginFrame(i / 30f);
            world.Ui.ProcessPointer();
            world.Ui.CollectDrawList(canvas, items);
            _ = world.Ui.IsPointerOverUi;
            _ = world.Ui.ScreenCanvases.Count;
        }

        // Warms up first, so that one-time costs such as list growth and lazy setup are not
        // counted.
        for (int i = 0; i < 64; i++) Frame(i);
        // Counts this thread's allocations alone, which keeps tests running in parallel out of the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 64; i < 640; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the frames did real work: panel, slider, button and label are listed once
        // each, not piled up over 640 frames, and the drag moved the slider.
        Assert.Equal(4, items.Count);
        Assert.True(slider.Value > 0f);
    }
}
