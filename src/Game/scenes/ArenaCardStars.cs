using System.Globalization;
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The stars won in an arena, summed over its ten levels, on its card of the mode screen.</summary>
internal static class ArenaCardStars
{
    public static UiText Build(SceneObject card, int stars)
    {
        // A badge in the picture's top corner: the card's lines below are full.
        var badge = UiKit.Image(card, "Stars", UiKit.TopRight, new Vector2(-22, -22), new Vector2(124, 36), UiKit.PanelColor);
        badge.CornerRadius = 18f;
        badge.RaycastTarget = false;
        badge.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(1, 1);
        var icon = UiKit.Image(badge.Owner, "StarIcon", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(24, 24), UiKit.Gold, "star");
        icon.RaycastTarget = false;
        var max = LevelRules.LevelsPerMode * LevelRecords.MaxStars;
        var text = UiKit.Text(badge.Owner, "StarCount", string.Create(CultureInfo.InvariantCulture, $"{stars} / {max}"), new Vector2(0, 0.5f), new Vector2(52, 0),
            new Vector2(62, 30), UiKit.SmallSize, TextAlign.Left, UiKit.Gold);
        text.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        return text;
    }
}
