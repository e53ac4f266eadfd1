namespace RamArena.Bench.Physics;

/// <summary>
/// One physics step of 12 driven cars (four suspension rays and drive forces each) among 200 boxes,
/// through our layer and through raw Jitter2, in the same process.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int WarmUpSteps = 500;
    private const int MeasuredSteps = 6000;

    public static void Run()
    {
        var ours = new OurArena();
        var raw = new RawJitterArena();
        for (int i = 0; i < WarmUpSteps; i++) { ours.Step(); raw.Step(); }

        // Alternate step by step, so that a slow patch of the machine hits both sides alike.
        var ourTimer = new StepTimer(MeasuredSteps);
        var rawTimer = new StepTimer(MeasuredSteps);
        Action ourStep = ours.Step, rawStep = raw.Step;
        for (int i = 0; i < MeasuredSteps; i++)
        {
            ourTimer.Measure(ourStep);
            rawTimer.Measure(rawStep);
        }

        int upright = 0, rawUpright = 0;
        for (int i = 0; i < ArenaLayout.CarCount; i++)
        {
            if (ours.CarUp(i) > 0.7f) upright++;
            if (raw.CarUp(i) > 0.7f) rawUpright++;
        }
        Console.WriteLine($"physics: {ArenaLayout.CarCount} cars x 4 rays, {ArenaLayout.BoxCount} boxes + ground, "
                          + $"{MeasuredSteps} steps each after {WarmUpSteps} warm-up steps, one step each in turn");
        Console.WriteLine($"physics: cars on their wheels at the end: ours {upright}, raw {rawUpright}");
        Console.WriteLine($"physics: ours allocates {ourTimer.BytesPerStep:F1} bytes a step, raw Jitter2 {rawTimer.BytesPerStep:F1}");
        double o = ourTimer.MedianMicros, b = rawTimer.MedianMicros;
        Console.WriteLine($"physics: ours {o:F1} us, baseline {b:F1} us, ratio {o / b:F2}");
    }
}
