namespace RamArena.Game.Effects;

/// <summary>The coloured variant of the filling bar; it fills exactly as <see cref="loadingbar"/> does.</summary>
public sealed class loadingcolorful : LoadingIndicator
{
    public float speed;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (imageComp != null) imageComp.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (imageComp != null) LoadingFill.Step(imageComp, speed, Time.DeltaTime);
    }
}
