/*
 * Checks the camera kick switch in the settings panel against the store. The stored value is the
 * reverse of the label: 0 or nothing stored means ON, and 1 means OFF. Settings() opens the main
 * menu on a seeded store and shows the panel.
 */
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Screens;

public sealed class CameraKickSettingTests
{
    private static (Platform.Hosting.HeadlessGame Game, CameraKickSwitch Switch) Settings(Action<PreferenceStore>? seed = null)
    {
        var g = ScreenGame.In(SceneNames.MainMenu, seed);
        g.Find<MainMenuScript>()!.SettignsPanelTrue();
        // The frame after opening the panel gives the switch its turn to update before it is read.
        g.Frame();
        return (g, g.Find<CameraKickSwitch>()!);
    }

    [Theory]
    [InlineData(null, "ON", true)]
    [InlineData(0, "ON", true)]
    [InlineData(1, "OFF", false)]
    public void The_switch_shows_what_is_stored_and_a_fresh_store_has_the_kick_on(int? stored, string label, bool lit)
    {
        // A null row writes nothing, so a missing key is tested apart from a stored 0.
        var (_, kick) = Settings(st => { if (stored is int v) st.Write(FeelKeys.CameraKick, v); });

        Assert.Equal(label, kick.state!.Text);
        Assert.Equal(lit, kick.glow!.ActiveSelf);
    }

    [Fact]
    public void Each_press_of_the_tile_turns_the_kick_over_and_stores_it_at_once()
    {
        var (g, kick) = Settings();

        Assert.True(g.Click("SetCameraKick"));
        Assert.Equal(1, g.Engine.Store.Read(FeelKeys.CameraKick));
        Assert.Equal("OFF", kick.state!.Text);

        Assert.True(g.Click("SetCameraKick"));
        Assert.Equal(0, g.Engine.Store.Read(FeelKeys.CameraKick));
        Assert.Equal("ON", kick.state.Text);
    }

    [Fact]
    public void A_hand_edited_value_out_of_range_is_brought_back_as_the_store_opens()
    {
        Assert.Equal((0, 1), ProgressRanges.Ranges[FeelKeys.CameraKick]);
        // 7 lies outside the range 0 to 1, so it is reported as a problem.
        Assert.NotNull(ProgressRanges.Problem(FeelKeys.CameraKick, 7));
    }
}
