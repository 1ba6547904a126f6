namespace Bloomguard.Desktop.Recording;

/// <summary>Told of every step a host takes, before and after it (the run's recorder, a replay's checks).</summary>
public interface IStepWatcher
{
    /// <summary>The next step's time step; <paramref name="counted"/> is false for the window's warm-up step, which is not one of the run's frames.</summary>
    void Stepping(float delta, bool counted);

    void Stepped();
}
