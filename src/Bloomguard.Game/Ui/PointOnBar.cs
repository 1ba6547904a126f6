using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>A marker on the growth bar at one stage of the growth scheme; lights up once growth passes it.</summary>
public sealed class PointOnBar : Component
{
    /// <summary>The lit inner picture; hidden until the marker is reached.</summary>
    public Image? imgIn;

    /// <summary>The growth fraction at which the marker stands and lights up.</summary>
    public float timeFactor;

    [ReadOnly] public bool isEnable;

    public void EnablePoint()
    {
        isEnable = true;
        if (imgIn is not null)
        {
            imgIn.GameObject.SetActive(true);
            // A little pop so the player sees which stage was reached.
            imgIn.Transform.LocalScale = new System.Numerics.Vector3(0.4f);
            World.Tweens.Scale(imgIn.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        }
        ProgressBarController.Instance.FlashCursor();
    }

    public void UpdateView(float factor)
    {
        if (!isEnable && factor > timeFactor) EnablePoint();
    }
}
