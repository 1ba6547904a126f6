/*
 * Translates between the game's keys and Raylib's through one table of pairs, built once when the
 * type is initialised. Lookups in either direction scan that table in order and take the first
 * match. A new key therefore needs only one new pair.
 */
using Bloomguard.Engine.Input;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>Raylib's keys for each key the game can ask about.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => Pairs;

    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in Pairs)
            if (k == key) return r;
        // Reached for a key without a pair, Key.None included.
        return KeyboardKey.Null;
    }

    public static Key FromRaylib(KeyboardKey raylibKey)
    {
        foreach (var (k, r) in Pairs)
            if (r == raylibKey) return k;
        // Keys left out of the table, such as Raylib's LeftAlt, come back as None.
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i to both enums needs each run to be consecutive and in the same order: i = 2
        // pairs Key.C with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.UpArrow, KeyboardKey.Up));
        list.Add((Key.DownArrow, KeyboardKey.Down));
        list.Add((Key.LeftArrow, KeyboardKey.Left));
        list.Add((Key.RightArrow, KeyboardKey.Right));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        return list.ToArray();
    }
}
