namespace RamArena.Game.PlayTest;

/// <summary>How a trial ended.</summary>
public enum TrialOutcome
{
    Won,
    /// <summary>The player's health bar ran out.</summary>
    Wrecked,
    /// <summary>The player's car met a death zone.</summary>
    Fell,
    /// <summary>The clock ran out while the car was still getting about.</summary>
    TimeUp,
    /// <summary>The clock ran out with the car going nowhere for the last stretch.</summary>
    Stuck,
}

/// <summary>The end of one trial: how, after how many seconds of play, and what the fight looked like then.</summary>
public readonly record struct TrialResult(TrialSetup Setup, TrialOutcome Outcome, float Seconds, float NearestRival, int Kills)
{
    public bool Won => Outcome == TrialOutcome.Won;
}
