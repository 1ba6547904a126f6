using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Cameras;

/// <summary>
/// Moves the camera up its path as the flower grows, so the blossom stays in view, and widens the
/// view once on screens narrower than 9:16. The camera's rotation is left as the scene set it.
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

    private Action? _lateUpdate;

    protected override void Awake()
    {
        _lateUpdate = LateUpdateThis;
        mainCamera ??= GetComponent<Camera>();
    }

    protected override void Start()
    {
        UpdateManager.LateUpdateThis += _lateUpdate!;
        // Places the camera now and follows the flower until this camera is destroyed.
        FlowerController.Instance.actionCurrentTimeGrows.Subscribe(ActionCurrentTimeGrows);
        var camera = Constant.GetMainCamera;
        if (camera is not null) camera.FieldOfView += ExtraFieldOfView * WidenShare(camera.Aspect);
    }

    protected override void OnDestroy()
    {
        if (_lateUpdate is not null) UpdateManager.LateUpdateThis -= _lateUpdate;
        base.OnDestroy();
    }

    /// <summary>Share (0 to 1) of the extra field of view a screen of this aspect gets.</summary>
    public static float WidenShare(float aspect) => System.Math.Clamp((WideAspect - aspect) / AspectSpan, 0f, 1f);

    /// <summary>Places the camera on its path by the flower's height; the growth time itself is not used.</summary>
    public void ActionCurrentTimeGrows(float timeGrows)
    {
        if (startPoint is null || endPoint is null) return;
        Transform.Position = PositionAt(FlowerController.Instance.factorHeight);
    }

    /// <summary>Registered after the frame; nothing to do there yet.</summary>
    public void LateUpdateThis()
    {
    }

    /// <summary>Where the path puts the camera at height factor <paramref name="factor"/> (clamped).</summary>
    public Vector3 PositionAt(float factor)
    {
        if (startPoint is null || endPoint is null) return Transform.Position;
        float f = System.Math.Clamp(factor, 0f, 1f);
        return startPoint.Position + (endPoint.Position - startPoint.Position) * f;
    }
}
