using RamArena.Game.Flow;

namespace RamArena.Game.Screens;

/// <summary>The stadium's ten levels (GlobalLevelIndex 0..9). Back goes straight to the modes.</summary>
public sealed class LevelSelection : LevelScreen
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static LevelSelection? instance;

    protected override string UnlockKey => ProgressStore.UnlockedLevel;
    protected override int GlobalIndexOf(int levelNum) => levelNum - 1;
    protected override bool ShowsLoadingOnBack => false;
    protected override void Publish() => instance = this;

    public void OnClickPrivacy() => ScreenLinks.Open(this, ScreenLinks.Of(this).PrivacyPolicy);
}
