using RamArena.Platform.Storage;

namespace RamArena.Tests.Reliability;

/// <summary>
/// Kills aimed at the saves that write two things at once: a win (its cash and the level it opens)
/// and a purchase (its cash and the car), and a win the scripted driver earns by driving. Each kill
/// follows the line the game prints right before that save by a different delay, so some land
/// before it, some during and some after; whichever it is, the stored state holds the whole step or
/// none of it.
/// </summary>
public sealed partial class SaveKillTests
{
    public enum Moment { WinByCall, Purchase, WinByAutopilot }

    // The game runs on for a few milliseconds after the line it prints before the kill stops it: a
    // few hundred frames of a level, a few thousand of the showroom's. Steps from 0 frames to past
    // that after the line spread the kills to both sides of the save.
    private static readonly Dictionary<Moment, KillPoint[]> KillTables = new()
    {
        [Moment.WinByCall] = new KillPoint[]
        {
            new(1, 0, 0), new(2, 5, 1), new(1, 12, 0), new(3, 25, 2), new(1, 50, 0), new(2, 120, 5), new(1, 300, 0), new(1, 600, 0),
        },
        [Moment.Purchase] = new KillPoint[] { new(1, 0, 0), new(1, 400, 1), new(2, 1200, 0), new(1, 2500, 2), new(1, 6000, 0) },
        [Moment.WinByAutopilot] = new KillPoint[] { new(1, 0, 0), new(1, 0, 2), new(1, 0, 1) },
    };

    private static readonly TimeSpan RunPatience = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData(Moment.WinByCall)]
    [InlineData(Moment.Purchase)]
    [InlineData(Moment.WinByAutopilot)]
    public void A_kill_right_after_a_win_or_a_purchase_keeps_all_of_it_or_none(Moment moment)
    {
        var chain = KillChain.For(moment);
        var dir = Path.Combine(_root, moment.ToString());
        var script = Path.Combine(_root, moment + ".txt");
        Restart(dir, chain);
        var before = Snapshot.Of(OpenChecked(dir, out _));
        int kept = 0, notYet = 0;

        var table = KillTables[moment];
        for (int kill = 1; kill <= table.Length; kill++)
        {
            var point = table[kill - 1];
            var plan = chain.Plan(OpenChecked(dir, out _), point);
            if (plan == null)
            {
                // Every level won or every car bought: the same player starts over.
                Restart(dir, chain);
                before = Snapshot.Of(OpenChecked(dir, out _));
                plan = chain.Plan(OpenChecked(dir, out _), point)!;
            }
            File.WriteAllText(script, plan.Script);
            int stepsBefore = chain.Steps(OpenChecked(dir, out _));

            string where = $"{moment}, kill {kill} ({point})";
            var output = RunAndKill(dir, plan, script, chain, point, out bool reached);
            Assert.True(reached, $"{where}: the run ended before its marker line, so the kill proved nothing:\n{Tail(output)}");

            var store = OpenChecked(dir, out var damage);
            Assert.True(damage.Length == 0, $"{where}: the progress file did not load cleanly: {damage}\n{Tail(output)}");
            var after = Snapshot.Of(store);
            Assert.Null(NothingLost(where, before, after));
            var broken = chain.Broken(store);
            Assert.True(broken == null, $"{where}: {broken}\n{Tail(output)}");

            int steps = chain.Steps(store);
            if (steps >= stepsBefore + point.Marker) kept++;
            else notYet++;
            before = after;
        }
        _output.WriteLine($"{moment}: {kept} kills came after the aimed save, {notYet} before it or during it");
        // At least one kill must have come after a save of the kind aimed at, or nothing was tested.
        Assert.True(kept > 0, $"{moment}: no kill came after the save it was aimed at");
    }

    private static string RunAndKill(string dir, KillRun plan, string script, KillChain chain, KillPoint point, out bool reached)
    {
        using var marked = new ManualResetEventSlim();
        int seen = 0;
        var args = new[] { "--headless", "--no-ads", "--data-dir", dir, "--scene", plan.Scene, "--script", script };
        using var game = GameBinary.Start(args, onLine: line =>
        {
            if (chain.IsMarker(line) && Interlocked.Increment(ref seen) == point.Marker) marked.Set();
        });
        var deadline = DateTime.UtcNow + RunPatience;
        while (!marked.Wait(20))
        {
            if (game.Process.HasExited)
            {
                game.Process.WaitForExit(); // the last lines
                break;
            }
            if (DateTime.UtcNow > deadline) break;
        }
        reached = marked.IsSet;
        if (reached && point.DelayMs > 0) Thread.Sleep(point.DelayMs);
        game.Kill();
        return game.Output;
    }

    /// <summary>Kills never take away what an earlier run had saved, nor leave a value the game never writes.</summary>
    private static string? NothingLost(string where, Snapshot before, Snapshot after)
    {
        if (after.BadEntry != null) return $"{where}: the store holds a value the game never writes: {after.BadEntry}";
        for (int i = 0; i < after.Unlocks.Length; i++)
            if (after.Unlocks[i] < before.Unlocks[i])
                return $"{where}: {ProgressRules.UnlockKeys[i]} fell from {before.Unlocks[i]} to {after.Unlocks[i]}";
        for (int i = 0; i < after.Bought.Length; i++)
            if (after.Bought[i] < before.Bought[i])
                return $"{where}: {ProgressRules.BoughtVehicleKeys[i]} fell from {before.Bought[i]} to {after.Bought[i]}";
        return null;
    }

    private static void Restart(string dir, KillChain chain)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        chain.Seed(PreferenceStore.Open(dir, _ => { }));
    }
}
