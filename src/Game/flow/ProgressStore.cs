using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>
/// The keys under which the game remembers progress and settings, and the ad request flags that
/// double as a mailbox to the ad relay. Key strings are stored data: never rename them.
/// </summary>
public static class ProgressStore
{
    public const string TotalEarning = "TotalEarning";
    public const string UnlockedLevel = "UnlockedLevel";
    public const string UnlockedL1 = "UnlockedL1";
    public const string UnlockedL2 = "UnlockedL2";
    public const string Vehicle1 = "Vehicle1";
    public const string Vehicle2 = "Vehicle2";
    public const string Vehicle3 = "Vehicle3";
    public const string Vehicle4 = "Vehicle4";
    public const string Vehicle = "Vehicle";
    public const string Level = "Level";
    public const string Graphics = "Graphics";
    public const string Controls = "Controls";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Bannar = "bannar";
    public const string Inter = "inter";
    public const string Rvedio = "rvedio";
    public const string Privacypolicy = "privacypolicy";
    public const string FreeCash = "freeCash";
    public const string FreeCashAdds = "FreeCashAdds";

    public static readonly string[] OwnedVehicleKeys = { Vehicle1, Vehicle2, Vehicle3, Vehicle4 };

    /// <summary>Adds to the cash balance: a read, an addition and a write in immediate succession.</summary>
    public static int AddCash(PreferenceStore store, int amount)
    {
        // Saturates rather than wrapping: a balance near the top of the range plus a win stays rich.
        int cash = (int)Math.Clamp((long)store.Read(TotalEarning) + amount, int.MinValue, int.MaxValue);
        store.Write(TotalEarning, cash);
        return cash;
    }

    /// <summary>Raises an ad request flag for the relay to serve.</summary>
    public static void RequestAd(PreferenceStore store, string flag) => store.Write(flag, 1);
}
