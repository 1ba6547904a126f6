/*
 * Calls its listeners with one value in array order, and hands whatever a listener throws to
 * ListenerList.Failed so that the loop goes on.
 */
namespace Bloomguard.Engine.Ui;

/// <summary>A list of listeners taking one argument; same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => ListenerList.Add(ref _listeners, listener);

    public bool RemoveListener(Action<T> listener) => ListenerList.Remove(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // The local keeps the loop on one array even when a listener calls RemoveAllListeners,
        // which points the field at another.
        var list = _listeners;
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i](value);
            }
            catch (Exception e)
            {
                ListenerList.Failed(list[i], e);
            }
        }
    }
}
