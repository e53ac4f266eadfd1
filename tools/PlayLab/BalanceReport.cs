/*
 * Turns a list of finished trials into a Markdown report and a few one-line summaries. Markdown
 * puts it together in order: the summary lines, the goals, then a table by mode and a table by
 * level for each driver in the options. All of them filter the same result list and work out their
 * figures anew, so nothing is cached between calls. Levels and cars are zero-based in the data and
 * printed from one, with ten levels to a mode.
 */
using System.Globalization;
using System.Text;
using RamArena.Game.PlayTest;

namespace RamArena.PlayLab;

/// <summary>
/// The lab's table: per driver, level by car, wins out of runs, the median time of a win and how the
/// losses happened; then the rates per mode and car, and the goals the table is held to.
/// </summary>
internal sealed class BalanceReport
{
    /// <summary>
    /// Indexed by level / 10, so the order must match the numbering of the levels: level 14 is 14 /
    /// 10 = 1 and 14 % 10 + 1 = 5, printed as "Harbour 5". A level of 30 or more would run off the
    /// end.
    /// </summary>
    private static readonly string[] Modes = { "Stadium", "Harbour", "Mesa" };
    private readonly List<TrialResult> _results;
    private readonly LabOptions _options;

    public BalanceReport(List<TrialResult> results, LabOptions options)
    {
        _results = results;
        _options = options;
    }

    /// <summary>
    /// Gives one line per driver, with the number of runs as the baseline: 30 wins in 40 runs ends
    /// in "ratio 0.75". A driver without runs gets ratio 0, which avoids 0 / 0. Numbers are
    /// formatted invariantly so the decimal point doesn't depend on the machine.
    /// </summary>
    public IEnumerable<string> ClosingLines()
    {
        foreach (var d in _options.Drivers)
        {
            var of = Of(d).ToList();
            int wins = of.Count(r => r.Won);
            double ratio = of.Count == 0 ? 0 : (double)wins / of.Count;
            yield return FormattableString.Invariant($"balance-{d.ToString().ToLowerInvariant()}: ours {wins} wins, baseline {of.Count} runs, ratio {ratio:0.00}");
        }
    }

    public string Markdown(TimeSpan took)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Play-test lab: the balance table");
        sb.AppendLine();
        sb.AppendLine(FormattableString.Invariant(
            $"Made by `dotnet run -c Release --project tools/PlayLab -- --runs {_options.Runs}` ({_results.Count} trials, {took.TotalMinutes:0.0} min). ") +
            "Each cell: wins out of runs, the median seconds of a win, and the losses: W wrecked, F fell (f: fell with no rival within 7 m), T time's up, S stuck.");
        sb.AppendLine();
        // Four leading spaces make Markdown show these lines as a preformatted block, word for
        // word.
        foreach (var line in ClosingLines()) sb.AppendLine("    " + line);
        sb.AppendLine();
        Goals(sb);
        foreach (var d in _options.Drivers)
        {
            sb.AppendLine($"## {d}");
            sb.AppendLine();
            ModeTable(sb, d);
            LevelTable(sb, d);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The filter is lazy and scans the full list on each enumeration, so callers that need several
    /// figures take a ToList first.
    /// </summary>
    private IEnumerable<TrialResult> Of(TrialDriver d) => _results.Where(r => r.Setup.Driver == d);

    /// <summary>
    /// A dash marks a cell that was never played, to keep it apart from 0%, which means played and
    /// lost.
    /// </summary>
    private static string Pct(int wins, int runs) => runs == 0 ? "-" : FormattableString.Invariant($"{100.0 * wins / runs:0}%");

    private void ModeTable(StringBuilder sb, TrialDriver d)
    {
        sb.AppendLine("| Mode | " + string.Join(" | ", _options.Cars.Select(c => $"Car {c + 1}")) + " |");
        sb.AppendLine("|---|" + string.Concat(_options.Cars.Select(_ => "---|")));
        for (int m = 0; m < 3; m++)
        {
            // The query is lazy and captures the loop variable m, so it has to be used up by the
            // Join below before m moves on.
            var row = _options.Cars.Select(c =>
            {
                var cell = Of(d).Where(r => r.Setup.Level / 10 == m && r.Setup.Car == c).ToList();
                return Pct(cell.Count(r => r.Won), cell.Count);
            });
            sb.AppendLine($"| {Modes[m]} | " + string.Join(" | ", row) + " |");
        }
        sb.AppendLine();
    }

    private void LevelTable(StringBuilder sb, TrialDriver d)
    {
        sb.AppendLine("| Level | " + string.Join(" | ", _options.Cars.Select(c => $"Car {c + 1}")) + " |");
        sb.AppendLine("|---|" + string.Concat(_options.Cars.Select(_ => "---|")));
        // Rows and columns follow the options and not the results, so a level or car without
        // trials still gets its place, filled with a dash.
        foreach (var level in _options.Levels)
        {
            var cells = _options.Cars.Select(c => Cell(Of(d).Where(r => r.Setup.Level == level && r.Setup.Car == c).ToList()));
            sb.AppendLine($"| {Modes[level / 10]} {level % 10 + 1} | " + string.Join(" | ", cells) + " |");
        }
        sb.AppendLine();
    }

    /// <summary>
    /// Builds one cell, such as "5/8 · 74 s · W1 F2": five wins in eight runs, a median win of 74
    /// s, one wreck and two falls. The time is left out when nothing was won, and the losses when
    /// there were none.
    /// </summary>
    private static string Cell(List<TrialResult> cell)
    {
        if (cell.Count == 0) return "-";
        var wins = cell.Where(r => r.Won).Select(r => r.Seconds).OrderBy(s => s).ToList();
        var text = new StringBuilder($"{wins.Count}/{cell.Count}");
        // With an even number of wins this takes the upper of the two middle times: for 50, 60, 70
        // and 90 s, index 4 / 2 = 2 gives 70.
        if (wins.Count > 0) text.Append(FormattableString.Invariant($" · {wins[wins.Count / 2]:0} s"));
        var losses = new List<string>();
        // Adds a letter only when its count is above zero, which keeps the cells short; the order
        // of the calls below is the order of the letters.
        void Count(string letter, Func<TrialResult, bool> which)
        {
            int n = cell.Count(which);
            if (n > 0) losses.Add(letter + n);
        }
        Count("W", r => r.Outcome == TrialOutcome.Wrecked);
        // The two fall counts split at 7 m without overlap, so a fall is counted once; a rival at
        // exactly 7 m still counts as near.
        Count("F", r => r.Outcome == TrialOutcome.Fell && r.NearestRival <= 7f);
        Count("f", r => r.Outcome == TrialOutcome.Fell && r.NearestRival > 7f);
        Count("T", r => r.Outcome == TrialOutcome.TimeUp);
        Count("S", r => r.Outcome == TrialOutcome.Stuck);
        if (losses.Count > 0) text.Append(" · ").Append(string.Join(' ', losses));
        return text.ToString();
    }

    private void Goals(StringBuilder sb)
    {
        sb.AppendLine("## Goals");
        sb.AppendLine();
        foreach (var (goal, met, found) in GoalLines()) sb.AppendLine($"- [{(met ? "x" : " ")}] {goal}: {found}");
        sb.AppendLine();
    }

    /// <summary>What the table is held to, each with whether it is met and what was found.</summary>
    public IEnumerable<(string Goal, bool Met, string Found)> GoalLines()
    {
        var inv = CultureInfo.InvariantCulture;
        // A driver's goals are listed only if that driver was part of this run, so a partial run
        // isn't judged on trials it didn't ask for.
        if (_options.Drivers.Contains(TrialDriver.Expert))
        {
            var e = Of(TrialDriver.Expert).ToList();
            int w = e.Count(r => r.Won);
            yield return ("the expert wins at least 95% of all runs", w >= 0.95 * e.Count, $"{w}/{e.Count}");
            // Compares wins / runs with 7/8 in whole numbers, free of rounding: 7 of 8 gives 56 <
            // 56 and passes, 6 of 8 gives 48 < 56 and is listed as weak. Other run counts are held
            // to the same share, so 3 of 4 is weak too.
            var weak = Cells(e).Where(c => c.Wins * 8 < c.Runs * 7).Select(c => $"{Modes[c.Level / 10]} {c.Level % 10 + 1} car {c.Car + 1} ({c.Wins}/{c.Runs})").ToList();
            yield return ("the expert wins at least 7 of 8 in every level x car cell", weak.Count == 0, weak.Count == 0 ? "every cell" : string.Join(", ", weak));
        }
        if (_options.Drivers.Contains(TrialDriver.Novice))
        {
            var n = Of(TrialDriver.Novice).ToList();
            var early = Enumerable.Range(0, 3).Select(m =>
            {
                var c = n.Where(r => r.Setup.Car == 0 && r.Setup.Level / 10 == m && r.Setup.Level % 10 < 3).ToList();
                return (m, wins: c.Count(r => r.Won), runs: c.Count);
            }).ToList();
            yield return ("the novice wins at least 80% on levels 1-3 of each mode with the free car",
                early.All(x => x.runs > 0 && x.wins >= 0.8 * x.runs), string.Join(", ", early.Select(x => $"{Modes[x.m]} {Pct(x.wins, x.runs)}")));
            var thirds = Enumerable.Range(0, 3).Select(m =>
            {
                // Takes an inclusive range of levels within the mode, counted from zero, so 0 to 2
                // is levels 1-3. No runs gives NaN, and since comparisons with NaN are false, a
                // missing band leaves the goal unmet.
                double Rate(int from, int to)
                {
                    var c = n.Where(r => r.Setup.Level / 10 == m && r.Setup.Level % 10 >= from && r.Setup.Level % 10 <= to).ToList();
                    return c.Count == 0 ? double.NaN : (double)c.Count(r => r.Won) / c.Count;
                }
                return (m, a: Rate(0, 2), b: Rate(3, 6), c: Rate(7, 9));
            }).ToList();
            yield return ("the novice's win rate falls within each mode as levels rise (levels 1-3, 4-7, 8-10)",
                thirds.All(t => t.a >= t.b && t.b >= t.c),
                string.Join(", ", thirds.Select(t => FormattableString.Invariant($"{Modes[t.m]} {t.a:P0} > {t.b:P0} > {t.c:P0}"))));
            // The same level and car can be won quickly in several runs; Distinct names it once.
            var quick = n.Where(r => r.Won && r.Seconds < 30f).Select(r => $"{Modes[r.Setup.Level / 10]} {r.Setup.Level % 10 + 1} car {r.Setup.Car + 1}").Distinct().ToList();
            yield return ("no level is won by the novice in under 30 s", quick.Count == 0, quick.Count == 0 ? "none" : string.Join(", ", quick));
        }
        if (_options.Drivers.Contains(TrialDriver.Idle))
        {
            int w = Of(TrialDriver.Idle).Count(r => r.Won);
            yield return ("the idle player wins nothing", w == 0, $"{w} wins");
        }
        foreach (var d in new[] { TrialDriver.Expert, TrialDriver.Novice })
        {
            // Car 0 is the reference the others are measured against, so without it there is no
            // gap to work out.
            if (!_options.Drivers.Contains(d) || !_options.Cars.Contains(0)) continue;
            var gaps = new List<string>();
            bool met = true;
            for (int m = 0; m < 3; m++)
            {
                double Rate(int car)
                {
                    var c = Of(d).Where(r => r.Setup.Car == car && r.Setup.Level / 10 == m).ToList();
                    return c.Count == 0 ? double.NaN : 100.0 * c.Count(r => r.Won) / c.Count;
                }
                double free = Rate(0);
                foreach (var car in _options.Cars.Where(c => c != 0))
                {
                    // The gap is in percentage points: 70% against the free car's 80% gives -10,
                    // which is within bounds, as is a gap of exactly 15. The format below writes
                    // the sign out, so a gap of 12 reads "+12".
                    double gap = Rate(car) - free;
                    if (Math.Abs(gap) > 15) met = false;
                    gaps.Add(FormattableString.Invariant($"{Modes[m]} car {car + 1} {gap:+0;-0;0}"));
                }
            }
            yield return ($"every car's {d.ToString().ToLowerInvariant()} win rate per mode is within 15 points of the free car's", met, string.Join(", ", gaps));
        }
    }

    /// <summary>
    /// Groups only what was played, so a level and car without trials yields no cell, and Runs is
    /// at least 1.
    /// </summary>
    private IEnumerable<(int Level, int Car, int Wins, int Runs)> Cells(List<TrialResult> of) =>
        of.GroupBy(r => (r.Setup.Level, r.Setup.Car)).Select(g => (g.Key.Level, g.Key.Car, g.Count(r => r.Won), g.Count()));
}
