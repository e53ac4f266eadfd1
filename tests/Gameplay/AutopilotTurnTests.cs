using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// The autopilot turning round on a bridge. Facing the yard at the east bridge's middle with its rival
/// back on the quay, the way on lies almost straight behind, the run-up on one side of dead astern and
/// the rival on the other: it has to pick a side and come round, not swing left one moment and right the
/// next (it rocked there for the rest of the level).
/// </summary>
public sealed class AutopilotTurnTests
{
    [Theory]
    [InlineData(31.2f, 2f)]
    [InlineData(30.8f, 2f)]
    [InlineData(31.0f, -1.5f)]
    public void Facing_away_from_its_rival_on_a_bridge_it_comes_round_and_off_it(float x, float z)
    {
        using var run = new LevelRun(19, autopilot: true);
        var scene = run.Game.Scene;
        var car = scene.FindComponent<PlayerCarInput>()!.Owner.GetComponent<CarController>()!;
        var rivals = new List<EnemyDamageGiver>();
        scene.FindComponents(rivals);
        // The first wave stands still on the quay, north-west of the bridge.
        var spots = new[] { new Vector3(-12f, 0.6f, 12f), new Vector3(-16f, 0.6f, 15f) };
        for (int i = 0; i < rivals.Count; i++)
        {
            var rival = rivals[i].Owner.Parent!;
            if (!rival.ActiveInHierarchy) continue;
            var ai = rival.GetComponentInChildren<AiDriver>();
            if (ai != null) ai.Enabled = false;
            rival.GetComponentInChildren<CarController>()?.PlaceAt(spots[i % spots.Length], 180f);
        }
        car.PlaceAt(new Vector3(x, 0.6f, z), 90f);
        for (int i = 0; i < 12 * 60 && car.Transform.Position.X > 24f; i++) run.Game.Frame();
        Assert.True(car.Transform.Position.X < 24f, $"still on the bridge at {car.Transform.Position} after 12 s");
    }
}
