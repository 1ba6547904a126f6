using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The mark on a bug that is eating the flower: a pulsing spiked ring round it, so the player sees
/// whom to tap first. It wears the threat's shape and white edge, so it reads without colour; with
/// reduced motion it does not pulse. Its look is its own; <see cref="EatingMarkers"/> only says
/// whom it marks.
/// </summary>
public sealed class EatingMarker : Component
{
    public const float Size = 0.075f;
    private const float PulseRate = 8f;
    private const float Pulse = 0.12f;
    // A little towards the camera, so the ring is drawn over the bug's body.
    private static readonly Vector3 Forward = new(0f, 0f, -0.02f);

    public Image? ring;

    /// <summary>The bug marked now; null while the marker is put away.</summary>
    public Transform? Marked { get; private set; }

    public void Mark(Transform bug)
    {
        Marked = bug;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Follow();
    }

    public void Hide()
    {
        Marked = null;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!Marked.IsAlive()) return;
        Transform.Position = Marked!.Position + Forward;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        float s = AccessSettings.Instance.ReducedMotion ? 1f : 1f + Pulse * MathF.Sin(World.Time.Time * PulseRate);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>A new marker under the world canvas, put away.</summary>
    public static EatingMarker Create(World world, Transform canvas)
    {
        var rt = world.Ui.CreateElement("EatingMarker", canvas);
        rt.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Size));
        var marker = rt.GameObject.AddComponent<EatingMarker>();
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = Sprites.GameSprites.Get(Sprites.GameSprites.EatingMark);
        img.Color = Color.White;
        img.RaycastTarget = false;
        marker.ring = img;
        rt.GameObject.SetActive(false);
        return marker;
    }
}
