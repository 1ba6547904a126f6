using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// A value others watch. A listener is called at once with the current value when it subscribes,
/// then after every write that changes the value (writing an equal value calls no one), until it
/// unsubscribes or the component it belongs to is destroyed.
/// </summary>
public sealed class ObservedValue<T>(T initial = default!)
{
    private readonly Subscribers<Action<T>> _listeners = new();
    private T _value = initial;
    private ReadOnlyObserved<T>? _readOnly;

    /// <summary>This value as its listeners see it: readable and subscribable, not writable.</summary>
    public ReadOnlyObserved<T> ReadOnly => _readOnly ??= new ReadOnlyObserved<T>(this);

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            _value = value;
            Notify();
        }
    }

    public int ListenerCount => _listeners.Count;

    /// <summary>
    /// Calls <paramref name="listener"/> with the current value now and with every change from then on.
    /// It ends with <paramref name="owner"/>, by default the component the listener is a method of.
    /// </summary>
    public void Subscribe(Action<T>? listener, Component? owner = null)
    {
        if (listener is null) return;
        _listeners.Add(listener, owner);
        listener(_value);
    }

    public void Unsubscribe(Action<T>? listener)
    {
        if (listener is not null) _listeners.Remove(listener);
    }

    /// <summary>Tells every listener the current value again, changed or not.</summary>
    public void Notify()
    {
        var entries = _listeners.Live();
        for (int i = 0; i < entries.Length; i++) entries[i].Listener(_value);
    }
}
