namespace RamArena.Platform;

/// <summary>
/// The game's log: plain lines, as the game writes them, to standard output and a log file.
/// Lines seen are kept (bounded) so tests and scripts can ask whether a line appeared.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int MaxKeptLines = 20000;
    private readonly List<string> _lines = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    public GameLog(TextWriter? console = null, string? filePath = null)
    {
        _console = console;
        if (filePath != null) OpenFile(filePath);
    }

    public IReadOnlyList<string> Lines => _lines;
    public event Action<string>? LineWritten;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Line($"Could not open the log file {path}: {e.Message}");
        }
    }

    public void Line(string text)
    {
        if (_lines.Count >= MaxKeptLines) _lines.RemoveRange(0, MaxKeptLines / 2);
        _lines.Add(text);
        if (_seen.Count < 100000) _seen.Add(text);
        _console?.WriteLine(text);
        _file?.WriteLine(text);
        LineWritten?.Invoke(text);
    }

    /// <summary>Whether this exact line was written since the log began.</summary>
    public bool HasSeen(string text) => _seen.Contains(text);

    /// <summary>Whether a line containing the text was written since the log began.</summary>
    public bool HasSeenContaining(string text)
    {
        if (_seen.Contains(text)) return true;
        foreach (var l in _seen)
            if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
