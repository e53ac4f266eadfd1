using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Screens;

/// <summary>
/// Keeps the car on the stand whole on narrow screens: the camera looks through a fixed vertical
/// angle, so below 16:9 it steps back along its line of sight until the stand fits the width again.
/// </summary>
public sealed class ShowroomFraming : Component
{
    private const float WideAspect = 16f / 9f;

    public Vector3 target;
    public Vector3 widePosition;

    protected override void OnLateFrame()
    {
        var display = Engine.Display;
        float aspect = display.Height > 0 ? display.Width / (float)display.Height : WideAspect;
        float back = MathF.Max(1f, WideAspect / MathF.Max(aspect, 0.5f));
        Transform.Position = target + (widePosition - target) * back;
        Transform.LookAt(target);
    }
}
