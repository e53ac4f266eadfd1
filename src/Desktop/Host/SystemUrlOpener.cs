using System.Diagnostics;
using RamArena.Platform.Services;

namespace RamArena.Desktop.Host;

/// <summary>
/// Hands web addresses to the system's opener. The address is one argument of the opener, never
/// part of a command line that a shell would read, so no address can run a command.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
        return process != null;
    }
}
