using System.Runtime.InteropServices;

namespace RamArena.Platform.Storage;

/// <summary>
/// Makes a rename in a folder durable: on Linux and macOS the new name is only safe from a power cut
/// once the folder itself has been flushed, so a save that renamed its file into place asks for that.
/// Windows makes a replace durable on its own; elsewhere this does nothing.
/// </summary>
internal static partial class FolderSync
{
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = Open(folder, 0); // read-only: enough to flush the folder's entries
            if (fd < 0) return;
            try { _ = FSync(fd); }
            finally { _ = Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename stands, as on any system without this step.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
