using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Cameras;

/// <summary>
/// Moves the camera up its path as the flower grows, so the blossom stays in view, and widens the
/// view once on screens narrower than 9:16. When the bottom panel stands taller than at the default
/// text size, the camera steps back (see <see cref="CameraFraming"/>) so the scene stays above it,
/// again as soon as the text size changes. The camera's rotation is left as the scene set it.
/// </summary>
public sealed class CameraController : MonoSingleton<CameraController>
{
    // Aspect of a 9:16 screen and the span down to the narrowest phones (about 9:20).
    private const float WideAspect = 0.5624495f;
    private const float AspectSpan = 0.11533412f;
    internal const float ExtraFieldOfView = 13.3f;

    public Camera? mainCamera;

    /// <summary>Where the camera stands at height factor 0.</summary>
    public Transform? startPoint;

    /// <summary>Where the camera stands at height factor 1.</summary>
    public Transform? endPoint;

    /// <summary>How the camera makes room above a taller panel; none keeps it on its path.</summary>
    public CameraFraming? framing;

    /// <summary>
    /// The top of what the bottom panel covers at a text scale, as a share of the view's height
    /// from its bottom; none means the camera ignores the panel.
    /// </summary>
    public Func<float, float>? panelTop;

    private Action? _lateUpdate;
    private AccessWatch? _textSize;

    protected override void Awake()
    {
        _lateUpdate = LateUpdateThis;
        _textSize = new AccessWatch(Replace);
        mainCamera ??= GetComponent<Camera>();
    }

    protected override void Start()
    {
        UpdateManager.LateUpdateThis += _lateUpdate!;
        _textSize!.Join();
        var camera = Constant.GetMainCamera;
        if (camera is not null) camera.FieldOfView += ExtraFieldOfView * WidenShare(camera.Aspect);
        // Places the camera now (for the field of view it has) and follows the flower until this camera is destroyed.
        FlowerController.Instance.actionCurrentTimeGrows.Subscribe(ActionCurrentTimeGrows);
    }

    protected override void OnDestroy()
    {
        if (_lateUpdate is not null) UpdateManager.LateUpdateThis -= _lateUpdate;
        _textSize?.Leave();
        base.OnDestroy();
    }

    /// <summary>Share (0 to 1) of the extra field of view a screen of this aspect gets.</summary>
    public static float WidenShare(float aspect) => System.Math.Clamp((WideAspect - aspect) / AspectSpan, 0f, 1f);

    /// <summary>Places the camera on its path by the flower's height; the growth time itself is not used.</summary>
    public void ActionCurrentTimeGrows(float timeGrows) => Replace();

    private void Replace()
    {
        if (startPoint is null || endPoint is null) return;
        Transform.Position = PositionAt(FlowerController.Instance.factorHeight);
    }

    /// <summary>Registered after the frame; nothing to do there yet.</summary>
    public void LateUpdateThis()
    {
    }

    /// <summary>
    /// Where the path puts the camera at height factor <paramref name="factor"/> (clamped), stepped
    /// back for the panel at the text size now.
    /// </summary>
    public Vector3 PositionAt(float factor)
    {
        if (startPoint is null || endPoint is null) return Transform.Position;
        float f = System.Math.Clamp(factor, 0f, 1f);
        var onPath = startPoint.Position + (endPoint.Position - startPoint.Position) * f;
        if (framing is null || panelTop is null) return onPath;
        float share = framing.Share(f, panelTop(AccessSettings.Instance.TextScale));
        var camera = mainCamera ?? Constant.GetMainCamera;
        return camera is null ? onPath : framing.Place(onPath, Transform.Rotation, camera.FieldOfView, share);
    }
}
