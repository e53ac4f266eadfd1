using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes.Arena;

/// <summary>What the level adds to the in-play HUD: the kill counter, the objective line and the parking ring.</summary>
internal static class GameplayHud
{
    private static readonly Vector2 RingCentre = new(-100, -188);

    public static (UiText Kills, UiText Objective, SceneObject RingBack, SceneObject RingFront) Build(SceneObject hud)
    {
        var killBox = UiKit.Image(hud, "KillBox", UiKit.TopRight, new Vector2(-120, -24), new Vector2(210, 74), UiKit.PanelColor);
        killBox.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(1, 1);
        UiKit.Text(killBox.Owner, "KillLabel", "KILLS", UiKit.TopCenter, new Vector2(0, -6), new Vector2(200, 24), 18f, color: UiKit.MutedText)
            .Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);
        var kills = UiKit.Text(killBox.Owner, "enemycount", "0 / 0", UiKit.BottomCenter, new Vector2(0, 8), new Vector2(200, 44), 36f);
        kills.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);

        // Below the health box and the kill counter (98 down) and narrow enough to pass between the radar
        // and the parking ring on a 4:3 window.
        var objectiveBox = UiKit.Image(hud, "ObjectiveBox", UiKit.TopCenter, new Vector2(0, -108), new Vector2(500, 48), UiKit.PanelColor);
        objectiveBox.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);
        objectiveBox.RaycastTarget = false;
        var objective = UiKit.Text(objectiveBox.Owner, "ObjectiveText", "", UiKit.Center, Vector2.Zero, new Vector2(484, 44), 24f, color: UiKit.Accent);

        HudFeel.Rim(killBox);
        HudFeel.Rim(objectiveBox);

        // At the right edge under the pause button: at the bottom centre the ring covered the player's own car.
        var back = UiKit.Image(hud, "Background", UiKit.TopRight, RingCentre, new Vector2(150, 150), UiKit.PanelColor, "circle");
        back.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        back.RaycastTarget = false;
        UiKit.Text(back.Owner, "ParkLabel", "PARKING", UiKit.Center, new Vector2(0, -2), new Vector2(140, 30), 20f, color: UiKit.MutedText);
        var front = UiKit.Image(hud, "Foreground", UiKit.TopRight, RingCentre, new Vector2(136, 136), UiKit.Good, "ring");
        front.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        front.Fill = FillMethod.Radial360;
        front.FillAmount = 0f;
        front.RaycastTarget = false;
        back.Owner.SetActive(false);
        front.Owner.SetActive(false);
        return (kills, objective, back.Owner, front.Owner);
    }
}
