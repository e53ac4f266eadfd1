using RamArena.Game.Flow;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>How each game mode is presented on the menus: its arena's name, a line about it, its colour.</summary>
internal sealed record ModeCard(int Mode, string Button, string Title, string Blurb, Color Accent)
{
    public GameMode Rules => LevelRules.Modes[Mode];
}

internal static class ModeCatalogue
{
    /// <summary>In the order the cards stand on the mode screen: stadium, harbour, mesa.</summary>
    public static readonly ModeCard[] Cards =
    {
        new(0, "mission1", "STADIUM", "Ram rivals under the floodlights.", Color.FromHex("#3DDC84")),
        new(1, "mission", "HARBOUR", "Fight among the containers at dusk.", Color.FromHex("#FF9A3C")),
        new(2, "mission2", "MESA", "Hold the zones on the red plateau.", Color.FromHex("#FF5E3A")),
    };

    public static ModeCard ForMode(int mode) => Cards[mode];
}
