using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>How a won run went: its time on the level clock, the hits, the health left and the stars.</summary>
public readonly record struct WinSummary(float Seconds, int HitsDealt, int HitsTaken, float HealthLeft, int Par, int Stars,
    float BestSeconds, bool NewBest)
{
    public bool KeptHealth => StarRules.KeptHealth(HealthLeft);
    public bool WithinPar => StarRules.WithinPar(Seconds, Par);
}

/// <summary>
/// Keeps the score of one run of a level on the level controller's object: the hits each side landed,
/// and, when the run is won, its time and stars, which it keeps in the level's records.
/// </summary>
public sealed class RunRecord : Component
{
    /// <summary>The level's par time in seconds (from its level file; 0: the level has none).</summary>
    public int par;

    public int HitsDealt { get; private set; }
    public int HitsTaken { get; private set; }

    /// <summary>The last win of this run, or null before the level is won.</summary>
    public WinSummary? Win { get; private set; }

    /// <summary>Seconds the level clock has run since START (pauses and the briefing stand still), to the tenth.</summary>
    public float Seconds
    {
        get
        {
            var timer = GetComponent<TimeController>();
            if (timer == null) return 0f;
            return LevelRecords.Tenths(timer.LimitForBuildIndex(Scene.BuildIndex) - timer.timeToCompleteLevel) / 10f;
        }
    }

    internal void HitDealt() => HitsDealt++;

    internal void HitTaken() => HitsTaken++;

    /// <summary>Scores the win and keeps it in the records of level <paramref name="g"/>; the caller
    /// holds the store's batch, so the records reach the disk with the win's cash.</summary>
    internal WinSummary Won(int g)
    {
        float seconds = Seconds;
        float health = GetComponent<GameManager>()?.health?.GetComponent<UiImage>()?.FillAmount ?? 1f;
        int stars = StarRules.Count(health, seconds, par);
        bool newBest = LevelRecords.Keep(Store, g, seconds, stars);
        var best = LevelRecords.BestSeconds(Store, g) ?? seconds;
        var win = new WinSummary(seconds, HitsDealt, HitsTaken, health, par, stars, best, newBest);
        Win = win;
        return win;
    }
}
