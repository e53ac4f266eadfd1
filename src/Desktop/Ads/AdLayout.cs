using Raylib_cs;

namespace RamArena.Desktop.Ads;

/// <summary>Where the ads sit in a window of a given size; the clicks and the drawing share it. The
/// ad formats keep their sizes; what the player reads and presses over a full-screen ad (its close
/// button, its countdown and labels) follows the interface scale as the game's own screens do.</summary>
public static class AdLayout
{
    private const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public static float Scale(int width, int height) => MathF.Max(0.5f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));

    /// <summary>An adaptive banner spans the window up to the leaderboard width; a fixed one keeps the phone size.</summary>
    public static Rectangle Banner(int width, int height, bool adaptive)
    {
        float s = Scale(width, height);
        float w = adaptive ? MathF.Min(width, 728f * s) : 320f * s;
        // Desktop windows are wide: a slimmer strip than a phone's leaves the game more room.
        float h = (adaptive ? 64f : 50f) * s;
        return new Rectangle((width - w) / 2f, 0f, w, h);
    }

    public static Rectangle Mrec(int width, int height)
    {
        float s = Scale(width, height);
        float w = 300f * s, h = 250f * s;
        return new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>Pixels per unit of the full-screen ad's controls and labels.</summary>
    public static float Controls(int width, int height, float interfaceScale) =>
        Scale(width, height) * (float.IsFinite(interfaceScale) ? Math.Clamp(interfaceScale, 0.5f, 2f) : 1f);

    public static Rectangle CloseButton(int width, int height, float interfaceScale = 1f)
    {
        float s = Controls(width, height, interfaceScale);
        float size = 56f * s, margin = 24f * s;
        return new Rectangle(width - size - margin, margin, size, size);
    }
}
