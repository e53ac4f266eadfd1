using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Services;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// What the three level screens share: ten level buttons with their locks and the pulse on the
/// newest level, starting a level, the watch-video and exit panels, the Back key and the cash.
/// Each mode's screen adds only its unlock key, its block of level numbers and its Back.
/// </summary>
public abstract class LevelScreen : Component
{
    public SceneObject? loading;
    public SceneObject? watchvideoanel;
    public SceneObject? exitpanel;
    public SceneObject? levelselection;
    public UiButton?[] levelsHolder = Array.Empty<UiButton?>();
    public int unlockLevelNum;
    public bool isWatchVideo;
    public bool isExit;
    public UiText? totalearning;
    /// <summary>Slid in when a locked level is pressed, so the press is answered rather than ignored.</summary>
    public SceneObject? lockedNotice;

    private readonly CashText _cash = new("$ ");

    /// <summary>The mode whose levels this screen offers: its unlock key and its GlobalLevelIndex numbering.</summary>
    protected abstract GameMode Mode { get; }

    /// <summary>The store key holding how many levels of this mode are open.</summary>
    private string UnlockKey => Mode.UnlockKey;

    protected abstract bool ShowsLoadingOnBack { get; }

    protected abstract void Publish();

    protected override void OnCreated()
    {
        Engine.Device.SleepTimeout = DeviceServices.NeverSleep;
        Publish();
        if (Store.Read(UnlockKey) == 0) Store.Write(UnlockKey, 1);
        unlockLevelNum = Store.Read(UnlockKey);
        UnlockLevels(unlockLevelNum);
    }

    protected override void OnFirstFrame()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Bannar);
        isExit = false;
        Time.TimeScale = 1f;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed)
        {
            if (isWatchVideo) { isWatchVideo = false; watchvideoanel?.SetActive(false); }
            else if (!isExit) { isExit = true; exitpanel?.SetActive(true); }
            else { isExit = false; exitpanel?.SetActive(false); }
        }
        if (totalearning != null) totalearning.Text = _cash.For(Store.Read(ProgressStore.TotalEarning));
    }

    /// <summary>Opens the first <paramref name="num"/> levels; the newest one pulses. A count past the
    /// last button (the mode's tenth level won) opens them all and leaves none pulsing.</summary>
    public void UnlockLevels(int num)
    {
        for (int i = 0; i < num && i < levelsHolder.Length; i++)
        {
            var button = levelsHolder[i];
            if (button != null && button.Owner.Children.Count > 1) button.Owner.GetChild(1).SetActive(false);
        }
        if (unlockLevelNum >= 1 && unlockLevelNum <= levelsHolder.Length && levelsHolder[unlockLevelNum - 1] is { } newest)
        {
            var pulse = newest.GetComponent<BubbleFast>();
            if (pulse != null) pulse.Enabled = true;
            newest.Interactable = true;
        }
    }

    public void LoadLevel(int levelNum)
    {
        if (levelNum > unlockLevelNum)
        {
            if (lockedNotice != null) SlideNotice.playSlideNotice(lockedNotice);
            return;
        }
        Store.Write(ProgressStore.Level, levelNum);
        LevelManegs.Levelindex = LevelRules.GlobalIndex(Mode, levelNum);
        levelselection?.SetActive(false);
        loading?.SetActive(true);
        Schedule(nameof(loadscene), 8f);
    }

    public void loadscene() => Engine.LoadScene(SceneNames.Gameplay);

    public void Go_To_GamePlay()
    {
        loading?.SetActive(true);
        Engine.LoadScene(SceneNames.Gameplay);
    }

    public void Back_to_mainmenu()
    {
        if (ShowsLoadingOnBack) loading?.SetActive(true);
        Engine.LoadScene(SceneNames.Missions);
    }

    public void shop()
    {
        isWatchVideo = true;
        watchvideoanel?.SetActive(true);
    }

    public void Nowatchvideo()
    {
        isWatchVideo = false;
        watchvideoanel?.SetActive(false);
    }

    public void WatchVideo() { }

    public void YesExit() => Engine.Device.Quit();

    public void NoQuit()
    {
        isExit = false;
        exitpanel?.SetActive(false);
    }

    /// <summary>Reward credit, shaped as an event handler for a rewarded-ad callback.</summary>
    public void earningtext(object? sender, EventArgs e)
    {
        int cash = ProgressStore.AddCash(Store, 100);
        if (totalearning != null) totalearning.Text = CashText.Dollars(cash);
    }
}
