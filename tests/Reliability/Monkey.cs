using System.Numerics;
using RamArena.Game;
using RamArena.Platform.Ads;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.UI;

namespace RamArena.Tests.Reliability;

/// <summary>
/// A player with no idea what the game is: presses whatever button is there, mashes keys, clicks
/// anywhere, drags the window about, wanders off for a while, and closes full-screen ads once they
/// let it. Quitting is left out (there would be nothing left to test); should the game quit anyway,
/// it is started again, as a player would.
/// </summary>
internal sealed class Monkey
{
    public const float FrameTime = 1f / 60f;
    public const double AdFillRate = 0.5;

    private static readonly HashSet<string> QuitButtons = new(StringComparer.Ordinal) { "YesExit", "ButtonYes" };
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random _random;
    private readonly List<UiButton> _buttons = new();
    private int _idleFrames;
    private Key _heldKey = Key.None;
    private int _holdFrames;
    private bool _mouseDown;

    public Monkey(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        Engine = StartGame();
    }

    public int Seed { get; }
    public GameEngine Engine { get; private set; }
    public AdMediationSdk Ads => Engine.GetSystem<AdMediationSdk>()!;
    public int Restarts { get; private set; }
    public int Clicks { get; private set; }
    public int AdsClosed { get; private set; }
    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

    private static GameEngine StartGame()
    {
        GameStatics.Reset();
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true });
        engine.GetSystem<AdMediationSdk>()!.Settings.FillRate = AdFillRate;
        engine.Start();
        return engine;
    }

    /// <summary>Decides what to do this frame, then runs it.</summary>
    public void Frame()
    {
        if (Engine.QuitRequested)
        {
            Restarts++;
            Engine = StartGame();
        }
        Act();
        Engine.RunFrame(FrameTime);
        ScenesSeen.Add(Engine.ActiveScene!.Name);
    }

    private void Act()
    {
        var input = Engine.Input;
        if (_mouseDown) { input.SetMouseButton(0, false); _mouseDown = false; }
        if (_holdFrames > 0 && --_holdFrames == 0) { input.SetKey(_heldKey, false); _heldKey = Key.None; }

        if (Ads.FullScreen is { } ad)
        {
            // Nothing beneath an ad can be reached; close it once the close button shows.
            if (ad.CanClose && _random.NextDouble() < 0.05 && Ads.PressCloseButton()) AdsClosed++;
            return;
        }
        if (_idleFrames > 0) { _idleFrames--; return; }

        double roll = _random.NextDouble();
        if (roll < 0.05) PressRandomButton();
        else if (roll < 0.08) HoldRandomKey();
        else if (roll < 0.10) ClickSomewhere();
        else if (roll < 0.105) _idleFrames = _random.Next(30, 900);
        else if (roll < 0.107) Resize();
        else if (roll < 0.109) Engine.Display.Focused = !Engine.Display.Focused;
        else if (roll < 0.110) Engine.Display.Minimized = !Engine.Display.Minimized;
    }

    private void PressRandomButton()
    {
        _buttons.Clear();
        foreach (var c in Engine.ActiveScene!.AllComponents)
            if (c is UiButton b && !b.IsDestroyed && b.Interactable && b.IsActiveAndEnabled && b.Owner.ActiveInHierarchy && !QuitButtons.Contains(b.Owner.Name))
                _buttons.Add(b);
        if (_buttons.Count == 0) return;
        if (_buttons[_random.Next(_buttons.Count)].Press()) Clicks++;
    }

    private void HoldRandomKey()
    {
        if (_heldKey != Key.None) Engine.Input.SetKey(_heldKey, false);
        _heldKey = Keys[_random.Next(Keys.Length)];
        _holdFrames = _random.Next(1, 90);
        Engine.Input.SetKey(_heldKey, true);
    }

    private void ClickSomewhere()
    {
        var d = Engine.Display;
        Engine.Input.PointerPosition = new Vector2(_random.Next(d.Width), _random.Next(d.Height));
        Engine.Input.SetMouseButton(0, true);
        _mouseDown = true;
    }

    private void Resize()
    {
        var d = Engine.Display;
        d.Width = _random.Next(320, 3841);
        d.Height = _random.Next(180, 2161);
    }
}
