using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;

namespace RamArena.Game.Replays;

/// <summary>The "Replay" button of the result panels: it opens the viewer on the run that just ended.</summary>
public static class WatchReplayButton
{
    public const string ObjectName = "OnWatchReplay";
    public const string Label = "Replay";

    /// <summary>Puts the button in the top corner of each panel's card, clear of the panel's own row of buttons.</summary>
    public static void AddTo(params SceneObject?[] panels)
    {
        foreach (var panel in panels)
        {
            if (panel == null) continue;
            var card = UiKit.CardOf(panel);
            UiKit.Button(card, ObjectName, Label, () => WatchLastRun(card.Scene.Engine), UiKit.TopRight, new Vector2(-20, -20), new Vector2(150, 52), UiKit.Secondary, 24f);
        }
    }

    /// <summary>Opens the viewer on the last finished run; without one (nothing was recorded) the button does nothing.</summary>
    public static void WatchLastRun(GameEngine engine)
    {
        var service = ReplayService.Of(engine);
        if (service?.LastRun is not { } run) return;
        service.Watch(run, service.LastRunPath is { } path ? Path.GetFileName(path) : "the last run");
        engine.Clock.TimeScale = 1f;
        engine.LoadScene(ReplayScene.Name);
    }
}
