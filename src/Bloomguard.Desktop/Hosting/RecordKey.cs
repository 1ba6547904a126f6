using Bloomguard.Desktop.Recording;
using Bloomguard.Desktop.Rendering;
using Bloomguard.Engine;
using Bloomguard.Game.Localization;
using Raylib_cs;

namespace Bloomguard.Desktop.Hosting;

/// <summary>
/// F9 saves the run's record so far into a new file of the records folder and says where: on
/// screen (a notice for a few seconds), in the log and on the terminal.
/// </summary>
internal sealed class RecordKey(World world, RunRecorder recorder, NoticeOverlay notice, TextWriter? output)
{
    /// <summary>Once a frame, before the step.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F9)) Save();
    }

    private void Save()
    {
        var dir = RecordFiles.Directory();
        string? path = dir is null ? null : RecordFiles.NextPath(dir);
        string? problem = path is null ? "there is no home folder to keep it in" : null;
        if (path is not null)
        {
            try
            {
                recorder.Writer.SaveCopy(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        var texts = LocalText.Instance;
        if (problem is null)
        {
            world.Log.Info($"Record saved: {path}", this);
            output?.WriteLine($"Bloomguard: record saved: {path}");
            notice.Show(texts.GetTextByKey("record_saved"), path!);
        }
        else
        {
            world.Log.Warning($"Could not save the record: {problem}", this);
            notice.Show(texts.GetTextByKey("record_not_saved"), problem);
        }
    }
}
