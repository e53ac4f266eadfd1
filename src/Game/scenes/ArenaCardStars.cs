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
        var row = UiKit.Rect(card, "Stars", UiKit.BottomCenter, new Vector2(0, 68), new Vector2(160, 24));
        var icon = UiKit.Image(row, "StarIcon", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(22, 22), UiKit.Gold, "star");
        icon.RaycastTarget = false;
        var max = LevelRules.LevelsPerMode * LevelRecords.MaxStars;
        var text = UiKit.Text(row, "StarCount", string.Create(CultureInfo.InvariantCulture, $"{stars} / {max}"), new Vector2(0, 0.5f), new Vector2(48, 0),
            new Vector2(110, 24), UiKit.SmallSize, TextAlign.Left, UiKit.Gold);
        text.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        return text;
    }
}
