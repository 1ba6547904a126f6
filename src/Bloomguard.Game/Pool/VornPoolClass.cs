/*
 * Keeps returned objects in a static list, a separate one for each T, so callers can reuse them.
 * It creates nothing: Spawn gives null when no item fits, and the caller must then make its own
 * and may hand it in through Despawn.
 */
using Bloomguard.Engine;

namespace Bloomguard.Game.Pool;

/// <summary>A cache of plain objects of one type, taken last-in first-out.</summary>
public static class VornPoolClass<T> where T : class
{
    private static readonly List<T> cache = new();

    /// <summary>
    /// Runs once for each T, so each list registers its own clearing.
    /// </summary>
    static VornPoolClass()
    {
        World.RegisterStaticReset(static () => cache.Clear());
    }

    public static int Count => cache.Count;

    public static T? Spawn()
    {
        if (cache.Count == 0) return null;
        var item = cache[^1];
        cache.RemoveAt(cache.Count - 1);
        return item;
    }

    public static T? Spawn(Action<T>? onSpawn)
    {
        var item = Spawn();
        if (item is not null) onSpawn?.Invoke(item);
        return item;
    }

    /// <summary>The earliest cached item that matches.</summary>
    public static T? Spawn(Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        for (int i = 0; i < cache.Count; i++)
        {
            if (!match(cache[i])) continue;
            var item = cache[i];
            // Later items move down one place, so the rest keep their order.
            cache.RemoveAt(i);
            return item;
        }
        return null;
    }

    public static T? Spawn(Predicate<T> match, Action<T>? onSpawn)
    {
        var item = Spawn(match);
        if (item is not null) onSpawn?.Invoke(item);
        return item;
    }

    public static void Despawn(T? instance)
    {
        if (instance is null) return;
        cache.Add(instance);
    }

    public static void Despawn(T? instance, Action<T>? onDespawn)
    {
        if (instance is null) return;
        // Runs before the item is cached; if the handler throws, the item stays out.
        onDespawn?.Invoke(instance);
        cache.Add(instance);
    }
}
