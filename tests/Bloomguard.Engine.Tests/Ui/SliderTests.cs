/*
 * Checks that a Slider keeps its value in range, reports changes once and follows the pointer.
 * Build makes a bar with a fill and a handle in stretched areas, and the tests then read the
 * value, the notifications and the anchors that the slider sets on those two parts. Pointer tests
 * go through the fixture's input and world steps, so they cover event routing as well.
 */
using System.Numerics;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Ui;

public sealed class SliderTests
{
    private static (UiFixture F, Slider Slider, RectTransform Fill, RectTransform Handle) Build(int screenW = 1080, int screenH = 1920)
    {
        var f = new UiFixture(screenW, screenH);
        var canvas = f.Canvas();
        var bar = f.Box(canvas.Transform, "bar", 140, 900, 800, 120); // x 140..940 in canvas units
        var slider = bar.GameObject.AddComponent<Slider>();
        var fillArea = f.World.Ui.CreateElement("fillArea", bar.Transform);
        fillArea.Stretch();
        var fill = f.World.Ui.CreateElement("fill", fillArea.Transform);
        fill.GameObject.AddComponent<Image>();
        var handleArea = f.World.Ui.CreateElement("handleArea", bar.Transform);
        handleArea.Stretch();
        var handle = f.World.Ui.CreateElement("handle", handleArea.Transform);
        handle.SizeDelta = new Vector2(60, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // With zero offsets the fill is exactly as large as its anchors, so its width can be read
        // straight from the slider's value.
        fill.OffsetMin = fill.OffsetMax = Vector2.Zero;
        return (f, slider, fill, handle);
    }

    /// <summary>
    /// Values outside the range are clamped, whole numbers round 4.6 to 5, and NaN becomes the
    /// minimum instead of being stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.2f, 4.2f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(2f, 4f, false, float.NaN, 2f)]
    public void ValueStaysInRange(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _, _) = Build();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void ValueChangesNotifyOnceAndMoveFillAndHandle()
    {
        var (_, slider, fill, handle) = Build();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.SetValueWithoutNotify(0.5f);
        // One entry for three writes: setting the same value again is silent, and so is
        // SetValueWithoutNotify, though the latter still moves the fill and handle checked below.
        Assert.Equal(new[] { 0.25f }, seen);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0f), handle.AnchorMin);
        // Half of the 800-unit bar from its left edge at 140 is 140 + 400 = 540.
        Assert.Equal(540f, handle.GetScreenRect().Center.X, 2);
        Assert.Equal(400f, fill.Rect.Width, 2);
    }

    [Fact]
    public void PressAndDragSetTheValueFromThePointer()
    {
        var (f, slider, _, _) = Build(540, 960); // half scale: the bar spans x 70..470 pixels
        slider.MinValue = 0;
        slider.MaxValue = 100;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // A press alone sets the value: (170 - 70) / 400 = 0.25, which is 25 on the 0 to 100
        // range.
        f.Press(new Vector2(170, 480));
        Assert.Equal(25f, slider.Value, 3);
        f.World.Input.SetPointer(new Vector2(370, 470), true);
        f.World.Step(1f / 30f);
        Assert.Equal(75f, slider.Value, 3);
        f.World.Input.SetPointer(new Vector2(520, 470), true); // past the end: clamps
        f.World.Step(1f / 30f);
        Assert.Equal(100f, slider.Value, 3);
        f.Release(new Vector2(520, 470));
        // The release at the clamped end changes nothing, so it adds no fourth entry.
        Assert.Equal(new[] { 25f, 75f, 100f }, seen.Select(v => MathF.Round(v, 3)));

        slider.Interactable = false;
        f.Tap(new Vector2(170, 480));
        Assert.Equal(100f, slider.Value, 3);
    }
}
