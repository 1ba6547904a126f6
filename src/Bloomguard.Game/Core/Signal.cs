using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// A moment others wait for (the level ended, the win). Listeners are called each time it is
/// raised, until they unsubscribe or the component they belong to is destroyed.
/// </summary>
public sealed class Signal
{
    private readonly Subscribers<Action> _listeners = new();
    private ReadOnlySignal? _readOnly;

    /// <summary>This signal as its listeners see it: they subscribe, they cannot raise it.</summary>
    public ReadOnlySignal ReadOnly => _readOnly ??= new ReadOnlySignal(this);

    public int ListenerCount => _listeners.Count;

    /// <summary>Calls <paramref name="listener"/> at every raise; it ends with <paramref name="owner"/>, by default the component the listener is a method of.</summary>
    public void Subscribe(Action? listener, Component? owner = null)
    {
        if (listener is not null) _listeners.Add(listener, owner);
    }

    public void Unsubscribe(Action? listener)
    {
        if (listener is not null) _listeners.Remove(listener);
    }

    public void Raise()
    {
        var entries = _listeners.Live();
        for (int i = 0; i < entries.Length; i++) entries[i].Listener();
    }
}
