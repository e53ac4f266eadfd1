using RamArena.Game.Flow;

namespace RamArena.Game.Screens;

/// <summary>The mesa's ten levels (GlobalLevelIndex 20..29).</summary>
public sealed class LevelSelection2 : LevelScreen
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static LevelSelection2? instance;

    protected override GameMode Mode => LevelRules.Modes[2];
    protected override bool ShowsLoadingOnBack => true;
    protected override void Publish() => instance = this;

    public void OnClickPrivacy() => ScreenLinks.Open(this, ScreenLinks.Of(this).PrivacyPolicy);
}
