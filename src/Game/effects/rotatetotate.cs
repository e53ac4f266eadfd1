namespace RamArena.Game.Effects;

/// <summary>Turns its image steadily, counter-clockwise for a positive speed, on the game clock.</summary>
public sealed class rotatetotate : LoadingIndicator
{
    public float rotateSpeed = 200f;

    protected override void OnFrame() => Turn(rotateSpeed * Time.DeltaTime);
}
