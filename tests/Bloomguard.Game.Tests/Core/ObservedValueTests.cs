/*
 * Pins down how ObservedValue and Signal deliver to their listeners. An ObservedValue calls a new
 * subscriber straight away with the current value, then again on a change or on Notify, while a
 * Signal calls out only on Raise. The tests gather what was heard in lists and counters and
 * compare the exact sequence, so an extra call fails as surely as a missing one.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class ObservedValueTests
{
    private sealed class Hearer : Component
    {
        public readonly List<float> Heard = new();
        public int Raised;

        public void Hear(float value) => Heard.Add(value);

        public void OnRaise() => Raised++;
    }

    [Fact]
    public void ASubscriberHearsTheCurrentValueAtOnceThenOnlyChanges()
    {
        var value = new ObservedValue<float>(3f);
        var heard = new List<float>();
        value.Subscribe(heard.Add);
        // An equal value is passed over in silence, whereas Notify below repeats 4 without a
        // change.
        value.Value = 3f;
        value.Value = 4f;
        value.Value = 4f;
        value.Notify();
        value.Value = 5f;
        Assert.Equal(new[] { 3f, 4f, 4f, 5f }, heard);
    }

    [Fact]
    public void UnsubscribingDropsTheLastRegistrationOnly()
    {
        var value = new ObservedValue<int>();
        var heard = new List<int>();
        Action<int> listener = heard.Add;
        value.Subscribe(listener);
        value.Subscribe(listener);
        // One of two equal registrations remains, so 1 is heard once and 2 not at all.
        value.Unsubscribe(listener);
        value.Value = 1;
        value.Unsubscribe(listener);
        value.Value = 2;
        Assert.Equal(new[] { 0, 0, 1 }, heard);
        Assert.Equal(0, value.ListenerCount);
    }

    [Fact]
    public void AListenerEndsWithTheComponentItBelongsTo()
    {
        var fx = new GameFixture();
        var byMethod = fx.Add<Hearer>();
        var byOwner = fx.Add<Hearer>();
        var value = new ObservedValue<float>();
        var signal = new Signal();
        value.Subscribe(byMethod.Hear);
        // The lambda's target is a closure, not the component, so the owner has to be named;
        // byMethod.Hear carries its component as the delegate target.
        value.Subscribe(v => byOwner.Heard.Add(v), owner: byOwner);
        signal.Subscribe(byMethod.OnRaise);
        value.Value = 1f;
        signal.Raise();

        fx.World.Destroy(byMethod.GameObject);
        fx.World.Destroy(byOwner);
        fx.Step();
        value.Value = 2f;
        signal.Raise();

        Assert.Equal(new[] { 0f, 1f }, byMethod.Heard);
        Assert.Equal(new[] { 0f, 1f }, byOwner.Heard);
        Assert.Equal(1, byMethod.Raised);
        Assert.Equal(0, value.ListenerCount);
        Assert.Equal(0, signal.ListenerCount);
    }

    [Fact]
    public void SubscribingDuringANotificationHearsTheValueOnce()
    {
        var value = new ObservedValue<int>();
        var late = new List<int>();
        bool added = false;
        value.Subscribe(v =>
        {
            // The guard skips the immediate call with 0, so the inner Subscribe runs in the middle
            // of the notification for 1. That subscription already hands 1 to late, and the
            // running notification must not hand it over again.
            if (v != 1 || added) return;
            added = true;
            value.Subscribe(late.Add);
        });
        value.Value = 1;
        value.Value = 2;
        Assert.Equal(new[] { 1, 2 }, late);
    }

    [Fact]
    public void ASignalCallsEachListenerAtEveryRaiseUntilUnsubscribed()
    {
        var signal = new Signal();
        int a = 0, b = 0;
        Action first = () => a++;
        signal.Subscribe(first);
        signal.Subscribe(() => b++);
        signal.Raise();
        signal.Unsubscribe(first);
        signal.Raise();
        Assert.Equal((1, 2), (a, b));
    }
}
