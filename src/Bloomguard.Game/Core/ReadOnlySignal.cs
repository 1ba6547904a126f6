using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>A <see cref="Signal"/> as its listeners see it: they subscribe, only its owner raises it.</summary>
public sealed class ReadOnlySignal
{
    private readonly Signal _source;

    internal ReadOnlySignal(Signal source) => _source = source;

    /// <inheritdoc cref="Signal.Subscribe"/>
    public void Subscribe(Action? listener, Component? owner = null) => _source.Subscribe(listener, owner);

    public void Unsubscribe(Action? listener) => _source.Unsubscribe(listener);
}
