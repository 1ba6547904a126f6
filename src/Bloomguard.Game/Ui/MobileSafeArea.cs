using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Moves an interface panel out of the screen's unsafe border (a notch, a home bar) once, at
/// creation. A safe area starting at the screen's lower-left corner (the desktop) leaves it alone.
/// </summary>
public sealed class MobileSafeArea : Component
{
    public float SaveAreaHorizontal;
    public float SaveAreaVetical = -80f;
    public float SizeOffsetTop;
    public float SizeOffsetBottom;

    protected override void Awake()
    {
        var area = World.Application.SafeArea;
        if (area.X > 0f || area.Y > 0f) ApplySafeArea();
    }

    public void ApplySafeArea()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        rt.AnchoredPosition += new Vector2(SaveAreaHorizontal, SaveAreaVetical);
        if (SizeOffsetBottom > 0f) rt.OffsetMin = rt.OffsetMin with { Y = SizeOffsetBottom };
        if (SizeOffsetTop > 0f) rt.OffsetMax = rt.OffsetMax with { Y = SizeOffsetTop };
    }

    /// <summary>Fits the panel's anchors to an area in screen pixels.</summary>
    public void ApplySafeAreaAuto(Rect area)
    {
        var rt = GetComponent<RectTransform>();
        var app = World.Application;
        if (rt is null || app.ScreenWidth <= 0 || app.ScreenHeight <= 0) return;
        var screen = new Vector2(app.ScreenWidth, app.ScreenHeight);
        rt.AnchorMin = area.Min / screen;
        rt.AnchorMax = area.Max / screen;
    }
}
