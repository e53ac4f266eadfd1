using System.Numerics;
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// The real game in stadium level 2 ("Double Trouble": two scouts, both needed for the win), with the
/// chosen player car and one scout taken out of their drivers' hands and set on open floor, so a test
/// can stage a ram. The other scout is switched off. Every frame is one physics step.
/// </summary>
internal sealed class ArenaDuel : IDisposable
{
    public const int Level = 1;

    public ArenaDuel(int vehicle)
    {
        GameStatics.Reset();
        LevelManegs.Levelindex = Level;
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false });
        engine.Store.Write(ProgressStore.Vehicle, vehicle);
        Game = new HeadlessGame(engine, GameClock.FixedStep);
        Game.Load("Gameplay");
        Game.Frame();
        Assert.True(Game.Click("OnMissionStart"), "the briefing's START button could be pressed");
        Game.Frame();

        Handler = ObjectivesHandler.instance!;
        Player = Handler.Player!.GetComponent<CarController>()!;
        PlayerDefinition = Shipped.Cars.PlayerCar(vehicle - 1);
        Assert.Equal(PlayerDefinition.Name, Player.Owner.Name);
        PlayerBar = GameManager.instance!.health!.GetComponent<UiImage>()!;
        PlayerDamage = Player.Owner.GetComponentInChildren<PlayerDamageGiver>()!;

        var rivals = new List<RivalTargeting>();
        Game.Scene.FindComponents(rivals);
        Assert.Equal(2, rivals.Count);
        rivals[1].Owner.SetActive(false);
        Rival = rivals[0].GetComponent<CarController>()!;
        Rival.GetComponent<AiDriver>()!.Enabled = false;
        RivalCollider = rivals[0].rival!;
        RivalBar = HealthBar.OfEnemy(RivalCollider.Owner)!;
        RivalDefinition = Shipped.Cars.EnemyCars.First(c => c.Name == Rival.Owner.Name);
    }

    public HeadlessGame Game { get; }
    public ObjectivesHandler Handler { get; }
    public CarController Player { get; }
    public CarDefinition PlayerDefinition { get; }
    public UiImage PlayerBar { get; }
    public PlayerDamageGiver PlayerDamage { get; }
    public CarController Rival { get; }
    public CarDefinition RivalDefinition { get; }
    public Collider RivalCollider { get; }
    public UiImage RivalBar { get; }

    /// <summary>Half the player's body length and half the rival's body width and length.</summary>
    public float PlayerHalfLength => CarModel.BodySize(PlayerDefinition, out _).Z * 0.5f;
    public Vector3 RivalHalfSize => CarModel.BodySize(RivalDefinition, out _) * 0.5f;

    /// <summary>Sets both cars down at rest on the floor, away from the pit and the stands, and lets them settle.</summary>
    public void Place(Vector3 player, float playerYaw, Vector3 rival, float rivalYaw)
    {
        Player.PlaceAt(player, playerYaw);
        Rival.PlaceAt(rival, rivalYaw);
        Rival.DriverInput = CarInput.None;
        Seconds(1f);
    }

    /// <summary>Takes the player's car from its controls, for a test that drives it.</summary>
    public void DrivePlayer(CarInput input)
    {
        var controls = Player.GetComponent<PlayerCarInput>()!;
        controls.Enabled = false;
        Player.DriverInput = input;
    }

    public void Seconds(float s) => Game.Seconds(s);

    public void Dispose() => GameStatics.Reset();

    /// <summary>Runs until <paramref name="done"/> holds or the time is up; true if it held.</summary>
    public bool Until(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Round(seconds / GameClock.FixedStep);
        for (int i = 0; i < frames; i++)
        {
            Game.Frame();
            if (done()) return true;
        }
        return false;
    }
}
