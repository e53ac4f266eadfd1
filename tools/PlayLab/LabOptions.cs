/*
 * Turns the command line into a plan of trials, and turns that plan back into a command line for
 * worker processes. Read fills one object, adding defaults for lists left empty, and Trials
 * expands it into the full list. Parent and worker each build that list for themselves from the
 * same values, so an index means the same trial in both. Levels and cars are counted from 1 on the
 * command line and from 0 inside, and the conversion has to be undone in WorkerArgs.
 */
using System.Globalization;
using RamArena.Game.PlayTest;

namespace RamArena.PlayLab;

/// <summary>What the lab plays: which levels, cars and drivers, how many runs of each, and where the table goes.</summary>
internal sealed class LabOptions
{
    public int Runs { get; private set; } = 8;
    public List<TrialDriver> Drivers { get; } = new();
    public List<int> Levels { get; } = new();
    public List<int> Cars { get; } = new();
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public int Seed { get; private set; } = 1;
    /// <summary>
    /// Null means that no table is written; "--out -" sets it so.
    /// </summary>
    public string? Out { get; private set; } = "docs/balance.md";
    /// <summary>Set in a worker process: its share of the trials, "index/count".</summary>
    public (int Index, int Count)? Worker { get; private set; }

    public const string Usage =
        "usage: PlayLab [--runs N] [--drivers expert,novice,idle] [--levels 1-30] [--cars 1-4] [--jobs N] [--seed N] [--out FILE|-]\n" +
        "  plays every level with every car and driver N times under seeded perturbations (late start,\n" +
        "  reaction delay, unsteady hands) in parallel processes, and writes the table as Markdown.";

    /// <summary>
    /// Returns null and a message at the first bad option; the half-filled object is then dropped,
    /// so the helpers may leave partial lists behind when they fail.
    /// </summary>
    public static LabOptions? Read(string[] args, out string? error)
    {
        var o = new LabOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Null when the option is the last argument. Every case below refuses null, so an
            // option without its value is an error.
            string? v = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = a switch
            {
                "--runs" => PositiveInt(v, out var runs) && Set(() => o.Runs = runs),
                "--jobs" => PositiveInt(v, out var jobs) && Set(() => o.Jobs = jobs),
                "--seed" => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) && Set(() => o.Seed = seed),
                "--drivers" => v != null && ReadDrivers(v, o.Drivers),
                "--levels" => v != null && ReadRange(v, 1, 30, o.Levels),
                "--cars" => v != null && ReadRange(v, 1, 4, o.Cars),
                "--out" => v != null && Set(() => o.Out = v == "-" ? null : v),
                "--worker" => v != null && ReadWorker(v, o),
                _ => false,
            };
            if (!ok)
            {
                error = $"bad option or value: {a} {v}";
                return null;
            }
            // Steps over the value just used, since each option takes exactly one.
            i++;
        }
        // Defaults go in after parsing because the readers append: lists filled beforehand would
        // keep the defaults next to the user's choice. Repeating an option adds up too, so "--cars
        // 1 --cars 3" gives 0 and 2.
        if (o.Drivers.Count == 0) o.Drivers.AddRange(new[] { TrialDriver.Expert, TrialDriver.Novice, TrialDriver.Idle });
        if (o.Levels.Count == 0) o.Levels.AddRange(Enumerable.Range(0, 30));
        if (o.Cars.Count == 0) o.Cars.AddRange(Enumerable.Range(0, 4));
        return o;
    }

    /// <summary>The arguments a worker needs to enumerate the same trials.</summary>
    public IEnumerable<string> WorkerArgs(int index, int count)
    {
        // Whatever shapes the trial list must be passed on here, or a worker's indexes would point
        // at other trials than the parent counts. The job count and output path are left out, as a
        // worker returns before using either.
        yield return "--runs"; yield return Runs.ToString(CultureInfo.InvariantCulture);
        yield return "--seed"; yield return Seed.ToString(CultureInfo.InvariantCulture);
        yield return "--drivers"; yield return string.Join(",", Drivers.Select(d => d.ToString().ToLowerInvariant()));
        // Adds back the 1 that ReadRange takes off. Listing every level singly keeps the order and
        // any duplicates.
        yield return "--levels"; yield return string.Join(",", Levels.Select(l => (l + 1).ToString(CultureInfo.InvariantCulture)));
        yield return "--cars"; yield return string.Join(",", Cars.Select(c => (c + 1).ToString(CultureInfo.InvariantCulture)));
        yield return "--worker"; yield return $"{index}/{count}";
    }

    /// <summary>Every trial, in one fixed order that the parent and the workers share.</summary>
    public List<TrialSetup> Trials()
    {
        // Runs vary fastest, and every driver, level and car meets the same seeds: seed 1 with 8
        // runs gives 1 to 8. The defaults make 3 x 30 x 4 x 8 = 2880 trials.
        var list = new List<TrialSetup>();
        foreach (var d in Drivers)
            foreach (var level in Levels)
                foreach (var car in Cars)
                    for (int r = 0; r < Runs; r++)
                        list.Add(new TrialSetup(level, car, d, Seed + r));
        return list;
    }

    /// <summary>
    /// Returns true so that an assignment can follow &amp;&amp; in the switch; it therefore runs
    /// only when the value before it has parsed.
    /// </summary>
    private static bool Set(Action a) { a(); return true; }

    /// <summary>
    /// Zero, negative numbers, text and null all give false.
    /// </summary>
    private static bool PositiveInt(string? v, out int n) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n > 0;

    private static bool ReadDrivers(string v, List<TrialDriver> into)
    {
        foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse<TrialDriver>(part, true, out var d)) return false;
            into.Add(d);
        }
        return into.Count > 0;
    }

    // "1-30", "3", "1,4,7-9": one-based on the command line, zero-based inside.
    private static bool ReadRange(string v, int min, int max, List<int> into)
    {
        // "1,4,7-9" becomes 0, 3, 6, 7 and 8. Empty pieces are skipped, but a value of nothing but
        // commas fails if the list is still empty at the end.
        foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            // A single number is its own first and last end. "-3" fails because its first piece is
            // empty, and "1-2-3" because it has three.
            if (ends.Length > 2 || !int.TryParse(ends[0], out int a) || !int.TryParse(ends[^1], out int b)) return false;
            if (a < min || b > max || a > b) return false;
            for (int k = a; k <= b; k++) into.Add(k - 1);
        }
        return into.Count > 0;
    }

    private static bool ReadWorker(string v, LabOptions o)
    {
        var p = v.Split('/');
        // The index runs from 0 to one below the count: "3/4" is the last of four shares and "4/4"
        // is refused.
        if (p.Length != 2 || !int.TryParse(p[0], out int i) || !int.TryParse(p[1], out int n) || n <= 0 || i < 0 || i >= n) return false;
        o.Worker = (i, n);
        return true;
    }
}
