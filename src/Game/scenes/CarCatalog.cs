/*
 * Reads the car data from JSON, checks it, and holds the result as two lists plus a lookup of
 * enemy cars by id. Load fetches the text and passes it to Parse, which has ReadList build each
 * list through ReadCar, then checks the rules that concern a whole list. Tuning, design and AI
 * values are handed on to CarTuningFields, while the look is read here. The first mistake found
 * ends the load with a CarDataException, so a caller gets a complete catalog or none.
 */
using System.Text.Json;
using RamArena.Platform.Rendering;
using RamArena.Platform.Storage;

namespace RamArena.Game.Scenes;

/// <summary>A mistake in the car data file, naming the file, the car and the field.</summary>
public sealed class CarDataException : Exception
{
    public CarDataException(string file, string? car, string? field, string problem)
        : base(Describe(file, car, field, problem))
    {
        File = file;
        Car = car;
        Field = field;
    }

    public string File { get; }
    /// <summary>
    /// Null when the mistake belongs to no single car. Until a car's id has been read this holds
    /// its place in the list, such as "playerCars[2]".
    /// </summary>
    public string? Car { get; }
    /// <summary>
    /// Null when no single field is to blame. Fields inside the look carry a dotted path, such as
    /// "look.paint".
    /// </summary>
    public string? Field { get; }

    /// <summary>
    /// Leaves out the parts that are null: a bad price gives 'cars.json, car "Name", field "price":
    /// ...', an unreadable file just 'cars.json: ...'.
    /// </summary>
    private static string Describe(string file, string? car, string? field, string problem)
    {
        var where = file;
        if (car != null) where += $", car \"{car}\"";
        if (field != null) where += $", field \"{field}\"";
        return $"{where}: {problem}";
    }
}

/// <summary>
/// The player's four cars and the enemies' cars, read from content/cars.json. Any mistake stops
/// the load with a message that says where it is: a car that drives wrongly is worse than none.
/// </summary>
public sealed class CarCatalog
{
    public const string FileName = "cars.json";

    /// <summary>
    /// Does not repeat the checks of Parse: a caller must bring at least one car in each list,
    /// since the lookups by index rely on it, and enemy ids without duplicates, or ToDictionary
    /// throws.
    /// </summary>
    public CarCatalog(IReadOnlyList<CarDefinition> playerCars, IReadOnlyList<CarDefinition> enemyCars)
    {
        PlayerCars = playerCars;
        EnemyCars = enemyCars;
        _enemies = enemyCars.ToDictionary(c => c.Id, StringComparer.Ordinal);
    }

    /// <summary>
    /// Ids match exactly, upper and lower case included.
    /// </summary>
    private readonly Dictionary<string, CarDefinition> _enemies;

    /// <summary>The ids of the enemy cars: the names a level file's rivals may drive.</summary>
    public IReadOnlySet<string> EnemyIds => _enemies.Keys.ToHashSet(StringComparer.Ordinal);

    /// <summary>The enemy car with id <paramref name="id"/>; an id the file does not hold is refused.</summary>
    public CarDefinition Enemy(string id) =>
        _enemies.TryGetValue(id, out var car) ? car : throw new KeyNotFoundException($"\"{id}\" is not an enemy car of {FileName} (one of {string.Join(", ", _enemies.Keys)})");

    public IReadOnlyList<CarDefinition> PlayerCars { get; }
    public IReadOnlyList<CarDefinition> EnemyCars { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Player car by index 0..3; an index out of range falls back to the first car.</summary>
    public CarDefinition PlayerCar(int index) => PlayerCars[index >= 0 && index < PlayerCars.Count ? index : 0];

    /// <summary>
    /// Wraps in both directions. The remainder keeps the sign of the index in C#, so the count is
    /// added and the remainder taken again: with 3 cars, 4 gives 1, and -1 gives -1 + 3 = 2.
    /// </summary>
    public CarDefinition EnemyCar(int index) => EnemyCars[((index % EnemyCars.Count) + EnemyCars.Count) % EnemyCars.Count];

    public static CarCatalog Load(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        // A missing file or folder is an IOException too, so it also comes out as a
        // CarDataException.
        try { text = File.ReadAllText(path); }
        catch (IOException e) { throw new CarDataException(name, null, null, $"cannot be read ({e.Message})."); }
        catch (UnauthorizedAccessException e) { throw new CarDataException(name, null, null, $"cannot be read ({e.Message})."); }
        return Parse(text, name);
    }

    /// <summary>
    /// Nothing is opened here; fileName only tells errors which source to name.
    /// </summary>
    public static CarCatalog Parse(string json, string fileName = FileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e) { throw new CarDataException(fileName, null, null, $"is not valid JSON ({e.Message})."); }
        // Elements can be read only until the document is disposed, so both lists must be finished
        // inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            // Must come before the lists are read, because TryGetProperty throws
            // InvalidOperationException on anything but an object.
            if (root.ValueKind != JsonValueKind.Object) throw new CarDataException(fileName, null, null, "the top level must be an object.");
            // A string that is half a character pair would throw where it is first read, as no car error.
            if (JsonText.Broken(root) is { } at) throw new CarDataException(fileName, null, at, JsonText.Problem + ".");
            // Both lists are read in full before they are counted, so a mistake within a car is
            // reported ahead of a wrong number of cars.
            var players = ReadList(root, "playerCars", fileName, enemy: false);
            var enemies = ReadList(root, "enemyCars", fileName, enemy: true);
            if (players.Count != 4) throw new CarDataException(fileName, null, "playerCars", $"there must be exactly 4 player cars, not {players.Count}.");
            // Only the first car is held to a price; the others may cost 0 as well.
            if (players[0].Price != 0) throw new CarDataException(fileName, players[0].Name, "price", $"the first car is the free one, so its price is 0, not {players[0].Price}.");
            // EnemyCar divides by the number of enemy cars, so an empty list must not get through.
            if (enemies.Count == 0) throw new CarDataException(fileName, null, "enemyCars", "there must be at least one enemy car.");
            return new CarCatalog(players, enemies);
        }
    }

    private static List<CarDefinition> ReadList(JsonElement root, string key, string file, bool enemy)
    {
        if (!root.TryGetProperty(key, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new CarDataException(file, null, key, "is missing or is not a list.");
        var cars = new List<CarDefinition>();
        // Made anew for each list, so ids are unique within a list, but a player car and an enemy
        // car may share one.
        var ids = new HashSet<string>();
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The position counts from 0, so the third enemy car is "enemyCars[2]".
            var car = ReadCar(item, file, $"{key}[{i}]", enemy);
            if (!ids.Add(car.Id)) throw new CarDataException(file, car.Name, "id", $"\"{car.Id}\" is used by another car.");
            cars.Add(car);
            i++;
        }
        return cars;
    }

    // The fields a car may have; any other is a typo, refused rather than ignored.
    private static readonly HashSet<string> CarFields = new(StringComparer.Ordinal) { "id", "name", "price", "blurb", "look", "tuning", "design", "ai" };

    /// <summary>
    /// Reads the id and name first, so that later errors can name the car, then refuses unknown
    /// fields, then reads the parts. The enemy flag decides which fields are allowed: "ai" for
    /// enemies, "price" and "blurb" for player cars.
    /// </summary>
    private static CarDefinition ReadCar(JsonElement item, string file, string position, bool enemy)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new CarDataException(file, position, null, "must be an object.");
        string label = position;
        string id = Text(item, "id", file, label);
        // From here errors use the name, or the id when the name is absent or not a string, which
        // the next step then reports.
        label = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : id;
        string name = Text(item, "name", file, label);
        foreach (var field in item.EnumerateObject())
            if (!CarFields.Contains(field.Name)) throw new CarDataException(file, label, field.Name, $"is not a field of a car (one of {string.Join(", ", CarFields)}).");

        if (!item.TryGetProperty("look", out var lookEl) || lookEl.ValueKind != JsonValueKind.Object)
            throw new CarDataException(file, label, "look", "is missing or is not an object.");
        var look = ReadLook(lookEl, file, label);

        if (!item.TryGetProperty("tuning", out var tuningEl) || tuningEl.ValueKind != JsonValueKind.Object)
            throw new CarDataException(file, label, "tuning", "is missing or is not an object.");
        var tuning = CarTuningFields.Read(tuningEl, file, label);
        // Optional, and read after the tuning because ReadDesign is given the tuning object.
        if (item.TryGetProperty("design", out var design)) CarTuningFields.ReadDesign(design, tuning, file, label);

        // Stays in place for player cars, and for an enemy without an "ai" object.
        var ai = AiSettings.Default;
        if (item.TryGetProperty("ai", out var aiEl))
        {
            if (!enemy) throw new CarDataException(file, label, "ai", "only enemy cars have an AI driver.");
            ai = CarTuningFields.ReadAi(aiEl, file, label);
        }
        int price = 0;
        string blurb = "";
        if (enemy)
        {
            // The mere presence of either field is refused, even with a null value. Enemy cars
            // keep price 0 and an empty blurb.
            foreach (var key in new[] { "price", "blurb" })
                if (item.TryGetProperty(key, out _)) throw new CarDataException(file, label, key, "only player cars are sold in the showroom.");
        }
        else
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // It returns false for 12.5 or a number too large for an int, and the last test
            // catches -1.
            if (!item.TryGetProperty("price", out var priceEl) || priceEl.ValueKind != JsonValueKind.Number || !priceEl.TryGetInt32(out price) || price < 0)
                throw new CarDataException(file, label, "price", "is missing or is not a whole number of cash, 0 or more.");
            blurb = Text(item, "blurb", file, label);
        }
        return new CarDefinition(id, name, look, tuning, ai) { Price = price, Blurb = blurb };
    }

    private static readonly HashSet<string> LookFields = new(StringComparer.Ordinal) { "style", "paint", "trim", "number", "stripe" };

    private static CarLook ReadLook(JsonElement look, string file, string car)
    {
        foreach (var field in look.EnumerateObject())
            if (!LookFields.Contains(field.Name)) throw new CarDataException(file, car, "look." + field.Name, $"is not a field of a car's look (one of {string.Join(", ", LookFields)}).");
        string styleName = Text(look, "style", file, car, "look.style");
        // Enum.TryParse also accepts digits, so "2" would pass as Rhino and "99" as a style that
        // does not exist; the int test refuses both. Case is ignored, so "rhino" is accepted.
        if (!Enum.TryParse<CarBodyStyle>(styleName, ignoreCase: true, out var style) || int.TryParse(styleName, out _))
            throw new CarDataException(file, car, "look.style", $"\"{styleName}\" is not a body style (one of {string.Join(", ", Enum.GetNames<CarBodyStyle>())}).");
        int number = 0;
        // Optional: without it the car keeps 0, which means no number.
        if (look.TryGetProperty("number", out var n))
        {
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out number) || number < 0 || number > 99)
                throw new CarDataException(file, car, "look.number", "must be a whole number from 0 (no number) to 99.");
        }
        // Only a missing stripe means none. One that is present, even as null, must be a valid
        // colour or the load stops.
        Color? stripe = look.TryGetProperty("stripe", out _) ? Colour(look, "stripe", file, car) : null;
        return new CarLook(style, Colour(look, "paint", file, car), Colour(look, "trim", file, car), number, stripe);
    }

    /// <summary>
    /// Turns the FormatException of a bad colour into a CarDataException, so the message can name
    /// the car and the field.
    /// </summary>
    private static Color Colour(JsonElement look, string key, string file, string car)
    {
        string text = Text(look, key, file, car, "look." + key);
        try { return Color.FromHex(text); }
        catch (FormatException) { throw new CarDataException(file, car, "look." + key, $"\"{text}\" is not a colour of the form #RRGGBB."); }
    }

    /// <summary>
    /// Returns a required text as written, without trimming; one that is blank counts as missing.
    /// The field argument replaces the key in errors where the key alone is too short, as
    /// "look.paint" does for "paint".
    /// </summary>
    private static string Text(JsonElement obj, string key, string file, string car, string? field = null)
    {
        // The kind is checked before GetString, which throws on a number, an object or a list.
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new CarDataException(file, car, field ?? key, "is missing or is not a text.");
        return v.GetString()!;
    }
}
