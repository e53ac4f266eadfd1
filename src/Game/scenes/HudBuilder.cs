using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The in-play HUD: the player's health bar (with its percent and quarter notches) and the countdown, at the player's interface scale.</summary>
internal static class HudBuilder
{
    /// <summary>The least room the driving display is laid out in: its top row (health, clock, kills,
    /// pause) needs a 4:3 screen's width at 100%, and the right edge (pause, parking ring, reset,
    /// pedals) 640 units of height. A larger interface scale on a 16:9 window leaves less, and the
    /// display is then drawn a little smaller than the scale asks (at 150%, 112.5%) rather than have
    /// its pieces run into each other.</summary>
    public static readonly Vector2 MinRoom = new(960f, 640f);

    /// <summary>A layer of the driving screen over the whole canvas, laid out in at least <see cref="MinRoom"/>.</summary>
    public static SceneObject DrivingLayer(SceneObject canvas, string name)
    {
        var layer = UiKit.FullScreen(canvas, name);
        layer.AddComponent<UiMinRoom>().MinSize = MinRoom;
        return layer;
    }

    public static SceneObject Build(SceneObject canvas, GameManager gm, TimeController timer)
    {
        var hud = DrivingLayer(canvas, "gameplay");
        var healthBox = UiKit.Image(hud, "HealthBox", UiKit.TopLeft, new Vector2(24, -24), new Vector2(340, 74), UiKit.PanelColor);
        healthBox.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        UiKit.Text(healthBox.Owner, "HealthLabel", "HEALTH", UiKit.TopLeft, new Vector2(18, -8), new Vector2(200, 26), 20f, TextAlign.Left, UiKit.MutedText)
            .Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        var bar = UiKit.Bar(healthBox.Owner, "health", UiKit.BottomLeft, new Vector2(18, 12), new Vector2(304, 26), UiKit.Good);
        bar.Owner.Parent!.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0);
        bar.MinVisibleFill = HealthBar.VisibleSliver;
        gm.health = bar.Owner;
        var healthValue = UiKit.Text(healthBox.Owner, "HealthValue", "100%", UiKit.TopRight, new Vector2(-18, -8), new Vector2(120, 26), 20f, TextAlign.Right, UiKit.TextColor);
        healthValue.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(1, 1);
        HealthCues.Dress(bar, healthValue);

        var timeBox = UiKit.Image(hud, "TimeBox", UiKit.TopCenter, new Vector2(0, -24), new Vector2(200, 64), UiKit.PanelColor);
        timeBox.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);
        var timeText = UiKit.Text(timeBox.Owner, "timeTM", "05:00", UiKit.Center, Vector2.Zero, new Vector2(200, 64), 40f);
        timer.timeTM = timeText;
        HudFeel.Rim(healthBox);
        HudFeel.Rim(timeBox);
        HudFeel.HitMarker(hud);
        FirstRunHintsBuilder.Build(hud);
        gm.gameplay = hud;
        hud.SetActive(false);
        return hud;
    }
}
