namespace RamArena.Game.Effects;

/// <summary>
/// A spinner whose arc breathes: it turns with the game clock, and its fill opens to 0.3 and closes
/// below 0.02 by fixed steps each frame, so the breathing goes on even while the game is paused.
/// </summary>
public sealed class Loading : LoadingIndicator
{
    private bool up;
    public float rotateSpeed = 200f;
    public float openSpeed = 0.005f;
    public float closeSpeed = 0.01f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        up = true;
    }

    protected override void OnFrame()
    {
        Turn(rotateSpeed * Time.DeltaTime);
        changeSize();
    }

    /// <summary>One breathing step; by frame, not by time.</summary>
    private void changeSize()
    {
        if (imageComp == null) return;
        float f = imageComp.FillAmount;
        if (up && f < 0.3f) imageComp.FillAmount = f + openSpeed;
        else if (up) up = false;
        else if (f >= 0.02f) imageComp.FillAmount = f - closeSpeed;
        else up = true;
    }
}
