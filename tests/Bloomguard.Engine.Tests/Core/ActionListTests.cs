using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Tests.Core;

public sealed class ActionListTests
{
    // It stands in for an event's delegate, so it must call as one does.
    [Fact]
    public void ListenersRunAsADelegatesWouldAddedTwiceTwiceRemovedByTheirLastRegistration()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        var list = new ActionList();
        Action? chain = null;
        foreach (var l in new[] { a, b, a })
        {
            list.Add(l);
            chain += l;
        }
        list.Remove(a);
        chain -= a;
        list.Remove(() => { }); // never added: nothing changes
        list.Raise();
        var fromList = calls.ToList();
        calls.Clear();
        chain!();

        Assert.Equal(calls, fromList);
        Assert.Equal(["a", "b"], fromList);
    }

    [Fact]
    public void ARaiseCallsTheListenersThereWereWhenItBegan()
    {
        var list = new ActionList();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action? second = null;
        Action first = () =>
        {
            calls.Add("first");
            list.Remove(second); // taken off while the raise runs: still called this time
            list.Add(late);      // added while it runs: from the next raise on
        };
        second = () => calls.Add("second");
        list.Add(first);
        list.Add(second);

        list.Raise();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        list.Raise();
        Assert.Equal(["first", "late"], calls); // the second late joins during this raise
    }

    // Texts subscribe each time they are switched on: with room made, that allocates nothing.
    [Fact]
    public void SubscribingAndRaisingWithRoomMadeAllocatesNothing()
    {
        var list = new ActionList();
        int calls = 0;
        var listeners = new Action[100];
        for (int i = 0; i < listeners.Length; i++) listeners[i] = () => calls++;
        list.Reserve(listeners.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            foreach (var l in listeners) list.Add(l);
            list.Raise();
            foreach (var l in listeners) list.Remove(l);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, calls);
    }
}
