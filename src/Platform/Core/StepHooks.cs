using System.Reflection;

namespace RamArena.Platform.Core;

/// <summary>
/// Which of the stepping hooks (fixed step, every frame, after every frame) a component type
/// overrides. Most components of a scene (meshes, colliders, interface rects) override none, and
/// the scene's loops only visit those that do.
/// </summary>
[Flags]
internal enum StepHooks
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
}

internal static class StepHookTable
{
    private static readonly Dictionary<Type, StepHooks> ByType = new();

    public static StepHooks Of(Component c)
    {
        var type = c.GetType();
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var hooks)) return hooks;
            hooks = StepHooks.None;
            if (Overrides(type, nameof(Component.OnFixedStep))) hooks |= StepHooks.FixedStep;
            if (Overrides(type, nameof(Component.OnFrame))) hooks |= StepHooks.Frame;
            if (Overrides(type, nameof(Component.OnLateFrame))) hooks |= StepHooks.LateFrame;
            ByType[type] = hooks;
            return hooks;
        }
    }

    // A virtual hook looked up on the type is its most derived override; only the base's empty one is declared on Component.
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);
}
