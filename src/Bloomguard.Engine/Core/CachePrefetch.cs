using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Bloomguard.Engine.Core;

/// <summary>
/// Asks the processor to start loading memory the caller will reach a few steps from now. A walk
/// over thousands of scattered objects waits on memory, not on arithmetic, and a hint given ahead
/// lets those loads overlap. Only a hint: an address gone stale (the collector moved the object
/// meanwhile) costs a wasted load and nothing else. Does nothing where the processor has no such
/// instruction. Used only in the walks where the bench's large scene shows it pays: the tweens'
/// step, a transform's children and the renderers.
/// </summary>
internal static class CachePrefetch
{
    private const int Line = 64;

    /// <summary>The object's first <paramref name="lines"/> cache lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines = 2)
    {
        if (!Sse.IsSupported || o is null) return;
        // The object's first field, reached without taking the address of the reference itself
        // (which would keep it out of registers in the caller's loop).
        Lines((byte*)Unsafe.AsPointer(ref Unsafe.As<Fields>(o).First), lines);
    }

    /// <summary>
    /// The first line of an object the caller knows is not null, without a test: a walk whose
    /// objects differ in kind from step to step would mispredict that test. A null costs a
    /// hint at an address that holds nothing, which is dropped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Hint(object o)
    {
        if (!Sse.IsSupported) return;
        Sse.Prefetch0((byte*)Unsafe.As<object, nint>(ref o) + sizeof(nint));
    }

    // Any object seen as this: its first field's address is the start of its data.
    private sealed class Fields
    {
        public byte First = 0; // never made: only its layout is used
    }

    /// <summary>Up to <paramref name="lines"/> cache lines of a span's elements (a list's storage).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Elements<T>(Span<T> span, int lines)
    {
        if (!Sse.IsSupported || span.IsEmpty) return;
        int inSpan = (span.Length * Unsafe.SizeOf<T>() + Line - 1) / Line;
        Lines((byte*)Unsafe.AsPointer(ref MemoryMarshal.GetReference(span)), System.Math.Min(lines, inSpan));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Lines(byte* p, int count)
    {
        for (int i = 0; i < count; i++) Sse.Prefetch0(p + i * Line);
    }
}
