using System.Numerics;
using RamArena.Game;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// Two cars of the first stadium level, nose to nose and both pushing at walking pace. The shove of a
/// ram parts them for a moment before their drivers close in again; that is still the one ram.
/// </summary>
public sealed class StandOffTests : IDisposable
{
    private const float PaceMetresPerSecond = 0.8f; // about 3 km/h
    private const float PushSeconds = 1.25f;
    private static readonly Vector3 OpenGround = new(-24f, 0.6f, -14f);

    private readonly HeadlessGame _game;

    public StandOffTests()
    {
        GameStatics.Reset();
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false });
        _game = new HeadlessGame(engine, 1f / 60f);
        _game.Load("Gameplay");
        _game.Frame();
        Assert.True(_game.Click("OnMissionStart"), "the briefing's START button could be pressed");
        _game.Frame();
    }

    public void Dispose() => GameStatics.Reset();

    // The shove of a ram always points along world +z, so each heading parts the cars differently.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void Cars_pushing_nose_to_nose_at_walking_pace_land_one_hit_each_at_most(float playerYaw)
    {
        var scene = _game.Scene;
        var player = scene.FindComponent<PlayerDamageGiver>()!.GetComponentInParent<CarController>()!;
        var rivalTrigger = scene.FindComponent<EnemyDamageGiver>()!;
        var rival = rivalTrigger.GetComponentInParent<CarController>()!;
        var rivalSolid = rival.Owner.Children.First(c => c.Tag == EnemyDamageGiver.RivalTag);
        var rivalBar = HealthBar.OfEnemy(rivalSolid)!;
        var playerBar = GameManager.instance!.health!.GetComponent<UiImage>()!;

        // Facing each other on open ground between the pit and the ramps, a few metres apart, each held
        // to walking pace by its driver.
        rival.GetComponent<AiDriver>()!.Enabled = false;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, playerYaw * MathF.PI / 180f);
        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        player.PlaceAt(OpenGround - ahead * 3.5f, playerYaw);
        rival.PlaceAt(OpenGround + ahead * 3.5f, playerYaw + 180f);
        player.Driver = new WalkingPace();
        rival.Driver = new WalkingPace();

        for (int i = 0; i < 5 * 60 && playerBar.FillAmount == 1f && rivalBar.FillAmount == 1f; i++) _game.Frame();
        Assert.True(playerBar.FillAmount < 1f || rivalBar.FillAmount < 1f, "the cars met");

        var playerSolid = scene.FindComponent<PlayerDamageGiver>()!.Owner.Parent!.Children.First(c => c.Tag == EnemyDamageGiver.PlayerColliderTag);
        float bumpers = (playerSolid.GetComponent<BoxCollider>()!.Size.Z + rivalSolid.GetComponent<BoxCollider>()!.Size.Z) / 2f;
        float nearest = float.MaxValue, furthest = 0f;
        for (int i = 0; i < (int)(PushSeconds * 60); i++)
        {
            _game.Frame();
            float gap = Vector3.Distance(player.Transform.Position, rival.Transform.Position) - bumpers;
            nearest = Math.Min(nearest, gap);
            furthest = Math.Max(furthest, gap);
        }
        Assert.True(playerBar.FillAmount >= 1f - HealthBar.PlayerStep, $"player's bar {playerBar.FillAmount}");
        Assert.True(rivalBar.FillAmount >= 1f - HealthBar.EnemyStep, $"rival's bar {rivalBar.FillAmount}");
        // Within the reach of the player's damage volume and a little more: leaning on each other, never
        // parted for a fresh run-up.
        Assert.True(furthest < 1.5f, $"the cars stayed nosed together: {nearest:0.00} to {furthest:0.00} m between bumpers");
    }

    /// <summary>Throttle on below walking pace, off above it: the cars lean on each other, as a player does.</summary>
    private sealed class WalkingPace : IVehicleDriver
    {
        public void Drive(CarController car, ref CarInput input) =>
            input = new CarInput(car.ForwardSpeed < PaceMetresPerSecond ? 0.35f : 0f, 0f);
    }
}
