using System.Reflection;
using RamArena.Platform.Core;

namespace RamArena.Platform.Automation;

/// <summary>
/// The script's "call": finds the one component of a class in the active scene and calls one of
/// its public operations with whole-number arguments. Scripts name classes as text, so this is
/// the one place that looks them up by reflection.
/// </summary>
internal static class ScriptCall
{
    public static string? Invoke(ScriptContext ctx, string className, string operation, int[] numbers)
    {
        var scene = ctx.Scene;
        var found = new List<Component>();
        foreach (var c in scene.AllComponents)
            if (!c.IsDestroyed && c.GetType().Name == className) found.Add(c);
        if (found.Count == 0) return $"expected a component of class {className} in scene \"{scene.Name}\", found none";
        if (found.Count > 1)
        {
            found.RemoveAll(c => !c.Owner.ActiveInHierarchy);
            if (found.Count != 1) return $"expected one component of class {className} in scene \"{scene.Name}\", found several";
        }
        var target = found[0];

        MethodInfo? method = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != operation || m.IsSpecialName) continue;
            var ps = m.GetParameters();
            if (ps.Length == numbers.Length && ps.All(p => Convertible(p.ParameterType))) { method = m; break; }
        }
        if (method == null)
            return $"expected {className} to have a public operation {operation} taking {numbers.Length} number(s), found none";

        var ps2 = method.GetParameters();
        var args = new object[numbers.Length];
        for (int i = 0; i < numbers.Length; i++) args[i] = Convert.ChangeType(numbers[i], ps2[i].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            return $"{className}.{operation} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}";
        }
        ctx.Frame();
        return null;
    }

    private static bool Convertible(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(bool);
}
