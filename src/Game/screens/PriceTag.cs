/*
 * Polls the store each frame and redraws label and icon from the result, so a purchase shows
 * without anyone notifying the tag.
 */
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>A car's price in the showroom, which reads "OWNED" once the car is bought.</summary>
public sealed class PriceTag : Component
{
    /// <summary>
    /// Left empty, the tag always shows the price; otherwise any non-zero stored value counts as
    /// owned.
    /// </summary>
    public string ownedKey = "";
    public string priceText = "";
    public UiText? label;
    public UiImage? icon;
    public Color priceColor = Color.White;
    public Color ownedColor = Color.White;

    protected override void OnFrame()
    {
        bool owned = ownedKey.Length > 0 && Store.Read(ownedKey) != 0;
        if (label != null)
        {
            label.Text = owned ? "OWNED" : priceText;
            label.Color = owned ? ownedColor : priceColor;
        }
        if (icon != null) icon.Sprite = owned ? "star" : "lock";
    }
}
