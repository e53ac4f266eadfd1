using RamArena.Game.Flow;
using RamArena.Game.Gameplay;

namespace RamArena.Game.Replays;

/// <summary>
/// The statics a running level keeps (<see cref="GameStatics"/>: one per thread, and the viewer's
/// playbacks run on its thread) (the level index, the run controller and objectives
/// it publishes, the timer's flags). The viewer steps several playbacks of one run in turn, so each
/// keeps its own copy and puts it in place for as long as it steps; stepping out puts the host
/// game's own values back (the viewer's game keeps its chosen level and its own run controller).
/// </summary>
internal struct LevelStatics
{
    private readonly int _level;
    private GameManager? _manager;
    private ObjectivesHandler? _objectives;
    private bool _timeOver, _paused;
    private int _hostLevel;
    private GameManager? _hostManager;
    private ObjectivesHandler? _hostObjectives;
    private bool _hostTimeOver, _hostPaused;

    public LevelStatics(int level) => _level = level;

    public void Enter()
    {
        _hostLevel = LevelManegs.Levelindex;
        _hostManager = GameManager.instance;
        _hostObjectives = ObjectivesHandler.instance;
        _hostTimeOver = TimeController.isTimeOver;
        _hostPaused = TimeController.isGamePaused;
        LevelManegs.Levelindex = _level;
        GameManager.instance = _manager;
        ObjectivesHandler.instance = _objectives;
        TimeController.isTimeOver = _timeOver;
        TimeController.isGamePaused = _paused;
    }

    public void Leave()
    {
        _manager = GameManager.instance;
        _objectives = ObjectivesHandler.instance;
        _timeOver = TimeController.isTimeOver;
        _paused = TimeController.isGamePaused;
        LevelManegs.Levelindex = _hostLevel;
        GameManager.instance = _hostManager;
        ObjectivesHandler.instance = _hostObjectives;
        TimeController.isTimeOver = _hostTimeOver;
        TimeController.isGamePaused = _hostPaused;
    }
}
