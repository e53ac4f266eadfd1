using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Vehicles;

// Where a reset puts the car down: where it lies if its wheels can reach the ground there, else the
// nearest spot a car length or so away where they can (off a crest it is beached on, say).
public sealed partial class CarController
{
    // Metres the ground under the middle may stand above the ground under the wheels before the
    // belly rests on it instead of the tyres.
    private const float BellyClearance = 0.3f;
    // Steepest step between the wheels' ground that still counts as one slope, m.
    private const float FootingSpread = 1.2f;

    private Vector3 Footing(Vector3 position, float yawDegrees)
    {
        var rot = MathEx.FromEuler(0f, yawDegrees, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        float along = _tuning.WheelBase + 0.6f, across = _tuning.TrackWidth + 1f;
        for (int i = 0; i < 7; i++)
        {
            // Where it lies first, then back the way it came, ahead, to either side, and further out.
            var offset = i switch
            {
                0 => Vector3.Zero,
                1 => -forward * along,
                2 => forward * along,
                3 => -right * across,
                4 => right * across,
                5 => -forward * (2f * along),
                _ => forward * (2f * along),
            };
            if (!CanStand(position + offset, rot, position.Y, out float ground)) continue;
            return i == 0 ? position : new Vector3(position.X + offset.X, ground, position.Z + offset.Z);
        }
        return position;
    }

    /// <summary>True when every wheel finds ground below <paramref name="spot"/> and nothing under the middle holds the belly up.</summary>
    private bool CanStand(Vector3 spot, Quaternion rot, float height, out float ground)
    {
        ground = float.NegativeInfinity;
        float low = float.PositiveInfinity, sum = 0f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var m = Vector3.Transform(Wheels[i].MountPoint, rot);
            if (!GroundBelow(spot + new Vector3(m.X, 0f, m.Z), height, out float h)) return false;
            ground = MathF.Max(ground, h);
            low = MathF.Min(low, h);
            sum += h;
        }
        if (Wheels.Length == 0 || ground - low > FootingSpread) return false;
        float wheels = sum / Wheels.Length;
        if (!GroundBelow(spot, height, out float middle)) return true;
        if (middle > wheels + BellyClearance) return false;
        ground = MathF.Max(ground, middle);
        return true;
    }

    private bool GroundBelow(Vector3 point, float height, out float ground)
    {
        ground = 0f;
        var from = new Vector3(point.X, height + 2.5f, point.Z);
        if (!Scene.Physics.Raycast(from, -Vector3.UnitY, 7f, out var hit, _body)) return false;
        ground = hit.Point.Y;
        return true;
    }
}
