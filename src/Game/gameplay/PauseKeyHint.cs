using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>The pause panel's line of keys ("ESC, P or START resume  ·  T or BACK restart"), from the bindings as they are now.</summary>
public sealed class PauseKeyHint : Component
{
    protected override void OnActivated() => Refresh();

    public void Refresh()
    {
        var text = GetComponent<UiText>();
        if (text != null) text.Text = For(Input.Bindings);
    }

    public static string For(ControlBindings b) =>
        $"ESC, {InputNames.Of(b.KeyOf(ControlAction.Pause))} or {InputNames.Of(b.PadOf(ControlAction.Pause))}  resume   ·   "
        + $"{InputNames.Of(b.KeyOf(ControlAction.Restart))} or {InputNames.Of(b.PadOf(ControlAction.Restart))}  restart";
}
