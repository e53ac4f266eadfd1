using RamArena.Platform.Automation;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The script command "hurt player|rivals N": takes N hits off the player's bar or every rival's, as
/// rams would, so a script can look at a damaged car without first playing out the fight. It never
/// wrecks anything itself: a bar it would empty is left with its last hit.
/// </summary>
public static class HurtCommand
{
    public const string Name = "hurt";

    public static void AddTo(ScriptCommands commands) =>
        commands.Register(Name, "who:player|rivals hits:count", (context, args) =>
        {
            int hits = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
            var scene = context.Scene;
            if (args[0] == "player")
            {
                var bar = scene.FindComponent<GameManager>()?.health?.GetComponent<UiImage>();
                if (bar == null) return "there is no player's health bar in this scene";
                Hurt(bar, hits, HealthBar.PlayerStep);
                return null;
            }
            var colliders = scene.ComponentsOfType<Collider>();
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is not Collider c || c.Owner.Tag != EnemyDamageGiver.RivalTag || !c.IsActiveAndEnabled) continue;
                var bar = HealthBar.OfEnemy(c.Owner);
                if (bar != null) Hurt(bar, hits, HealthBar.EnemyStep);
            }
            return null;
        }, "takes that many hits off the player's bar or every rival's, stopping short of empty");

    private static void Hurt(UiImage bar, int hits, float step)
    {
        for (int i = 0; i < hits && bar.FillAmount - step > 0f; i++) HealthBar.Hit(bar, step, -1f, -1f);
    }
}
