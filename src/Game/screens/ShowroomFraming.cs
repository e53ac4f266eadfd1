using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Screens;

/// <summary>
/// Keeps the car on the stand whole and in view. The camera looks through a fixed vertical angle,
/// so below 16:9 it steps back along its line of sight until the stand fits the width again. A larger
/// interface scale leaves the car less room: the name and specs card along the bottom left, the
/// price and Next along the bottom right and the title in the top left grow over the stand. The
/// camera steps back by the scale and, from 125% up, turns so that the car stands up and to the right
/// of the middle, in the room those leave (about 36% of the half-width right of the middle and 30%
/// of the half-height up); at 100% and below the car stands as it always has.
/// </summary>
public sealed class ShowroomFraming : Component
{
    private const float WideAspect = 16f / 9f;
    /// <summary>Where the car's middle goes on screen at 150%, in fractions of the half-width and half-height.</summary>
    private static readonly Vector2 LargeInterfaceSpot = new(0.36f, 0.3f);

    /// <summary>From this interface scale up the showroom is laid out compact (the car up and to the right).</summary>
    public const float CompactFrom = 1.25f;

    /// <summary>1 when the showroom is laid out compact, 0 when the car stands in the middle: one or the other,
    /// since halfway the arrows would stand on the title's line.</summary>
    public static float Compactness(float interfaceScale) =>
        float.IsFinite(interfaceScale) && interfaceScale >= CompactFrom ? 1f : 0f;

    /// <summary>Where the car's middle stands on screen, in fractions of the half-width and half-height (y up).</summary>
    public static Vector2 CarSpot(float interfaceScale) => LargeInterfaceSpot * Compactness(interfaceScale);

    public Vector3 target;
    public Vector3 widePosition;

    protected override void OnLateFrame()
    {
        var display = Engine.Display;
        float aspect = display.Height > 0 ? display.Width / (float)display.Height : WideAspect;
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = WideAspect;
        float back = MathF.Max(1f, WideAspect / MathF.Max(aspect, 0.5f));
        float scale = MathF.Max(1f, Engine.Ui.InterfaceScale);
        var position = target + (widePosition - target) * (back * scale);
        Transform.Position = position;
        var forward = Vector3.Normalize(target - position);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float distance = Vector3.Distance(target, position);
        float fov = GetComponent<Camera>()?.FieldOfView ?? 42f;
        float halfHeight = distance * MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        // Looking past the car, down and to the left of it, puts the car up and to the right.
        var spot = CarSpot(scale);
        Transform.LookAt(target - right * (spot.X * halfHeight * aspect) - up * (spot.Y * halfHeight));
    }
}
