namespace RamArena.Platform.Services;

/// <summary>What the host knows of the window: its size in pixels, focus and minimised state.</summary>
public sealed class DisplayInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Focused { get; set; } = true;
    public bool Minimized { get; set; }
    public bool HasWindow { get; set; }

    /// <summary>
    /// Nothing the game draws will be seen: no window now or later (the headless host, benchmarks).
    /// What only moves what is drawn (cameras, radar markers, wheel meshes) then skips its work;
    /// the game plays the same.
    /// </summary>
    public bool Unseen { get; set; }

    /// <summary>Window pixels at the top that an overlay (the ad banner) covers; the interface is laid out below them.</summary>
    public float TopInset { get; set; }
}
