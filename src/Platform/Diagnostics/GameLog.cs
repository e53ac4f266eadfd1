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
        // A log that is a link could point anywhere on the machine: it is not followed.
        if (new FileInfo(path).LinkTarget != null)
        {
            _file = null;
            Line($"The log file {path} is a link; it is not followed, and the log goes to the console only.");
            return;
        }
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
        // Logging never ends the game: a full disk or a closed console loses the line, not the run.
        // The file is given up after its first failure (one note on the console says so).
        try { _console?.WriteLine(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        if (_file != null)
        {
            try { _file.WriteLine(text); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                var failed = _file;
                _file = null;
                try { failed.Dispose(); } catch (Exception d) when (d is IOException or ObjectDisposedException) { }
                try { _console?.WriteLine($"The log file can no longer be written ({e.Message}); the log goes on here only."); }
                catch (Exception c) when (c is IOException or ObjectDisposedException) { }
            }
        }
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
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        _file = null;
    }
}
