using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The growth bar: a cursor slides along it and the bar fills behind it as the flower grows.
/// Markers stand at every other point of the growth scheme and light up, with a pulse of the
/// cursor, when growth passes them.
/// </summary>
public sealed class ProgressBarController : MonoSingleton<ProgressBarController>
{
    private const float PulseScale = 1.15f;
    private const float CalmPulseScale = 1.05f;
    private const float PulseGrowTime = 0.25f;
    private const float PulseShrinkTime = 0.2f;

    [ReadOnly] public float factor;
    public Slider? cursorSlider;
    public Image? inLineImage;
    public Transform? cursor;

    /// <summary>Width of the slider's rectangle, taken on the first frame.</summary>
    [ReadOnly] public float fullWidth;

    public Template? templatePointOnBar;
    public readonly List<PointOnBar> listPointOnBar = new();

    /// <summary>Parent of the markers; an anchored x of 0 is the start of the bar.</summary>
    public Transform? parent;

    private Tween tween;
    private Action? _shrink;

    protected override void Awake() => _shrink = Shrink;

    protected override void Start()
    {
        var rect = cursorSlider?.GetComponent<RectTransform>();
        fullWidth = rect is null ? 0f : rect.Rect.Width;
        InstPoint();
    }

    protected override void Update()
    {
        factor = FlowerController.Instance.realFactorTime;
        if (cursorSlider is not null) cursorSlider.Value = factor;
        if (inLineImage is not null) inLineImage.FillAmount = factor;
        for (int i = 0; i < listPointOnBar.Count; i++)
        {
            var point = listPointOnBar[i];
            if (!point.isEnable && factor > point.timeFactor) point.EnablePoint();
        }
    }

    /// <summary>Makes a marker at scheme points 0, 2, 4 ... that are followed by another point.</summary>
    public void InstPoint()
    {
        if (templatePointOnBar is null) return;
        var scheme = MainLogic.Instance.gs.listFlowerGrowsScheme;
        for (int i = 1; i < scheme.Count; i += 2)
        {
            var go = World.Instantiate(templatePointOnBar);
            var point = go.GetComponent<PointOnBar>();
            if (point is null)
            {
                World.Log.Error("The bar's marker template has no PointOnBar.", this);
                World.Destroy(go);
                return;
            }
            listPointOnBar.Add(point);
            point.timeFactor = scheme[i - 1].time;
            if (parent is not null) go.Transform.SetParent(parent, true);
            go.Transform.LocalScale = Vector3.One;
            go.SetActive(true);
        }
        for (int i = 0; i < listPointOnBar.Count; i++)
        {
            var rt = listPointOnBar[i].GetComponent<RectTransform>();
            if (rt is not null) rt.AnchoredPosition = new Vector2(fullWidth * listPointOnBar[i].timeFactor, 0f);
        }
    }

    public void ClearPoints()
    {
        for (int i = 0; i < listPointOnBar.Count; i++) World.Destroy(listPointOnBar[i].GameObject);
        listPointOnBar.Clear();
    }

    /// <summary>A short pulse of the cursor; a new pulse stops a running grow phase where it is.</summary>
    public void FlashCursor()
    {
        if (cursor is null) return;
        if (tween.IsActive) tween.Kill();
        float scale = AccessSettings.Instance.ReducedMotion ? CalmPulseScale : PulseScale;
        tween = World.Tweens.Scale(cursor, scale, PulseGrowTime).OnComplete(_shrink);
    }

    private void Shrink()
    {
        if (cursor is not null) World.Tweens.Scale(cursor, 1f, PulseShrinkTime);
    }
}
