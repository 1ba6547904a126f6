using System.Numerics;

namespace Bloomguard.Engine.Tweening;

/// <summary>
/// The tween bodies not in use, handed out in the order they were made, going round: bodies made
/// together lie together in memory, so tweens started one after another (a frame's restarts, a
/// sequence and its children) get neighbouring bodies, and the running list, which is in start
/// order, visits them mostly forwards. A body's number is its place in that order.
/// </summary>
internal sealed class TweenBodyPool
{
    private TweenCore[] _bodies = new TweenCore[256];
    private ulong[] _free = new ulong[4]; // one bit a body, set while it waits here
    private int _next; // where the search for the next body to hand out starts

    /// <summary>Bodies ever made; stays put in steady state.</summary>
    public int Made { get; private set; }

    /// <summary>Bodies waiting to be handed out.</summary>
    public int Count { get; private set; }

    /// <summary>A body for a new tween: the first free one from where the last hand-out stopped, or a new one.</summary>
    public TweenCore Take(TweenManager manager)
    {
        if (Count == 0) return Make(manager);
        int words = (Made + 63) >> 6;
        int w = _next >> 6;
        ulong bits = _free[w] & (ulong.MaxValue << (_next & 63));
        while (bits == 0)
        {
            w = w + 1 == words ? 0 : w + 1;
            bits = _free[w];
        }
        int n = (w << 6) + BitOperations.TrailingZeroCount(bits);
        _free[w] &= ~(1UL << (n & 63));
        _next = n + 1 < Made ? n + 1 : 0;
        Count--;
        return _bodies[n];
    }

    /// <summary>Takes back a body that has been reset.</summary>
    public void Return(TweenCore c)
    {
        _free[c.Number >> 6] |= 1UL << (c.Number & 63);
        Count++;
    }

    /// <summary>Makes bodies until this many exist, all of them free.</summary>
    public void Reserve(TweenManager manager, int bodies)
    {
        while (Made < bodies) Return(Make(manager));
    }

    private TweenCore Make(TweenManager manager)
    {
        int n = Made;
        if (n == _bodies.Length) Array.Resize(ref _bodies, n * 2);
        if ((n >> 6) == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        var c = new TweenCore(manager, n);
        c.Reset();
        _bodies[n] = c;
        Made++;
        return c;
    }
}
