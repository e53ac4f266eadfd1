using RamArena.Platform.Core;
using RamArena.Platform.Input;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The pause and restart keys of a level. While driving, Escape or the pause key (P, the pad's Start)
/// pauses the way the pause button does; on the pause panel Escape, B or the pause key again resumes.
/// The restart key restarts the level while driving or paused. Everything goes through the level
/// controller's own operations, so a key does exactly what its button does.
/// </summary>
public sealed class PauseKeys : Component
{
    protected override void OnFrame()
    {
        var gm = GetComponent<GameManager>();
        if (gm == null) return;
        var input = Input;
        if (IsDriving(gm))
        {
            if (input.WasPressed(Key.Escape) || input.WasPressed(ControlAction.Pause)) gm.OnPause();
            else if (input.WasPressed(ControlAction.Restart)) gm.OnRestart();
        }
        else if (gm.Pausedpanel is { ActiveInHierarchy: true })
        {
            if (input.BackPressed || input.WasPressed(ControlAction.Pause)) gm.OnResume();
            else if (input.WasPressed(ControlAction.Restart)) gm.OnRestart();
        }
    }

    /// <summary>Driving: the clock runs and the in-play interface (its pause button) is up.</summary>
    public static bool IsDriving(GameManager gm)
    {
        if (gm.Engine.Clock.TimeScale != 1f) return false;
        var inPlay = gm.pausedbt ?? gm.gameplay;
        return inPlay != null && inPlay.ActiveInHierarchy;
    }
}
