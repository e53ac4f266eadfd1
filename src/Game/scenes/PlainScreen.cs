using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Game.Scenes;

/// <summary>
/// A bare screen that performs one transition per button, with its delay and loading panel.
/// Stands in for a designed screen until one replaces it; the flow does not change.
/// </summary>
public sealed class PlainScreen : Component
{
    private string? _target;

    public SceneObject? loading;

    protected override void OnFirstFrame() => Time.TimeScale = 1f;

    public void GoLater(string scene, float delay)
    {
        loading?.SetActive(true);
        _target = scene;
        Schedule(nameof(LoadTarget), delay);
    }

    public void GoNow(string scene) => Engine.LoadScene(scene);

    private void LoadTarget()
    {
        if (_target != null) Engine.LoadScene(_target);
    }

    public void StartLevel(int mode, int levelNumber)
    {
        var m = LevelRules.Modes[mode];
        if (levelNumber > Store.Read(m.UnlockKey)) return;
        Store.Write(ProgressStore.Level, levelNumber);
        LevelManegs.Levelindex = LevelRules.GlobalIndex(m, levelNumber);
        GoLater(SceneNames.Gameplay, 8f);
    }
}
