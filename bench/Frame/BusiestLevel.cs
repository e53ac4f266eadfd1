/*
 * Scores each level as its enemies, summed over all objectives, plus its hazards, and returns the
 * highest. Find reads the JSON directly, without starting the game.
 */
using System.Text.Json;
using RamArena.Game.Gameplay.Levels;

namespace RamArena.Bench.Frame;

/// <summary>Finds the level with the most rivals and hazards in the level files the game ships.</summary>
internal static class BusiestLevel
{
    public readonly record struct Choice(int Index, string Title, int Enemies, int Hazards);

    public static Choice Find()
    {
        Choice best = default;
        // Starts below zero so that even a level scoring 0 replaces the default Choice.
        int bestScore = -1;
        foreach (var file in LevelFiles.ModeFiles)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(LevelFiles.DefaultFolder, file)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
            {
                int enemies = 0;
                // Objectives with 3 and 4 enemies plus 2 hazards score 9. A level must have
                // "objectives", or GetProperty throws; "enemies" and "hazards" may be missing and
                // then count as 0.
                foreach (var o in level.GetProperty("objectives").EnumerateArray())
                    if (o.TryGetProperty("enemies", out var e)) enemies += e.GetArrayLength();
                int hazards = level.TryGetProperty("hazards", out var h) ? h.GetArrayLength() : 0;
                // Ties go to the later level: later levels carry more scenery.
                if (enemies + hazards < bestScore) continue;
                bestScore = enemies + hazards;
                best = new Choice(level.GetProperty("level").GetInt32(), level.GetProperty("title").GetString() ?? "", enemies, hazards);
            }
        }
        return best;
    }
}
