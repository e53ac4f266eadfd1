using RamArena.Game.Flow;

namespace RamArena.Game.Screens;

/// <summary>The stadium's ten levels (GlobalLevelIndex 0..9). Back goes straight to the modes.</summary>
public sealed class LevelSelection : LevelScreen
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static LevelSelection? instance;

    protected override GameMode Mode => LevelRules.Modes[0];
    protected override bool ShowsLoadingOnBack => false;
    protected override void Publish() => instance = this;

    public void OnClickPrivacy() => ScreenLinks.Open(this, ScreenLinks.Of(this).PrivacyPolicy);
}
