using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Ui;

/// <summary>Builds a labelled volume slider: the caption on the left, a track with a round knob on the right.</summary>
public static class VolumeSliderBuilder
{
    private const float Height = 100f;

    public static VolumeSlider Build(Transform parent, string name, string captionKey, string prefsKey, Vector2 anchor, Vector2 position, float width)
    {
        // The caption takes what the track leaves, at most half the row.
        float caption = width * 0.45f;
        var row = UiKit.Element(parent, name, anchor, UiKit.Center, position, new Vector2(width, Height));
        UiKit.LocalLabel(UiKit.Element(row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(caption, Height)),
            captionKey, 34f, UiKit.Ink, bold: true, TextAlignment.MiddleLeft);

        var track = UiKit.Element(row.Transform, "Slider", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(width - caption - 40f, 40f));
        UiKit.Picture(track, ShapeSprites.BarBackground, new Color(0.88f, 0.86f, 0.80f), raycast: true);
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = UiKit.Fill(UiKit.Fill(track.Transform, "Fill Area", 5f).Transform, "Fill");
        UiKit.Picture(fill, ShapeSprites.BarFill, UiKit.Leaf);
        slider.FillRect = fill;
        var area = UiKit.Fill(track.Transform, "Handle Slide Area");
        var handle = area.GameObject.World.Ui.CreateElement("Handle", area.Transform);
        // Stretched over the track's height by the slider: a knob a little taller than the track.
        handle.SizeDelta = new Vector2(58f, 18f);
        UiKit.Picture(handle, ShapeSprites.Circle, Color.White);
        UiKit.Picture(UiKit.Fill(handle.Transform, "Rim"), ShapeSprites.Ring, UiKit.LeafDark);
        slider.HandleRect = handle;

        var volume = track.GameObject.AddComponent<VolumeSlider>();
        volume.key = prefsKey;
        volume.slider = slider;
        return volume;
    }
}
