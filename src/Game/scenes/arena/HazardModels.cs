using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using static RamArena.Game.Scenes.Arena.ArenaMaterials;

namespace RamArena.Game.Scenes.Arena;

/// <summary>The models that hazards and objective props are built from, by the names the level files use.</summary>
internal static class HazardModels
{
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        "blade", "propeller", "block", "arm", "barrier", "beacon", "crate", "ramp",
    };

    private static readonly Material Steel = Surface("HazardSteel", new Color(0.72f, 0.74f, 0.78f), SurfacePattern.Metal, new Color(0.55f, 0.57f, 0.6f), 0.6f, 0.8f);
    private static readonly Material Stripes = Surface("HazardStripes", new Color(0.98f, 0.75f, 0.05f), SurfacePattern.Hazard, new Color(0.08f, 0.08f, 0.08f), 0.8f, 0.3f);
    private static readonly Material Crate = Surface("Crate", new Color(0.62f, 0.45f, 0.25f), SurfacePattern.Wood, new Color(0.5f, 0.35f, 0.2f), 0.8f);
    private static readonly Material RampPaint = Surface("PropRamp", new Color(0.3f, 0.5f, 0.85f), SurfacePattern.Metal, new Color(0.22f, 0.38f, 0.7f), 0.5f, 0.5f);
    private static readonly Material BeaconGlow = Glow("BeaconGlow", new Color(0.3f, 1f, 0.45f));

    /// <summary>A moving hazard with its component set from the level file.</summary>
    public static SceneObject Hazard(SceneObject parent, HazardData h)
    {
        var scene = parent.Scene;
        var o = scene.CreateObject(h.Kind, parent);
        o.Transform.LocalPosition = h.Position;
        o.Transform.LocalEulerAngles = new Vector3(0, h.Yaw, 0);
        var size = h.Size;
        switch (h.Model)
        {
            case "blade":
                // A hub that stays put and a blade across it that spins.
                ArenaKit.Post(parent, "CutterHub", new Vector3(h.Position.X, 0, h.Position.Z), 0.7f, h.Position.Y + 0.6f, Steel);
                AddBox(o, size, Vector3.Zero, Stripes);
                break;
            case "propeller":
                ArenaKit.Post(parent, "PropellerMast", new Vector3(h.Position.X, 0, h.Position.Z), 0.3f, h.Position.Y, Steel, solid: false);
                AddBox(o, size, Vector3.Zero, Steel);
                AddBox(o, new Vector3(size.Y, size.X, size.Z), Vector3.Zero, Stripes);
                break;
            case "arm":
                // Pivot at one end so it sweeps like a barrier arm.
                AddBox(o, size, new Vector3(size.X / 2, 0, 0), Stripes);
                ArenaKit.Post(parent, "ArmPivot", new Vector3(h.Position.X, 0, h.Position.Z), 0.6f, h.Position.Y + 0.8f, Steel);
                break;
            default:
                AddBox(o, size, Vector3.Zero, Stripes);
                break;
        }
        switch (h.Kind)
        {
            case "RotateCutter": o.AddComponent<RotateCutter>().speed = h.Speed; break;
            case "RotatePropeller": o.AddComponent<RotatePropeller>().speed = h.Speed; break;
            case "HorizontalMovement": Set(o.AddComponent<HorizontalMovement>(), h); break;
            case "HorizontalRotation": Set(o.AddComponent<HorizontalRotation>(), h); break;
            case "VerticalMovement": Set(o.AddComponent<VerticalMovement>(), h); break;
            case "VerticalRotation": Set(o.AddComponent<VerticalRotation>(), h); break;
        }
        RadarDot.Track(o, Effects.RadarBuilder.HazardColor);
        return o;
    }

    /// <summary>Scenery an objective switches on.</summary>
    public static SceneObject Prop(SceneObject parent, PropData p)
    {
        switch (p.Kind)
        {
            case "beacon":
            {
                var post = ArenaKit.Post(parent, "Beacon", p.Position, 0.25f, 2.4f, Steel, solid: false);
                var head = ArenaKit.Block(post, "BeaconLight", new Vector3(0, 1.4f, 0), new Vector3(0.6f, 0.6f, 0.6f), BeaconGlow, solid: false);
                var light = head.AddComponent<PointLight>();
                light.Color = new Color(0.3f, 1f, 0.45f);
                light.Range = 14f;
                return post;
            }
            case "ramp":
                return ArenaKit.Ramp(parent, "PropRamp", p.Position, p.Yaw, p.Size.X, p.Size.Z, p.Size.Y, RampPaint);
            case "crate":
                return ArenaKit.Block(parent, "Crate", p.Position + new Vector3(0, p.Size.Y / 2, 0), p.Size, Crate, p.Yaw);
            default:
                return ArenaKit.Block(parent, "Barrier", p.Position + new Vector3(0, p.Size.Y / 2, 0), p.Size, Stripes, p.Yaw);
        }
    }

    private static void AddBox(SceneObject o, Vector3 size, Vector3 offset, Material m)
    {
        var part = o.Scene.CreateObject("Part", o);
        part.Transform.LocalPosition = offset;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = ArenaKit.BoxMesh(o.Scene, size);
        r.Material = m;
        part.AddComponent<BoxCollider>().Size = size;
    }

    private static void Set(Oscillator osc, HazardData h)
    {
        osc.axis = h.Axis;
        osc.value = h.Value;
        osc.time = h.Time;
        osc.delay = h.Delay;
        osc.easeType = h.Ease;
    }
}
