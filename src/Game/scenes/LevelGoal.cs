using System.Globalization;
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;

namespace RamArena.Game.Scenes;

/// <summary>A level's objectives as one line for the briefing: how many rivals to wreck, and where parking comes in.</summary>
public static class LevelGoal
{
    public const string Park = "park in the marked zone";

    public static string Of(LevelData level)
    {
        var steps = new List<string>();
        int rivals = 0;
        foreach (var o in level.Objectives)
        {
            // Kill objectives in a row read as one count, as the player meets them.
            if (o.Type == ObjectiveTypes.kill)
            {
                rivals += o.Enemies.Count;
                continue;
            }
            if (rivals > 0) steps.Add(Wreck(rivals));
            rivals = 0;
            if (steps.Count == 0 || steps[^1] != Park) steps.Add(Park);
        }
        if (rivals > 0) steps.Add(Wreck(rivals));
        if (steps.Count == 0) return "";
        string line = string.Join(", then ", steps) + ".";
        return char.ToUpperInvariant(line[0]) + line[1..];
    }

    private static string Wreck(int n) =>
        n == 1 ? "wreck 1 rival" : string.Create(CultureInfo.InvariantCulture, $"wreck {n} rivals");
}
