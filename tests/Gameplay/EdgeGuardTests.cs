using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// Early harbour and mesa levels rail their edges off, so one shove does not put a coasting car in
/// the water or the canyon; later levels keep every drop.
/// </summary>
public sealed class EdgeGuardTests
{
    private const float ShoveSpeed = 10f;
    // The car's centre this far in from the edge (its nose a metre or two short of it), dropped a
    // little so that it still bounces on its springs when it meets the rail, as a rammed car does.
    private const float RunUp = 4f;
    private const float Seconds = 3f;
    // Along each rail: a shove at a quarter, the middle and three quarters.
    private static readonly float[] Shares = { 0.25f, 0.5f, 0.75f };

    private sealed class Shoves : IDisposable
    {
        private readonly LevelRun _run;
        private readonly CarController _car;

        public Shoves(int level)
        {
            _run = new LevelRun(level, autopilot: false);
            var scene = _run.Game.Scene;
            _car = scene.FindComponent<PlayerCarInput>()!.Owner.GetComponent<CarController>()!;
            // Only the edges are under test: no rivals to bump into, no death to end the run, no clock.
            var rivals = new List<EnemyDamageGiver>();
            scene.FindComponents(rivals);
            foreach (var r in rivals) r.Owner.Parent?.SetActive(false);
            var givers = new List<PlayerDamageGiver>();
            _car.Owner.GetComponentsInChildren(givers);
            foreach (var g in givers) g.Enabled = false;
            scene.FindComponent<TimeController>()!.Enabled = false;
        }

        /// <summary>Where a car rolling at the edge at <see cref="ShoveSpeed"/> with no throttle ends up.</summary>
        public Vector3 Shove(GuardRail rail, float share)
        {
            var edge = Vector3.Lerp(rail.From, rail.To, share);
            var outward = -rail.Inward;
            _car.PlaceAt(edge + rail.Inward * RunUp + new Vector3(0, 0.6f, 0), MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI);
            _car.Body!.Velocity = outward * ShoveSpeed;
            for (int i = 0; i < Seconds * 60; i++) _run.Game.Frame();
            return _car.Transform.Position;
        }

        public void Dispose() => _run.Dispose();
    }

    // The rails of the arena the level's mode file names.
    private static IReadOnlyList<EdgeGuardSet> GuardsOf(int level) =>
        Shipped.Arenas[Shipped.Levels.Arenas[LevelRules.ModeNumberOf(level)]].Guards;

    private static bool OnDeck(GuardRail rail, Vector3 edge, Vector3 p) => p.Y > edge.Y - 0.5f && Vector3.Dot(p - edge, rail.Inward) > 0f;

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void On_an_early_level_a_car_shoved_at_any_guarded_edge_stays_on_the_deck(int level)
    {
        var names = Shipped.Levels.Levels[level].EdgeGuards;
        var sets = GuardsOf(level).Where(s => names.Contains(s.Name)).ToList();
        Assert.Equal(GuardsOf(level).Count, sets.Count);

        using var shoves = new Shoves(level);
        var over = new List<string>();
        foreach (var set in sets)
            foreach (var rail in set.Rails)
                foreach (var share in Shares)
                {
                    var p = shoves.Shove(rail, share);
                    var edge = Vector3.Lerp(rail.From, rail.To, share);
                    if (!OnDeck(rail, edge, p)) over.Add($"{set.Name} at ({edge.X}, {edge.Z}): car at ({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");
                }
        Assert.True(over.Count == 0, $"level {level}: over the edge from " + string.Join("; ", over));
    }

    // The first level of each mode past the guarded ones. The odd shove is caught by what every
    // level has (a bollard on the pier, the quay's kerbs); every rail's edge must still drop a car.
    [Theory]
    [InlineData(14)]
    [InlineData(24)]
    public void On_a_later_level_the_same_shoves_go_over(int level)
    {
        Assert.Empty(Shipped.Levels.Levels[level].EdgeGuards);
        using var shoves = new Shoves(level);
        var held = new List<string>();
        foreach (var set in GuardsOf(level))
            foreach (var rail in set.Rails)
            {
                int fell = 0;
                foreach (var share in Shares)
                    if (shoves.Shove(rail, share).Y < rail.From.Y - 2f) fell++;
                if (fell < 2) held.Add($"{set.Name} from ({rail.From.X}, {rail.From.Z}) to ({rail.To.X}, {rail.To.Z}): {fell} of {Shares.Length} fell");
            }
        Assert.True(held.Count == 0, $"level {level}: edges that held without rails: " + string.Join("; ", held));
    }

    [Fact]
    public void Only_the_first_four_levels_of_the_harbour_and_the_mesa_put_up_rails()
    {
        var levels = Shipped.Levels.Levels;
        for (int g = 0; g < 30; g++)
            Assert.True(levels[g].EdgeGuards.Count > 0 == (g is >= 10 and <= 13 or >= 20 and <= 23), $"level {g}: {string.Join(", ", levels[g].EdgeGuards)}");
    }

    // Straight over each way a guarded level needs, a car's width across, 0.3 m over the deck:
    // the harbour's three bridges end to end, and the mesa's bridge and the ramp down to the shelf.
    public static IEnumerable<object[]> Ways()
    {
        foreach (float x in new[] { -3.5f, 0f, 3.5f }) yield return new object[] { 10, x, 15f, x, 37f };
        foreach (float z in new[] { -3.5f, 0f, 3.5f }) yield return new object[] { 10, 20f, z, 42f, z };
        foreach (float z in new[] { -6f, -3f, 0f }) yield return new object[] { 10, -20f, z, -42f, z };
        foreach (float x in new[] { -12.5f, -10f, -7.5f }) yield return new object[] { 20, x, -25f, x, -55f };
        foreach (float z in new[] { 1f, 4f, 7f }) yield return new object[] { 20, 30f, z, 48f, z };
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_rails_leave_the_bridge_mouths_and_the_ramp_open(int level, float x0, float z0, float x1, float z1)
    {
        using var run = new LevelRun(level, autopilot: false);
        Assert.NotNull(run.Game.Scene.FindActiveObject("EdgeGuards"));
        var from = new Vector3(x0, 0.3f, z0);
        var to = new Vector3(x1, 0.3f, z1);
        bool blocked = run.Game.Scene.Physics.Raycast(from, to - from, Vector3.Distance(from, to), out var hit);
        Assert.False(blocked, $"the way from {from} to {to} is blocked by {hit.Collider?.Name} at {hit.Point}");
    }

    [Theory]
    [InlineData("harbour.json", "level 10", "\"edgeGuards\": [\"quay\"", "\"edgeGuards\": [\"quayside\"", "edgeGuards[0]")]
    [InlineData("mesa.json", "level 20", "\"edgeGuards\": [\"rim\", \"shelf\"", "\"edgeGuards\": [\"rim\", \"rim\"", "edgeGuards[1]")]
    [InlineData("stadium.json", "level 0", "\"title\": \"", "\"edgeGuards\": [\"quay\"], \"title\": \"", "edgeGuards[0]")]
    public void The_loader_refuses_an_edge_guard_the_arena_does_not_have(string file, string level, string find, string replace, string field)
    {
        var e = EditedLevelFiles.LoadFailure(file, find, replace,
            folder => LevelFiles.Load(folder, Shipped.Vocabulary));
        Assert.Equal(file, e.File);
        Assert.Equal(level, e.Level);
        Assert.EndsWith(field, e.Field);
        Assert.Contains($"{file}, {level}, ", e.Message);
    }
}
