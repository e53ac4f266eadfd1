namespace RamArena.Game.Effects;

/// <summary>A bar that fills from empty to full at <see cref="speed"/> per second of game time, again and again.</summary>
public sealed class loadingbar : LoadingIndicator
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
