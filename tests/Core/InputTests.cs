/*
 * Checks how key state turns into presses and releases, which last one frame, and into a held
 * state, which lasts until the key goes up. One test counts presses from a component's frame hook,
 * the other reads the engine's input directly between frames.
 */
using RamArena.Platform.Core;
using RamArena.Platform.Input;

namespace RamArena.Tests.Core;

public sealed class InputTests
{
    private sealed class BackCounter : Component
    {
        public int Presses;
        protected internal override void OnFrame()
        {
            if (Input.BackPressed) Presses++;
        }
    }

    [Fact]
    public void Two_scripted_presses_in_a_row_are_two_presses()
    {
        BackCounter? counter = null;
        var game = MiniGame.Of(s => counter = s.CreateObject("Listener").AddComponent<BackCounter>());
        game.Frame();
        // Each Press must also let the key go before it returns, or the second would be seen as
        // the same key still held and the count would stay at 1.
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        Assert.Equal(2, counter!.Presses);
    }

    [Fact]
    public void A_held_key_is_pressed_once_and_released_once()
    {
        var game = MiniGame.Of(_ => { });
        var input = game.Engine.Input;
        input.SetKey(Key.W, true);
        // The press can be read as soon as SetKey returns; the next frame clears it but leaves the
        // key down.
        Assert.True(input.WasPressed(Key.W));
        game.Frame();
        Assert.False(input.WasPressed(Key.W));
        Assert.True(input.IsDown(Key.W));
        input.SetKey(Key.W, false);
        Assert.True(input.WasReleased(Key.W));
        // While input is blocked, a key set down does not read as down.
        input.Blocked = true;
        input.SetKey(Key.W, true);
        Assert.False(input.IsDown(Key.W));
    }
}
