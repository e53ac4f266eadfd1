using RamArena.Platform.Core;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Pauses a level that is being driven when the window loses focus or is minimised, the way a
/// phone pauses a game sent to the background: the car would otherwise keep rolling, unsteered,
/// into a wreck or a time-out the player never saw. One pause per time away; coming back leaves
/// the pause panel up for the player to resume.
/// </summary>
public sealed class FocusPause : Component
{
    private bool _pausedWhileAway;

    protected override void OnFrame()
    {
        var display = Engine.Display;
        bool away = !display.Focused || display.Minimized;
        if (!away)
        {
            _pausedWhileAway = false;
            return;
        }
        var gm = GetComponent<GameManager>();
        if (_pausedWhileAway || gm == null || !PauseKeys.IsDriving(gm)) return;
        _pausedWhileAway = true;
        gm.OnPause();
    }
}
