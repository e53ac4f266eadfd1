using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>The HUD line that says what the player must do now, from the level file's brief of each objective.</summary>
public sealed class ObjectiveLine : Component
{
    public UiText? text;
    /// <summary>Per level (GlobalLevelIndex), per objective.</summary>
    public string[][] briefs = Array.Empty<string[]>();

    private ObjectivesHandler? _handler;

    protected override void OnFirstFrame()
    {
        _handler = ObjectivesHandler.instance;
        if (_handler == null) return;
        _handler.ObjectiveBegun += Show;
        Show(_handler.ObjectiveIndex);
    }

    protected override void OnDestroyed()
    {
        if (_handler != null) _handler.ObjectiveBegun -= Show;
    }

    private void Show(int objective)
    {
        if (text == null || _handler == null) return;
        int m = _handler.MissionIndex;
        if (m < 0 || m >= briefs.Length || objective < 0 || objective >= briefs[m].Length) return;
        text.Text = briefs[m][objective];
    }
}
