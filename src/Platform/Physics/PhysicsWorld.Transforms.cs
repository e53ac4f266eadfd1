using System.Numerics;
using Jitter2.Dynamics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

// Code that moves a transform by assignment. A dynamic body is teleported (it keeps its velocity); a
// kinematic body is swept there during the next step; scenery that moves becomes a kinematic mover, so
// a spinning cutter or a sliding wall shoves cars instead of appearing inside them; a shape moved within
// its body is rebuilt at its new offset.
public sealed partial class PhysicsWorld
{
    private const float PoseEpsilon = 1e-5f;

    internal void OnTransformMoved(SceneObject o)
    {
        if (_disposed || (_bodies.Count == 0 && _byShape.Count == 0 && _triggers.Count == 0)) return;
        Moved(o);
    }

    private void Moved(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RigidBody { State: { } st }:
                    BodyMoved(st);
                    break;
                case Collider { State: { } s } c:
                    ColliderMoved(c, s);
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Moved(children[i]);
    }

    private void BodyMoved(BodyState st)
    {
        var com = st.Component.CenterOfMass * st.Component.Transform.LossyScale;
        if (Vector3.DistanceSquared(com, st.ComOffset) > PoseEpsilon * PoseEpsilon)
            OnBodyChanged(st.Component); // rescaled: the centre of mass and the shapes move
        if (st.Kinematic) return; // swept to the new pose in the next step
        HostPose(st, out var pos, out var rot);
        st.Body.Position = pos;
        st.Body.Orientation = rot;
        PosesMoved();
        // A teleport is not motion: drawing between steps must not streak from the old spot.
        ObjectPose(st.Body, st.ComOffset, out st.PreviousPosition, out st.PreviousRotation);
        Wake(st.Body);
    }

    private void ColliderMoved(Collider c, ColliderState s)
    {
        var owner = c is MeshCollider ? null : FindActiveBody(c.Owner);
        if (owner != s.Body)
        {
            // Re-parented onto another body, or off one.
            Unregister(s);
            Queue(c);
            return;
        }
        var t = c.Transform;
        bool rescaled = Vector3.DistanceSquared(t.LossyScale, s.BuiltScale) > PoseEpsilon * PoseEpsilon;
        if (s.IsTrigger)
        {
            if (rescaled) RebuildShapes(s);
            if (s.Body == null) s.IsMover = true;
            return;
        }
        if (s.Body != null)
        {
            RelativePose(s.Body, t, out var rel, out var relRot);
            bool shifted = Vector3.DistanceSquared(rel, s.BuiltRelPosition) > PoseEpsilon * PoseEpsilon
                           || MathF.Abs(Quaternion.Dot(relRot, s.BuiltRelRotation)) < 1f - PoseEpsilon;
            if (shifted || rescaled) RebuildShapes(s);
            return;
        }
        if (rescaled) RebuildShapes(s);
        if (!s.IsMover)
        {
            s.IsMover = true;
            s.OwnBody!.MotionType = MotionType.Kinematic;
            ProbeShapeStartedMoving();
            _movers.Add(s);
        }
    }
}
