using Bloomguard.Engine.Audio;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// Makes the game's sounds on a thread of their own while the window opens, so the game's thread
/// never stops to make one: not in the first frame (the music), not at a sound's first play.
/// A headless run plays nothing and leaves them unmade.
/// </summary>
public static class AheadSounds
{
    public static Thread Start(IEnumerable<AudioClip> clips)
    {
        var thread = new Thread(() => MakeAll(clips)) { IsBackground = true, Name = "Bloomguard sounds" };
        thread.Start();
        return thread;
    }

    private static void MakeAll(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            try
            {
                clip.Prepare();
            }
            catch (Exception)
            {
                // Left unmade: its first play makes it again on the game's thread, where the fault shows as it always did.
            }
        }
    }
}
