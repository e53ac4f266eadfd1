using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>The body shapes the car builder knows; each car's look names one.</summary>
public enum CarBodyStyle { Brawler, Viper, Rhino, Phantom, Crusher, Scout, Bruiser }

/// <summary>
/// How a car looks: its body shape, its colours, and its livery: a racing number (0 for none) in a
/// roundel on the doors and the roof, and twin stripes over the body in <paramref name="Stripe"/> (none when null).
/// </summary>
public sealed record CarLook(CarBodyStyle Style, Color Paint, Color Trim, int Number = 0, Color? Stripe = null);

/// <summary>The temper of an enemy driver, as the car data file gives it.</summary>
public sealed record AiSettings(float Aggression, float TopSpeedFactor, float ReactionTime)
{
    public static readonly AiSettings Default = new(0.7f, 0.85f, 0.3f);

    public void ApplyTo(AiDriver driver)
    {
        driver.Aggression = Aggression;
        driver.TopSpeedFactor = TopSpeedFactor;
        driver.ReactionTime = ReactionTime;
    }
}

/// <summary>One car of the data file: what it is called, how it looks, how it drives.</summary>
public sealed record CarDefinition(string Id, string Name, CarLook Look, CarTuning Tuning, AiSettings Ai)
{
    /// <summary>What a player car costs in the showroom (the first is free); enemy cars are not sold.</summary>
    public int Price { get; init; }

    /// <summary>The showroom's line about a player car.</summary>
    public string Blurb { get; init; } = "";
}
