using System.Text;
using System.Text.Json;

namespace RamArena.Platform.Storage;

/// <summary>
/// The player's progress: signed 32-bit integers under case-sensitive keys. Reads are in-memory
/// lookups; every change is written through to disk at once with an atomic replace, so a kill at
/// any moment leaves either the old or the new file, never a broken one.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "progress.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _log;

    private PreferenceStore(string? path, Action<string> log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static PreferenceStore InMemory() => new(null, static _ => { });

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>. A damaged file is set aside, never overwritten.</summary>
    public static PreferenceStore Open(string folder, Action<string> log)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(Path.Combine(folder, FileName), log);
        store.Load();
        return store;
    }

    public string? FilePath => _path;
    public int Count => _values.Count;
    public IEnumerable<KeyValuePair<string, int>> Entries => _values;

    /// <summary>Raised after every write, with the key and the value written.</summary>
    public event Action<string, int>? Written;

    public int Read(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool Contains(string key) => _values.ContainsKey(key);

    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool changed = !_values.TryGetValue(key, out var old) || old != value;
        _values[key] = value;
        if (changed)
        {
            if (_batchDepth > 0) _batchDirty = true;
            else Persist();
        }
        Written?.Invoke(key, value);
    }

    private int _batchDepth;
    private bool _batchDirty;

    /// <summary>
    /// Groups writes that belong together (a purchase: the cash and the car) so that they reach the
    /// disk in one atomic replace when the batch is disposed: a kill in between loses neither half alone.
    /// Reads see every write at once, as always.
    /// </summary>
    public Batch BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    public readonly struct Batch : IDisposable
    {
        private readonly PreferenceStore _store;
        internal Batch(PreferenceStore store) => _store = store;
        public void Dispose() => _store.EndBatch();
    }

    private void EndBatch()
    {
        if (_batchDepth == 0) return;
        if (--_batchDepth > 0 || !_batchDirty) return;
        _batchDirty = false;
        Persist();
    }

    private void Load()
    {
        if (_path == null) return;
        var tmp = _path + ".tmp";
        if (File.Exists(tmp))
        {
            // A write that never reached its rename: the real file is still the last complete one.
            TryDelete(tmp);
        }
        if (!File.Exists(_path))
        {
            // A link to a file that is not there (a drive not mounted, a folder moved): the progress
            // may well come back, so the link is left as it is and nothing is saved over it.
            if (new FileInfo(_path).LinkTarget is { } target) KeepUntouched($"links to {target}, which is not there");
            return;
        }

        byte[] bytes;
        try
        {
            // Opening a pipe waits for a writer that may never come: the read gets a moment, and a
            // store that gives nothing in that time is not a file the game can use. The read has a
            // thread of its own: queued on a thread pool that a busy process has kept full, a plain
            // file's read missed its moment and the player's progress was passed over.
            var read = Task.Factory.StartNew(() => ReadAtMost(_path, MaxFileBytes + 1), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
            if (!read.Wait(OpenPatience))
            {
                KeepUntouched("gave nothing to read (it is not a plain file)");
                return;
            }
            bytes = read.Result;
        }
        catch (AggregateException wrapped) when (wrapped.InnerException is IOException or UnauthorizedAccessException)
        {
            KeepUntouched($"could not be read ({wrapped.InnerException!.Message})");
            return;
        }

        if (bytes.Length > MaxFileBytes)
        {
            var aside = SetAside(move: true, "it is far larger than any progress file");
            _log($"The progress file is larger than any the game writes (over {MaxFileBytes / 1024} KB) and has been moved to {aside}; the game starts fresh.");
            return;
        }

        try
        {
            // The file is JSON text: bytes that are not UTF-8 anywhere in it (a key, a value) are
            // damage, found here before the reader trips over them halfway through.
            try { StrictUtf8.GetCharCount(bytes); }
            catch (DecoderFallbackException) { throw new JsonException("it holds bytes that are not UTF-8 text"); }
            // A hand-edited file may carry a byte-order mark, a comment or a trailing comma, as the
            // game's other data files may: those are read, not thrown away.
            var text = bytes.AsMemory();
            if (text.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];
            using var doc = JsonDocument.Parse(text, HandEdited);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            if (JsonText.Broken(doc.RootElement) is { } at) throw new JsonException(JsonText.Reason(at));
            var bad = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) _values[p.Name] = v;
                else bad.Add(p.Name);
            }
            if (bad.Count > 0)
            {
                var kept = SetAside(move: false, "it holds values that are not whole numbers");
                _log($"Progress values that are not 32-bit integers were skipped: {string.Join(", ", bad)}. The original file is kept as {kept}.");
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            var kept = SetAside(move: true, "it is damaged");
            _log($"The progress file was damaged ({e.Message}) and has been moved to {kept}; the game starts fresh.");
        }
    }

    private static readonly TimeSpan OpenPatience = TimeSpan.FromSeconds(2);

    /// <summary>Far more than the game ever writes (a few hundred bytes): past this the file is not progress.</summary>
    private const int MaxFileBytes = 1 << 20;

    // Reads no more than a bound, so a store that is a link to an endless device cannot exhaust memory.
    private static byte[] ReadAtMost(string path, int most)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(most, 64 * 1024)];
        int total = 0;
        while (total < most)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, Math.Min(most, buffer.Length * 2));
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static readonly JsonDocumentOptions HandEdited = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// A progress file the game cannot read is not the game's to replace: it stays where it is, the
    /// game plays from a clean slate without saving, and says so (as for any save that fails).
    /// </summary>
    private void KeepUntouched(string why)
    {
        _keepUntouched = true;
        SaveFailing = true;
        _log($"The progress file {_path} {why}; it is left untouched and nothing is saved this run.");
    }

    private bool _keepUntouched;

    /// <summary>The progress file could not be read and is left as it is: nothing is saved this run.</summary>
    public bool LeftUntouched => _keepUntouched;

    /// <summary>Keeps the evidence next to the store under a name that never collides.</summary>
    private string SetAside(bool move, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var target = $"{_path}.{stamp}.bad";
        for (int i = 1; File.Exists(target); i++) target = $"{_path}.{stamp}-{i}.bad";
        try
        {
            if (move) File.Move(_path!, target);
            else File.Copy(_path!, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"The progress file could not be set aside ({why}): {e.Message}");
        }
        return target;
    }

    /// <summary>The last save failed (a full disk, a read-only folder); the game can tell the player.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>How many times the file has been replaced (tests check that related writes go together).</summary>
    internal int PersistCount { get; private set; }

    private void Persist()
    {
        PersistCount++;
        if (_path == null || _keepUntouched) return;
        var tmp = _path + ".tmp";
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var kv in _values) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
            }
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                buffer.Position = 0;
                buffer.CopyTo(fs);
                fs.Flush(true);
            }
            File.Move(tmp, _path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(_path)!);
            if (SaveFailing) _log("Progress is being saved again.");
            SaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory and the next write tries again; the last good file is untouched.
            // Said once, not at every change, until a save works again.
            if (!SaveFailing) _log($"Progress could not be saved ({e.Message}); every change is tried again, and this is said once.");
            SaveFailing = true;
            TryDelete(tmp);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var kv in _values) sb.Append(kv.Key).Append('=').Append(kv.Value).Append(' ');
        return sb.ToString().TrimEnd();
    }
}
