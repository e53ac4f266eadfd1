using RamArena.Platform.Audio;
using RamArena.Platform.Core;

namespace RamArena.Game.Screens;

/// <summary>
/// The simple main menu: play, more apps, rate us and exit with its dialog. Only the first Play
/// of a run waits behind the loading panel; later ones go straight on.
/// </summary>
public sealed class MainMenu : Component
{
    public SceneObject? dialogexit;
    public SceneObject? btplay;
    public SceneObject? btmoreapps;
    public SceneObject? btrateus;
    public SceneObject? btexit;
    public SceneObject? loading;
    public AudioClip? buttonSound;
    /// <summary>Play has been pressed before in this run of the game.</summary>
    [ThreadStatic] // one per thread, as GameStatics says
    public static bool firstcheck;

    protected override void OnFirstFrame() => showbutton();

    public void Play()
    {
        ButtonSound();
        if (firstcheck)
        {
            playnextscene();
            return;
        }
        firstcheck = true;
        loading?.SetActive(true);
        Schedule(nameof(playnextscene), 20f);
    }

    public void playnextscene() => Engine.LoadScene(Scene.BuildIndex + 1);

    public void MoreApps() => ButtonSound();

    public void RateUs() => ButtonSound();

    public void Exit()
    {
        ButtonSound();
        dialogexit?.SetActive(true);
        SetButtons(false);
    }

    public void ButtonYes()
    {
        ButtonSound();
        Engine.Device.Quit();
    }

    public void ButtonNo()
    {
        ButtonSound();
        dialogexit?.SetActive(false);
        SetButtons(true);
    }

    public void showbutton() => SetButtons(true);

    private void SetButtons(bool shown)
    {
        btplay?.SetActive(shown);
        btmoreapps?.SetActive(shown);
        btrateus?.SetActive(shown);
        btexit?.SetActive(shown);
    }

    private void ButtonSound() => GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
}
