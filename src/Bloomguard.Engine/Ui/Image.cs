using System.Numerics;

namespace Bloomguard.Engine.Ui;

/// <summary>A sprite (or a plain rectangle without one) tinted by its colour, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle in the image's colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Canvas units per sprite pixel for a sliced image's border (2 = corners twice as round).</summary>
    public float BorderScale { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the picture shows, 0 to 1 (only with a fill method).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle, centred (the draw list's corners already do).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The fraction of the picture that shows: 1 without a fill method.</summary>
    public float VisibleFill => FillMethod == FillMethod.None ? 1f : _fillAmount;

    /// <summary>Sizes the rectangle to the sprite's pixel size (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>
    /// The part of the local rectangle the picture covers before filling: the whole rectangle,
    /// or the centred largest box with the sprite's proportions when <see cref="PreserveAspect"/> is set.
    /// </summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = Sprite.Width / (float)Sprite.Height;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }
}
