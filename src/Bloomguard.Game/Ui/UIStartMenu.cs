using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Ui;

/// <summary>A demonstration menu whose second entry opens <see cref="UIWindowTwo"/>.</summary>
public sealed class UIStartMenu : Component
{
    protected override void Awake() => Transform.LocalPosition = Vector3.Zero;

    public void OpenWindowOne()
    {
    }

    public void OpenWindowTwo() => UIWindowTwo.Instance.OpenWindow();
}
