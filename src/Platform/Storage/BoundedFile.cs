namespace RamArena.Platform.Storage;

/// <summary>
/// Reads a file the player names (a script, a configuration) up to a bound: a name that leads to an
/// endless device (/dev/zero) would otherwise be read until memory runs out. A pipe is read as it
/// comes, so a script can still be handed over through one.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes; an <see cref="IOException"/> saying so when it holds more than <paramref name="most"/>.</summary>
    public static byte[] Read(string path, int most)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[Math.Min(most + 1, 64 * 1024)];
        int total = 0;
        while (total <= most)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, Math.Min(most + 1, buffer.Length * 2));
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > most) throw new IOException($"it holds more than {most / 1024} KB, far more than such a file ever does");
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>The file as text (UTF-8, or as its byte-order mark says), read up to a bound.</summary>
    public static string ReadText(string path, int most)
    {
        using var reader = new StreamReader(new MemoryStream(Read(path, most)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
