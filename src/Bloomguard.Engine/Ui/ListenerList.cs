namespace Bloomguard.Engine.Ui;

/// <summary>
/// The copy-on-write listener array behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>:
/// a call in progress keeps the array it started with.
/// </summary>
internal static class ListenerList
{
    public static void Add<T>(ref T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Drops the last registration of the listener; false when it was not registered.</summary>
    public static bool Remove<T>(ref T[] listeners, T listener) where T : Delegate
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return false;
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, next.Length - i);
        listeners = next;
        return true;
    }

    public static void Failed(Delegate listener, Exception e) =>
        World.Current?.Log.Error($"A UI listener failed: {e}", listener.Target);
}
