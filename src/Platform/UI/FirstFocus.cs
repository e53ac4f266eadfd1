using RamArena.Platform.Core;

namespace RamArena.Platform.UI;

/// <summary>
/// Puts the keyboard and pad focus on a screen's or a panel's main action each time its object is
/// shown. A panel over driving (where the arrows steer) can also switch its canvas's key navigation
/// on while it is up and off again when it goes.
/// </summary>
public sealed class FirstFocus : Component
{
    /// <summary>The button to focus; <see cref="Choose"/> wins when it is set and gives one.</summary>
    public UiButton? Target;
    /// <summary>Picks the button when that depends on the moment (the newest open level, Buy or Next).</summary>
    public Func<UiButton?>? Choose;
    /// <summary>Key navigation on the canvas only while this object is shown.</summary>
    public bool NavigateWhileShown;

    private UiCanvas? _canvas;

    protected internal override void OnActivated()
    {
        if (NavigateWhileShown)
        {
            _canvas ??= Owner.GetComponentInParent<UiCanvas>();
            if (_canvas != null) _canvas.KeyNavigation = true;
        }
        Apply();
    }

    // A screen's choice can depend on what other components set up when the scene was created.
    protected internal override void OnFirstFrame() => Apply();

    // A panel closed over the screen took the focus with it: it comes back to the main action.
    protected internal override void OnFrame()
    {
        if (Engine.Ui.Focused == null) Apply();
    }

    protected internal override void OnDeactivated()
    {
        if (NavigateWhileShown && _canvas != null) _canvas.KeyNavigation = false;
        var ui = Engine.Ui;
        for (var o = ui.Focused?.Owner; o != null; o = o.Parent)
            if (o == Owner) { ui.FocusOn(null); break; }
    }

    /// <summary>Focuses the main action now.</summary>
    public void Apply()
    {
        var b = Choose?.Invoke() ?? Target;
        if (b != null) Engine.Ui.FocusOn(b);
    }
}
