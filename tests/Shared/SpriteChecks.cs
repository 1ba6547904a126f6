using Bloomguard.Engine.Ui;

namespace Bloomguard.Tests;

/// <summary>What every named picture must hold, whichever project paints it.</summary>
internal static class SpriteChecks
{
    /// <summary>
    /// Each sprite is named by its key, has an id of its own and paints a twentieth of its area or
    /// more; unless listed in <paramref name="hardEdged"/>, its edges are anti-aliased.
    /// </summary>
    public static void PaintSomething(IReadOnlyDictionary<string, Sprite> sprites, params string[] hardEdged)
    {
        var ids = new HashSet<int>();
        foreach (var (name, sprite) in sprites)
        {
            Assert.Equal(name, sprite.Name);
            Assert.True(ids.Add(sprite.Id), $"{name} shares its id");
            var px = sprite.Pixels;
            Assert.Equal(sprite.Width * sprite.Height * 4, px.Length);
            int opaque = 0, partial = 0;
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) opaque++;
                else if (px[i] > 0) partial++;
            }
            Assert.True(opaque + partial > px.Length / 4 / 20, $"{name} is nearly empty");
            if (Array.IndexOf(hardEdged, name) >= 0) continue;
            // Shapes are anti-aliased: their edges hold partly covered pixels.
            Assert.True(partial > 0, $"{name} has hard edges only");
        }
    }
}
