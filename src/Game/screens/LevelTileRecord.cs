using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// A level button's record: the most stars won on the level and its best time, read from the store
/// when the screen opens. A level never won shows three dim stars and no time.
/// </summary>
public sealed class LevelTileRecord : Component
{
    public static readonly Color StarOff = new(1f, 1f, 1f, 0.16f);

    public int globalLevelIndex;
    public UiImage[] stars = Array.Empty<UiImage>();
    public UiText? bestTime;

    public int Stars { get; private set; }

    protected override void OnCreated()
    {
        Stars = LevelRecords.Stars(Store, globalLevelIndex);
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < Stars ? UiKit.Gold : StarOff;
        if (bestTime != null) bestTime.Text = LevelRecords.BestSeconds(Store, globalLevelIndex) is { } best ? LevelRecords.FormatTime(best) : "";
    }

    /// <summary>Puts the stars along the top of a tile and the best time above its stripe, under
    /// <paramref name="label"/> so that the tile's lock cover hides them with the number.</summary>
    public static LevelTileRecord Build(SceneObject label, int g, float tile)
    {
        var record = label.AddComponent<LevelTileRecord>();
        record.globalLevelIndex = g;
        record.stars = new UiImage[LevelRecords.MaxStars];
        for (int i = 0; i < record.stars.Length; i++)
        {
            var star = UiKit.Image(label, "Star" + (i + 1), UiKit.TopCenter, new Vector2((i - 1) * 28f, -20f), new Vector2(24, 24), StarOff, "star");
            star.RaycastTarget = false;
            record.stars[i] = star;
        }
        record.bestTime = UiKit.Text(label, "BestTime", "", UiKit.BottomCenter, new Vector2(0, 30), new Vector2(tile - 12, 20), 16f, color: UiKit.MutedText);
        record.bestTime.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        return record;
    }
}
