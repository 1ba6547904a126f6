using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// The root of an interface tree. A screen canvas is laid out on the reference resolution
/// (1080 x 1920) and scaled to the screen by min(width / 1080, height / 1920); its world space is
/// the screen in pixels, lower-left origin. A world canvas is placed by its transform and sized
/// by its RectTransform's size delta. Canvases draw in <see cref="SortingOrder"/> (higher on top);
/// a canvas takes taps only while it carries an enabled <see cref="GraphicRaycaster"/>.
/// A canvas inside another canvas is laid out and drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpace;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    internal long Sequence { get; set; }

    public RectTransform RectTransform => _rect is { Alive: true } ? _rect : (_rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>());

    /// <summary>Screen pixels per canvas unit (1 for world canvases, whose scale is their transform's).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace) return 1f;
            return ScreenScale(World.Application.ScreenWidth, World.Application.ScreenHeight, ReferenceResolution);
        }
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public static float ScreenScale(float screenWidth, float screenHeight, Vector2 reference)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>Places the root so that canvas units map onto the screen; returns the size in canvas units.</summary>
    internal Vector2 SyncScreen(RectTransform root)
    {
        float w = World.Application.ScreenWidth, h = World.Application.ScreenHeight;
        float s = ScaleFactor;
        var size = new Vector2(w / s, h / s);
        var pivot = root.Pivot;
        var pos = new Vector3(pivot.X * w, pivot.Y * h, 0f);
        var t = Transform;
        if (t.Parent is null)
        {
            if (t.LocalPosition != pos) t.LocalPosition = pos;
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            var scale = new Vector3(s, s, 1f);
            if (t.LocalScale != scale) t.LocalScale = scale;
        }
        else
        {
            if (Vector3.DistanceSquared(t.Position, pos) > 1e-8f) t.Position = pos;
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
            var ps = t.Parent.LossyScale;
            var scale = new Vector3(s / Nz(ps.X), s / Nz(ps.Y), 1f / Nz(ps.Z));
            if (t.LocalScale != scale) t.LocalScale = scale;
        }
        return size;
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-9f ? 1f : v;
}
