using System.Numerics;
using System.Text.Json;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Storage;

namespace RamArena.Game.Scenes.Arena;

/// <summary>A surface an arena file defines once and its pieces name.</summary>
internal sealed record SurfaceData(string Name, Color Base, SurfacePattern Pattern, Color Secondary, float Scale, float Shininess, bool Glow, float Wetness = 0f)
{
    public Material Make()
    {
        var m = Glow ? ArenaMaterials.Glow(Name, Base) : ArenaMaterials.Surface(Name, Base, Pattern, Secondary, Scale, Shininess);
        m.Wetness = Wetness;
        return m;
    }
}

/// <summary>
/// One arena as its file describes it: the surfaces, the pieces in the order they are built, the ramps
/// between heights, the narrow ways (bridges, a pier's neck) between parts of the deck, and the edge
/// rails its levels may put up. The areas drivers keep out of are worked out from the floors as it is built.
/// </summary>
internal sealed record ArenaData(string Name, string File, string RootName, Vector3 ViewCentre, float ViewRadius, string? Rail,
    IReadOnlyDictionary<string, SurfaceData> Surfaces, IReadOnlyList<PieceBuild> Pieces,
    IReadOnlyList<(Vector3 Low, Vector3 High)> WaysUp,
    IReadOnlyList<(Vector3 A, Vector3 B)> Passes, IReadOnlyList<EdgeGuardSet> Guards);

/// <summary>
/// Reads the arena files (content/arenas), one per arena, named for it. Every field is checked as it is
/// read, and a mistake stops the load with a <see cref="LevelDataException"/> naming the file, the piece and the field.
/// </summary>
internal static class ArenaFiles
{
    public const string Folder = "arenas";

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", Folder);

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every arena file in <paramref name="folder"/>, by arena name.</summary>
    public static NameTable<ArenaData> Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new LevelDataException(Folder, "file", "(folder)", $"the arena folder is missing (looked for {folder})");
        var table = new NameTable<ArenaData>("arena");
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var arena = Read(path);
            table.Add(arena.Name, arena);
        }
        if (table.Count == 0) throw new LevelDataException(Folder, "file", "(folder)", "holds no arena file");
        return table;
    }

    private static ArenaData Read(string path)
    {
        var file = Path.GetFileName(path);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(path), Options); }
        catch (JsonException e) { throw new LevelDataException(file, "file", $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message, e); }
        using (doc)
        {
            // A string that is half a character pair would throw where it is first read, as no arena error.
            if (JsonText.Broken(doc.RootElement) is { } at) throw new LevelDataException(file, "file", at, JsonText.Problem);
            var root = new JsonFields(doc.RootElement, file, "file", "");
            string name = root.String("name");
            if (name + ".json" != file) throw root.Fail("name", $"\"{name}\" is not the name of its file ({file})");
            string rootName = root.String("root");

            var view = root.Object("view") ?? throw root.Fail("view", "is missing");
            var centre = view.Position("centre");
            float radius = view.Float("radius");
            if (radius <= 0f) throw view.Fail("radius", "must be above 0");
            view.Done();

            var surfaces = new Dictionary<string, SurfaceData>(StringComparer.Ordinal);
            foreach (var (key, f) in root.Members("surfaces"))
                if (!surfaces.TryAdd(key, ReadSurface(key, f))) throw root.Fail("surfaces." + key, "is defined twice");

            var rail = root.String("rail", "");
            if (rail.Length > 0 && !surfaces.ContainsKey(rail)) throw root.Fail("rail", ArenaPieces.UnknownSurface(rail, surfaces));

            var reading = new ArenaReading(surfaces);
            var pieces = ArenaPieces.ReadList(root, "pieces", reading);
            reading.CheckAll();

            var waysUp = new List<(Vector3, Vector3)>();
            foreach (var w in root.Objects("waysUp", required: false))
            {
                waysUp.Add((w.Position("low"), w.Position("high")));
                w.Done();
            }
            var passes = new List<(Vector3, Vector3)>();
            foreach (var w in root.Objects("passes", required: false))
            {
                var a = w.Position("a");
                var b = w.Position("b");
                if (Vector3.Distance(a, b) < 2f) throw w.Fail("b", "is less than 2 m from a: a pass needs a length to line up on");
                passes.Add((a, b));
                w.Done();
            }
            var guards = new List<EdgeGuardSet>();
            if (root.Has("edgeGuards"))
                foreach (var (key, g) in root.Members("edgeGuards"))
                {
                    if (guards.Any(s => s.Name == key)) throw root.Fail("edgeGuards." + key, "is defined twice");
                    guards.Add(ReadGuards(key, g));
                }
            root.Done();
            return new ArenaData(name, file, rootName, centre, radius, rail.Length > 0 ? rail : null, surfaces, pieces, waysUp, passes, guards);
        }
    }

    private static SurfaceData ReadSurface(string name, JsonFields f)
    {
        var colour = f.Colour("colour");
        if (f.Bool("glow", false))
        {
            f.Done();
            return new SurfaceData(name, colour, SurfacePattern.Plain, colour, 1f, 0f, true);
        }
        var patternName = f.String("pattern");
        if (!Enum.TryParse<SurfacePattern>(patternName, false, out var pattern) || char.IsDigit(patternName[0]))
            throw f.Fail("pattern", $"\"{patternName}\" is not a surface pattern (one of {string.Join(", ", Enum.GetNames<SurfacePattern>())})");
        // The pattern's second colour, or the first one darkened by a share.
        Color secondary;
        if (f.Has("shade"))
        {
            if (f.Has("secondary")) throw f.Fail("secondary", "a surface takes a second colour or a shade, not both");
            float shade = f.Float("shade");
            if (shade < 0f || shade > 1f) throw f.Fail("shade", $"{shade} is outside 0..1");
            secondary = colour.Scale(shade);
        }
        else secondary = f.Colour("secondary");
        float scale = f.Float("scale", 0.25f);
        float shininess = f.Float("shininess", 0.15f);
        // How wet it is (tyres throw spray from a wet surface), 0 dry to 1 soaked.
        float wetness = f.Float("wetness", 0f);
        if (wetness < 0f || wetness > 1f) throw f.Fail("wetness", $"{wetness} is outside 0..1");
        f.Done();
        return new SurfaceData(name, colour, pattern, secondary, scale, shininess, false, wetness);
    }

    // A named set of rails: chains of deck corners (x, z pairs) at the deck's height.
    private static EdgeGuardSet ReadGuards(string name, JsonFields g)
    {
        float deck = g.Float("deck");
        var rails = new RailList();
        foreach (var chain in g.Objects("chains"))
        {
            var xz = chain.Floats("corners", 2);
            if (xz.Length < 4) throw chain.Fail("corners", "a chain needs at least two corners");
            var corners = new (float X, float Z)[xz.Length / 2];
            for (int i = 0; i < corners.Length; i++) corners[i] = (xz[2 * i], xz[2 * i + 1]);
            rails.AddRange(RailList.Along(deck, corners));
            chain.Done();
        }
        g.Done();
        return new EdgeGuardSet(name, rails);
    }
}
