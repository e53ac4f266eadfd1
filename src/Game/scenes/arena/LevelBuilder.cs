/*
 * Turns the level files into one mission per level, in level order. Only the level being played
 * gets scene objects: its hazards go straight into the arena, then each objective's rivals,
 * parking zone and props are built whole, switched off and wrapped as entries of that objective.
 * The other levels get entries that point at nothing. Everything placed hangs under one level root
 * inside the arena's root, so the level file's positions are local to the arena.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// Builds the missions from the level files. The level being played gets its rivals, parking zones,
/// props and hazards placed in its arena (each objective's objects waiting switched off); every other
/// level keeps its objectives' shape with empty entries, since a level is only played after "Gameplay" loads it.
/// </summary>
internal sealed class LevelBuilder
{
    public static readonly AudioClip ParkComplete = new("park-complete", 1.2f);

    private static readonly Material ZoneMaterial = new("ParkingZone") { BaseColor = new Color(0.2f, 0.95f, 0.4f, 0.45f), Emission = new Color(0.1f, 0.5f, 0.2f), Pattern = SurfacePattern.Grid, SecondaryColor = new Color(0.9f, 1f, 0.9f, 0.6f), PatternScale = 0.5f };
    private static readonly Material ZoneEdge = new("ParkingEdge") { BaseColor = new Color(0.3f, 1f, 0.5f), Emission = new Color(0.2f, 0.8f, 0.35f), Unlit = true };

    private readonly Scene _scene;
    private readonly LevelSet _levels;
    private readonly ArenaInfo[] _arenas;
    private readonly SceneObject _ringBack;
    private readonly SceneObject _ringFront;

    public LevelBuilder(Scene scene, LevelSet levels, ArenaInfo[] arenas, SceneObject ringBack, SceneObject ringFront)
    {
        _scene = scene;
        _levels = levels;
        _arenas = arenas;
        _ringBack = ringBack;
        _ringFront = ringFront;
    }

    /// <summary>
    /// The result lines up index for index with the level list, and playing is an index into that
    /// same list. A value matching no level, such as -1, gives outlines only and places nothing.
    /// </summary>
    public Mission[] Missions(int playing)
    {
        var missions = new Mission[_levels.Levels.Count];
        for (int g = 0; g < missions.Length; g++)
            missions[g] = g == playing ? Build(_levels.Levels[g]) : Outline(_levels.Levels[g]);
        return missions;
    }

    /// <summary>
    /// The entry count is the larger of the number of enemies and one for a zone: three enemies and
    /// no zone give three entries, a zone alone gives one. AssociatedObject is left unset in each
    /// of them.
    /// </summary>
    private static Mission Outline(LevelData level) => new()
    {
        Objectives = level.Objectives.Select(o => new Objective
        {
            ObjectiveType = o.Type,
            AssociatedObjects = Enumerable.Range(0, Math.Max(o.Enemies.Count, o.Zone != null ? 1 : 0))
                .Select(_ => new AssociateObject { DeActivateAfterCompletion = o.DeactivateAfter }).ToArray(),
        }).ToArray(),
    };

    private Mission Build(LevelData level)
    {
        // The mode number is used directly as an index, so the arenas must be handed to the
        // constructor in mode order.
        var arena = _arenas[LevelRules.ModeNumberOf(level.Index)];
        var root = _scene.CreateObject("Level " + (level.Index + 1) + ": " + level.Title, arena.Root);
        // Hazards skip Entry, so they are not switched off here and belong to no objective.
        foreach (var h in level.Hazards) HazardModels.Hazard(root, h);
        root.AddComponent<AttackRota>().attackers = level.Attackers;

        var objectives = new List<Objective>();
        for (int i = 0; i < level.Objectives.Count; i++)
        {
            var o = level.Objectives[i];
            var entries = new List<AssociateObject>();
            foreach (var e in o.Enemies) entries.Add(Entry(Rival(root, e, arena), o.DeactivateAfter));
            // A zone's flag is fixed at false, whatever the objective's DeactivateAfter says;
            // rivals and props follow the level file.
            if (o.Zone != null) entries.Add(Entry(Zone(root, o.Zone, i), false));
            foreach (var p in o.Props) entries.Add(Entry(HazardModels.Prop(root, p), o.DeactivateAfter));
            objectives.Add(new Objective { ObjectiveType = o.Type, AssociatedObjects = entries.ToArray() });
        }
        return new Mission { Objectives = objectives.ToArray() };
    }

    /// <summary>
    /// Switches the object off while wrapping it, so call it last, once all parts and components
    /// are on.
    /// </summary>
    private static AssociateObject Entry(SceneObject o, bool deactivate)
    {
        o.SetActive(false);
        return new AssociateObject { AssociatedObject = o, DeActivateAfterCompletion = deactivate };
    }

    private SceneObject Rival(SceneObject parent, EnemyData e, ArenaInfo arena)
    {
        var definition = GameContent.Of(_scene.Engine).Cars.Enemy(e.Car);
        var car = CarFactory.BuildEnemyCar(_scene, definition);
        car.Root.SetParent(parent, false);
        car.Root.Transform.LocalPosition = e.Position;
        car.Root.Transform.LocalEulerAngles = new Vector3(0, e.Yaw, 0);

        var d = car.Driver;
        d.TopSpeedFactor = e.Driver.TopSpeedFactor;
        d.Aggression = e.Driver.Aggression;
        d.ReactionTime = e.Driver.ReactionTime;
        d.RamDistance = e.Driver.RamDistance;
        d.ChargeTracking = e.Driver.ChargeTracking;
        d.WindUpSeconds = e.Driver.WindUp;
        // The areas are handed over one by one at this moment, so an arena's NoGo list must be
        // complete before its rivals are built; later additions do not reach this driver.
        foreach (var (c, s) in arena.NoGo) d.AddNoGoZone(c, s);

        // The car's nose trigger (the only part of a rival that hurts) carries its damage giver.
        car.DamageTrigger.AddComponent<EnemyDamageGiver>();

        var targeting = car.Root.AddComponent<RivalTargeting>();
        targeting.rival = car.Collider.GetComponent<Collider>();
        targeting.body = car.RigidBody;
        RadarDot.Track(car.Root, RadarKind.Rival);
        return car.Root;
    }

    /// <summary>
    /// Size is a flat footprint: its X is the width and its Y the depth along the zone's local z,
    /// which is why Y lands in the third component below.
    /// </summary>
    private SceneObject Zone(SceneObject parent, ZoneData z, int objective)
    {
        var o = _scene.CreateObject("ParkingZone " + (objective + 1), parent);
        o.Transform.LocalPosition = z.Position;
        o.Transform.LocalEulerAngles = new Vector3(0, z.Yaw, 0);
        var pad = _scene.CreateObject("Pad", o);
        var r = pad.AddComponent<MeshRenderer>();
        r.Mesh = ArenaKit.BoxMesh(_scene, new Vector3(z.Size.X, 0.04f, z.Size.Y));
        r.Material = ZoneMaterial;
        r.CastShadows = false;
        // Each pass lays one strip across x and one across z, four in all. They are centred on the
        // border: a zone 6 wide has strips at x -3 and 3, each reaching 0.15 past it.
        foreach (var sx in new[] { -1f, 1f })
        {
            ArenaKit.Block(o, "Edge", new Vector3(sx * z.Size.X / 2, 0.03f, 0), new Vector3(0.3f, 0.06f, z.Size.Y), ZoneEdge, solid: false);
            ArenaKit.Block(o, "Edge", new Vector3(0, 0.03f, sx * z.Size.Y / 2), new Vector3(z.Size.X, 0.06f, 0.3f), ZoneEdge, solid: false);
        }
        var glow = _scene.CreateObject("Glow", o);
        glow.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var light = glow.AddComponent<PointLight>();
        light.Color = new Color(0.3f, 1f, 0.45f);
        // The light grows with the longer side: a 6 by 10 zone gets a range of 12.
        light.Range = Math.Max(z.Size.X, z.Size.Y) * 1.2f;

        // The volume reaches up so a car bouncing on its springs stays inside.
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(z.Size.X, 3f, z.Size.Y);
        // Half the height of 3, so the volume runs from the zone's ground level up to 3; change
        // the two together.
        volume.Center = new Vector3(0, 1.5f, 0);
        var detector = o.AddComponent<ParksDetector>();
        // The same two ring objects go to each zone's detector, so zones share them rather than
        // own them.
        detector.Background = _ringBack;
        detector.Foreground = _ringFront;
        detector.audioSource = o.AddComponent<AudioSource>();
        detector.carParkedAudio = ParkComplete;
        RadarDot.Track(o, RadarKind.Zone);
        return o;
    }
}
