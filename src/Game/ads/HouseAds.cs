using RamArena.Platform.Ads;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Ads;

/// <summary>Our own promotions, the inventory of the house ad network: the three arenas and the cars.</summary>
public static class HouseAds
{
    public static List<HouseAd> Inventory() => new()
    {
        new("arena-stadium", "STADIUM", "Ten levels of floodlit demolition", HouseAdArt.Arena, Color.FromHex("#E8A33A")),
        new("car-2", "VIPER", "The quickest car in the garage. Unlock it with cash", HouseAdArt.Car, Color.FromHex("#D64545")),
        new("arena-harbour", "HARBOUR", "Push rivals off the docks", HouseAdArt.Arena, Color.FromHex("#3A8FE8")),
        new("car-3", "RHINO", "Four-wheel drive and a ram bar: hits like a truck", HouseAdArt.Car, Color.FromHex("#45B06A")),
        new("arena-mesa", "MESA", "Hold the ring on the canyon edge", HouseAdArt.Arena, Color.FromHex("#C2693A")),
        new("car-4", "PHANTOM", "Grip like glue and brakes that bite", HouseAdArt.Car, Color.FromHex("#8E5BD6")),
    };
}
