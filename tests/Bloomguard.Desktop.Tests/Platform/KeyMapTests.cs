/*
 * Checks that KeyMap turns game keys into raylib keys and back without loss. Key.None is left out
 * of both loops, since it stands for no key and is what FromRaylib gives for an unmapped one.
 */
using Bloomguard.Desktop.Platform;
using Bloomguard.Engine.Input;
using Raylib_cs;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // If two game keys shared one raylib key, the distinct count would be smaller.
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
    }

    [Fact]
    public void AKeyPressedInTheWindowComesBackAsTheGameKeyItWasMappedFrom()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Equal(key, KeyMap.FromRaylib(KeyMap.ToRaylib(key)));
        // A key the game never asks about is no key to it.
        Assert.Equal(Key.None, KeyMap.FromRaylib(KeyboardKey.KpAdd));
    }
}
