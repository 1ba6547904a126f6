namespace Bloomguard.Game.Ui;

/// <summary>A control whose value the Left and Right keys change while it has the keyboard's focus.</summary>
public interface IKeyAdjustable
{
    /// <summary>Moves the value <paramref name="steps"/> steps (negative: down).</summary>
    void Adjust(int steps);
}
