using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes.Arena;

/// <summary>The four cars the player can drive, each ready to be wrecked, to park and to hand over to the autopilot.</summary>
internal static class PlayerCars
{
    public static PlayerCarHandle[] Build(Scene scene, IReadOnlyList<(System.Numerics.Vector3 Center, System.Numerics.Vector3 Size)> noGo)
    {
        var cars = new PlayerCarHandle[4];
        for (int i = 0; i < 4; i++)
        {
            var car = CarFactory.BuildPlayerCar(scene, i);
            var wreck = car.Root.AddComponent<ShowDamageCar>();
            wreck.Explosionfxdummy = WreckTemplates.Explosionfxdummy;
            wreck.Deadwreck = WreckTemplates.Deadwreck;
            wreck.Damage = WreckTemplates.Explosion;
            car.Root.AddComponent<CrashSounds>();

            car.DamageTrigger.AddComponent<PlayerDamageGiver>();

            var pilot = car.Root.AddComponent<AiDriver>();
            pilot.Enabled = false;
            pilot.TopSpeedFactor = 0.6f;
            pilot.Aggression = 1f;
            // The player's own room at an edge: a driver who means to win fights near the water
            // and trusts the brakes; the rivals' margins, wider, come from their aggression.
            pilot.EdgeMargin = 0.5f;
            pilot.ReactionTime = 0.15f;
            foreach (var (c, s) in noGo) pilot.AddNoGoZone(c, s);
            if (i > 0) car.Root.SetActive(false);
            cars[i] = car;
        }
        return cars;
    }
}
