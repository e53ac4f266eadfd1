using RamArena.Platform.Ads;
using RamArena.Platform.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RamArena.Desktop.Ads;

/// <summary>
/// Draws what the ad SDK shows, over the finished frame: the banner across the top, the MREC in the
/// middle, and a full-screen interstitial or rewarded ad with its close button. While a full-screen
/// ad is up the game's input is blocked, so the close button reads the mouse from Raylib itself.
/// </summary>
public sealed class AdOverlay
{
    private const int MaxCountdown = 100;
    private static readonly string[] RewardIn = Numbered("Ends in {0} s");
    private static readonly string[] CloseIn = Numbered("{0}");

    /// <summary>
    /// Before the game's frame: a press on the close button closes the ad, and the display's top inset
    /// makes room for a showing banner, so the interface is laid out below it and never hidden.
    /// </summary>
    public static void BeforeFrame(GameEngine engine)
    {
        var sdk = engine.GetSystem<AdMediationSdk>();
        if (sdk == null || !sdk.IsInitialized)
        {
            engine.Display.TopInset = 0f;
            return;
        }
        int width = engine.Display.Width, height = engine.Display.Height;
        HandlePointer(sdk, width, height, engine.Ui.InterfaceScale);
        engine.Display.TopInset = sdk.VisibleBanner is { } shown ? AdLayout.Banner(width, height, shown.IsAdaptive).Height : 0f;
    }

    /// <summary>Suits the renderer's overlay hook: draws what the SDK shows and changes nothing.</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        var sdk = engine.GetSystem<AdMediationSdk>();
        if (sdk == null || !sdk.IsInitialized) return;
        if (sdk.VisibleBanner is { } banner)
            HouseAdArtwork.Draw(banner.Creative, AdLayout.Banner(width, height, banner.IsAdaptive), compact: true);
        if (sdk.VisibleMrec is { } mrec)
            HouseAdArtwork.Draw(mrec.Creative, AdLayout.Mrec(width, height), compact: false);
        if (sdk.FullScreen is { } full)
            DrawFullScreen(full, width, height, engine.Ui.InterfaceScale);
    }

    private static void HandlePointer(AdMediationSdk sdk, int width, int height, float interfaceScale)
    {
        if (sdk.FullScreen is not { CanClose: true }) return;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        if (Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), AdLayout.CloseButton(width, height, interfaceScale)))
            sdk.PressCloseButton();
    }

    private static void DrawFullScreen(FullScreenAdView ad, int width, int height, float interfaceScale)
    {
        float s = AdLayout.Scale(width, height);
        float c = AdLayout.Controls(width, height, interfaceScale);
        Raylib.DrawRectangle(0, 0, width, height, new RlColor(0, 0, 0, 235));
        float w = MathF.Min(width * 0.8f, 900f * s), h = MathF.Min(height * 0.8f, 560f * s);
        HouseAdArtwork.Draw(ad.Creative, new Rectangle((width - w) / 2f, (height - h) / 2f, w, h), compact: false);
        AdText.Draw("Ad", 16 * s, 16 * s, (int)(22 * c), new RlColor(220, 220, 220, 255));

        var close = AdLayout.CloseButton(width, height, interfaceScale);
        int secondsLeft = Math.Min(MaxCountdown - 1, (int)Math.Ceiling(ad.Remaining));
        if (ad.Format == AdFormat.Rewarded)
        {
            // Rewarded ads grant nothing in this game, so the overlay promises nothing either.
            string status = ad.RewardEarned ? "Thanks for watching" : RewardIn[secondsLeft];
            HouseAdArtwork.Centred(status, width / 2f, height - 56f * c, (int)(28 * c), RlColor.RayWhite);
        }
        if (ad.CanClose) DrawCloseButton(close);
        else if (ad.Format == AdFormat.Interstitial)
            HouseAdArtwork.Centred(CloseIn[secondsLeft], close.X + close.Width / 2f, close.Y + close.Height * 0.25f, (int)(close.Height * 0.5f), new RlColor(180, 180, 180, 255));
    }

    private static void DrawCloseButton(Rectangle r)
    {
        Raylib.DrawCircle((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f), r.Width / 2f, new RlColor(240, 240, 240, 255));
        float pad = r.Width * 0.3f, thick = MathF.Max(2f, r.Width * 0.08f);
        var dark = new RlColor(30, 30, 30, 255);
        Raylib.DrawLineEx(new(r.X + pad, r.Y + pad), new(r.X + r.Width - pad, r.Y + r.Height - pad), thick, dark);
        Raylib.DrawLineEx(new(r.X + r.Width - pad, r.Y + pad), new(r.X + pad, r.Y + r.Height - pad), thick, dark);
    }

    private static string[] Numbered(string format)
    {
        var texts = new string[MaxCountdown];
        for (int i = 0; i < texts.Length; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
