namespace Bloomguard.Game.Level;

/// <summary>The small things that may stand on the table beside the pot.</summary>
public enum DecorKind
{
    cactus,
    books,
    mug,
    pebbles,
    succulent,
    candle,
}
