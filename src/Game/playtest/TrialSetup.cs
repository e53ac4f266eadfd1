namespace RamArena.Game.PlayTest;

/// <summary>Who sits in the player's seat for a trial.</summary>
public enum TrialDriver
{
    /// <summary>The scripted driver at its best: side rams, jousts, escapes, edge care.</summary>
    Expert,
    /// <summary>A new player: late reactions, throttle held down, steers at whatever is nearest.</summary>
    Novice,
    /// <summary>Nobody touches the controls.</summary>
    Idle,
}

/// <summary>
/// One trial: a level (0..29), a player car (0..3), a driver and the seed of everything a person
/// brings to it anyway: a late start, a slower or quicker reaction, a hand that is not quite steady.
/// </summary>
public readonly record struct TrialSetup(int Level, int Car, TrialDriver Driver, int Seed)
{
    /// <summary>Frames after START before the hands first move (0..10).</summary>
    public int StartDelayFrames => Mix(1) % 11;

    /// <summary>Frames between what the brain wants and what the hands do.</summary>
    public int ReactionFrames => Driver switch
    {
        TrialDriver.Novice => 12 + Mix(2) % 7,   // about a quarter of a second
        _ => 2 + Mix(2) % 4,                      // a practised player still needs a few frames
    };

    /// <summary>How unsteady the hands are on the wheel and the pedals (share of full travel).</summary>
    public float Tremor => Driver == TrialDriver.Novice ? 0.12f : 0.06f;

    /// <summary>The seed of the hands' tremor.</summary>
    public int NoiseSeed => Mix(3);

    public override string ToString() => $"level {Level + 1} car {Car + 1} {Driver} seed {Seed}";

    // Independent small numbers drawn from one seed, stable across processes (no string hashing).
    private int Mix(int salt)
    {
        unchecked
        {
            uint h = (uint)Seed * 2654435761u ^ (uint)salt * 2246822519u ^ (uint)(Level * 31 + Car * 7 + (int)Driver) * 3266489917u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (int)(h & 0x7fffffff);
        }
    }
}
