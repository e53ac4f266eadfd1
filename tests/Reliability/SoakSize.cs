namespace RamArena.Tests.Reliability;

/// <summary>
/// How hard the soak tests push. The default sizes fit the CI budget; RAMARENA_FULL_SOAK=1 runs the
/// full sizes (the save soak already runs its full 200 kills by default).
/// </summary>
internal static class SoakSize
{
    public static bool Full => Environment.GetEnvironmentVariable("RAMARENA_FULL_SOAK") == "1";

    public const int SaveKills = 200;
    public const int MonkeyFramesFull = 100_000;
    public const int MonkeyFramesCi = 100_000;

    public static int MonkeyFrames => Full ? MonkeyFramesFull : MonkeyFramesCi;
}
