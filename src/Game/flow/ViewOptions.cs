using RamArena.Game.Effects;
using RamArena.Platform.Core;

namespace RamArena.Game.Flow;

/// <summary>How the interface is shown to this player: the palette and the driving display's scale.</summary>
public sealed class ViewOptions : IEngineSystem
{
    public PaletteKind Palette { get; set; }

    /// <summary>Size of the driving display (health, timer, radar): 0.9 to 1.5.</summary>
    public float InterfaceScale { get; set; } = 1f;

    public Palette Colours => Palettes.Of(Palette);

    /// <summary>The options of this engine; an engine built without them (a bare test) gets the defaults.</summary>
    public static ViewOptions Of(GameEngine engine)
    {
        var o = engine.GetSystem<ViewOptions>();
        if (o != null) return o;
        o = new ViewOptions();
        engine.AddSystem(o);
        return o;
    }
}
