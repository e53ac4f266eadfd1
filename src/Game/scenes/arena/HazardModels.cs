using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using static RamArena.Game.Scenes.Arena.ArenaMaterials;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// The models hazards are built from (a level file's hazard <c>model</c>) and the props objectives switch
/// on (a prop's <c>kind</c>): two tables, and the only lists of those names.
/// </summary>
internal static class HazardModels
{
    private static readonly Material Steel = Surface("HazardSteel", new Color(0.72f, 0.74f, 0.78f), SurfacePattern.Metal, new Color(0.55f, 0.57f, 0.6f), 0.6f, 0.8f);
    private static readonly Material Stripes = Surface("HazardStripes", new Color(0.98f, 0.75f, 0.05f), SurfacePattern.Hazard, new Color(0.08f, 0.08f, 0.08f), 0.8f, 0.3f);
    private static readonly Material Crate = Surface("Crate", new Color(0.62f, 0.45f, 0.25f), SurfacePattern.Wood, new Color(0.5f, 0.35f, 0.2f), 0.8f);
    private static readonly Material RampPaint = Surface("PropRamp", new Color(0.3f, 0.5f, 0.85f), SurfacePattern.Metal, new Color(0.22f, 0.38f, 0.7f), 0.5f, 0.5f);
    private static readonly Material BeaconGlow = Glow("BeaconGlow", new Color(0.3f, 1f, 0.45f));

    /// <summary>Hazard models: each dresses the moving object (and may stand a fixed part beside it under the parent).</summary>
    public static readonly NameTable<Action<SceneObject, SceneObject, HazardData>> Models = new("hazard model")
    {
        // A hub that stays put and a blade across it that spins.
        { "blade", (parent, o, h) =>
            {
                ArenaKit.Post(parent, "CutterHub", new Vector3(h.Position.X, 0, h.Position.Z), 0.7f, h.Position.Y + 0.6f, Steel);
                AddBox(o, h.Size, Vector3.Zero, Stripes);
            } },
        { "propeller", (parent, o, h) =>
            {
                ArenaKit.Post(parent, "PropellerMast", new Vector3(h.Position.X, 0, h.Position.Z), 0.3f, h.Position.Y, Steel, solid: false);
                AddBox(o, h.Size, Vector3.Zero, Steel);
                AddBox(o, new Vector3(h.Size.Y, h.Size.X, h.Size.Z), Vector3.Zero, Stripes);
            } },
        // Pivot at one end so it sweeps like a barrier arm.
        { "arm", (parent, o, h) =>
            {
                AddBox(o, h.Size, new Vector3(h.Size.X / 2, 0, 0), Stripes);
                ArenaKit.Post(parent, "ArmPivot", new Vector3(h.Position.X, 0, h.Position.Z), 0.6f, h.Position.Y + 0.8f, Steel);
            } },
        { "block", (_, o, h) => AddBox(o, h.Size, Vector3.Zero, Stripes) },
    };

    /// <summary>Props: scenery an objective switches on, built standing on its position.</summary>
    public static readonly NameTable<Func<SceneObject, PropData, SceneObject>> Props = new("prop")
    {
        { "beacon", (parent, p) =>
            {
                var post = ArenaKit.Post(parent, "Beacon", p.Position, 0.25f, 2.4f, Steel, solid: false);
                var head = ArenaKit.Block(post, "BeaconLight", new Vector3(0, 1.4f, 0), new Vector3(0.6f, 0.6f, 0.6f), BeaconGlow, solid: false);
                var light = head.AddComponent<PointLight>();
                light.Color = new Color(0.3f, 1f, 0.45f);
                light.Range = 14f;
                return post;
            } },
        { "ramp", (parent, p) => ArenaKit.Ramp(parent, "PropRamp", p.Position, p.Yaw, p.Size.X, p.Size.Z, p.Size.Y, RampPaint) },
        { "crate", (parent, p) => ArenaKit.Block(parent, "Crate", p.Position + new Vector3(0, p.Size.Y / 2, 0), p.Size, Crate, p.Yaw) },
        { "barrier", (parent, p) => ArenaKit.Block(parent, "Barrier", p.Position + new Vector3(0, p.Size.Y / 2, 0), p.Size, Stripes, p.Yaw) },
    };

    /// <summary>A moving hazard: its model, and its kind's component set from the level file.</summary>
    public static SceneObject Hazard(SceneObject parent, HazardData h)
    {
        var o = parent.Scene.CreateObject(h.Kind, parent);
        o.Transform.LocalPosition = h.Position;
        o.Transform.LocalEulerAngles = new Vector3(0, h.Yaw, 0);
        Models[h.Model](parent, o, h);
        HazardKinds.Table[h.Kind].Attach(o, h);
        RadarDot.Track(o, Effects.RadarKind.Hazard);
        return o;
    }

    /// <summary>Scenery an objective switches on.</summary>
    public static SceneObject Prop(SceneObject parent, PropData p) => Props[p.Kind](parent, p);

    private static void AddBox(SceneObject o, Vector3 size, Vector3 offset, Material m)
    {
        var part = o.Scene.CreateObject("Part", o);
        part.Transform.LocalPosition = offset;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = ArenaKit.BoxMesh(o.Scene, size);
        r.Material = m;
        part.AddComponent<BoxCollider>().Size = size;
    }
}
