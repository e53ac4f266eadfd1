using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RamArena.Platform.Core;

/// <summary>
/// Finds a component's parameterless operation by name, for calls that scene data names
/// (scheduled calls, tween completions). The method is looked up once per type and name.
/// </summary>
public static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Callers = new();

    /// <summary>
    /// A call of the named operation on any component of that type, made once per type and name, so
    /// scheduling a call again (a kill, a win) binds nothing and allocates nothing.
    /// </summary>
    public static Action<Component>? Caller(Type type, string name) =>
        Callers.GetOrAdd((type, name), static key =>
        {
            var m = Find(key.Item1, key.Item2);
            if (m == null) return null;
            var component = Expression.Parameter(typeof(Component), "component");
            var call = Expression.Call(Expression.Convert(component, key.Item1), m);
            return Expression.Lambda<Action<Component>>(call, component).Compile();
        });

    /// <summary>A delegate calling the named operation on the component, or null when it has none.</summary>
    public static Action? Bind(Component target, string name)
    {
        var m = Find(target.GetType(), name);
        return m == null ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, m);
    }
}
