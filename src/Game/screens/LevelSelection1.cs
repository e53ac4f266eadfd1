using RamArena.Game.Flow;

namespace RamArena.Game.Screens;

/// <summary>The harbour's ten levels (GlobalLevelIndex 10..19).</summary>
public sealed class LevelSelection1 : LevelScreen
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static LevelSelection1? instance;

    protected override GameMode Mode => LevelRules.Modes[1];
    protected override bool ShowsLoadingOnBack => true;
    protected override void Publish() => instance = this;
}
