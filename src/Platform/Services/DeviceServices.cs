namespace RamArena.Platform.Services;

/// <summary>Opens web addresses for the game; the desktop host hands them to the system opener.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address to the system; false when nothing could take it.</summary>
    bool Open(Uri address);
}

/// <summary>Device-level services: sleep time-out, web addresses, quitting.</summary>
public sealed class DeviceServices
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    private readonly List<string> _opened = new();

    public int SleepTimeout { get; set; } = SystemSetting;
    public IUrlOpener? UrlOpener { get; set; }
    public IReadOnlyList<string> OpenedAddresses => _opened;
    public IReadOnlyList<string> RefusedAddresses => _refused;
    private readonly List<string> _refused = new();
    public bool QuitRequested { get; private set; }
    public Action<string>? Log { get; set; }

    /// <summary>Opens an http or https address; anything else is refused with a log line. False when it was refused or the system could not open it.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _refused.Add(address ?? "");
            Log?.Invoke($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        _opened.Add(uri!.AbsoluteUri);
        if (UrlOpener == null) return true;
        try
        {
            if (UrlOpener.Open(uri)) return true;
            Log?.Invoke($"Could not open {uri.AbsoluteUri}: the system has no program to open web addresses.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log?.Invoke($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    public void Quit() => QuitRequested = true;
}
