namespace RamArena.Tests.Reliability;

/// <summary>How hard the soak tests push: sizes that fit the build's time and still find the faults they are for.</summary>
internal static class SoakSize
{
    public const int SaveKills = 200;
    public const int MonkeyFrames = 100_000;
}
