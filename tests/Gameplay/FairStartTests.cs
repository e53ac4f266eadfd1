using System.Numerics;
using RamArena.Game.Gameplay;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// However a level starts, the player has a moment to get going: no rival of the first wave starts
/// within ramming reach of the player's start, and every rival of every wave starts on solid ground.
/// </summary>
public sealed class FairStartTests
{
    private const float Room = 25f;

    [Fact]
    public void No_rival_starts_within_reach_of_the_player_and_every_rival_starts_on_the_ground()
    {
        var faults = new List<string>();
        for (int level = 0; level < 30; level++)
        {
            using var run = new LevelRun(level, autopilot: false);
            var scene = run.Game.Scene;
            var player = ObjectivesHandler.instance!.Player!.Transform.Position;
            foreach (var c in scene.ComponentsOfType<RivalTargeting>())
            {
                var rival = (RivalTargeting)c;
                var p = rival.Transform.Position;
                if (rival.Owner.ActiveInHierarchy)
                {
                    float d = new Vector2(p.X - player.X, p.Z - player.Z).Length();
                    if (d < Room) faults.Add($"level {level + 1}: {rival.Owner.Name} starts {d:0.0} m from the player");
                }
                if (!scene.Physics.Raycast(p + new Vector3(0f, 4f, 0f), -Vector3.UnitY, 8f, out _, rival.body))
                    faults.Add($"level {level + 1}: {rival.Owner.Name} at ({p.X:0}, {p.Z:0}) has no ground under it");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
