namespace Bloomguard.Engine.Ui;

/// <summary>
/// A list of listeners without arguments. Adding or removing during a call affects the next call only;
/// a failing listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => ListenerList.Add(ref _listeners, listener);

    /// <summary>Removes the last registration of this listener; false when it was not registered.</summary>
    public bool RemoveListener(Action listener) => ListenerList.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                ListenerList.Failed(list[i], e);
            }
        }
    }
}
