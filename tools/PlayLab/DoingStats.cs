/*
 * Plays many expert trials in parallel and prints what share of the played time went to each
 * state, with counts of outcomes, hits and kills. Run makes one setup per level, car and seed, and
 * LevelTrial.Run calls back into it as each trial goes along to sample the autopilot and the
 * rivals. Samples gather in collections private to the trial; the totals shared by the threads are
 * concurrent dictionaries, or are guarded by a lock. EdgeDistance serves the hit counts by probing
 * the ground around a struck rival.
 */
using System.Collections.Concurrent;
using System.Globalization;
using RamArena.Game.Gameplay;
using RamArena.Game.PlayTest;
using RamArena.Platform.Vehicles;

namespace RamArena.PlayLab;

/// <summary>
/// Where the expert's time goes (--doing LEVELS RUNS): seconds spent in each of its states, and how
/// often the edge check overrode it, over every car and several seeds, with the outcomes. For seeing
/// why long levels run out of time.
/// </summary>
internal static class DoingStats
{
    /// <summary>
    /// Expects comma-separated levels or ranges first and the number of seeds second. Two levels
    /// with 3 runs make 2 x 4 cars x 3 = 24 trials.
    /// </summary>
    public static int Run(string[] args)
    {
        var levels = args[0].Split(',').SelectMany(HitStats.Range).ToList();
        int runs = int.Parse(args[1], CultureInfo.InvariantCulture);
        var setups = new List<TrialSetup>();
        foreach (var level in levels)
            for (int car = 0; car < 4; car++)
                for (int seed = 1 + SeedBase; seed <= runs + SeedBase; seed++)
                    setups.Add(new TrialSetup(level, car, TrialDriver.Expert, seed));
        var seconds = new ConcurrentDictionary<string, double>();
        var outcomes = new ConcurrentDictionary<string, int>();
        double total = 0;
        Parallel.ForEach(setups, new ParallelOptions { MaxDegreeOfParallelism = Jobs }, setup =>
        {
            // Made anew inside each trial, so the callback can update them without locking; only
            // the finished sums are merged into the shared dictionary.
            var mine = new Dictionary<string, double>();
            var gone = new HashSet<RivalTargeting>();
            var fought = new HashSet<RivalTargeting>();
            var bars = new BarWatch();
            var r = LevelTrial.Run(setup, (game, t) =>
            {
                var brain = game.Scene.FindComponent<Autopilot>();
                // Time while the autopilot isn't planning goes uncounted, yet it is part of the
                // total, so the printed shares can add up to less than 100%.
                if (brain is not { Planning: true }) return;
                var pc = ObjectivesHandler.instance?.Player?.GetComponent<CarController>();
                string speed = pc == null ? "" : pc.SpeedKmh < 10 ? " slow" : pc.SpeedKmh < 30 ? " mid" : " fast";
                float near = float.MaxValue;
                foreach (var c in game.Scene.ComponentsOfType<RivalTargeting>())
                {
                    if (c is not RivalTargeting rt || pc == null) continue;
                    if (rt.InTheFight) fought.Add(rt);
                    // A bar's first look only records its fill, so a hit is counted from the
                    // second look on.
                    if (rt.rival != null && HealthBar.OfEnemy(rt.rival.Owner) is { } hb && bars.Dropped(hb, out _))
                    {
                        // How far the struck rival stood from a drop, and whether the push pointed at it.
                        float edge = EdgeDistance(game, rt.Transform.Position, pc.Transform.Position, out bool ahead);
                        string bucket = edge < 3f ? "<3m" : edge < 6f ? "<6m" : edge < 10f ? "<10m" : "far";
                        outcomes.AddOrUpdate("hit:edge" + bucket + (edge < 10f ? (ahead ? " ahead" : " aside") : ""), 1, (_, v) => v + 1);
                    }
                    if (rt.InTheFight) near = MathF.Min(near, System.Numerics.Vector3.Distance(rt.Transform.Position, pc.Transform.Position));
                    else if (rt.rival != null && fought.Contains(rt) && gone.Add(rt))
                    {
                        var bar = HealthBar.OfEnemy(rt.rival.Owner);
                        // Health left on the bar means the rival went out by other means than
                        // damage, counted as a fall; an empty or missing bar counts as worn down.
                        outcomes.AddOrUpdate(bar is { FillAmount: > 0f } ? "kill:fell" : "kill:bar", 1, (_, v) => v + 1);
                    }
                }
                // With no player car or no rival in the fight, near keeps its huge starting value
                // and the sample lands in "far".
                string range = near < 5f ? " touching" : near < 15f ? " close" : " far";
                string key = brain.Doing + (brain.EdgeTookOver ? "+edge" : "") + speed + range;
                mine[key] = mine.GetValueOrDefault(key) + LevelTrial.FrameTime;
            });
            foreach (var kv in mine) seconds.AddOrUpdate(kv.Key, kv.Value, (_, v) => v + kv.Value);
            string outcome = r.Outcome == TrialOutcome.Fell ? (r.NearestRival < 7f ? "Fell(near)" : "Fell(alone)") : r.Outcome.ToString();
            outcomes.AddOrUpdate(outcome, 1, (_, v) => v + 1);
            // Losses go to the error stream, so redirected standard output holds only the summary.
            if (r.Outcome != TrialOutcome.Won) Console.Error.WriteLine($"{outcome}: level {setup.Level + 1} car {setup.Car + 1} seed {setup.Seed} at {r.Seconds:0} s");
            // Adding to a double is a read and a write, so parallel trials could lose time without
            // the lock.
            lock (seconds) total += r.Seconds;
        });
        Console.WriteLine($"{setups.Count} trials, {total:0} s played; " + string.Join(", ", outcomes.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
        foreach (var kv in seconds.OrderByDescending(k => k.Value))
            Console.WriteLine($"{kv.Value / total * 100,6:0.0}%  {kv.Key}");
        return 0;
    }

    /// <summary>
    /// Looks in 16 directions, 22.5 degrees apart, at 1 to 9 m, for the nearest spot without
    /// ground. Each ray starts 3 m above the rival's height and reaches 7 m down, so a surface up
    /// to 4 m below it still counts as ground. Returns 99 when no drop is found, which the caller
    /// reports as "far".
    /// </summary>
    private static float EdgeDistance(RamArena.Platform.Hosting.HeadlessGame game, System.Numerics.Vector3 at, System.Numerics.Vector3 from, out bool ahead)
    {
        float best = 99f;
        ahead = false;
        // The tiny push along z keeps Normalize from dividing by zero when both cars share the
        // same horizontal position.
        var push = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(at.X - from.X, 0f, at.Z - from.Z) + new System.Numerics.Vector3(0f, 0f, 1e-4f));
        for (int k = 0; k < 16; k++)
        {
            var dir = new System.Numerics.Vector3(MathF.Sin(k * MathF.PI / 8f), 0f, MathF.Cos(k * MathF.PI / 8f));
            for (float d = 1f; d < 10f; d += 1f)
            {
                var p = at + dir * d + new System.Numerics.Vector3(0f, 3f, 0f);
                if (!game.Scene.Physics.Raycast(p, -System.Numerics.Vector3.UnitY, 7f, out _))
                {
                    // A dot product above 0.7 means the drop lies within about 45 degrees of the
                    // line from the player through the rival. On equal distances the first
                    // direction tried is kept.
                    if (d < best) { best = d; ahead = System.Numerics.Vector3.Dot(dir, push) > 0.7f; }
                    // Points further out in this direction can't be nearer, so the search turns to
                    // the next one.
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Shifts the seeds so that a repeat run can play fresh ones: with 100 and 3 runs the seeds are
    /// 101 to 103. Unset or unreadable values fall back to 0, and to 6 parallel trials below.
    /// </summary>
    private static readonly int SeedBase = int.TryParse(Environment.GetEnvironmentVariable("DOING_SEEDS"), out var b) ? b : 0;
    private static readonly int Jobs = int.TryParse(Environment.GetEnvironmentVariable("DOING_JOBS"), out var j) ? j : 6;
}
