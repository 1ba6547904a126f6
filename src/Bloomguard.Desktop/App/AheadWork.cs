using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Desktop.App;

/// <summary>
/// What the windowed game starts on threads of its own as it starts, so none of it lands in a
/// frame: the pictures shown later, the game's code compiled, the sounds made and the window's icon.
/// </summary>
public sealed record AheadWork(AheadPainter Pictures, AheadPainter Icon)
{
    public static AheadWork Start()
    {
        var pictures = AheadPainter.Start(GameSprites.Everything);
        CodeWarmer.StartGameCode();
        AheadSounds.Start(GameSounds.All.Append(MusicClips.Loop));
        return new AheadWork(pictures, AheadPainter.Start(GameIcon.All));
    }
}
