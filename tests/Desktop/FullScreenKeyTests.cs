/*
 * Checks two rules of key handling: a reserved key is refused as a binding, and a swallowed key no
 * longer counts as input.
 */
using RamArena.Platform.Input;

namespace RamArena.Tests.Desktop;

public sealed class FullScreenKeyTests
{
    [Fact]
    public void F11_cannot_be_bound_to_a_driving_action_since_it_toggles_the_full_screen()
    {
        var bindings = new ControlBindings();
        Assert.Equal(BindRefusal.Reserved,
            bindings.TrySetKey(ControlAction.Handbrake, Key.F11, out _));
    }

    [Fact]
    public void A_swallowed_key_is_neither_held_nor_pressed_nor_tapped()
    {
        var input = new InputState();
        input.SetKey(Key.Enter, true);
        input.TapKey(Key.Enter);
        // Swallowing comes last, so it must clear both the held state and the tap already
        // recorded.
        input.Swallow(Key.Enter);
        Assert.False(input.IsDown(Key.Enter));
        Assert.False(input.WasPressed(Key.Enter));
    }
}
