namespace Bloomguard.Game.Flower;

/// <summary>One timed growth bonus: a percentage that speeds growth up while its time lasts.</summary>
public sealed class AccelerationGrows
{
    /// <summary>Remaining seconds.</summary>
    public float timeGrows;

    /// <summary>Size of the bonus in percent.</summary>
    public float factor;

    /// <summary>Set once the remaining time has gone below zero.</summary>
    public bool needDel;

    public AccelerationGrows(float timeGrows, float factor)
    {
        this.timeGrows = timeGrows;
        this.factor = factor;
    }

    public void UpdateTime(float time)
    {
        timeGrows -= time;
        if (timeGrows < 0f) needDel = true;
    }
}
