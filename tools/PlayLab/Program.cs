/*
 * Runs the lab either as a parent, which starts worker processes and gathers their results into a
 * balance report, or as a worker, which plays its share and prints one line per trial. The parent
 * starts copies of this same program with arguments from LabOptions, reads their output through
 * ResultLine, and reports only if every trial came back. The trace, hits and doing modes branch
 * off earlier and play in this process. Exit codes are 0 for success, 1 for missing results and 2
 * for bad options.
 */
using System.Diagnostics;
using RamArena.Game.PlayTest;
using RamArena.PlayLab;

// dotnet run -c Release --project tools/PlayLab -- [options]   (--help for the list)
if (args.Contains("--help"))
{
    Console.WriteLine(LabOptions.Usage);
    Console.WriteLine("       PlayLab --trace LEVEL CAR DRIVER SEED   (one trial told as it goes)");
    Console.WriteLine("       PlayLab --hits LEVELS DRIVER RUNS       (who hits whom, and doing what)");
    Console.WriteLine("       PlayLab --doing LEVELS RUNS             (where the expert's time goes)");
    return 0;
}
// These modes need their exact argument count; with any other, the arguments fall through to
// LabOptions.Read, which rejects the unknown option and leads to the usage text.
if (args.Length == 5 && args[0] == "--trace") return RamArena.PlayLab.Trace.Run(args[1..]);
if (args.Length == 4 && args[0] == "--hits") return HitStats.Run(args[1..]);
if (args.Length == 3 && args[0] == "--doing") return DoingStats.Run(args[1..]);
var options = LabOptions.Read(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(LabOptions.Usage);
    return 2;
}

var trials = options.Trials();
if (options.Worker is { } share)
{
    // A worker: every count-th trial from its index, one line each as soon as it is played.
    for (int i = share.Index; i < trials.Count; i += share.Count)
        Console.WriteLine(ResultLine.Format(LevelTrial.Run(trials[i])));
    return 0;
}

// No more workers than trials, so each has at least one to play.
int jobs = Math.Min(options.Jobs, trials.Count);
var results = new List<TrialResult>(trials.Count);
var clock = Stopwatch.StartNew();
var workers = new List<Process>();
for (int j = 0; j < jobs; j++)
{
    var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
    // Under the dotnet host the process path is the host itself, which needs the assembly as its
    // first argument, ahead of the options.
    if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(typeof(LabOptions).Assembly.Location);
    foreach (var a in options.WorkerArgs(j, jobs)) info.ArgumentList.Add(a);
    var p = Process.Start(info)!;
    p.OutputDataReceived += (_, e) =>
    {
        // Data is null when the stream closes, and lines that are not results are ignored.
        if (e.Data == null || !ResultLine.TryParse(e.Data, out var r)) return;
        // Handlers for different workers can run at once on pool threads, so both the list and the
        // progress count stay under the lock.
        lock (results)
        {
            results.Add(r);
            if (results.Count % 10 == 0 || results.Count == trials.Count)
                Console.Error.Write($"\r{results.Count}/{trials.Count} trials, {results.Count(x => x.Won)} won, {clock.Elapsed.TotalSeconds:0} s   ");
        }
    };
    p.BeginOutputReadLine();
    workers.Add(p);
}
int failedWorkers = 0;
foreach (var p in workers)
{
    // Without a timeout this also waits for the redirected output to be fully handled, so the list
    // can be read afterwards without the lock.
    p.WaitForExit();
    if (p.ExitCode != 0) failedWorkers++;
}
Console.Error.WriteLine();
if (failedWorkers > 0 || results.Count != trials.Count)
{
    Console.Error.WriteLine($"{failedWorkers} worker(s) failed; {results.Count} of {trials.Count} trials came back.");
    return 1;
}

var report = new BalanceReport(results, options);
if (options.Out != null)
{
    File.WriteAllText(options.Out, report.Markdown(clock.Elapsed));
    Console.WriteLine($"table written to {options.Out}");
}
foreach (var line in report.ClosingLines()) Console.WriteLine(line);
return 0;
