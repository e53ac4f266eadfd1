/*
 * Builds a loading panel in code, with either spinner, and checks that it stays hidden until shown
 * and then animates its bar, counter, labels and spinner together.
 */
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.UI;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Effects;

public sealed class LoadingPanelBuilderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_built_loading_panel_waits_hidden_and_animates_once_shown(bool breathing)
    {
        SceneObject? panel = null;
        var game = OneSceneGame.Start(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<UiCanvas>();
            panel = LoadingPanelBuilder.Build(canvas, new LoadingPanelLook { Name = "loading", BreathingSpinner = breathing, FillSpeed = 0.5f });
        });
        Assert.Equal("loading", panel!.Name);
        Assert.False(panel.ActiveSelf);
        var spinner = panel.FindChild("Spinner")!;
        Assert.Equal(breathing, spinner.GetComponent<Loading>() != null);
        Assert.Equal(!breathing, spinner.GetComponent<SimpleLoading>() != null);

        panel.SetActive(true);
        // One second at a fill speed of 0.5 brings both fills to about a half.
        game.Run(1f);

        Assert.Equal(0.5f, panel.FindDescendant("Bar")!.GetComponent<UiImage>()!.FillAmount, 4);
        float counted = panel.FindDescendant("Progress")!.GetComponent<UiImage>()!.FillAmount;
        Assert.Equal(0.5f, counted, 4);
        // The expected text is computed from the stored fill, because a sum just under 0.5 is cut
        // to 49% and one at 0.5 gives 50%. Either lies in the "Loading..." band, so the status is
        // the same.
        Assert.Equal((int)(counted * 100f) + "%", panel.FindChild("Percentage")!.GetComponent<UiText>()!.Text);
        Assert.Equal("Loading...", panel.FindChild("Status")!.GetComponent<UiText>()!.Text);
        Assert.NotEqual(0f, spinner.Transform.LocalEulerAngles.Z);
    }
}
