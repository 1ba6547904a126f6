using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// An <see cref="ObservedValue{T}"/> as its listeners see it: they read it and subscribe,
/// only its owner writes it.
/// </summary>
public sealed class ReadOnlyObserved<T>
{
    private readonly ObservedValue<T> _source;

    internal ReadOnlyObserved(ObservedValue<T> source) => _source = source;

    public T Value => _source.Value;

    /// <inheritdoc cref="ObservedValue{T}.Subscribe"/>
    public void Subscribe(Action<T>? listener, Component? owner = null) => _source.Subscribe(listener, owner);

    public void Unsubscribe(Action<T>? listener) => _source.Unsubscribe(listener);
}
