using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Flow;

/// <summary>How the interface is shown to this player: the palette and the interface scale.</summary>
public sealed class ViewOptions : IEngineSystem
{
    private readonly UiSystem _ui;

    private ViewOptions(UiSystem ui) => _ui = ui;

    public PaletteKind Palette { get; set; }

    /// <summary>Size of every screen's interface, menus and driving display alike: 0.9 to 1.5.
    /// It is the engine's interface scale, which every canvas is laid out by.</summary>
    public float InterfaceScale
    {
        get => _ui.InterfaceScale;
        set => _ui.InterfaceScale = value;
    }

    public Palette Colours => Palettes.Of(Palette);

    /// <summary>The options of this engine; an engine built without them (a bare test) gets the defaults.</summary>
    public static ViewOptions Of(GameEngine engine)
    {
        var o = engine.GetSystem<ViewOptions>();
        if (o != null) return o;
        o = new ViewOptions(engine.Ui);
        engine.AddSystem(o);
        return o;
    }
}
