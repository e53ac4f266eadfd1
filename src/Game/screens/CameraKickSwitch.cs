using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// The settings' camera kick switch: one tile that turns the jolt of the view on a hit on and off,
/// stored under its own key at once, and shows which it is.
/// </summary>
public sealed class CameraKickSwitch : Component
{
    public UiText? state;
    public SceneObject? glow;

    public bool IsOn => FeelKeys.CameraKickOn(Engine.Store);

    protected override void OnActivated() => Show();

    public void Toggle()
    {
        Engine.Store.Write(FeelKeys.CameraKick, IsOn ? 1 : 0);
        Show();
    }

    public void Show()
    {
        bool on = IsOn;
        if (state != null) state.Text = on ? "ON" : "OFF";
        glow?.SetActive(on);
    }
}
