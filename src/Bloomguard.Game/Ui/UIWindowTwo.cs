namespace Bloomguard.Game.Ui;

/// <summary>The demonstration window opened from <see cref="UIStartMenu"/>.</summary>
public sealed class UIWindowTwo : UIBaseWindow<UIWindowTwo>
{
    public void DoSomething() => World.Log.Info("Do Something", this);
}
