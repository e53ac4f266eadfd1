/*
 * Creates and removes solver bodies and shapes as components switch on, switch off or change. A
 * body enters the world at once in OnBodyActivated, but a collider is only queued, and Sync later
 * registers it with the nearest active body at or above it, or with a static body of its own.
 * Triggers get a shape that is never added to the solver. AddShapes and RemoveShapes keep the
 * _byShape lookup in step with the world and mark masses as stale, which Sync then settles, so
 * code that reads the world must call Sync first.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RamArena.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

// Which bodies and shapes are in the world. Colliders join at the next sync point (a step or a query),
// so a batch of objects built together settles which body each shape belongs to before anything moves.
public sealed partial class PhysicsWorld
{
    // Room for a level's every wave from the start, so rivals joining mid-level do not grow the lists.
    private readonly List<Collider> _pending = new(128);
    private readonly List<ColliderState> _triggers = new(128);
    private int _nextColliderId = 1;
    /// <summary>
    /// Set together with a body's own MassDirty; Sync looks at no body's flag while this is false.
    /// </summary>
    private bool _massDirty;

    internal void OnColliderActivated(Collider c)
    {
        if (_disposed || c.State != null) return;
        Queue(c);
    }

    internal void OnColliderDeactivated(Collider c)
    {
        // The entry stays in _pending and Sync passes over it. If the collider is switched on
        // again before then it is listed twice, but the first entry clears the flag, so it
        // registers once.
        c.PendingSync = false;
        if (c.State != null) Unregister(c.State);
    }

    internal void OnColliderChanged(Collider c)
    {
        c.SpareTriggerShape = null; // made for the old settings
        if (_disposed) return;
        var s = c.State;
        if (s == null) return;
        // Triggers and solids are held in different places, so a change of kind means leaving and
        // joining anew rather than a rebuild.
        if (s.IsTrigger != c.IsTrigger)
        {
            Unregister(s);
            c.SpareTriggerShape = null;
            Queue(c);
            return;
        }
        RebuildShapes(s);
    }

    internal void OnBodyActivated(RigidBody rb)
    {
        if (_disposed || rb.State != null) return;
        var jb = _world.CreateRigidBody();
        var st = NewBodyState(rb, jb);
        rb.State = st;
        jb.Tag = st;
        _bodies.Add(st);
        // Comes before the pose and velocities are set: it fills in ComOffset, which the pose
        // depends on, and zeroes the velocities, which would wipe out the stored ones.
        ApplySettings(st, first: true);
        HostPose(st, out var pos, out var rot);
        jb.Position = pos;
        jb.Orientation = rot;
        if (!st.Kinematic)
        {
            jb.Velocity = rb.StoredVelocity;
            jb.AngularVelocity = rb.StoredAngularVelocity;
        }
        jb.BeginCollide += _beginCollide;
        ObjectPose(jb, st.ComOffset, out st.PreviousPosition, out st.PreviousRotation);
        // Needs rb.State to be set already, since FindActiveBody recognises a body only by its
        // state.
        ClaimColliders(rb.Owner, st);
    }

    internal void OnBodyDeactivated(RigidBody rb)
    {
        var st = rb.State;
        if (st == null) return;
        var jb = st.Body;
        rb.StoredVelocity = jb.Velocity;
        rb.StoredAngularVelocity = jb.AngularVelocity;
        // Unregister takes each collider off this list, which ends the loop. Those still active
        // are queued, and by the next Sync rb.State is null, so they find a body further up or
        // become scenery.
        while (st.Colliders.Count > 0)
        {
            var cs = st.Colliders[^1];
            Unregister(cs);
            if (cs.Component.IsActiveAndEnabled) Queue(cs.Component);
        }
        jb.BeginCollide -= _beginCollide;
        _world.Remove(jb);
        _bodies.Remove(st);
        rb.State = null;
    }

    internal void OnBodyChanged(RigidBody rb)
    {
        var st = rb.State;
        if (st == null || _disposed) return;
        var oldCom = st.ComOffset;
        ApplySettings(st, first: false);
        // Shapes are placed relative to the centre of mass, so they need rebuilding only when it
        // has really shifted.
        if (Vector3.DistanceSquared(oldCom, st.ComOffset) > 1e-12f)
        {
            // The body's origin moves to the new centre of mass; its shapes shift the other way.
            HostPose(st, out var pos, out _);
            st.Body.Position = pos;
            PosesMoved();
            for (int i = 0; i < st.Colliders.Count; i++) RebuildShapes(st.Colliders[i]);
        }
    }

    /// <summary>Brings pending colliders into the world and settles masses.</summary>
    private void Sync()
    {
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                if (!c.PendingSync) continue;
                c.PendingSync = false;
                if (c.State == null && c.IsActiveAndEnabled && !c.Owner.IsDestroyed) Register(c);
            }
            _pending.Clear();
        }
        // Shapes are added and removed without touching the mass, so a body that gains five
        // colliders in one batch has its inertia worked out once, here, after the last of them.
        if (!_massDirty) return;
        _massDirty = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var st = _bodies[i];
            if (!st.MassDirty) continue;
            st.MassDirty = false;
            st.Body.SetMassInertia(st.Component.Mass);
        }
    }

    private void Queue(Collider c)
    {
        if (c.PendingSync) return;
        c.PendingSync = true;
        _pending.Add(c);
    }

    private void Register(Collider c)
    {
        var s = NewColliderState(c);
        c.State = s;
        // A mesh collider never joins a body: a solid one gets its own static body even under a
        // RigidBody.
        s.Body = c is MeshCollider ? null : FindActiveBody(c.Owner);
        s.Body?.Colliders.Add(s);
        if (c.IsTrigger)
        {
            s.BuiltScale = c.Transform.LossyScale;
            s.TriggerShape = TriggerShapeFor(c, s.BuiltScale);
            _triggers.Add(s);
            return;
        }
        if (s.Body == null)
        {
            var own = _world.CreateRigidBody();
            own.MotionType = MotionType.Static;
            own.Position = c.Transform.Position;
            own.Orientation = c.Transform.Rotation;
            own.Friction = c.Friction;
            own.Restitution = c.Restitution;
            s.OwnBody = own;
        }
        else if (s.Body.Colliders.Count == 1)
        {
            // Friction and restitution belong to the whole solver body, so the collider that joins
            // while it has no other sets them, and later ones leave them alone.
            s.Body.Body.Friction = c.Friction;
            s.Body.Body.Restitution = c.Restitution;
        }
        AddShapes(s);
    }

    private void Unregister(ColliderState s)
    {
        // A contact handler can remove a collider while DispatchContacts still holds its state;
        // Reachable reads this flag to stop there.
        s.Removed = true;
        s.Component.State = null;
        if (s.IsTrigger)
        {
            _triggers.Remove(s);
            KeepTriggerShape(s);
        }
        // Must run while Body and OwnBody are still set, as they tell it which solver body holds
        // the shapes. A trigger has none in the list, so it returns at once.
        RemoveShapes(s);
        if (s.Body != null) s.Body.Colliders.Remove(s);
        if (s.OwnBody != null)
        {
            if (s.IsMover) _movers.Remove(s);
            _world.Remove(s.OwnBody);
            s.OwnBody = null;
        }
    }

    private void RebuildShapes(ColliderState s)
    {
        if (s.IsTrigger)
        {
            s.BuiltScale = s.Component.Transform.LossyScale;
            s.TriggerShape = ShapeBuilder.BuildTriggerShape(s.Component, s.BuiltScale) ?? EmptyTrigger;
            return;
        }
        RemoveShapes(s);
        AddShapes(s);
    }

    private void AddShapes(ColliderState s)
    {
        var c = s.Component;
        var t = c.Transform;
        s.BuiltScale = t.LossyScale;
        JBody host;
        if (s.Body != null)
        {
            // Pose and scale are built into the shapes, and the Built values record what they were
            // made for.
            RelativePose(s.Body, t, out s.BuiltRelPosition, out s.BuiltRelRotation);
            ShapeBuilder.Build(c, s.BuiltRelPosition, s.BuiltRelRotation, s.BuiltScale, s.Shapes);
            host = s.Body.Body;
            s.Body.MassDirty = true;
            _massDirty = true;
        }
        else
        {
            // The collider's own body carries the position and rotation, so only the scale goes
            // into the shapes.
            ShapeBuilder.Build(c, Vector3.Zero, Quaternion.Identity, s.BuiltScale, s.Shapes);
            host = s.OwnBody!;
        }
        // A collider that yields no shapes leaves the probe grid as it is, sparing a rebuild.
        if (s.Shapes.Count > 0) ProbeShapesChanged(s);
        for (int i = 0; i < s.Shapes.Count; i++)
        {
            host.AddShape(s.Shapes[i], MassInertiaUpdateMode.Preserve);
            _byShape[s.Shapes[i].ShapeId] = s;
        }
    }

    private void RemoveShapes(ColliderState s)
    {
        // The list is emptied below, so a second call does nothing.
        if (s.Shapes.Count == 0) return;
        ProbeShapesChanged(s);
        JBody? host = s.Body?.Body ?? s.OwnBody;
        for (int i = 0; i < s.Shapes.Count; i++)
        {
            var shape = s.Shapes[i];
            _byShape.Remove(shape.ShapeId);
            if (host != null && shape.RigidBody == host) host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        s.Shapes.Clear();
        if (s.Body != null)
        {
            s.Body.MassDirty = true;
            _massDirty = true;
        }
    }

    /// <summary>Colliders under a body that has just come alive move over to it.</summary>
    private void ClaimColliders(SceneObject o, BodyState st)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // A collider under a nearer active body keeps that one, because the search upwards
            // stops there. One that is not registered yet needs no move: Register will find the
            // new body itself.
            if (comps[i] is Collider c && c is not MeshCollider && c.State is { } s && s.Body != st && FindActiveBody(c.Owner) == st)
            {
                Unregister(s);
                Queue(c);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) ClaimColliders(children[i], st);
    }

    private void ApplySettings(BodyState st, bool first)
    {
        var rb = st.Component;
        var jb = st.Body;
        // Other setting changes, such as damping or mass, leave the velocity and the gathered
        // forces alone.
        if (first || rb.IsKinematic != st.Kinematic)
        {
            st.Kinematic = rb.IsKinematic;
            jb.MotionType = st.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A body made kinematic freezes where it is; it moves again only when its transform does.
            jb.Velocity = Vector3.Zero;
            jb.AngularVelocity = Vector3.Zero;
            st.ClearPending();
        }
        jb.AffectedByGravity = rb.UseGravity;
        // A rate per second becomes a share per step, held within 0 to 1: with a step of 0.02 s, a
        // damping of 0.5 gives 0.01.
        jb.Damping = (Math.Clamp(rb.LinearDamping * GameClock.FixedStep, 0f, 1f),
                      Math.Clamp(rb.AngularDamping * GameClock.FixedStep, 0f, 1f));
        // Scaled but not rotated: the offset is in the body's own axes, as RelativePose expects
        // when it subtracts it.
        st.ComOffset = rb.CenterOfMass * rb.Transform.LossyScale;
        st.MassDirty = true;
        _massDirty = true;
    }

    /// <summary>The nearest rigid body in the world on this object or above it.</summary>
    private static BodyState? FindActiveBody(SceneObject o)
    {
        // Starts at the object itself. A RigidBody without a state is passed over, so the search
        // goes on to its ancestors.
        for (var x = o; x != null; x = x.Parent)
        {
            var comps = x.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody { State: { } st }) return st;
        }
        return null;
    }

    private static void RelativePose(BodyState body, Transform t, out Vector3 position, out Quaternion rotation)
    {
        var bt = body.Component.Transform;
        var inv = Quaternion.Conjugate(bt.Rotation);
        rotation = Quaternion.Normalize(inv * t.Rotation);
        // The gap is turned into the body's axes, then measured from the centre of mass: a
        // collider 2 m along an axis with the centre 0.5 m along it ends up at 1.5 m.
        position = Vector3.Transform(t.Position - bt.Position, inv) - body.ComOffset;
    }

    // A trigger whose settings give no volume still takes part as a point, so it is never silently lost.
    private static RigidBodyShape EmptyTrigger => new SphereShape(1e-4f);
}
