using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// The controls page: every driving action with its key and its pad input. Choosing one waits for
/// the next key (or pad input) pressed and binds it, unless the menus need it or another action has
/// it, which is said and refused. Every change is applied and stored at once.
/// </summary>
public sealed class ControlsRemap : Component
{
    public static readonly string[] ActionNames =
        { "ACCELERATE", "BRAKE / REVERSE", "STEER LEFT", "STEER RIGHT", "HANDBRAKE", "RESET CAR", "CAMERA", "PAUSE", "RESTART" };

    public const string Help = "Choose a key or a button, then press the new one. The arrows and the d-pad always drive.";

    public UiText?[] keyLabels = new UiText?[ControlBindings.ActionCount];
    public UiText?[] padLabels = new UiText?[ControlBindings.ActionCount];
    public UiText? message;
    /// <summary>The panel the page was opened from: the page goes when that panel does (its Back key).</summary>
    public SceneObject? openedFrom;
    public Color messageColor = new(0.7f, 0.75f, 0.85f);
    public Color refusedColor = new(1f, 0.3f, 0.3f);

    private ControlAction? _waiting;
    private bool _waitingForPad, _pressedThisFrame;

    /// <summary>The action waiting for a new key or pad input, if any.</summary>
    public ControlAction? Waiting => _waiting;

    public ControlBindings Bindings => Input.Bindings;

    protected override void OnActivated()
    {
        Refresh();
        Say(Help, false);
    }

    protected override void OnDeactivated() => StopWaiting();

    protected override void OnDestroyed() => StopWaiting();

    /// <summary>Waits for the key (<paramref name="pad"/> false) or the pad input for action number <paramref name="action"/>.</summary>
    public void Choose(int action, bool pad)
    {
        if (action < 0 || action >= ControlBindings.ActionCount) return;
        _waiting = (ControlAction)action;
        _waitingForPad = pad;
        // The Enter or A that chose the row is not the new key.
        _pressedThisFrame = true;
        Engine.Ui.HoldKeys = true;
        Refresh();
        var label = pad ? padLabels[action] : keyLabels[action];
        if (label != null) label.Text = pad ? "PRESS A BUTTON" : "PRESS A KEY";
        Say(pad ? $"Press the pad input for {ActionNames[action]}." : $"Press the key for {ActionNames[action]}.", false);
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        Bindings.ResetToDefaults();
        ControlKeys.Save(Store, Bindings);
        Refresh();
        Say("Back to the default controls.", false);
    }

    public void Close()
    {
        StopWaiting();
        Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (openedFrom != null && !openedFrom.ActiveInHierarchy)
        {
            Close();
            return;
        }
        if (_waiting is not { } action) return;
        if (_pressedThisFrame)
        {
            _pressedThisFrame = false;
            return;
        }
        var input = Input;
        if (input.WasMousePressed(0))
        {
            StopWaiting();
            Refresh();
            Say(Help, false);
            return;
        }
        if (_waitingForPad)
        {
            if (input.AnyPadPressed(out var pad)) Bind(action, Bindings.TrySetPad(action, pad, out var holder), InputNames.Of(pad), holder);
        }
        else if (input.AnyKeyPressed(out var key)) Bind(action, Bindings.TrySetKey(action, key, out var holder), InputNames.Of(key), holder);
    }

    private void Bind(ControlAction action, BindRefusal refusal, string name, ControlAction? holder)
    {
        StopWaiting();
        Refresh();
        switch (refusal)
        {
            case BindRefusal.None:
                ControlKeys.Save(Store, Bindings);
                Say($"{ActionNames[(int)action]}: {name}.", false);
                break;
            case BindRefusal.Taken:
                Say($"{name} is already {ActionNames[(int)holder!.Value]}: choose another.", true);
                break;
            default:
                Say($"{name} is kept for the menus: choose another.", true);
                break;
        }
    }

    private void StopWaiting()
    {
        // Also as the page is destroyed with its scene: the interface outlives it and must get its keys back.
        if (_waiting != null) Engine.Ui.HoldKeys = false;
        _waiting = null;
    }

    /// <summary>Shows the bindings as they are now.</summary>
    public void Refresh()
    {
        var b = Bindings;
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var a = (ControlAction)i;
            if (keyLabels[i] is { } k) k.Text = InputNames.Of(b.KeyOf(a));
            if (padLabels[i] is { } p) p.Text = InputNames.Of(b.PadOf(a));
        }
    }

    private void Say(string text, bool refused)
    {
        if (message == null) return;
        message.Text = text;
        message.Color = refused ? refusedColor : messageColor;
    }
}
