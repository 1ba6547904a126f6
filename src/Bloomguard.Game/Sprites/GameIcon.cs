using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Sprites;

/// <summary>
/// The game's icon at the sizes a desktop asks for: the window shows it, and the published build
/// and the installer write it as PNG files. Each size is painted the first time its pixels are read.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes, in pixels, smallest first.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [48, 128, 256];

    private static readonly Sprite[] Sprites = [.. Sizes.Select(Make)];

    /// <summary>One sprite per size of <see cref="Sizes"/>, in the same order.</summary>
    public static IReadOnlyList<Sprite> All => Sprites;

    public static Sprite Of(int size)
    {
        foreach (var s in Sprites)
            if (s.Width == size) return s;
        throw new ArgumentOutOfRangeException(nameof(size), size, $"The icon comes in {string.Join(", ", Sizes)} pixels.");
    }

    private static Sprite Make(int size) =>
        new($"game_icon_{size}", size, size, p => GameIconPainter.Paint(p.Scaled(size / GameIconPainter.Grid)));
}
