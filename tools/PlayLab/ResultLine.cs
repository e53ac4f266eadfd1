/*
 * Carries a trial result across the pipe between processes as one line of nine space-separated
 * fields. Format and TryParse must agree on the order and number of fields, and both use the
 * invariant culture so decimals read the same everywhere.
 */
using System.Globalization;
using RamArena.Game.PlayTest;

namespace RamArena.PlayLab;

/// <summary>One trial's result as a worker prints it and the parent reads it back.</summary>
internal static class ResultLine
{
    public const string Marker = "TRIAL";

    public static string Format(TrialResult r) => string.Join(' ', Marker,
        r.Setup.Level, r.Setup.Car, r.Setup.Driver, r.Setup.Seed, r.Outcome,
        r.Seconds.ToString("0.00", CultureInfo.InvariantCulture),
        float.IsFinite(r.NearestRival) ? r.NearestRival.ToString("0.0", CultureInfo.InvariantCulture) : "-",
        r.Kills);

    public static bool TryParse(string line, out TrialResult result)
    {
        result = default;
        var p = line.Split(' ');
        // Rejects other output by field count and marker before anything is parsed.
        if (p.Length != 9 || p[0] != Marker) return false;
        var inv = CultureInfo.InvariantCulture;
        var setup = new TrialSetup(int.Parse(p[1], inv), int.Parse(p[2], inv), Enum.Parse<TrialDriver>(p[3]), int.Parse(p[4], inv));
        // The dash stands for a distance that was not finite and comes back as positive infinity.
        float nearest = p[7] == "-" ? float.PositiveInfinity : float.Parse(p[7], inv);
        result = new TrialResult(setup, Enum.Parse<TrialOutcome>(p[5]), float.Parse(p[6], inv), nearest, int.Parse(p[8], inv));
        return true;
    }
}
