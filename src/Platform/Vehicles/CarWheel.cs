using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// One ray-cast wheel: where its suspension hangs from the car, what it does, the object that
/// shows it, and what it felt in the last physics step.
/// </summary>
public sealed class CarWheel
{
    public CarWheel(string name, Vector3 mountPoint, bool steers, bool driven, bool rear, bool left)
    {
        Name = name;
        MountPoint = mountPoint;
        Steers = steers;
        Driven = driven;
        IsRear = rear;
        IsLeft = left;
    }

    public string Name { get; }
    /// <summary>Top of the suspension travel in the car's local space.</summary>
    public Vector3 MountPoint { get; }
    public bool Steers { get; }
    public bool Driven { get; set; }
    public bool IsRear { get; }
    public bool IsLeft { get; }
    /// <summary>The wheel the player sees; it is moved, spun and steered by the car.</summary>
    public SceneObject? Visual { get; set; }

    // What the last physics step found.
    public bool Grounded { get; internal set; }
    /// <summary>Metres the spring is squeezed from full droop.</summary>
    public float Compression { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;
    public Collider? Ground { get; internal set; }
    /// <summary>Newtons pressing the tyre on the road.</summary>
    public float Load { get; internal set; }
    /// <summary>Lateral slip as a share of the peak slip angle (above 1: sliding).</summary>
    public float LateralSlip { get; internal set; }
    /// <summary>Steering angle, degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Roll angle of the wheel, degrees, for the visual.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>The usual four: front pair steers, the layout chooses which pair drives.</summary>
    public static CarWheel[] FourWheels(CarTuning t)
    {
        float x = t.TrackWidth * 0.5f, z = t.WheelBase * 0.5f;
        float y = t.WheelRadius + t.SuspensionTravel - t.StaticSag;
        bool frontDrives = t.DriveLayout != 0, rearDrives = t.DriveLayout != 1;
        return new[]
        {
            new CarWheel("WheelFL", new Vector3(-x, y, z), true, frontDrives, false, true),
            new CarWheel("WheelFR", new Vector3(x, y, z), true, frontDrives, false, false),
            new CarWheel("WheelRL", new Vector3(-x, y, -z), false, rearDrives, true, true),
            new CarWheel("WheelRR", new Vector3(x, y, -z), false, rearDrives, true, false),
        };
    }

    internal void ClearContact()
    {
        Grounded = false;
        Compression = 0f;
        Load = 0f;
        LateralSlip = 0f;
        Ground = null;
        ContactNormal = Vector3.UnitY;
    }
}
