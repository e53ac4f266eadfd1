using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>How a screen's loading panel looks and moves; every screen may tune its own.</summary>
public sealed record LoadingPanelLook
{
    /// <summary>The panel object's name (the screens keep it in their <c>loading</c> field).</summary>
    public string Name { get; init; } = "loading";
    /// <summary>The status line shown before the first fill step writes its own.</summary>
    public string Status { get; init; } = "Loading";
    /// <summary>True: a breathing arc (<see cref="Loading"/>); false: a steadily turning ring (<see cref="SimpleLoading"/>).</summary>
    public bool BreathingSpinner { get; init; } = true;
    /// <summary>Degrees per second of the spinner.</summary>
    public float SpinnerSpeed { get; init; } = 200f;
    /// <summary>Fills per second of the bar and of the percentage (they climb together).</summary>
    public float FillSpeed { get; init; } = 0.25f;
    public Color Backdrop { get; init; } = UiKit.DimColor;
    public Color Accent { get; init; } = UiKit.Accent;
    public Color Underline { get; init; } = UiKit.MutedText;
    public Vector2 BarSize { get; init; } = new(560f, 22f);
    public float SpinnerSize { get; init; } = 120f;
}

/// <summary>
/// Builds a loading panel: a full-screen dim backdrop that also swallows clicks, a spinner, a filling
/// bar and a percentage with a status line. The panel comes back inactive; the screen shows it
/// while its delayed scene change waits.
/// </summary>
public static class LoadingPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, LoadingPanelLook? look = null)
    {
        look ??= new LoadingPanelLook();
        var panel = UiKit.FullScreen(canvas, look.Name, look.Backdrop);

        var spinner = UiKit.Image(panel, "Spinner", UiKit.Center, new Vector2(0f, 70f),
            new Vector2(look.SpinnerSize), look.Accent, "ring");
        spinner.RaycastTarget = false;
        spinner.Fill = FillMethod.Radial360;
        if (look.BreathingSpinner)
        {
            spinner.FillAmount = 0.02f; // the arc opens from almost nothing
            spinner.Owner.AddComponent<Loading>().rotateSpeed = look.SpinnerSpeed;
        }
        else
        {
            spinner.FillAmount = 0.75f; // a gap, so the turning shows
            spinner.Owner.AddComponent<SimpleLoading>().rotateSpeed = look.SpinnerSpeed;
        }

        var bar = UiKit.Bar(panel, "Bar", UiKit.Center, new Vector2(0f, -50f), look.BarSize, look.Accent, 0f);
        bar.Owner.AddComponent<loadingbar>().speed = look.FillSpeed;

        var underline = UiKit.Bar(panel, "Progress", UiKit.Center, new Vector2(0f, -50f - look.BarSize.Y),
            new Vector2(look.BarSize.X, 8f), look.Underline, 0f);
        var percentage = UiKit.Text(panel, "Percentage", "0%", UiKit.Center, new Vector2(0f, -110f), new Vector2(240f, 44f), 34f);
        var status = UiKit.Text(panel, "Status", look.Status, UiKit.Center, new Vector2(0f, -155f), new Vector2(480f, 40f), 28f,
            color: UiKit.MutedText);
        var counter = underline.Owner.AddComponent<loadingtext>();
        counter.speed = look.FillSpeed;
        counter.text = percentage;
        counter.textNormal = status;

        panel.SetActive(false);
        return panel;
    }
}
