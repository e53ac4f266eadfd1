using System.Collections;

namespace RamArena.Platform.Core;

/// <summary>
/// One vocabulary of names that content may use (hazard kinds, props, sprites, sounds), each with what
/// builds, draws or plays it. The table is the only list of its names: loaders check against it and
/// builders look up in it, so a name is either in the table or refused, never caught by a fallback.
/// </summary>
public sealed class NameTable<T> : IEnumerable<KeyValuePair<string, T>>
{
    private readonly Dictionary<string, T> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <param name="what">What one name stands for, for messages ("hazard kind", "sprite").</param>
    public NameTable(string what) => What = what;

    public string What { get; }

    public IReadOnlySet<string> Names => _names;

    public int Count => _order.Count;

    public void Add(string name, T entry)
    {
        if (!_entries.TryAdd(name, entry)) throw new ArgumentException($"{What} \"{name}\" is in its table twice", nameof(name));
        _names.Add(name);
        _order.Add(name);
    }

    public bool Contains(string? name) => name != null && _entries.ContainsKey(name);

    public bool TryGet(string? name, out T entry)
    {
        if (name != null && _entries.TryGetValue(name, out entry!)) return true;
        entry = default!;
        return false;
    }

    /// <summary>The entry of <paramref name="name"/>; a name outside the table is refused with the table's names.</summary>
    public T this[string? name] => TryGet(name, out var entry) ? entry : throw new KeyNotFoundException(Unknown(name));

    /// <summary>"\"x\" is not a sprite (one of a, b, c)": what a loader says of a name outside the table.</summary>
    public string Unknown(string? name) => $"\"{name}\" is not {("aeiou".Contains(What[0]) ? "an" : "a")} {What} (one of {string.Join(", ", _order)})";

    public IEnumerator<KeyValuePair<string, T>> GetEnumerator()
    {
        foreach (var name in _order) yield return new KeyValuePair<string, T>(name, _entries[name]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
