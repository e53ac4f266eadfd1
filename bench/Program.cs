using RamArena.Bench;

// dotnet run -c Release --project bench -- NAME   (or: -- all, or no argument for the list)
if (args.Length == 0)
{
    Console.WriteLine("usage: bench NAME | all");
    foreach (var b in Benchmarks.All) Console.WriteLine($"  {b.Name,-12} {b.Measures}");
    return 0;
}

int failures = 0;
foreach (var name in args)
{
    bool any = false;
    foreach (var b in Benchmarks.All)
    {
        if (name != "all" && !string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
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
