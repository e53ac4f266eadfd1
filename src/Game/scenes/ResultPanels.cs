/*
 * Builds a level's overlay panels, hidden, and stores them on the GameManager, whose methods are
 * also their buttons' click handlers. The briefing is put together by hand in Build, while the
 * pause, success, failure and time-up panels come from Result, which lays out a row of buttons and
 * gives the first one focus. LevelLabel sits on the briefing's small label and fills in the
 * level's texts from LevelManegs.Levelindex, so that index has to be set before its first frame.
 */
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
        // The component goes on the label's own object because LevelLabel finds that text with
        // GetComponent; the title and goal are other objects and have to be handed over.
        var label = levelLabel.Owner.AddComponent<LevelLabel>();
        label.title = card.FindChild("Title")!.GetComponent<UiText>();
        var text = UiKit.Text(card, "missiontext", "Go & Destroy Enemy Opponent.", UiKit.Center, new Vector2(0, 30), new Vector2(640, 70), 34f);
        label.goal = UiKit.Text(card, "LevelGoal", "", UiKit.Center, new Vector2(0, -38), new Vector2(660, 40), UiKit.BodySize + 2, color: UiKit.Gold);
        var start = UiKit.Button(card, "OnMissionStart", "START", gm.OnMissionStart, UiKit.BottomCenter, new Vector2(0, 70), new Vector2(300, 80), fontSize: 36f);
        FocusFirst(mission, start);
        mission.SetActive(false);
        gm.Missionpanel = mission;

        gm.Pausedpanel = Result(canvas, "Pausedpanel", "PAUSED", "Take a breath.", UiKit.TextColor,
            ("OnResume", "RESUME", gm.OnResume), ("OnRestart", "RESTART", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        var keys = UiKit.Text(UiKit.CardOf(gm.Pausedpanel), "PauseKeys", "", UiKit.Center, new Vector2(0, -22), new Vector2(660, 32), UiKit.SmallSize, color: UiKit.MutedText);
        keys.Owner.AddComponent<PauseKeyHint>();
        gm.Sucesspanel = Result(canvas, "Sucesspanel", "LEVEL COMPLETE", "+100 cash", UiKit.Good,
            ("OnNext", "NEXT", gm.OnNext), ("OnRestart", "AGAIN", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        // The summary depends on a RunRecord on the GameManager's own object. It has to be added
        // before Build runs, or the success panel is made without a summary.
        if (gm.GetComponent<RunRecord>() is { } record) SuccessSummaryBuilder.Build(gm.Sucesspanel, record);
        gm.Failedpanel = Result(canvas, "Failedpanel", "WRECKED", "Your car is out of the fight.", UiKit.Bad,
            ("OnRestart", "RETRY", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        gm.Timeuppanel = Result(canvas, "Timeuppanel", "TIME'S UP", "The clock beat you this time.", UiKit.Accent,
            ("OnRestart", "RETRY", gm.OnRestart), ("OnMainMenu", "MENU", gm.OnMainMenu));
        // This has to follow the assignments above, since it is passed the panels themselves. The
        // pause panel is not among them.
        Replays.WatchReplayButton.AddTo(gm.Sucesspanel, gm.Failedpanel, gm.Timeuppanel);
        return (mission, text);
    }

    /// <summary>While the panel is up the arrows and the d-pad move between its buttons (while driving they steer).</summary>
    private static void FocusFirst(SceneObject panel, UiButton main)
    {
        var focus = panel.AddComponent<FirstFocus>();
        focus.Target = main;
        focus.NavigateWhileShown = true;
    }

    /// <summary>
    /// The order of the buttons matters: the first gets the accent colour and the focus, the rest
    /// the secondary colour.
    /// </summary>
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
            // Centres the row on the card. Three buttons take 3 * 200 + 2 * 24 = 648 units, giving
            // x = -224, 0 and 224; two take 424, giving -112 and 112. Four would need 872, more
            // than the card's 720.
            float x = -total / 2 + width / 2 + i * (width + gap);
            var b = UiKit.Button(card, n, label, click, UiKit.BottomCenter, new Vector2(x, 70), new Vector2(width, 76), i == 0 ? UiKit.Accent : UiKit.Secondary);
            // The first button is each panel's way on: Resume, Next, Retry.
            if (i == 0) FocusFirst(panel, b);
        }
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>Shows which level the briefing is for ("STADIUM · LEVEL 3"), the level's own title over
/// it and, under the mission line, the one thing to do ("Wreck 2 rivals, then park in the marked zone").</summary>
public sealed class LevelLabel : Component
{
    /// <summary>
    /// Indexed by the mode's Number, so the order must match the numbering in LevelRules, and a new
    /// mode needs an entry here or the lookup throws.
    /// </summary>
    private static readonly string[] ModeNames = { "STADIUM", "HARBOUR", "MESA" };

    public UiText? title;
    public UiText? goal;

    protected override void OnFirstFrame()
    {
        var text = GetComponent<UiText>();
        int g = LevelManegs.Levelindex;
        var mode = LevelRules.ModeOf(g);
        // When ModeOf finds no mode for the index, the label keeps the empty text it was built
        // with.
        if (text != null && mode != null) text.Text = $"{ModeNames[mode.Number]}  ·  LEVEL {LevelRules.LevelNumberOf(g)}";
        var levels = GameContent.Of(Engine).Levels.Levels;
        // An index outside the level list leaves the panel's built-in "MISSION" title and an empty
        // goal: with 30 levels the last valid index is 29.
        if (g < 0 || g >= levels.Count) return;
        var level = levels[g];
        // A level without a title of its own also keeps "MISSION". The invariant upper-casing
        // gives the same letters whatever the player's system language.
        if (title != null && level.Title.Length > 0) title.Text = level.Title.ToUpperInvariant();
        if (goal != null) goal.Text = LevelGoal.Of(level);
    }
}
