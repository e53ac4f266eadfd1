using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

internal static class LevelTileRecordBuilder
{
    /// <summary>Puts the stars along the top of a level tile and the best time above its stripe, under
    /// <paramref name="label"/> so that the tile's lock cover hides them with the number.</summary>
    public static LevelTileRecord Build(SceneObject label, int g, float tile)
    {
        var record = label.AddComponent<LevelTileRecord>();
        record.globalLevelIndex = g;
        record.starOn = UiKit.Gold;
        record.stars = new UiImage[LevelRecords.MaxStars];
        for (int i = 0; i < record.stars.Length; i++)
        {
            var star = UiKit.Image(label, "Star" + (i + 1), UiKit.TopCenter, new Vector2((i - 1) * 28f, -20f), new Vector2(24, 24), record.starOff, "star");
            star.RaycastTarget = false;
            record.stars[i] = star;
        }
        record.bestTime = UiKit.Text(label, "BestTime", "", UiKit.BottomCenter, new Vector2(0, 30), new Vector2(tile - 12, 20), 16f, color: UiKit.MutedText);
        record.bestTime.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        return record;
    }
}
