using System.Globalization;
using System.Numerics;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Services;
using Bloomguard.Game.Level;

namespace Bloomguard.Desktop.Recording;

/// <summary>
/// Writes the run's record as it goes: every input change fed to the world (it watches the input
/// state), every frame's time step, focus and window changes, the machine's answers and each
/// level's end. The file, when there is one, is flushed after every frame, so a crash keeps every
/// frame before it. A copy stays in memory so the record so far can be saved at any time (F9).
/// Lines are formatted into fixed buffers: nothing is allocated per frame.
/// </summary>
public sealed class RecordWriter : IInputObserver, IDisposable
{
    private const int BlockSize = 64 * 1024;

    private readonly List<byte[]> _blocks = new();
    private int _used = BlockSize;
    private readonly char[] _line = new char[160];
    private readonly byte[] _bytes = new byte[160];
    private int _at;
    private readonly Stream? _file;
    private bool _fileFailed;

    /// <summary>Starts a record with its header; <paramref name="file"/> (owned from now on) also receives every line.</summary>
    public RecordWriter(RecordHeader header, Stream? file)
    {
        _file = file;
        WriteRaw(RecordFormat.Magic + "\n" + header.ToJson() + "\n");
    }

    /// <summary>Set when writing the file failed once (the disk is full); the record goes on in memory.</summary>
    public string? FileProblem { get; private set; }

    public void PointerChanged(Vector2 pixelsLowerLeft, bool buttonDown)
    {
        Begin('p');
        Number(pixelsLowerLeft.X);
        Number(pixelsLowerLeft.Y);
        Flag(buttonDown);
        End();
    }

    public void PointerCanceled()
    {
        Begin('c');
        End();
    }

    public void KeyChanged(Key key, bool down)
    {
        Begin('k');
        Word(RecordFormat.KeyNames[(int)key]);
        Flag(down);
        End();
    }

    /// <summary>The step the next frame takes; counted steps are the run's frames, the window's warm-up step is not.</summary>
    public void Step(float delta, bool counted)
    {
        Begin(counted ? 'f' : 's');
        Number(delta);
        End();
        Flush();
    }

    public void ApplicationPaused(bool paused)
    {
        Begin('a');
        Flag(paused);
        End();
    }

    public void WindowSize(int width, int height)
    {
        Begin('w');
        Number(width);
        Number(height);
        End();
    }

    public void InternetReachable(bool reachable)
    {
        Begin('n');
        Flag(reachable);
        End();
    }

    /// <summary>A level was counted during frame <paramref name="frame"/> (1 is the first step).</summary>
    public void LevelEnded(int frame, LevelRecord level)
    {
        Begin('l');
        Number(frame);
        Number(level.Level);
        Word(level.Won ? "won" : "lost");
        Hex(level.StateChecksum);
        End();
        Flush();
    }

    /// <summary>Writes the record so far to a new file, whole (through a temporary file).</summary>
    public void SaveCopy(string path) => AtomicFile.Write(path, fs =>
    {
        for (int i = 0; i < _blocks.Count; i++) fs.Write(_blocks[i], 0, i == _blocks.Count - 1 ? _used : BlockSize);
    });

    /// <summary>The record so far, as its file holds it.</summary>
    public byte[] ToArray()
    {
        using var ms = new MemoryStream();
        for (int i = 0; i < _blocks.Count; i++) ms.Write(_blocks[i], 0, i == _blocks.Count - 1 ? _used : BlockSize);
        return ms.ToArray();
    }

    public void Dispose()
    {
        Flush();
        _file?.Dispose();
    }

    private void Begin(char kind)
    {
        _line[0] = kind;
        _at = 1;
    }

    private void Number(float value)
    {
        _line[_at++] = ' ';
        // The shortest text that reads back as the same float.
        value.TryFormat(_line.AsSpan(_at), out int n, default, CultureInfo.InvariantCulture);
        _at += n;
    }

    private void Number(int value)
    {
        _line[_at++] = ' ';
        value.TryFormat(_line.AsSpan(_at), out int n, default, CultureInfo.InvariantCulture);
        _at += n;
    }

    private void Hex(ulong value)
    {
        _line[_at++] = ' ';
        value.TryFormat(_line.AsSpan(_at), out int n, "x16", CultureInfo.InvariantCulture);
        _at += n;
    }

    private void Flag(bool value)
    {
        _line[_at++] = ' ';
        _line[_at++] = value ? '1' : '0';
    }

    private void Word(string word)
    {
        _line[_at++] = ' ';
        word.AsSpan().CopyTo(_line.AsSpan(_at));
        _at += word.Length;
    }

    private void End()
    {
        _line[_at++] = '\n';
        for (int i = 0; i < _at; i++) _bytes[i] = (byte)_line[i];
        Append(_bytes.AsSpan(0, _at));
    }

    private void WriteRaw(string text) => Append(System.Text.Encoding.UTF8.GetBytes(text));

    private void Append(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            if (_used == BlockSize)
            {
                _blocks.Add(new byte[BlockSize]);
                _used = 0;
            }
            int n = Math.Min(bytes.Length, BlockSize - _used);
            bytes[..n].CopyTo(_blocks[^1].AsSpan(_used));
            if (_file is not null && !_fileFailed)
            {
                try
                {
                    _file.Write(_blocks[^1], _used, n);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    Failed(e);
                }
            }
            _used += n;
            bytes = bytes[n..];
        }
    }

    private void Flush()
    {
        if (_file is null || _fileFailed) return;
        try
        {
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        _fileFailed = true;
        FileProblem = e.Message;
    }
}
