using RamArena.Game.Flow;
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
    public int globalLevelIndex;
    public UiImage[] stars = Array.Empty<UiImage>();
    public UiText? bestTime;
    public Color starOn = Color.White;
    public Color starOff = new(1f, 1f, 1f, 0.16f);

    public int Stars { get; private set; }

    protected override void OnCreated()
    {
        Stars = LevelRecords.Stars(Store, globalLevelIndex);
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < Stars ? starOn : starOff;
        if (bestTime != null) bestTime.Text = LevelRecords.BestSeconds(Store, globalLevelIndex) is { } best ? LevelRecords.FormatTime(best) : "";
    }
}
