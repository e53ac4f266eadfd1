using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

// Trigger overlaps, found after each step by asking the broad phase what lies in each trigger's box
// and testing the shapes exactly. See the class remarks for the enter/stay/leave rules.
public sealed partial class PhysicsWorld
{
    private enum TriggerEvent { Enter, Stay, Leave }

    private readonly struct TriggerPair
    {
        public TriggerPair(ColliderState a, ColliderState b, long key, float apart = 0f)
        {
            A = a; B = b; Key = key; Apart = apart;
        }

        public readonly ColliderState A, B;
        public readonly long Key;
        /// <summary>Game time since the pair last overlapped: 0 while it overlaps, above 0 while held.</summary>
        public readonly float Apart;
    }

    // _pairs is filled with this step's overlaps first, then with the held pairs carried on;
    // _touching (and _touchingKeys) is last step's list: every contact that has not been left.
    // Sized for a busy arena from the start (every car in a zone and touching every other), so a
    // fight that brings more pairs than the last one does not grow them mid-level.
    private const int ExpectedPairs = 64;
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedPairs);
    private List<TriggerPair> _pairs = new(ExpectedPairs);
    private List<TriggerPair> _touching = new(ExpectedPairs);
    private HashSet<long> _pairKeys = new(ExpectedPairs);
    private HashSet<long> _touchingKeys = new(ExpectedPairs);
    private int _overlapCount;
    private float _leaveGrace = DefaultTriggerLeaveGrace;
    private JVector[] _triggerPositions = new JVector[16];
    private JQuaternion[] _triggerRotations = new JQuaternion[16];
    private JBoundingBox[] _triggerBoxes = new JBoundingBox[16];

    /// <summary>How long a trigger contact may break before it counts as left.</summary>
    public const float DefaultTriggerLeaveGrace = 0.25f;

    /// <summary>
    /// Seconds of game time a trigger pair that stopped overlapping is held before its leave goes out.
    /// A pair that overlaps again within it is the same contact: stays resume and no second enter is
    /// sent, so a ram whose cars bounce apart for a moment, or a car rocking on a zone's edge, is one
    /// contact. 0 sends the leave on the first step without the overlap.
    /// </summary>
    public float TriggerLeaveGrace
    {
        get => _leaveGrace;
        set => _leaveGrace = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Trigger pairs overlapping after the last step (for diagnostics and tests).</summary>
    public int TriggerPairCount => _overlapCount;

    /// <summary>Trigger pairs that stopped overlapping and wait out the leave grace (for diagnostics and tests).</summary>
    public int HeldTriggerPairCount => _touching.Count - _overlapCount;

    private void UpdateTriggers(float dt)
    {
        if (_triggers.Count == 0 && _touching.Count == 0) return;
        FindTriggerPairs();
        int overlapping = _pairs.Count;
        for (int i = 0; i < overlapping; i++)
        {
            var p = _pairs[i];
            Send(p, _touchingKeys.Contains(p.Key) ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        for (int i = 0; i < _touching.Count; i++)
        {
            var p = _touching[i];
            if (_pairKeys.Contains(p.Key)) continue;
            // A side that left the world took its pairs with it: no leave, and a fresh enter if it comes back.
            if (p.A.Removed || p.B.Removed) continue;
            float apart = p.Apart + dt;
            // A hair's tolerance, so that a grace of a whole number of steps ends on that step.
            if (apart >= _leaveGrace - dt * 1e-3f)
            {
                Send(p, TriggerEvent.Leave);
                continue;
            }
            _pairs.Add(new TriggerPair(p.A, p.B, p.Key, apart));
            _pairKeys.Add(p.Key);
        }
        _overlapCount = overlapping;
        (_pairs, _touching) = (_touching, _pairs);
        (_pairKeys, _touchingKeys) = (_touchingKeys, _pairKeys);
        _pairs.Clear();
        _pairKeys.Clear();
    }

    private void FindTriggerPairs()
    {
        int n = _triggers.Count;
        if (_triggerBoxes.Length < n)
        {
            int size = Math.Max(n, _triggerBoxes.Length * 2);
            _triggerPositions = new JVector[size];
            _triggerRotations = new JQuaternion[size];
            _triggerBoxes = new JBoundingBox[size];
        }
        for (int i = 0; i < n; i++)
        {
            var t = _triggers[i].Component.Transform;
            _triggerPositions[i] = t.Position;
            _triggerRotations[i] = t.Rotation;
            _triggers[i].TriggerShape!.CalculateBoundingBox(_triggerRotations[i], _triggerPositions[i], out _triggerBoxes[i]);
        }
        for (int i = 0; i < n; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.TriggerShape!;
            _candidates.Clear();
            // A trigger that never moves can only meet what moves (pairs of fixed scenery are not
            // reported): the few moving shapes are tested instead of every ground triangle in reach.
            if (trigger.IsFixedScenery) MovingCandidates(_triggerBoxes[i]);
            else _world.DynamicTree.Query(_candidates, _triggerBoxes[i]);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not RigidBodyShape other || !_byShape.TryGetValue(other.ShapeId, out var solid)) continue;
                if (!Reportable(trigger, solid)) continue;
                long key = PairKey(trigger.Id, solid.Id);
                if (_pairKeys.Contains(key)) continue;
                var body = other.RigidBody!;
                JQuaternion otherRot = body.Orientation;
                JVector otherPos = body.Position;
                if (NarrowPhase.Overlap(shape, other, _triggerRotations[i], otherRot, _triggerPositions[i], otherPos))
                    AddPair(trigger, solid, key);
            }
            for (int j = i + 1; j < n; j++)
            {
                var second = _triggers[j];
                if (!Reportable(trigger, second) || JBoundingBox.Disjoint(_triggerBoxes[i], _triggerBoxes[j])) continue;
                var otherShape = second.TriggerShape!;
                if (NarrowPhase.Overlap(shape, otherShape, _triggerRotations[i], _triggerRotations[j], _triggerPositions[i], _triggerPositions[j]))
                    AddPair(trigger, second, PairKey(trigger.Id, second.Id));
            }
        }
        _candidates.Clear();
    }

    private void MovingCandidates(in JBoundingBox box)
    {
        for (int b = 0; b < _bodies.Count; b++)
        {
            var colliders = _bodies[b].Colliders;
            for (int c = 0; c < colliders.Count; c++) AddOverlapping(colliders[c], box);
        }
        for (int m = 0; m < _movers.Count; m++) AddOverlapping(_movers[m], box);
    }

    private void AddOverlapping(ColliderState solid, in JBoundingBox box)
    {
        if (solid.Removed || solid.IsTrigger) return;
        var shapes = solid.Shapes;
        for (int s = 0; s < shapes.Count; s++)
            if (!JBoundingBox.Disjoint(shapes[s].WorldBoundingBox, box)) _candidates.Add(shapes[s]);
    }

    private void AddPair(ColliderState a, ColliderState b, long key)
    {
        _pairKeys.Add(key);
        _pairs.Add(new TriggerPair(a, b, key));
    }

    private static bool Reportable(ColliderState a, ColliderState b)
    {
        if (a == b) return false;
        if (a.Body != null && a.Body == b.Body) return false;
        return !(a.IsFixedScenery && b.IsFixedScenery);
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void Send(in TriggerPair p, TriggerEvent e)
    {
        if (!Reachable(p.A) || !Reachable(p.B)) return;
        SendTrigger(p.A.Component.Owner, e, p.B.Component);
        if (!Reachable(p.A) || !Reachable(p.B)) return;
        SendTrigger(p.B.Component.Owner, e, p.A.Component);
    }

    private static void SendTrigger(SceneObject o, TriggerEvent e, Collider other)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (e)
            {
                case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerLeave(other); break;
            }
        }
    }

    private void ClearTriggerPairs()
    {
        _pairs.Clear();
        _touching.Clear();
        _pairKeys.Clear();
        _touchingKeys.Clear();
        _overlapCount = 0;
    }
}
