using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>The colour sets a player can choose: the game's own, and one for each common kind of colour blindness.</summary>
public enum PaletteKind
{
    Standard = 0,
    /// <summary>Red-weak: reds look dark and close to greens.</summary>
    Protanopia = 1,
    /// <summary>Green-weak, the most common: reds and greens look alike.</summary>
    Deuteranopia = 2,
    /// <summary>Blue-weak: blues and greens, yellows and pinks look alike.</summary>
    Tritanopia = 3,
}

/// <summary>What a radar marker stands for; each kind has a shape of its own whatever the colours.</summary>
public enum RadarKind { Rival, Zone, Hazard }

/// <summary>The colours of the things a player must tell apart at a glance: radar markers and health bars.</summary>
public sealed record Palette(string Name, string Hint, Color Rival, Color Zone, Color Hazard, Color Health)
{
    public Color Of(RadarKind kind) => kind switch
    {
        RadarKind.Rival => Rival,
        RadarKind.Zone => Zone,
        _ => Hazard,
    };
}

/// <summary>
/// The four palettes. The colour-blind ones keep the pairs a player must tell apart on opposite sides
/// of what that eye still sees (blue against orange for red-green, red against teal for blue-yellow),
/// and every radar kind has its own shape as well, so no colour has to carry the meaning alone. No
/// hazard is yellow in them: the player's own arrow is.
/// </summary>
public static class Palettes
{
    public static readonly Palette Standard = new("STANDARD", "full colour vision",
        new Color(0.95f, 0.2f, 0.2f), new Color(0.25f, 0.9f, 0.35f), new Color(1f, 0.55f, 0.1f), Color.FromHex("#3DDC84"));

    private static readonly Palette[] All =
    {
        Standard,
        new("PROTAN", "for red-weak eyes", Color.FromHex("#FFB000"), Color.FromHex("#5AB4FF"), Color.FromHex("#EDEDED"), Color.FromHex("#4AA8FF")),
        new("DEUTAN", "for green-weak eyes", Color.FromHex("#FF8A1F"), Color.FromHex("#5AA8FF"), Color.FromHex("#E6E6E6"), Color.FromHex("#3D8BFF")),
        new("TRITAN", "for blue-weak eyes", Color.FromHex("#FF4D6D"), Color.FromHex("#1FC8C8"), Color.FromHex("#F2F2F2"), Color.FromHex("#1FC8C8")),
    };

    public static int Count => All.Length;

    public static Palette Of(PaletteKind kind) => (int)kind >= 0 && (int)kind < All.Length ? All[(int)kind] : Standard;

    /// <summary>The sprite of a radar kind: rivals are triangles, parking zones squares, hazards diamonds.</summary>
    public static string Shape(RadarKind kind) => kind switch
    {
        RadarKind.Rival => "triangle",
        RadarKind.Zone => "square",
        _ => "diamond",
    };
}
