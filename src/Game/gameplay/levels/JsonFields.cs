using System.Numerics;
using System.Text.Json;

namespace RamArena.Game.Gameplay.Levels;

/// <summary>
/// Reads one JSON object of a level file field by field, knowing where it is (file, level, path),
/// so that every complaint names the place. Fields the reader never asked for are typos: <see cref="Done"/> rejects them.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public JsonFields(JsonElement element, string file, string level, string path)
    {
        File = file;
        Level = level;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw new LevelDataException(file, level, path.Length == 0 ? "(root)" : path, "expected an object");
        _element = element;
    }

    public string File { get; }
    public string Level { get; set; }
    public string Path { get; }

    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    public LevelDataException Fail(string name, string problem) => new(File, Level, FieldPath(name), problem);

    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    private JsonElement Get(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(name, "is missing");
        return v;
    }

    public int Int(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(name, $"expected a whole number, found {Show(v)}");
        return i;
    }

    public int Int(string name, int fallback) => Has(name) ? Int(name) : Mark(name, fallback);

    public float Float(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Number) throw Fail(name, $"expected a number, found {Show(v)}");
        float f = (float)v.GetDouble();
        if (!float.IsFinite(f)) throw Fail(name, "is not a finite number");
        return f;
    }

    public float Float(string name, float fallback) => Has(name) ? Float(name) : Mark(name, fallback);

    public string String(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, $"expected text, found {Show(v)}");
        return v.GetString()!;
    }

    public string String(string name, string fallback) => Has(name) ? String(name) : Mark(name, fallback);

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name)) return Mark(name, fallback);
        var v = Get(name);
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(name, $"expected true or false, found {Show(v)}");
        return v.GetBoolean();
    }

    public Vector3 Vec3(string name)
    {
        var v = Numbers(name, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector3 Vec3(string name, Vector3 fallback) => Has(name) ? Vec3(name) : Mark(name, fallback);

    /// <summary>How far from the centre of an arena (m, on any axis) anything may be placed.</summary>
    public const float WorldLimit = 300f;

    /// <summary>A place in an arena: three finite numbers, none further than <see cref="WorldLimit"/> from the centre.</summary>
    public Vector3 Position(string name)
    {
        var p = Vec3(name);
        if (MathF.Abs(p.X) > WorldLimit || MathF.Abs(p.Y) > WorldLimit || MathF.Abs(p.Z) > WorldLimit)
            throw Fail(name, $"lies outside the arenas (more than {WorldLimit:0} m from the centre)");
        return p;
    }

    /// <summary>A list field of at most <paramref name="most"/> objects.</summary>
    public List<JsonFields> Objects(string name, int most, bool required = true)
    {
        var list = Objects(name, required);
        if (list.Count > most) throw Fail(name, $"holds {list.Count} entries; a level takes at most {most}");
        return list;
    }

    public Vector2 Vec2(string name)
    {
        var v = Numbers(name, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>A colour as [r, g, b] or [r, g, b, a], each 0..1.</summary>
    public RamArena.Platform.Rendering.Color Colour(string name)
    {
        var v = Get(name);
        var c = Numbers(name, v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4 ? 4 : 3);
        if (c.Any(x => x < 0f || x > 1f)) throw Fail(name, "a colour's parts lie in 0..1");
        return new RamArena.Platform.Rendering.Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    /// <summary>A list of numbers of any length that is a multiple of <paramref name="group"/> (pairs, triples).</summary>
    public float[] Floats(string name, int group)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() % group != 0) throw Fail(name, $"expected a list of numbers in groups of {group}");
        return Numbers(name, v.GetArrayLength());
    }

    private float[] Numbers(string name, int count)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail(name, $"expected [{string.Join(", ", Enumerable.Repeat("number", count))}]");
        var result = new float[count];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fail(name, $"expected numbers, found {Show(e)}");
            float f = (float)e.GetDouble();
            if (!float.IsFinite(f)) throw Fail(name, "holds a number that is not finite");
            result[i++] = f;
        }
        return result;
    }

    /// <summary>The objects of an array field, each with its own reader; an absent field is an empty list unless required.</summary>
    public List<JsonFields> Objects(string name, bool required = true)
    {
        var list = new List<JsonFields>();
        if (!required && !Has(name)) { _read.Add(name); return list; }
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, $"expected a list, found {Show(v)}");
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            list.Add(new JsonFields(e, File, Level, $"{FieldPath(name)}[{i}]"));
            i++;
        }
        return list;
    }

    /// <summary>A list of names; an absent field is an empty list.</summary>
    public List<string> Strings(string name)
    {
        var list = new List<string>();
        if (!Has(name)) { _read.Add(name); return list; }
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, $"expected a list of names, found {Show(v)}");
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String) throw Fail($"{name}[{i}]", $"expected a name, found {Show(e)}");
            list.Add(e.GetString()!);
            i++;
        }
        return list;
    }

    public JsonFields? Object(string name)
    {
        if (!Has(name)) { _read.Add(name); return null; }
        return new JsonFields(Get(name), File, Level, FieldPath(name));
    }

    /// <summary>The names of an object field's members, for tables keyed by name.</summary>
    public IEnumerable<(string Key, JsonFields Fields)> Members(string name)
    {
        var v = Get(name);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, $"expected an object, found {Show(v)}");
        foreach (var p in v.EnumerateObject()) yield return (p.Name, new JsonFields(p.Value, File, Level, FieldPath(name) + "." + p.Name));
    }

    /// <summary>Rejects fields nobody asked for (a misspelt name would otherwise be ignored silently).</summary>
    public void Done()
    {
        foreach (var p in _element.EnumerateObject())
            if (!_read.Contains(p.Name) && !p.Name.StartsWith('_')) throw Fail(p.Name, "is not a field this game knows");
    }

    private T Mark<T>(string name, T value)
    {
        _read.Add(name);
        return value;
    }

    private static string Show(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.GetRawText(),
    };
}
