namespace RamArena.Platform.Input;

/// <summary>What the player can do with a key or a pad input while driving. Stored by number: append only.</summary>
public enum ControlAction { Accelerate, Brake, SteerLeft, SteerRight, Handbrake, Reset, Camera, Pause, Restart }

/// <summary>Why a binding was refused.</summary>
public enum BindRefusal { None, Reserved, Taken }

/// <summary>
/// One keyboard key and one pad input for every <see cref="ControlAction"/>. No two actions share a
/// key or a pad input, and the keys the menus need (Escape, Enter, the arrows; B and the d-pad) cannot
/// be taken: the arrows and the d-pad always drive as well, and Escape always pauses.
/// </summary>
public sealed class ControlBindings
{
    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private static readonly (Key Key, PadButton Pad)[] DefaultTable =
    {
        (Key.W, PadButton.RightTrigger),
        (Key.S, PadButton.LeftTrigger),
        (Key.A, PadButton.StickLeft),
        (Key.D, PadButton.StickRight),
        (Key.Space, PadButton.A),
        (Key.R, PadButton.Y),
        (Key.C, PadButton.RightBumper),
        (Key.P, PadButton.Start),
        (Key.T, PadButton.Back),
    };

    private static readonly Key[] ReservedKeys = { Key.None, Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly PadButton[] ReservedPads = { PadButton.B, PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight };

    private readonly Key[] _keys = new Key[ActionCount];
    private readonly PadButton[] _pads = new PadButton[ActionCount];

    public ControlBindings() => ResetToDefaults();

    /// <summary>Raised after any change (a new key, a new pad input, a reset).</summary>
    public event Action? Changed;

    public static Key DefaultKey(ControlAction a) => DefaultTable[(int)a].Key;
    public static PadButton DefaultPad(ControlAction a) => DefaultTable[(int)a].Pad;

    public Key KeyOf(ControlAction a) => _keys[(int)a];
    public PadButton PadOf(ControlAction a) => _pads[(int)a];

    public static bool IsReserved(Key key) => Array.IndexOf(ReservedKeys, key) >= 0;
    public static bool IsReserved(PadButton pad) => Array.IndexOf(ReservedPads, pad) >= 0;

    /// <summary>The other action that already has this key, if any.</summary>
    public ControlAction? HolderOf(Key key)
    {
        for (int i = 0; i < ActionCount; i++) if (_keys[i] == key) return (ControlAction)i;
        return null;
    }

    public ControlAction? HolderOf(PadButton pad)
    {
        for (int i = 0; i < ActionCount; i++) if (_pads[i] == pad) return (ControlAction)i;
        return null;
    }

    /// <summary>Gives the action this key unless the menus need it or another action has it.</summary>
    public BindRefusal TrySetKey(ControlAction a, Key key, out ControlAction? holder)
    {
        holder = HolderOf(key);
        if (holder == a) return BindRefusal.None;
        if (IsReserved(key) || !Enum.IsDefined(key)) { holder = null; return BindRefusal.Reserved; }
        if (holder != null) return BindRefusal.Taken;
        _keys[(int)a] = key;
        Changed?.Invoke();
        return BindRefusal.None;
    }

    public BindRefusal TrySetPad(ControlAction a, PadButton pad, out ControlAction? holder)
    {
        holder = HolderOf(pad);
        if (holder == a) return BindRefusal.None;
        if (IsReserved(pad) || !Enum.IsDefined(pad)) { holder = null; return BindRefusal.Reserved; }
        if (holder != null) return BindRefusal.Taken;
        _pads[(int)a] = pad;
        Changed?.Invoke();
        return BindRefusal.None;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionCount; i++) (_keys[i], _pads[i]) = DefaultTable[i];
        Changed?.Invoke();
    }

    /// <summary>Takes a whole set at once (a stored set as the game starts). A set that gives one key or
    /// pad input to two actions, or a reserved one to any, is refused whole and the current set stays.</summary>
    public bool TryLoad(IReadOnlyList<Key> keys, IReadOnlyList<PadButton> pads)
    {
        if (keys.Count != ActionCount || pads.Count != ActionCount) return false;
        for (int i = 0; i < ActionCount; i++)
        {
            if (IsReserved(keys[i]) || !Enum.IsDefined(keys[i]) || IsReserved(pads[i]) || !Enum.IsDefined(pads[i])) return false;
            for (int j = 0; j < i; j++)
                if (keys[j] == keys[i] || pads[j] == pads[i]) return false;
        }
        for (int i = 0; i < ActionCount; i++) (_keys[i], _pads[i]) = (keys[i], pads[i]);
        Changed?.Invoke();
        return true;
    }
}
