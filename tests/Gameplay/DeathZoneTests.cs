using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// The death zones of the three arenas against the ground under them: a car that falls in must stay
/// inside its zone while it lies on (or bounces off) whatever floor it lands on, and every drop must
/// end in a zone.
/// </summary>
public sealed class DeathZoneTests
{
    // A car's height plus the hop of a landing: a floor under a zone needs this much zone above it.
    private const float Hold = 3f;
    // A car standing on a deck must not reach down into a zone below it.
    private const float DeckClearance = 0.5f;
    private const float CastFrom = 100f;
    private const float Span = 150f;
    private const float Step = 1.5f;

    private readonly record struct Zone(string Name, Vector3 Min, Vector3 Max)
    {
        public bool Over(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Z && z <= Max.Z;
    }

    // The first level and the last of each mode: the bare arena and the one with the most hazards.
    // The lowest deck a car drives on: a first surface more than 2 m under it is a drop.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 0f)]
    [InlineData(10, 0f)]
    [InlineData(19, 0f)]
    [InlineData(20, -3f)]
    [InlineData(29, -3f)]
    public void A_car_that_lands_under_a_death_zone_stays_in_it_and_every_drop_ends_in_one(int level, float lowestDeck)
    {
        using var run = new LevelRun(level, autopilot: false);
        run.Game.Frame();
        var physics = run.Game.Scene.Physics;
        var zones = DeathZones(run.Game.Scene);
        Assert.NotEmpty(zones);

        var faults = new List<string>();
        for (float x = -Span; x <= Span; x += Step)
            for (float z = -Span; z <= Span; z += Step)
            {
                bool hit = physics.Raycast(new Vector3(x, CastFrom, z), -Vector3.UnitY, 2 * CastFrom, out var h);
                float? floor = hit ? h.Point.Y : null;
                bool covered = false;
                foreach (var zone in zones)
                {
                    if (!zone.Over(x, z)) continue;
                    if (floor is { } f && f > zone.Max.Y)
                    {
                        if (f - zone.Max.Y < DeckClearance) faults.Add($"{zone.Name}: a car on the surface at y {f:0.##} over ({x}, {z}) reaches into it (top {zone.Max.Y:0.##})");
                        continue;
                    }
                    covered = true;
                    if (floor is { } g && (g < zone.Min.Y || g > zone.Max.Y - Hold))
                        faults.Add($"{zone.Name}: the floor at y {g:0.##} under ({x}, {z}) is outside y {zone.Min.Y:0.##}..{zone.Max.Y - Hold:0.##}, so a landed car leaves the zone");
                }
                bool drop = floor is not { } d || d < lowestDeck - 2f;
                if (drop && !covered) faults.Add($"the drop at ({x}, {z}) to {(floor is { } e ? $"y {e:0.##}" : "nothing")} ends in no death zone");
            }
        Assert.True(faults.Count == 0, $"level {level}: {faults.Count} faults, e.g. " + string.Join("; ", faults.Distinct().Take(6)));
    }

    [Fact]
    public void A_car_that_drops_into_the_stadium_pit_enters_its_zone_once_and_never_leaves_it()
    {
        using var run = new LevelRun(0, autopilot: false);
        var scene = run.Game.Scene;
        var pit = scene.FindActiveObject("PitDeathZone")!;
        var log = pit.AddComponent<TriggerLog>();
        var car = PlayerCar(scene);
        var givers = new List<PlayerDamageGiver>();
        car.Owner.GetComponentsInChildren(givers);
        foreach (var giver in givers) giver.Enabled = false;

        // Nose first off the lip, fast enough to hit the far wall: the worst bounce the pit sees.
        car.PlaceAt(new Vector3(0, 0.8f, -9), 0f);
        car.Body!.Velocity = new Vector3(0, 0, 9f);
        for (int i = 0; i < 6 * 60; i++) run.Game.Frame();

        Assert.True(car.Transform.Position.Y < -7f, $"the car came to rest in the pit (y {car.Transform.Position.Y})");
        Assert.NotEmpty(log.Entered);
        Assert.All(log.Entered.GroupBy(c => c), g => Assert.Single(g));
        Assert.Empty(log.Left);
    }

    private static CarController PlayerCar(Scene scene) =>
        scene.FindComponent<PlayerCarInput>()!.Owner.GetComponent<CarController>()!;

    private static List<Zone> DeathZones(Scene scene)
    {
        var zones = new List<Zone>();
        foreach (var c in scene.ComponentsOfType<BoxCollider>())
        {
            var box = (BoxCollider)c;
            if (box.Tag != EnemyDamageGiver.DeathColliderTag || !box.Owner.ActiveInHierarchy) continue;
            Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.9999f, $"{box.Name} is square to the world");
            var centre = box.Transform.TransformPoint(box.Center);
            var half = box.Size * box.Transform.LossyScale / 2;
            zones.Add(new Zone(box.Name, centre - half, centre + half));
        }
        return zones;
    }

    private sealed class TriggerLog : Component
    {
        public readonly List<Collider> Entered = new();
        public readonly List<Collider> Left = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);
        protected internal override void OnTriggerLeave(Collider other) => Left.Add(other);
    }
}
