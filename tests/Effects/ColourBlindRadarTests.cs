/*
 * Checks that the game can be read without relying on colour alone, and that its driving display
 * follows the interface scale. LevelWithEveryKind starts a real level in which rivals, zones and
 * hazards are on the radar together; the tests then read markers, bars and matrices from the live
 * scene. The palette rules are also checked directly, without a scene.
 */
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Effects;

public sealed class ColourBlindRadarTests
{
    /// <summary>Mesa's last level with its first rival up and the next objective's zone switched on beside it.</summary>
    private static HeadlessGame LevelWithEveryKind(PaletteKind palette, int interfaceScale = 100)
    {
        var game = RealGame.InLevel(29);
        // Palette and scale are set before the load, so the gameplay scene is built with them in
        // force. The mission must be started before the next objective is brought in, and the
        // frames after each step let the scene take it up.
        DesktopSettings.SetPalette(game.Engine, palette);
        DesktopSettings.SetInterfaceScale(game.Engine, interfaceScale);
        game.Load(SceneNames.Gameplay);
        Assert.True(game.Click("OnMissionStart"));
        game.Frames(3);
        game.Scene.FindComponent<ObjectivesHandler>()!.InitObjective(1);
        game.Frames(3);
        return game;
    }

    [Theory]
    [InlineData(PaletteKind.Standard)]
    [InlineData(PaletteKind.Protanopia)]
    [InlineData(PaletteKind.Deuteranopia)]
    [InlineData(PaletteKind.Tritanopia)]
    public void Rivals_zones_and_hazards_show_on_the_radar_in_shapes_of_their_own_and_the_chosen_colours(PaletteKind kind)
    {
        var game = LevelWithEveryKind(kind);
        var palette = Palettes.Of(kind);
        // Colours are gathered by marker shape. A set drops repeats, so ten markers of one shape
        // and colour still leave one entry, and Assert.Single below fails as soon as a shape
        // appears in two colours.
        var seen = new Dictionary<string, HashSet<(float, float, float)>>();
        var markers = new List<MapMarker>();
        game.Scene.FindComponents(markers);
        foreach (var m in markers)
        {
            var c = m.markerColor;
            if (!seen.TryGetValue(m.markerSprite!, out var set)) seen[m.markerSprite!] = set = new();
            set.Add((c.R, c.G, c.B));
        }

        // The order in which markers are found is of no interest, so the shapes are sorted. A
        // fourth shape would fail here as surely as an absent one.
        Assert.Equal(new[] { "diamond", "square", "triangle" }, seen.Keys.Order());
        Assert.Equal((palette.Rival.R, palette.Rival.G, palette.Rival.B), Assert.Single(seen["triangle"]));
        Assert.Equal((palette.Zone.R, palette.Zone.G, palette.Zone.B), Assert.Single(seen["square"]));
        Assert.Equal((palette.Hazard.R, palette.Hazard.G, palette.Hazard.B), Assert.Single(seen["diamond"]));
    }

    [Fact]
    public void Every_palette_keeps_rivals_zones_hazards_and_health_apart_and_every_kind_has_its_own_shape()
    {
        for (int i = 0; i < Palettes.Count; i++)
        {
            var p = Palettes.Of((PaletteKind)i);
            // Three distinct values out of three means that no two of the colours match. Health is
            // compared with the rival colour only.
            Assert.Equal(3, new[] { p.Rival, p.Zone, p.Hazard }.Distinct().Count());
            Assert.NotEqual(p.Rival, p.Health);
        }
        Assert.Equal(3, Enum.GetValues<RadarKind>().Select(Palettes.Shape).Distinct().Count());
        // A number that names no palette gives the standard one instead of throwing.
        Assert.Equal(Palettes.Standard, Palettes.Of((PaletteKind)9));
    }

    [Fact]
    public void Health_bars_carry_quarter_notches_and_the_players_its_percent_besides_the_fill_colour()
    {
        var game = LevelWithEveryKind(PaletteKind.Deuteranopia);
        var hud = game.Scene.FindObject("HealthBox")!;
        var bar = hud.FindChild("healthTrack")!.FindChild("health")!.GetComponent<UiImage>()!;
        Assert.Equal(Palettes.Of(PaletteKind.Deuteranopia).Health, bar.Color);
        // Three notches divide the bar into four quarters.
        Assert.Equal(3, hud.FindChild("healthTrack")!.Children.Count(c => c.Name.StartsWith("Notch")));
        var value = hud.FindChild("HealthValue")!.GetComponent<UiText>()!;
        Assert.Equal("100%", value.Text);

        bar.FillAmount = 0.6f;
        game.Frame();
        Assert.Equal("60%", value.Text);
        bar.FillAmount = 0.004f;
        game.Frame();
        // 0.4 percent would round to 0%, but a bar that is not quite empty has to show at least
        // 1%.
        Assert.Equal("1%", value.Text);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(100)]
    [InlineData(150)]
    public void The_driving_display_grows_with_the_interface_scale_and_still_fills_the_screen(int percent)
    {
        var game = LevelWithEveryKind(PaletteKind.Standard, percent);
        game.Frame();
        var display = game.Engine.Display;
        var canvas = game.Scene.FindObject("Canvas")!.GetComponent<UiCanvas>()!;
        var hud = game.Scene.FindObject("gameplay")!.GetComponent<UiRect>()!;
        float s = percent / 100f;

        // The whole canvas is drawn larger, pixels per unit growing with the scale ...
        Assert.Equal(display.Height / 720f * s, canvas.Scale, 4);
        // ... the driving display still covers the window from edge to edge ...
        var corner = System.Numerics.Vector2.Transform(hud.Size * 0.5f, hud.CanvasMatrix) * canvas.Scale;
        Assert.Equal(display.Width * 0.5f, corner.X, 1);
        Assert.Equal(display.Height * 0.5f, corner.Y, 1);
        // ... and its pieces grow with the scale, if less than it where the window is too short for all of them.
        var box = game.Scene.FindObject("HealthBox")!.GetComponent<UiRect>()!;
        var m = box.CanvasMatrix;
        // The length of the matrix's first row is the scale along the box's X axis, including any
        // shrinking by its parents. The width of 340 stands on both sides of the comparison, so
        // what is really compared is the scale.
        float drawn = 340f * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * canvas.Scale;
        float atDesign = 340f * display.Height / 720f;
        // At 150% the box must come out between 1.05 and 1.5 times its design size, with half a
        // pixel to spare. At 90% and 100% it must follow the scale exactly.
        if (s > 1f) Assert.InRange(drawn, atDesign * 1.05f, atDesign * s + 0.5f);
        else Assert.Equal(atDesign * s, drawn, 1);
    }
}
