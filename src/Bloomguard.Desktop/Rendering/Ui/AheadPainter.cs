using Sprite = Bloomguard.Engine.Ui.Sprite;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>
/// Paints pictures on a thread of its own while the game starts: those the game shows only later
/// (the bugs' faces, the hearts), so none is painted in play, and the window's icon. Painting
/// needs no GL context; the window waits for each set before it needs it.
/// </summary>
public sealed class AheadPainter
{
    private readonly Sprite[] _sprites;
    private readonly Thread _thread;

    private AheadPainter(Sprite[] sprites)
    {
        _sprites = sprites;
        _thread = new Thread(PaintAll) { IsBackground = true, Name = "Bloomguard pictures" };
        _thread.Start();
    }

    public IReadOnlyList<Sprite> Sprites => _sprites;

    public static AheadPainter Start(IEnumerable<Sprite> sprites) => new(sprites.ToArray());

    /// <summary>Returns once every picture is painted (or failed to paint).</summary>
    public void Wait() => _thread.Join();

    private void PaintAll()
    {
        foreach (var sprite in _sprites)
        {
            try
            {
                _ = sprite.Pixels;
            }
            catch (Exception)
            {
                // Left unpainted: its first use paints it again on the game's thread, where the fault shows as it always did.
            }
        }
    }
}
