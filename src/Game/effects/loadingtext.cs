using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// A filling bar that also writes its fill as a percentage and a status line that changes with it.
/// </summary>
public sealed class loadingtext : LoadingIndicator
{
    public float speed = 200f;
    /// <summary>The percentage.</summary>
    public UiText? text;
    /// <summary>The status line.</summary>
    public UiText? textNormal;

    // Every label the percentage can show, made once, so the frames write it without allocating.
    private static readonly string[] Percentages = MakePercentages();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (imageComp != null) imageComp.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (imageComp == null) return;
        if (LoadingFill.Step(imageComp, speed, Time.DeltaTime))
        {
            if (text != null) text.Text = Percentages[0];
            return;
        }
        int p = (int)(imageComp.FillAmount * 100f);
        if (textNormal != null)
        {
            if (p >= 1 && p <= 33) textNormal.Text = "Loading";
            else if (p >= 34 && p <= 67) textNormal.Text = "Loading...";
            else if (p >= 68 && p <= 100) textNormal.Text = "Please wait...";
        }
        if (text != null) text.Text = p >= 0 && p < Percentages.Length ? Percentages[p] : p + "%";
    }

    private static string[] MakePercentages()
    {
        var labels = new string[101];
        for (int i = 0; i < labels.Length; i++) labels[i] = i + "%";
        return labels;
    }
}
