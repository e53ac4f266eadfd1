using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// What a health bar shows besides its fill colour: notches at each quarter, so how much is left
/// reads from the count of whole segments, and on the player's bar the health in percent. The fill
/// takes the player's palette when it is not the standard one.
/// </summary>
public static class HealthCues
{
    public static readonly Color NotchColor = new(0f, 0f, 0f, 0.6f);
    public const float NotchWidth = 3f;

    /// <summary>Dresses the bar whose fill is <paramref name="fill"/>; the notches go on the fill's track, after
    /// its existing children. With <paramref name="readout"/>, that text shows the health in percent.</summary>
    public static void Dress(UiImage fill, UiText? readout = null)
    {
        var engine = fill.Scene.Engine;
        var view = ViewOptions.Of(engine);
        if (view.Palette != PaletteKind.Standard) fill.Color = view.Colours.Health;
        var track = fill.Owner.Parent;
        if (track != null)
        {
            for (int i = 1; i <= 3; i++)
            {
                var notch = fill.Scene.CreateObject("Notch" + i, track);
                var r = notch.AddComponent<UiRect>();
                r.AnchorMin = new Vector2(i * 0.25f, 0.15f);
                r.AnchorMax = new Vector2(i * 0.25f, 0.85f);
                r.SizeDelta = new Vector2(NotchWidth, 0f);
                var image = notch.AddComponent<UiImage>();
                image.Color = NotchColor;
                image.RaycastTarget = false;
            }
        }
        if (readout != null) readout.Owner.AddComponent<HealthReadout>().bar = fill;
    }
}

/// <summary>The health in percent beside a bar, written only when it changes.</summary>
public sealed class HealthReadout : Component
{
    private static readonly string[] Percent = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    public UiImage? bar;
    private int _shown = -1;

    protected override void OnFrame()
    {
        var text = Owner.GetComponent<UiText>();
        if (bar == null || text == null) return;
        // Any health left shows as at least 1%: 0% is kept for a wreck.
        float f = bar.FillAmount;
        int p = f <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(f * 100f - 0.001f), 1, 100);
        if (p == _shown) return;
        _shown = p;
        text.Text = Percent[p];
    }
}
