/*
 * Plays a trial for every chosen level, car and seed and tallies each drop of a health bar under a
 * text key describing the moment it happened. Run hands LevelTrial.Run a callback, which looks at
 * the scene, asks a BarWatch which bars have dropped, and files the drop under hits given or hits
 * taken. Both dictionaries are shared by all the trials, while the watch and the two "last hit"
 * times belong to a single trial. The totals and the ranked keys are printed once the last trial
 * is over.
 */
using System.Globalization;
using RamArena.Game.Gameplay;
using RamArena.Game.PlayTest;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.PlayLab;

/// <summary>
/// Who hits whom, and what each side was doing at the time (--hits LEVELS DRIVER RUNS): the
/// exchange of a fight in numbers, over every car and several seeds, to see where hits are lost.
/// </summary>
internal static class HitStats
{
    public static int Run(string[] args)
    {
        // Range turns each comma-separated piece into zero-based indexes, so "5-8,10" becomes 4,
        // 5, 6, 7 and 9. ToList makes the lazy parsing happen here, so a malformed number throws
        // before any trial is played.
        var levels = args[0].Split(',').SelectMany(Range).ToList();
        var driver = Enum.Parse<TrialDriver>(args[1], true);
        int runs = int.Parse(args[2], CultureInfo.InvariantCulture);
        var given = new Dictionary<string, int>();
        var taken = new Dictionary<string, int>();
        int won = 0, total = 0;
        foreach (var level in levels)
            for (int car = 0; car < 4; car++)
                if (Cars == null || Cars.Contains(car))
                    for (int seed = 1; seed <= runs; seed++)
                    {
                        // A new watch per trial keeps bars of one trial apart from those of the
                        // next.
                        var bars = new BarWatch();
                        // Far enough in the past that a first hit at time 0 is 99 seconds after
                        // the "last" one, outside both windows tested below.
                        float lastGiven = -99f, lastTaken = -99f;
                        var r = LevelTrial.Run(new TrialSetup(level, car, driver, seed), (game, t) =>
                        {
                            var brain = game.Scene.FindComponent<Autopilot>();
                            var player = ObjectivesHandler.instance?.Player;
                            if (player == null) return;
                            var pc = player.GetComponent<CarController>()!;
                            // The planner's own word is used only while it is planning; otherwise
                            // the driver's name stands in, so every key still starts with
                            // something.
                            string doing = brain is { Planning: true } ? brain.Doing + (brain.EdgeTookOver ? "+edge" : "") : driver.ToString();
                            string speed = pc.SpeedKmh < 10 ? "slow" : pc.SpeedKmh < 30 ? "mid" : "fast";
                            var health = GameManager.instance?.health?.GetComponent<UiImage>();
                            // Rivals' bars are checked before the player's, because the "mutual"
                            // test below needs lastGiven already set to this same t.
                            foreach (var c in game.Scene.ComponentsOfType<RivalTargeting>())
                            {
                                if (c is not RivalTargeting rt || rt.rival == null) continue;
                                var bar = HealthBar.OfEnemy(rt.rival.Owner);
                                if (bar != null && bars.Dropped(bar, out _))
                                {
                                    Add(given, $"{doing,-12} {speed}");
                                    lastGiven = t;
                                }
                            }
                            if (health != null && bars.Dropped(health, out _))
                            {
                                // The scene is only asked which bar dropped, not who caused it, so
                                // the hit is put down to the nearest rival still in the fight.
                                // With no such rival the question marks stay in the key.
                                string phase = "?", from = "?";
                                float best = float.MaxValue;
                                foreach (var c in game.Scene.ComponentsOfType<RivalTargeting>())
                                {
                                    if (c is not RivalTargeting { InTheFight: true } rt) continue;
                                    float d = System.Numerics.Vector3.Distance(rt.Transform.Position, pc.Transform.Position);
                                    if (d < best)
                                    {
                                        best = d;
                                        var ai = rt.GetComponent<AiDriver>()!;
                                        var rs = rt.GetComponent<CarController>()!.SpeedKmh;
                                        phase = ai.Mode + "/" + ai.Phase + (ai.IsStunned ? "/stunned" : "") + (rs < 10 ? " r-slow" : rs < 30 ? " r-mid" : " r-fast");
                                        // In the player's own frame, X is sideways and Z is along
                                        // the nose, so Atan2(X, Z) is the angle off the nose. Abs
                                        // folds left and right together: a rival at X 3, Z -3 is
                                        // at 135 degrees and counts as "back", at X 3, Z 0 it is
                                        // at 90 and counts as "side".
                                        var local = pc.Transform.InverseTransformDirection(rt.Transform.Position - pc.Transform.Position);
                                        float a = MathF.Abs(MathF.Atan2(local.X, local.Z) * 57.3f);
                                        from = a < 45 ? "front" : a < 135 ? "side" : "back";
                                    }
                                }
                                // Exact equality is sound because lastGiven was copied from this
                                // very t. A hit given at 10.0 and one taken at 12.0 reads "after
                                // our hit"; at 12.5 it no longer does. lastTaken must be read here
                                // before the next line overwrites it.
                                string since = (t == lastGiven ? "mutual " : t - lastGiven < 2.5f ? "after our hit " : "") + (t - lastTaken < 3f ? "after being hit" : "");
                                lastTaken = t;
                                Add(taken, $"{doing,-12} {speed,-4} from {from,-5} by {phase} {since}");
                            }
                        });
                        total++;
                        if (r.Won) won++;
                    }
        Console.WriteLine($"won {won}/{total}");
        Console.WriteLine($"hits given {given.Values.Sum()}, taken {taken.Values.Sum()}");
        Console.WriteLine("-- given, while the player was:");
        foreach (var kv in given.OrderByDescending(k => k.Value)) Console.WriteLine($"{kv.Value,5}  {kv.Key}");
        Console.WriteLine("-- taken, while the player was:");
        // Keys for hits taken combine many more details, so only the 25 commonest are listed; the
        // total above still counts them all.
        foreach (var kv in taken.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"{kv.Value,5}  {kv.Key}");
        return 0;
    }

    // HITS_CARS=1,3 narrows the tally to those cars.
    private static readonly HashSet<int>? Cars = Environment.GetEnvironmentVariable("HITS_CARS") is { } c
        ? c.Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture) - 1).ToHashSet() : null;

    /// <summary>"5" or "5-8", as level numbers from 1, to level indexes from 0.</summary>
    internal static IEnumerable<int> Range(string part)
    {
        // A single number splits into one piece, which is then both first and last, so "5" gives
        // just 4. A reversed pair such as "8-5" gives nothing.
        var e = part.Split('-');
        int a = int.Parse(e[0], CultureInfo.InvariantCulture), b = int.Parse(e[^1], CultureInfo.InvariantCulture);
        for (int k = a; k <= b; k++) yield return k - 1;
    }


    /// <summary>
    /// A key not seen before reads as 0, so its first hit stores 1.
    /// </summary>
    private static void Add(Dictionary<string, int> d, string key) => d[key] = d.GetValueOrDefault(key) + 1;
}
