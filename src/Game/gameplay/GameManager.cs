/*
 * Moves one attempt at a level through its stages by setting the time scale and switching panels
 * on and off. The first frame freezes the game at the briefing, OnMissionStart sets it going, and
 * OnPause and OnResume stop and restart it. ObjectivesHandler asks for a delayed success and
 * EnemyDamageGiver for a delayed failure, and each ending stops time and hides the driving
 * controls. The exits put the time scale back to 1 and load a scene. The level itself lives in
 * LevelManegs.Levelindex, outside the scene, so it must be set before the load.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Runs one attempt at a level: the briefing, pause and resume, the three outcomes, the reward and
/// unlock on success, the ad requests, and the ways out (main menu, restart, next level).
/// Its state is the time scale and which panels are shown; no operation checks the state.
/// </summary>
public sealed class GameManager : Component
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static GameManager? instance;

    public SceneObject? Sucesspanel;
    public SceneObject? Failedpanel;
    public SceneObject? Timeuppanel;
    public SceneObject? Pausedpanel;
    public SceneObject? Missionpanel;
    public SceneObject? ImageFade;
    public SceneObject? pausedbt;
    public SceneObject? gameplay;
    public SceneObject? gamecontrol;
    public SceneObject? AsActionCam;
    public AudioClip? onsucess;
    /// <summary>
    /// Played for a failure and for a time-out alike.
    /// </summary>
    public AudioClip? onfail;
    public AudioClip? btsound;
    public SceneObject? AnimCamera;
    /// <summary>
    /// Carries the UiImage whose fill is the player's health; EnemyDamageGiver and HurtCommand read
    /// it from here.
    /// </summary>
    public SceneObject? health;
    public SceneObject? missionFailed;
    public SceneObject? misionjob;
    /// <summary>
    /// Overwritten on the first frame with the component on this same object, so a value set
    /// earlier is lost, and it is null when there is none.
    /// </summary>
    public TimeController? timeController;

    /// <summary>
    /// Looked up at each use and null without an AudioSource, in which case the operations go on
    /// without sound.
    /// </summary>
    private AudioSource? Speaker => GetComponent<AudioSource>();

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Bannar);
        timeController = GetComponent<TimeController>();
        showMissionDescription();
    }

    /// <summary>
    /// Clears the static only while it still points here, so a manager that has registered since
    /// keeps its place.
    /// </summary>
    protected override void OnDestroyed()
    {
        // The static is only meaningful inside its own scene.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Also run by name at the end of IntroSequence, so it must keep working without parameters.
    /// OnMissionStart undoes both of its steps.
    /// </summary>
    public void showMissionDescription()
    {
        Time.TimeScale = 0f;
        Missionpanel?.SetActive(true);
    }

    public void OnMissionStart()
    {
        Speaker?.PlayOneShot(btsound);
        Missionpanel?.SetActive(false);
        AsActionCam?.SetActive(true);
        ShowGamePlayUI();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Raises an ad request on every call, even when already paused, so callers guard it
    /// themselves: FocusPause calls it once per time away and only while the level is being driven.
    /// </summary>
    public void OnPause()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Inter);
        Time.TimeScale = 0f;
        ClearGamePlayUI();
        Pausedpanel?.SetActive(true);
        Speaker?.PlayOneShot(btsound);
    }

    public void OnResume()
    {
        Speaker?.PlayOneShot(btsound);
        // Goes to 1 whatever the scale was before the pause, as OnPause does not remember it.
        Time.TimeScale = 1f;
        ShowGamePlayUI();
        Pausedpanel?.SetActive(false);
    }

    public void OnSucess()
    {
        int g = LevelManegs.Levelindex;
        // The win's cash and its unlock reach the disk in one replace: a kill between two writes
        // kept the cash and lost the next level.
        using (Store.BeginBatch())
        {
            // Null for a level without an ad on winning: level 2 asks for Inter, level 3 asks for
            // nothing.
            var flag = SuccessAdFlag(g);
            if (flag != null) ProgressStore.RequestAd(Store, flag);
            Log.Line("sucess");
            ProgressStore.AddCash(Store, 100);
            LevelRules.ApplyUnlockRule(Store, g);
            GetComponent<RunRecord>()?.Won(g);
        }
        Time.TimeScale = 0f;
        ClearGamePlayUI();
        Sucesspanel?.SetActive(true);
        Speaker?.PlayOneShot(onsucess);
    }

    public void OnFailed()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Rvedio);
        Log.Line("fail");
        Time.TimeScale = 0f;
        ClearGamePlayUI();
        Failedpanel?.SetActive(true);
        Speaker?.PlayOneShot(onfail);
    }

    public void OnTimesup()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Inter);
        Time.TimeScale = 0f;
        ClearGamePlayUI();
        Timeuppanel?.SetActive(true);
        Speaker?.PlayOneShot(onfail);
    }

    /// <summary>
    /// Leaves the time scale and panels alone, so the scene plays on until OnFailed runs; a wreck
    /// uses this with 3 to let its notice be seen.
    /// </summary>
    public void OnFailedAfter(float settime) => Schedule(nameof(OnFailed), settime);

    public void OnSucessAfter(float settime) => Schedule(nameof(OnSucess), settime);

    public void OnMainMenu()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Inter);
        Time.TimeScale = 1f;
        Speaker?.PlayOneShot(btsound);
        Engine.LoadScene(0);
    }

    public void OnRestart()
    {
        ProgressStore.RequestAd(Store, ProgressStore.Rvedio);
        Speaker?.PlayOneShot(btsound);
        Time.TimeScale = 1f;
        // Levelindex is left as it is, so the reloaded scene sets up the same level again.
        Engine.LoadScene(Scene.BuildIndex);
    }

    public void OnNext()
    {
        Speaker?.PlayOneShot(btsound);
        Time.TimeScale = 1f;
        // Must come before the load: the same scene is loaded again, and ObjectivesHandler reads
        // this index while it is created to pick the arena, spawn and look.
        LevelManegs.Levelindex = LevelRules.Next(LevelManegs.Levelindex);
        Engine.LoadScene(Scene.Name);
    }

    public void ClearGamePlayUI()
    {
        pausedbt?.SetActive(false);
        gameplay?.SetActive(false);
        gamecontrol?.SetActive(false);
    }

    public void ShowGamePlayUI()
    {
        pausedbt?.SetActive(true);
        gameplay?.SetActive(true);
        gamecontrol?.SetActive(true);
    }

    public void RateUs() => Engine.Device.OpenUrl(GameServices.Of(Engine).Config.Links.GameStorePage);

    public void OnClickPrivacy() => Engine.Device.OpenUrl(GameServices.Of(Engine).Config.Links.PrivacyPolicy);

    public void startAnimation() => StartRoutine(IntroSequence());

    private IEnumerator<float> IntroSequence()
    {
        AnimCamera?.SetActive(true);
        // Levels 3 and 4 share a trigger. From level 5 on there is none, yet the camera is still
        // switched on and the wait and fade still follow.
        var trigger = LevelManegs.Levelindex switch
        {
            0 => "Anim1",
            1 => "Anim2",
            2 => "Anim3",
            3 or 4 => "Anim4",
            _ => null,
        };
        if (trigger != null) AnimCamera?.GetComponent<Animator>()?.SetTrigger(trigger);
        yield return 4.5f;
        ImageFade?.GetComponent<Animator>()?.SetTrigger("fade");
        AnimCamera?.SetActive(false);
        Schedule(nameof(showMissionDescription), 1f);
    }

    /// <summary>The ad request that a win of level <paramref name="g"/> raises, if any.</summary>
    public static string? SuccessAdFlag(int g) => g switch
    {
        2 or 5 or 12 or 16 => ProgressStore.Inter,
        6 or 14 or 26 => ProgressStore.Rvedio,
        _ => null,
    };
}
