using RamArena.Platform.Input;
using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>
/// The player's key and pad bindings in the progress file: "Key" and "Pad" followed by the action's
/// name ("KeyAccelerate", "PadPause"), each holding the key's or pad input's number. Nothing stored
/// means the defaults; a stored set that no longer makes sense (two actions on one key) gives the
/// defaults again rather than a car that cannot be driven.
/// </summary>
public static class ControlKeys
{
    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    public static string KeyName(ControlAction a) => "Key" + a;
    public static string PadName(ControlAction a) => "Pad" + a;

    /// <summary>Every binding key and the numbers it may hold.</summary>
    public static IEnumerable<(string Key, (int Min, int Max) Range)> Ranges()
    {
        foreach (var a in Actions)
        {
            yield return (KeyName(a), (1, InputState.KeyCount - 1));
            yield return (PadName(a), (0, InputState.PadCount - 1));
        }
    }

    /// <summary>Puts the stored bindings (or the defaults where none is stored) into <paramref name="bindings"/>.</summary>
    public static bool Load(PreferenceStore store, ControlBindings bindings, Action<string>? log = null)
    {
        var keys = new Key[Actions.Length];
        var pads = new PadButton[Actions.Length];
        foreach (var a in Actions)
        {
            keys[(int)a] = store.Contains(KeyName(a)) ? (Key)store.Read(KeyName(a)) : ControlBindings.DefaultKey(a);
            pads[(int)a] = store.Contains(PadName(a)) ? (PadButton)store.Read(PadName(a)) : ControlBindings.DefaultPad(a);
        }
        if (bindings.TryLoad(keys, pads)) return true;
        log?.Invoke("The stored controls give one key to two actions: the default controls are used.");
        bindings.ResetToDefaults();
        return false;
    }

    /// <summary>Stores every binding in one save.</summary>
    public static void Save(PreferenceStore store, ControlBindings bindings)
    {
        using (store.BeginBatch())
        {
            foreach (var a in Actions)
            {
                store.Write(KeyName(a), (int)bindings.KeyOf(a));
                store.Write(PadName(a), (int)bindings.PadOf(a));
            }
        }
    }
}
