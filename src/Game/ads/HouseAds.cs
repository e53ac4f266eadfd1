using RamArena.Platform.Ads;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Ads;

/// <summary>Our own promotions, the inventory of the house ad network: the three arenas and the cars.</summary>
public static class HouseAds
{
    /// <summary>The ads, the cars painted from <paramref name="content"/>'s car file.</summary>
    public static List<HouseAd> Inventory(Scenes.GameContent content) => new()
    {
        new("arena-stadium", "STADIUM", "Ten levels of floodlit demolition", HouseAdArt.Arena, Color.FromHex("#E8A33A")),
        new("car-2", "VIPER", "The quickest car in the garage. Unlock it with cash", HouseAdArt.Car, Paint(content, 1)),
        new("arena-harbour", "HARBOUR", "Push rivals off the docks", HouseAdArt.Arena, Color.FromHex("#3A8FE8")),
        new("car-3", "RHINO", "Four-wheel drive and a ram bar: hits like a truck", HouseAdArt.Car, Paint(content, 2)),
        new("arena-mesa", "MESA", "Hold the ring on the canyon edge", HouseAdArt.Arena, Color.FromHex("#C2693A")),
        new("car-4", "PHANTOM", "Grip like glue and brakes that bite", HouseAdArt.Car, Paint(content, 3)),
    };

    /// <summary>A car's ad is painted as the car is in the game (the Viper yellow, the Phantom blue).
    /// The ads are set up before the start-up content check, which names a broken cars file: until
    /// then such a file gives the ad a neutral grey instead of stopping the game here.</summary>
    private static Color Paint(Scenes.GameContent content, int playerCar)
    {
        try { return content.Cars.PlayerCar(playerCar).Look.Paint; }
        catch (Scenes.CarDataException) { return Color.FromHex("#8C8F96"); }
    }
}
