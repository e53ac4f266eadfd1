using RamArena.Game.Flow;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// The full main menu: Play (through the loading panel to the vehicle showroom), the settings,
/// privacy, watch-video and exit panels, the store links, and the Back key that closes whichever
/// single panel is open.
/// </summary>
public sealed class MainMenuScript : Component
{
    public SceneObject? loading;
    public SceneObject? settingsPanel;
    public SceneObject? exitPanel;
    public SceneObject? privacyPolicyPanel;
    public SceneObject? WatchVideo;
    public SceneObject? playbutton;
    public SceneObject? quitbutton;
    public bool isExit;
    public bool isPrivacyPolicy;
    public bool isWatchVideo;
    public bool isSettingsPanel;
    /// <summary>Cleared by Play; kept for the privacy consent flow, nothing reads it yet. True when the run starts.</summary>
    public static bool PPolicy { get => !_policyCleared; set => _policyCleared = !value; }
    // Stored the other way round so that a thread's first value is true (one per thread, as GameStatics says).
    [ThreadStatic] private static bool _policyCleared;
    public AudioSource? MusicButton;
    public UiText? totalearning;

    private readonly CashText _cash = new("$ ");

    protected override void OnFirstFrame()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Bannar);
        // A level can end with the clock stopped; the menu's delayed load needs it running.
        Time.TimeScale = 1f;
        isExit = false;
        isWatchVideo = false;
        isSettingsPanel = false;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackKey();
        if (totalearning != null) totalearning.Text = _cash.For(Store.Read(ProgressStore.TotalEarning));
    }

    /// <summary>Closes the one open panel, or asks to quit; with two panels open it does nothing,
    /// since it could not tell which one the player means.</summary>
    private void BackKey()
    {
        int open = (isWatchVideo ? 1 : 0) + (isExit ? 1 : 0) + (isSettingsPanel ? 1 : 0) + (isPrivacyPolicy ? 1 : 0);
        if (open == 0) { isExit = true; exitPanel?.SetActive(true); }
        else if (open > 1) return;
        else if (isWatchVideo) { isWatchVideo = false; WatchVideo?.SetActive(false); }
        else if (isExit) { isExit = false; exitPanel?.SetActive(false); }
        else if (isSettingsPanel) { isSettingsPanel = false; settingsPanel?.SetActive(false); }
        else { isPrivacyPolicy = false; privacyPolicyPanel?.SetActive(false); }
    }

    public void Play()
    {
        loading?.SetActive(true);
        PPolicy = false;
        Schedule(nameof(nextscene), 7f);
    }

    public void nextscene() => Engine.LoadScene(SceneNames.VehicleSelection);

    public void Back_To_MainMenu()
    {
        playbutton?.SetActive(true);
        quitbutton?.SetActive(true);
    }

    public void SettignsPanelTrue()
    {
        isSettingsPanel = true;
        settingsPanel?.SetActive(true);
    }

    public void SettignsPanelFalse()
    {
        settingsPanel?.SetActive(false);
        isSettingsPanel = false;
    }

    public void ExitFun()
    {
        isExit = true;
        exitPanel?.SetActive(true);
    }

    public void YesExit() => Engine.Device.Quit();

    public void NoQuit()
    {
        isExit = false;
        exitPanel?.SetActive(false);
    }

    public void PrivacyPolicyShowPanel()
    {
        isPrivacyPolicy = true;
        privacyPolicyPanel?.SetActive(true);
    }

    public void PrivacyPolicyHidePanel()
    {
        isPrivacyPolicy = false;
        privacyPolicyPanel?.SetActive(false);
        Store.Write(ProgressStore.Privacypolicy, 1);
    }

    /// <summary>The panel's "read the policy" link: the panel stays up behind the browser.</summary>
    public void PrivacyPolicy(string pp)
    {
        isPrivacyPolicy = false;
        ScreenLinks.Open(this, pp);
        MusicButton?.Play();
        Store.Write(ProgressStore.Privacypolicy, 1);
    }

    public void OnClickPrivacy() => ScreenLinks.Open(this, ScreenLinks.Of(this).PrivacyPolicy);

    public void _visitprivacypolicy() => ScreenLinks.Open(this, ScreenLinks.Of(this).PrivacyPolicy2);

    public void MMORE() => ScreenLinks.Open(this, ScreenLinks.Of(this).DeveloperStorePage);

    public void RateUs() => ScreenLinks.Open(this, ScreenLinks.Of(this).GameStorePage);

    public void MoreApps(string moreApps) => MusicButton?.Play();

    public void shop()
    {
        isWatchVideo = true;
        WatchVideo?.SetActive(true);
    }

    public void Nowatchvideo()
    {
        isWatchVideo = false;
        WatchVideo?.SetActive(false);
    }

    /// <summary>Reward credit, shaped as an event handler for a rewarded-ad callback.</summary>
    public void earningtext(object? sender, EventArgs e)
    {
        int cash = ProgressStore.AddCash(Store, 100);
        if (totalearning != null) totalearning.Text = CashText.Dollars(cash);
    }

    public void LevelSelectionFalse() { }

    public void RewardedVideo() { }
}
