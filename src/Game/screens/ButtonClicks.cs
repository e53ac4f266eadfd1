using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>Plays the click on its object's speaker for every button pressed in the scene. Switching
/// the object off (sound off in the settings) silences the clicks with it.</summary>
public sealed class ButtonClicks : Component
{
    public AudioClip? click;

    private AudioSource? _speaker;
    private Action<UiButton>? _onClick;

    protected override void OnActivated()
    {
        _speaker ??= GetComponent<AudioSource>();
        _onClick ??= OnClicked;
        Engine.Ui.Clicked += _onClick;
    }

    protected override void OnDeactivated()
    {
        if (_onClick != null) Engine.Ui.Clicked -= _onClick;
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null) Engine.Ui.Clicked -= _onClick;
    }

    private void OnClicked(UiButton button) => _speaker?.PlayOneShot(click);
}
