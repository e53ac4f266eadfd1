using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RamArena.Platform.Physics;

// Straight-down probes: "is there anything solid under this point?", the question drivers ask dozens
// of times a step of the ground ahead of them. The answer is the one Raycast gives for that ray, found
// without looking for the nearest hit: scenery that never moves is looked up in a grid by the point
// (a box of it met by a slab test, anything else by its own ray cast), and the few moving shapes
// (bodies, moving scenery) are passed over by their footprints and ray cast as the world's tree would,
// stopping at the first hit.
public sealed partial class PhysicsWorld
{
    // The direction exactly as Raycast hands it on for -Vector3.UnitY (signed zeros and all).
    private static readonly JVector Down = -Vector3.UnitY;

    private readonly FixedShapeGrid _fixedGrid = new();
    private readonly List<RigidBodyShape> _fixedShapes = new(256);
    private readonly List<RigidBodyShape> _movingShapes = new(64);
    // Bumped when scenery that never moved, or anything else, comes into the world or leaves it.
    private int _fixedVersion, _movingVersion;
    private int _fixedBuilt = -1, _movingBuilt = -1;
    private ProbeShape[] _moving = new ProbeShape[64];
    private int _movingCount, _posesMoved, _movingPosesSeen = -1;

    /// <summary>
    /// Whether a ray from <paramref name="origin"/> straight down for <paramref name="maxDistance"/>
    /// metres meets a solid collider not on <paramref name="ignore"/>: what <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, RigidBody?)"/>
    /// would answer for that ray, at a fraction of its cost.
    /// </summary>
    public bool HitsBelow(Vector3 origin, float maxDistance, RigidBody? ignore = null)
    {
        if (_disposed || !(maxDistance > 0f)) return false;
        Sync();
        RefreshProbeShapes();
        JVector o = origin;
        var skip = ignore?.State?.Body;
        float x = origin.X, z = origin.Z;
        foreach (int index in _fixedGrid.At(x, z))
        {
            ref readonly var e = ref _fixedGrid[index];
            if (e.Over(x, z) && (e.IsBox ? e.BoxHitsDown(origin, maxDistance) : ProbeHits(e.Shape, o, maxDistance))) return true;
        }
        var everywhere = _fixedGrid.Everywhere;
        for (int i = 0; i < everywhere.Count; i++)
        {
            var e = everywhere[i];
            if (e.Over(x, z) && (e.IsBox ? e.BoxHitsDown(origin, maxDistance) : ProbeHits(e.Shape, o, maxDistance))) return true;
        }
        for (int i = 0; i < _movingCount; i++)
        {
            ref readonly var e = ref _moving[i];
            if (e.Over(x, z) && e.Shape.RigidBody != skip && ProbeHits(e.Shape, o, maxDistance)) return true;
        }
        return false;
    }

    // As the world's tree tests a leaf on the way down a ray: its widened box first, then the shape.
    private bool ProbeHits(RigidBodyShape shape, in JVector origin, float maxDistance)
    {
        ref readonly var box = ref _world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
        if (origin.X < box.Min.X || origin.X > box.Max.X || origin.Z < box.Min.Z || origin.Z > box.Max.Z) return false;
        if (!box.RayIntersect(origin, Down, out float enter) || enter > maxDistance) return false;
        return shape.RayCast(origin, Down, out _, out float lambda) && lambda < maxDistance;
    }

    private void RefreshProbeShapes()
    {
        if (_fixedBuilt == _fixedVersion && _movingBuilt == _movingVersion)
        {
            if (_movingPosesSeen != _posesMoved) FootprintMovingShapes();
            return;
        }
        bool fixedStale = _fixedBuilt != _fixedVersion;
        if (fixedStale) _fixedShapes.Clear();
        _movingShapes.Clear();
        foreach (var body in _world.RigidBodies)
        {
            bool still = body.MotionType == MotionType.Static;
            if (still && !fixedStale) continue;
            var list = still ? _fixedShapes : _movingShapes;
            foreach (var shape in body.Shapes) list.Add(shape);
        }
        if (fixedStale) _fixedGrid.Build(_fixedShapes, _world.DynamicTree);
        _fixedBuilt = _fixedVersion;
        _movingBuilt = _movingVersion;
        FootprintMovingShapes();
    }

    // Where the moving shapes stand as the world's tree has them now: good until a step or a teleport.
    private void FootprintMovingShapes()
    {
        _movingPosesSeen = _posesMoved;
        if (_moving.Length < _movingShapes.Count) _moving = new ProbeShape[Math.Max(_movingShapes.Count, 2 * _moving.Length)];
        _movingCount = _movingShapes.Count;
        for (int i = 0; i < _movingCount; i++) _moving[i] = ProbeShape.Of(_movingShapes[i], _world.DynamicTree, 0f, fixedBox: false);
    }

    /// <summary>Something moved the world's bodies (a step, a teleport): the moving shapes' footprints are stale.</summary>
    private void PosesMoved() => _posesMoved++;

    /// <summary>
    /// Brings the colliders built with the scene into the world, with the ground probes' grid, once
    /// the scene's first frame has run: the work of loading, not of the first step of play (a window's
    /// camera, casting its sight line, did it at that point already), and makes ahead what the
    /// colliders and bodies still switched off will need when they come in.
    /// </summary>
    internal void SettleLoadedScene()
    {
        if (_disposed || _settled) return;
        _settled = true;
        Sync();
        RefreshProbeShapes();
        StockUp();
    }

    private bool _settled;

    /// <summary>A collider's shapes came into the world or left it.</summary>
    private void ProbeShapesChanged(ColliderState s)
    {
        if (s.Body == null && !s.IsMover) _fixedVersion++;
        else _movingVersion++;
    }

    /// <summary>Scenery started moving: it leaves the grid for the moving shapes.</summary>
    private void ProbeShapeStartedMoving()
    {
        _fixedVersion++;
        _movingVersion++;
    }
}
