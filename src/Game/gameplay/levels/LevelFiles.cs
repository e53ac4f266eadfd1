/*
 * Turns the driver file and one JSON file per game mode into a single checked LevelSet. Load reads
 * the drivers first, then has ReadMode fill two arrays it owns, spawns and levels, one mode at a
 * time; ReadMode hands each level down to ReadLevel, which uses ReadObjective and ReadHazard for
 * its parts. Each JSON object is wrapped in a JsonFields that remembers which names were asked
 * for, so Done has to come after the last read of that object, or a valid field would be refused
 * as unknown. A failed check throws out of Load, so a caller gets a complete set or none.
 */
using System.Text.Json;
using RamArena.Game.Flow;
using RamArena.Platform.Storage;
using RamArena.Platform.Tweening;

namespace RamArena.Game.Gameplay.Levels;

/// <summary>
/// Reads the level files: the driver profiles and one file per game mode (its spawn markers and its
/// ten levels). Everything is checked as it is read; the first broken rule stops the load with a
/// <see cref="LevelDataException"/> that names the file, the level and the field.
/// </summary>
public static class LevelFiles
{
    // Limits a level file may not pass: beyond them a level is a mistake (or an attack), not a
    // design, and would crawl (ten thousand rivals ran at 3 frames a second).
    public const int MaxObjectives = 8;
    /// <summary>
    /// Counted per objective: with MaxObjectives at 8, a level can bring at most 8 x 8 = 64 rivals.
    /// </summary>
    public const int MaxEnemiesPerObjective = 8;
    public const int MaxHazards = 24;
    /// <summary>
    /// Also counted per objective, while MaxHazards is counted per level.
    /// </summary>
    public const int MaxProps = 24;
    /// <summary>No level clock runs longer than this, so no par time can either.</summary>
    public const int MaxPar = 1000;

    public const string Folder = "levels";
    public const string DriversFile = "drivers.json";
    /// <summary>
    /// The position in this array is the mode number. Load passes it to ReadMode, which demands the
    /// same number in the file's "mode" field and uses it to index LevelRules.Modes, so
    /// harbour.json must declare 1. Reordering the names means changing the files too.
    /// </summary>
    public static readonly string[] ModeFiles = { "stadium.json", "harbour.json", "mesa.json" };
    /// <summary>
    /// Markers are numbered 0..28 across the mode files together, not afresh in each one.
    /// </summary>
    public const int MarkerCount = 29;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", Folder);

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Loads every level file from <paramref name="folder"/>, checking every name it uses against <paramref name="names"/>.</summary>
    public static LevelSet Load(string folder, LevelVocabulary names)
    {
        // The drivers come first because ReadObjective swaps each enemy's driver name for its
        // DriverData on the spot.
        var drivers = ReadDrivers(Path.Combine(folder, DriversFile));
        // All ReadMode calls share this array. A null slot means "not placed yet", which is how a
        // marker placed by two different files is noticed.
        var spawns = new SpawnData?[MarkerCount];
        var levels = new LevelData?[LevelRules.LevelCount];
        var arenas = new string[ModeFiles.Length];
        for (int mode = 0; mode < ModeFiles.Length; mode++)
            arenas[mode] = ReadMode(Path.Combine(folder, ModeFiles[mode]), mode, drivers, names, spawns, levels);

        // A gap shows only once the last mode file is read, since ReadMode accepts any marker from
        // any file. The mode number here just picks the file to name in the message, and Math.Max
        // keeps a negative one from indexing outside ModeFiles.
        for (int k = 0; k < MarkerCount; k++)
            if (spawns[k] == null) throw new LevelDataException(ModeFiles[Math.Max(LevelRules.ModeNumberOf(k), 0)], "file", "spawns", $"spawn marker {k} is not placed in any mode file");
        return new LevelSet(spawns!, levels!, drivers) { Arenas = arenas };
    }

    private static JsonDocument Parse(string path)
    {
        var name = Path.GetFileName(path);
        if (!File.Exists(path)) throw new LevelDataException(name, "file", "(file)", $"the file is missing (looked in {Path.GetDirectoryName(path)})");
        JsonDocument doc;
        // LineNumber counts from 0, so 1 is added to match what an editor shows.
        try { doc = JsonDocument.Parse(File.ReadAllBytes(path), Options); }
        catch (JsonException e) { throw new LevelDataException(name, "file", $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message, e); }
        // A string that is half a character pair would throw where it is first read, as no level error.
        if (JsonText.Broken(doc.RootElement) is not { } at) return doc;
        // On success the caller takes over the document and disposes it with using; on this path
        // nobody else will, so it is released before the throw.
        doc.Dispose();
        throw new LevelDataException(name, "file", at, JsonText.Problem);
    }

    private static Dictionary<string, DriverData> ReadDrivers(string path)
    {
        // The document has to stay open while fields are read from it. The DriverData records hold
        // only strings and numbers already taken out, so they outlive it.
        using var doc = Parse(path);
        var root = new JsonFields(doc.RootElement, Path.GetFileName(path), "file", "");
        // Names are compared exactly, so an enemy's "driver" must match the key here in case as
        // well.
        var drivers = new Dictionary<string, DriverData>(StringComparer.Ordinal);
        foreach (var (key, f) in root.Members("drivers"))
        {
            var d = new DriverData(key, Share(f, "topSpeedFactor"), Share(f, "aggression"),
                NonNegative(f, "reactionTime"), Positive(f, "ramDistance"), Share(f, "chargeTracking"), NonNegative(f, "windUp"));
            f.Done();
            drivers[key] = d;
        }
        root.Done();
        if (drivers.Count == 0) throw root.Fail("drivers", "names no driver");
        return drivers;
    }

    /// <summary>Reads one mode file into <paramref name="spawns"/> and <paramref name="levels"/>; returns the arena it is played in.</summary>
    private static string ReadMode(string path, int mode, IReadOnlyDictionary<string, DriverData> drivers, LevelVocabulary names,
        SpawnData?[] spawns, LevelData?[] levels)
    {
        var file = Path.GetFileName(path);
        using var doc = Parse(path);
        var root = new JsonFields(doc.RootElement, file, "file", "");
        int declared = root.Int("mode");
        // Catches contents saved under the wrong file name before any marker or level is stored.
        if (declared != mode) throw root.Fail("mode", $"is {declared}, but {file} holds the levels of mode {mode}");
        string arena = root.String("arena");
        // The guards found here are the edge guard names of this arena; ReadLevel gets them so
        // that a level can only name rails its own arena has.
        if (!names.Arenas.TryGetValue(arena, out var guards))
            throw root.Fail("arena", $"\"{arena}\" is not an arena (one of {LevelVocabulary.List(names.Arenas.Keys)})");

        foreach (var s in root.Objects("spawns"))
        {
            int k = s.Int("marker");
            // This has to come before the array is touched: -1 or 29 would otherwise fail as an
            // index error that names no field.
            if (k < 0 || k >= MarkerCount) throw s.Fail("marker", $"{k} is out of range (0..{MarkerCount - 1})");
            if (spawns[k] != null) throw s.Fail("marker", $"marker {k} is placed twice");
            spawns[k] = new SpawnData(k, s.Position("position"), s.Float("yaw", 0f));
            s.Done();
        }

        var span = LevelRules.Modes[mode];
        var seen = new HashSet<int>();
        foreach (var l in root.Objects("levels"))
        {
            int index = l.Int("level");
            // Set before anything else is read, because nested readers copy Level when they are
            // created. Later complaints then say "level 7" instead of "file".
            l.Level = $"level {index}";
            // An index of another mode is refused here, before it is used to write into levels.
            if (LevelRules.ModeOf(index) != span)
                throw l.Fail("level", $"{index} is out of range for mode {mode} ({span.FirstIndex}..{span.LastIndex})");
            if (!seen.Add(index)) throw l.Fail("level", $"level {index} is described twice");
            levels[index] = ReadLevel(l, index, file, drivers, names, guards);
        }
        // Run after the whole list, so the levels may stand in any order in the file but none of
        // the mode's span may be left out.
        foreach (int g in span.Indices)
            if (levels[g] == null) throw new LevelDataException(file, $"level {g}", "levels", "this level is missing");
        root.Done();
        return arena;
    }

    private static LevelData ReadLevel(JsonFields l, int index, string file, IReadOnlyDictionary<string, DriverData> drivers,
        LevelVocabulary names, IReadOnlySet<string> guards)
    {
        string title = l.String("title");
        int par = l.Int("par");
        // The par is required and 0 is refused, since StarRules takes 0 to mean that a level has
        // no par time.
        if (par < 1 || par > MaxPar) throw l.Fail("par", $"{par} is not a par time in seconds (1..{MaxPar})");

        var objectives = new List<ObjectiveData>();
        foreach (var o in l.Objects("objectives", MaxObjectives)) objectives.Add(ReadObjective(o, drivers, names));
        if (objectives.Count == 0) throw l.Fail("objectives", "a level needs at least one objective");

        // The kill counter's N is the level's own figure; it is written in the file for the designer to
        // read, and must agree with the rivals the objectives bring.
        int enemies = objectives.Sum(o => o.Enemies.Count);
        // For example, objectives with 2, 0 and 3 rivals need a totalEnemies of 5.
        int total = l.Int("totalEnemies");
        if (total != enemies) throw l.Fail("totalEnemies", $"is {total}, but the objectives hold {enemies} enemies");

        var hazards = new List<HazardData>();
        foreach (var h in l.Objects("hazards", MaxHazards, required: false)) hazards.Add(ReadHazard(h, names.HazardModels));
        var edgeGuards = ReadEdgeGuards(l, guards);
        int attackers = l.Int("attackers", LevelData.DefaultAttackers);
        if (attackers < 1) throw l.Fail("attackers", "at least one rival must be allowed to attack");
        l.Done();
        return new LevelData(index, file, title, total, objectives, hazards) { EdgeGuards = edgeGuards, Attackers = attackers, Par = par };
    }

    private static List<string> ReadEdgeGuards(JsonFields l, IReadOnlySet<string> guards)
    {
        var names = l.Strings("edgeGuards");
        for (int i = 0; i < names.Count; i++)
        {
            if (!guards.Contains(names[i]))
                throw l.Fail($"edgeGuards[{i}]", $"\"{names[i]}\" is not an edge guard of this arena ({(guards.Count == 0 ? "it has none" : LevelVocabulary.List(guards))})");
            // IndexOf gives the first place a name occurs, so a smaller result means a repeat: in
            // a, b, a the entry at 2 finds 0 and is refused.
            if (names.IndexOf(names[i]) < i) throw l.Fail($"edgeGuards[{i}]", $"\"{names[i]}\" is named twice");
        }
        return names;
    }

    private static ObjectiveData ReadObjective(JsonFields o, IReadOnlyDictionary<string, DriverData> drivers, LevelVocabulary names)
    {
        var typeName = o.String("type");
        // TryParse also accepts numbers as text, so "1" could pass as a type without the digit
        // test. Case counts: "Kill" is refused. An empty text fails in TryParse, so typeName[0] is
        // not reached.
        if (!Enum.TryParse<ObjectiveTypes>(typeName, false, out var type) || !Enum.IsDefined(type) || char.IsDigit(typeName[0]))
            throw o.Fail("type", $"\"{typeName}\" is not an objective type (kill, rescue, secure)");
        string brief = o.String("brief");

        var enemies = new List<EnemyData>();
        foreach (var e in o.Objects("enemies", MaxEnemiesPerObjective, required: false))
        {
            var car = e.String("car");
            if (!names.EnemyCars.Contains(car)) throw e.Fail("car", $"\"{car}\" is not an enemy car of the car file ({LevelVocabulary.List(names.EnemyCars)})");
            var driverName = e.String("driver");
            if (!drivers.TryGetValue(driverName, out var driver))
                throw e.Fail("driver", $"\"{driverName}\" is not a driver of {DriversFile} ({LevelVocabulary.List(drivers.Keys)})");
            enemies.Add(new EnemyData(car, e.Position("position"), e.Float("yaw", 0f), driver));
            e.Done();
        }

        ZoneData? zone = null;
        // The zone is read whatever the type, so that a kill objective with one gets the rule's
        // own message below and not Done's "is not a field this game knows".
        if (o.Object("zone") is { } z)
        {
            var size = z.Vec2("size");
            if (size.X <= 0f || size.Y <= 0f) throw z.Fail("size", "a parking zone needs a positive width and length");
            zone = new ZoneData(z.Position("position"), size, z.Float("yaw", 0f));
            z.Done();
        }

        // These rules need both enemies and zone, so they wait until both are read. Every type
        // other than kill takes the else branch, so a newly added type would be held to the
        // parking rules.
        if (type == ObjectiveTypes.kill)
        {
            if (enemies.Count == 0) throw o.Fail("enemies", "a kill objective needs at least one enemy");
            if (zone != null) throw o.Fail("zone", "a kill objective has no parking zone");
        }
        else
        {
            if (zone == null) throw o.Fail("zone", $"a {type} objective is completed in a parking zone, and has none");
            // A kill during a parking objective would complete it (kills count down the same counter).
            if (enemies.Count > 0) throw o.Fail("enemies", $"a {type} objective cannot bring enemies; put them in a kill objective");
        }

        var props = new List<PropData>();
        foreach (var p in o.Objects("props", MaxProps, required: false))
        {
            var kind = p.String("kind");
            if (!names.Props.Contains(kind)) throw p.Fail("kind", $"\"{kind}\" is not a prop ({LevelVocabulary.List(names.Props)})");
            props.Add(new PropData(kind, p.Position("position"), p.Float("yaw", 0f), PositiveSize(p, "size", new(1, 1, 1))));
            p.Done();
        }
        bool deactivate = o.Bool("deactivateAfter", true);
        o.Done();
        return new ObjectiveData(type, brief, enemies, zone, props, deactivate);
    }

    private static HazardData ReadHazard(JsonFields h, IReadOnlySet<string> models)
    {
        var kindName = h.String("kind");
        if (!HazardKinds.Table.TryGet(kindName, out var kind)) throw h.Fail("kind", HazardKinds.Table.Unknown(kindName));
        var model = h.String("model");
        if (!models.Contains(model)) throw h.Fail("model", $"\"{model}\" is not a hazard model ({LevelVocabulary.List(models)})");
        var position = h.Position("position");
        float yaw = h.Float("yaw", 0f);
        var size = PositiveSize(h, "size", new(1, 1, 1));
        // A hazard uses the settings of one motion only; those of the other keep these defaults in
        // the record.
        int speed = 0;
        string axis = "";
        float value = 0, time = 0, delay = 0;
        var ease = Ease.linear;
        // Only the fields of the chosen motion are asked for, so a spinner that also has "axis" is
        // rejected by Done.
        if (kind.Motion == HazardMotion.Spin)
        {
            speed = h.Int("speed");
        }
        else
        {
            axis = h.String("axis");
            if (axis is not ("x" or "y" or "z")) throw h.Fail("axis", $"\"{axis}\" is not one of x, y, z");
            value = h.Float("value");
            time = h.Float("time");
            if (time <= 0f) throw h.Fail("time", $"{time} is not a positive number of seconds");
            delay = h.Float("delay", 0f);
            if (delay < 0f) throw h.Fail("delay", $"{delay} is a negative time");
            int e = h.Int("ease", (int)Ease.linear);
            // Checked before the cast, which would accept any number. The upper bound is punch, so
            // a curve numbered above it needs this bound raised.
            if (e < 0 || e > (int)Ease.punch) throw h.Fail("ease", $"{e} is not an ease curve (0..{(int)Ease.punch})");
            ease = (Ease)e;
        }
        h.Done();
        return new HazardData(kindName, model, position, yaw, size, speed, axis, value, time, delay, ease);
    }

    private static System.Numerics.Vector3 PositiveSize(JsonFields f, string name, System.Numerics.Vector3 fallback)
    {
        var v = f.Vec3(name, fallback);
        if (v.X <= 0f || v.Y <= 0f || v.Z <= 0f) throw f.Fail(name, "every side must be positive");
        return v;
    }

    /// <summary>
    /// Both ends are allowed. JsonFields.Float has already refused numbers too large for a float,
    /// such as 1e39, so only finite values get here.
    /// </summary>
    private static float Share(JsonFields f, string name)
    {
        float v = f.Float(name);
        if (v < 0f || v > 1f) throw f.Fail(name, $"{v} is outside 0..1");
        return v;
    }

    private static float NonNegative(JsonFields f, string name)
    {
        float v = f.Float(name);
        if (v < 0f) throw f.Fail(name, $"{v} is a negative time");
        return v;
    }

    /// <summary>
    /// Unlike NonNegative, this refuses 0 as well.
    /// </summary>
    private static float Positive(JsonFields f, string name)
    {
        float v = f.Float(name);
        if (v <= 0f) throw f.Fail(name, $"{v} must be above 0");
        return v;
    }
}
