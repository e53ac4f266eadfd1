using System.Text;
using RamArena.Game.Flow;
using RamArena.Game.Scenes;
using RamArena.Game.Screens;
using RamArena.Platform.Storage;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Reliability;

/// <summary>What one run of the game does before it is killed: the scene it starts in and the steps of its script.</summary>
internal sealed record KillRun(string Scene, string Steps)
{
    /// <summary>The steps, and then the game goes on running, so that it is still running when a kill comes late.</summary>
    public string Script => Steps + "wait 30\n";
}

/// <summary>
/// Where a kill comes: <see cref="Frames"/> frames after the <see cref="Marker"/>-th marker line of
/// the run the step is made (where the chain can say so), and the kill <see cref="DelayMs"/> after the line.
/// </summary>
internal readonly record struct KillPoint(int Marker, int Frames, int DelayMs)
{
    public override string ToString() => $"{DelayMs} ms after marker line {Marker}, the step {Frames} frames after it";
}

/// <summary>
/// A player's progress made one step at a time (a level won, a car bought) across runs of the game
/// that are killed right after a step. Each chain knows the rule its stored state must keep after
/// any kill: a step saved whole or not at all, never half.
/// </summary>
internal abstract class KillChain
{
    /// <summary>The player the chain starts from (and starts again from when it has run out of steps).</summary>
    public abstract void Seed(PreferenceStore store);

    /// <summary>The run whose marker lines come by the steps it makes; null when too few steps are
    /// left for the point's marker (the chain then starts again from its seed).</summary>
    public abstract KillRun? Plan(PreferenceStore store, KillPoint point);

    public abstract bool IsMarker(string line);

    /// <summary>How many steps the stored state holds.</summary>
    public abstract int Steps(PreferenceStore store);

    /// <summary>What is wrong with the stored state, or null when it is a state the game could have saved whole.</summary>
    public abstract string? Broken(PreferenceStore store);

    public static KillChain For(SaveKillTests.Moment moment) => moment switch
    {
        SaveKillTests.Moment.WinByCall => new WinChain(byAutopilot: false),
        SaveKillTests.Moment.WinByAutopilot => new WinChain(byAutopilot: true),
        SaveKillTests.Moment.Purchase => new PurchaseChain(),
        _ => throw new ArgumentOutOfRangeException(nameof(moment)),
    };
}

/// <summary>
/// Wins the newest open level again and again (through Next, from one mode into the next), so every
/// win adds 100 cash and opens one more level: the cash and the unlock counts must always agree.
/// </summary>
internal sealed class WinChain : KillChain
{
    private const int WinCash = 100;

    // The autopilot needs game time to drive the level; a lost run fails the script, not the kill test.
    private const int AutopilotSeconds = 240;

    private static readonly string[] Screens = { nameof(LevelSelection), nameof(LevelSelection1), nameof(LevelSelection2) };

    private readonly bool _byAutopilot;

    public WinChain(bool byAutopilot) => _byAutopilot = byAutopilot;

    public override void Seed(PreferenceStore store)
    {
        // Every mode's screen opened once, and the free car chosen (the car the lab's table is made with).
        foreach (var key in ProgressRules.UnlockKeys) store.Write(key, 1);
        store.Write(ProgressStore.Vehicle1, 1);
        store.Write(ProgressStore.Vehicle, 1);
    }

    // Headless, a screenshot line is skipped with a note: the note marks the moment a few frames
    // before a win. The autopilot's win comes when it comes, so its marker is the win's own log line.
    private const string MarkerStart = "screenshot before-winning-";

    public override bool IsMarker(string line) => _byAutopilot ? line == "sucess" : line.StartsWith(MarkerStart, StringComparison.Ordinal);

    public override int Steps(PreferenceStore store) => ProgressRules.UnlockKeys.Sum(k => store.Read(k) - 1);

    public override KillRun? Plan(PreferenceStore store, KillPoint point)
    {
        int marker = point.Marker;
        var mode = LevelRules.Modes.FirstOrDefault(m => store.Read(m.UnlockKey) <= LevelRules.LevelsPerMode);
        if (mode == null || LevelRules.LevelCount - Steps(store) < marker) return null;
        int level = store.Read(mode.UnlockKey);
        string screen = Screens[mode.Number];
        var s = new StringBuilder("# Wins the newest level, then the ones after it, until it is killed.\nframes 1\n");
        if (_byAutopilot) s.Append("autopilot on\n");
        s.Append($"call {screen} LoadLevel {level}\ncall {screen} loadscene\n");
        for (int win = 1; win <= marker; win++)
        {
            if (win > 1) s.Append("click OnNext\n");
            s.Append("frames 2\nclick OnMissionStart\n");
            if (_byAutopilot) s.Append($"wait {AutopilotSeconds}\nexpect-log sucess\n");
            else s.Append($"{MarkerStart}{win}.png\nframes {point.Frames}\ncall GameManager OnSucess\n");
        }
        return new KillRun(mode.LevelScreen, s.ToString());
    }

    public override string? Broken(PreferenceStore store)
    {
        int cash = store.Read(ProgressStore.TotalEarning);
        int wins = Steps(store);
        if (cash == wins * WinCash) return null;
        var counts = string.Join(", ", ProgressRules.UnlockKeys.Select(k => $"{k} {store.Read(k)}"));
        return $"TotalEarning is {cash}, but the unlock counts ({counts}) say {wins} wins, which pay {wins * WinCash}: a win was saved by half";
    }
}

/// <summary>
/// Buys the showroom's cars one by one with a balance that just covers them all: the cash left and
/// the prices of the cars owned must always add up to the balance the player started with.
/// </summary>
internal sealed class PurchaseChain : KillChain
{
    private static readonly IReadOnlyList<CarDefinition> Cars = Shipped.Cars.PlayerCars;

    // The showroom sells a car only for more cash than its price: one more than all of them.
    private static readonly int Balance = Cars.Sum(c => c.Price) + 1;

    private const string MarkerStart = "screenshot before-buying-";

    public override void Seed(PreferenceStore store) => store.Write(ProgressStore.TotalEarning, Balance);

    // Headless, a screenshot line is skipped with a note: the note marks the moment a few frames before a purchase.
    public override bool IsMarker(string line) => line.StartsWith(MarkerStart, StringComparison.Ordinal);

    public override int Steps(PreferenceStore store) => OwnedForSale(store).Count();

    private static IEnumerable<int> OwnedForSale(PreferenceStore store) =>
        Enumerable.Range(1, Cars.Count - 1).Where(i => store.Read(ProgressStore.OwnedVehicleKeys[i]) != 0);

    public override KillRun? Plan(PreferenceStore store, KillPoint point)
    {
        int marker = point.Marker;
        if (Cars.Count - 1 - Steps(store) < marker) return null;
        var s = new StringBuilder("# Buys the cars not owned yet, one after another, until it is killed.\nframes 1\n");
        int buying = 0;
        for (int i = 1; i < Cars.Count && buying < marker; i++)
        {
            s.Append("call CarSelection RightFun\n");
            if (store.Read(ProgressStore.OwnedVehicleKeys[i]) != 0) continue;
            buying++;
            s.Append($"{MarkerStart}car-{i + 1}.png\nframes {point.Frames}\ncall CarSelection BuyFun\n");
        }
        return new KillRun(SceneNames.VehicleSelection, s.ToString());
    }

    public override string? Broken(PreferenceStore store)
    {
        int cash = store.Read(ProgressStore.TotalEarning);
        var owned = OwnedForSale(store).ToList();
        int spent = owned.Sum(i => Cars[i].Price);
        if (cash + spent == Balance) return null;
        var names = owned.Count == 0 ? "none" : string.Join(", ", owned.Select(i => Cars[i].Name));
        return $"TotalEarning is {cash} with these cars bought: {names} ({spent}); the player had {Balance}: a purchase was saved by half";
    }
}
