using RamArena.Bench;

// dotnet run -c Release --project bench -- NAME   (or: -- all, or no argument for the list)
if (args.Length == 0)
{
    Console.WriteLine("usage: bench [--seconds N] NAME... | all");
    foreach (var b in Benchmarks.All) Console.WriteLine($"  {b.Name,-12} {b.Measures}");
    return 0;
}

var names = BenchOptions.Read(args, out var optionError);
if (names == null)
{
    Console.Error.WriteLine(optionError);
    return 2;
}

// The window benchmarks (and memory) measure in child processes of this program.
if (names.Count >= 1 && names[0] == RamArena.Bench.Memory.MemoryBenchmark.Child)
    return RamArena.Bench.Memory.MemoryBenchmark.RunChild(names.ToArray());
if (names.Count >= 1 && names[0] == RamArena.Bench.Render.RenderBenchmark.Child)
    return RamArena.Bench.Render.RenderBenchmark.RunChild(names.ToArray());
if (names.Count >= 1 && names[0] == RamArena.Bench.Startup.StartupBenchmark.Child)
    return RamArena.Bench.Startup.StartupBenchmark.RunChild(names.ToArray());

int failures = 0;
foreach (var name in names)
{
    bool any = false;
    foreach (var b in Benchmarks.All)
    {
        if (name == "all" ? !b.InAll : !string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
        any = true;
        b.Run();
    }
    if (!any)
    {
        Console.Error.WriteLine($"no benchmark named \"{name}\"");
        failures++;
    }
}
return failures == 0 ? 0 : 1;
