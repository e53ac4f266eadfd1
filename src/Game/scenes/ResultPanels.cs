using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The briefing, pause and result panels of a level, each with the buttons that leave it.</summary>
internal static class ResultPanels
{
    private static readonly Vector2 CardSize = new(720, 440);

    public static (SceneObject Panel, UiText MissionText) Build(SceneObject canvas, GameManager gm)
    {
        var mission = UiKit.Panel(canvas, "Missionpanel", CardSize, "MISSION");
        var card = UiKit.CardOf(mission);
        var levelLabel = UiKit.Text(card, "LevelLabel", "", UiKit.TopCenter, new Vector2(0, -110), new Vector2(640, 40), 26f, color: UiKit.MutedText);
        levelLabel.Owner.AddComponent<LevelLabel>();
        var text = UiKit.Text(card, "missiontext", "Go & Destroy Enemy Opponent.", UiKit.Center, new Vector2(0, 10), new Vector2(640, 120), 34f);
        UiKit.Button(card, "OnMissionStart", "START", gm.OnMissionStart, UiKit.BottomCenter, new Vector2(0, 70), new Vector2(300, 80), fontSize: 36f);
        mission.SetActive(false);
        gm.Missionpanel = mission;

        gm.Pausedpanel = Result(canvas, "Pausedpanel", "PAUSED", "Take a breath.", UiKit.TextColor,
            ("OnResume", "RESUME", gm.OnResume), ("OnRestart", "RESTART", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        gm.Sucesspanel = Result(canvas, "Sucesspanel", "LEVEL COMPLETE", "+100 cash", UiKit.Good,
            ("OnNext", "NEXT", gm.OnNext), ("OnRestart", "REPLAY", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        gm.Failedpanel = Result(canvas, "Failedpanel", "WRECKED", "Your car is out of the fight.", UiKit.Bad,
            ("OnRestart", "RETRY", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        gm.Timeuppanel = Result(canvas, "Timeuppanel", "TIME'S UP", "The clock beat you this time.", UiKit.Accent,
            ("OnRestart", "RETRY", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        Replays.WatchReplayButton.AddTo(gm.Sucesspanel, gm.Failedpanel, gm.Timeuppanel);
        return (mission, text);
    }

    private static SceneObject Result(SceneObject canvas, string name, string title, string subtitle, Color titleColor, params (string Name, string Label, Action Click)[] buttons)
    {
        var panel = UiKit.Panel(canvas, name, CardSize, title);
        var card = UiKit.CardOf(panel);
        card.FindChild("Title")!.GetComponent<UiText>()!.Color = titleColor;
        UiKit.Text(card, "Subtitle", subtitle, UiKit.Center, new Vector2(0, 30), new Vector2(640, 60), 30f, color: UiKit.MutedText);
        float width = 200, gap = 24;
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (n, label, click) = buttons[i];
            float x = -total / 2 + width / 2 + i * (width + gap);
            UiKit.Button(card, n, label, click, UiKit.BottomCenter, new Vector2(x, 70), new Vector2(width, 76), i == 0 ? UiKit.Accent : UiKit.Secondary);
        }
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>Shows which level the briefing is for ("STADIUM · LEVEL 3").</summary>
public sealed class LevelLabel : Component
{
    private static readonly string[] ModeNames = { "STADIUM", "HARBOUR", "MESA" };

    protected override void OnFirstFrame()
    {
        var text = GetComponent<UiText>();
        int g = LevelManegs.Levelindex;
        var mode = LevelRules.ModeOf(g);
        if (text != null && mode != null) text.Text = $"{ModeNames[mode.Number]}  ·  LEVEL {LevelRules.LevelNumberOf(g)}";
    }
}
