/*
 * Carries velocities, forces and poses between the game's components and the solver's bodies.
 * While a RigidBody has a State its velocities live on the solver body; without one they are kept
 * on the component. Continuous forces gather in the BodyState until ApplyPendingForces turns them
 * into velocity, while impulses change the velocity at once. Poses flow two ways: DriveKinematics
 * reads transforms and sets velocities, and WriteBack copies dynamic bodies' results onto their
 * transforms.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

// Velocities, forces, kinematic driving and the write-back of poses.
public sealed partial class PhysicsWorld
{
    internal Vector3 GetVelocity(RigidBody b) => b.State is { } st ? st.Body.Velocity : b.StoredVelocity;

    internal Vector3 GetAngularVelocity(RigidBody b) => b.State is { } st ? st.Body.AngularVelocity : b.StoredAngularVelocity;

    /// <summary>A kinematic body's velocity follows its transform; setting it is ignored.</summary>
    internal void SetVelocity(RigidBody b, Vector3 v)
    {
        // With no solver body the value is only stored; OnBodyActivated hands it on later, unless
        // the body is kinematic by then.
        if (b.State is not { } st) { b.StoredVelocity = v; return; }
        if (st.Kinematic) return;
        st.Body.Velocity = v;
        Wake(st.Body);
    }

    internal void SetAngularVelocity(RigidBody b, Vector3 v)
    {
        if (b.State is not { } st) { b.StoredAngularVelocity = v; return; }
        if (st.Kinematic) return;
        st.Body.AngularVelocity = v;
        Wake(st.Body);
    }

    /// <summary>
    /// The solver body's origin sits at the centre of mass, not at the object's own origin, so its
    /// position is already the answer.
    /// </summary>
    internal Vector3 GetWorldCenterOfMass(RigidBody b) =>
        b.State is { } st ? st.Body.Position : b.Transform.TransformPoint(b.CenterOfMass);

    internal void AddForce(RigidBody b, Vector3 f, Vector3? point, ForceMode mode)
    {
        if (b.State is not { } st || st.Kinematic || _disposed) return;
        // The lever arm runs from the centre of mass. Without a point there is no torque, only a
        // straight push.
        Vector3 r = point is { } p ? p - (Vector3)st.Body.Position : Vector3.Zero;
        switch (mode)
        {
            case ForceMode.Force:
                st.PendingForce += f;
                if (point != null) st.PendingTorque += Vector3.Cross(r, f);
                st.HasPending = true;
                break;
            case ForceMode.Acceleration:
                st.PendingAcceleration += f;
                // PendingTorque is later multiplied by the inverse inertia, so it must be a real
                // torque: the acceleration is turned into a force by the mass first.
                if (point != null) st.PendingTorque += Vector3.Cross(r, f * b.Mass);
                st.HasPending = true;
                break;
            case ForceMode.Impulse:
                ApplyImpulse(st, f, r, point != null);
                break;
            case ForceMode.VelocityChange:
                // The mass here cancels the division in ApplyImpulse: a change of 3 m/s on 4 kg
                // goes in as 12 and comes out as 3.
                ApplyImpulse(st, f * b.Mass, r, point != null);
                break;
        }
    }

    internal void AddTorque(RigidBody b, Vector3 t, ForceMode mode)
    {
        if (b.State is not { } st || st.Kinematic || _disposed) return;
        switch (mode)
        {
            case ForceMode.Force: st.PendingTorque += t; st.HasPending = true; break;
            case ForceMode.Acceleration: st.PendingAngularAcceleration += t; st.HasPending = true; break;
            case ForceMode.Impulse:
                st.Body.AngularVelocity = (Vector3)st.Body.AngularVelocity + InverseInertiaTimes(st.Body, t);
                Wake(st.Body);
                break;
            case ForceMode.VelocityChange:
                st.Body.AngularVelocity = (Vector3)st.Body.AngularVelocity + t;
                Wake(st.Body);
                break;
        }
    }

    private void ApplyImpulse(BodyState st, Vector3 impulse, Vector3 r, bool atPoint)
    {
        var jb = st.Body;
        jb.Velocity = (Vector3)jb.Velocity + impulse / st.Component.Mass;
        if (atPoint) jb.AngularVelocity = (Vector3)jb.AngularVelocity + InverseInertiaTimes(jb, Vector3.Cross(r, impulse));
        Wake(jb);
    }

    /// <summary>Forces gathered since the last step act over this one: dv = (F / m + a) * dt.</summary>
    private void ApplyPendingForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var st = _bodies[i];
            if (!st.HasPending) continue;
            if (!st.Kinematic)
            {
                var jb = st.Body;
                // For example, 20 N on 2 kg plus an acceleration of 1 over 0.02 s gives (10 + 1) *
                // 0.02 = 0.22 m/s.
                var dv = (st.PendingForce / st.Component.Mass + st.PendingAcceleration) * dt;
                var dw = (InverseInertiaTimes(jb, st.PendingTorque) + st.PendingAngularAcceleration) * dt;
                jb.Velocity = (Vector3)jb.Velocity + dv;
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + dw;
                Wake(jb);
            }
            // Cleared after one use, so a lasting push has to be added again for each step.
            st.ClearPending();
        }
    }

    /// <summary>World-space inverse inertia times a vector, from the body-space tensor and the orientation.</summary>
    private static Vector3 InverseInertiaTimes(JBody jb, Vector3 v)
    {
        // The tensor is held in body space, so the vector is turned into that frame, multiplied,
        // and turned back. The conjugate serves as the inverse because the orientation has unit
        // length.
        Quaternion q = jb.Orientation;
        JVector local = Vector3.Transform(v, Quaternion.Conjugate(q));
        var inv = jb.InverseInertia;
        Vector3 w = JVector.Transform(local, inv);
        return Vector3.Transform(w, q);
    }

    private static void Wake(JBody jb)
    {
        if (!jb.IsActive) jb.SetActivationState(true);
    }

    /// <summary>Kinematic bodies and moved scenery get the velocity that takes them to their transform's pose in one step.</summary>
    private void DriveKinematics(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var st = _bodies[i];
            if (!st.Kinematic) continue;
            HostPose(st, out var pos, out var rot);
            DriveTowards(st.Body, pos, rot, dt);
        }
        for (int i = 0; i < _movers.Count; i++)
        {
            // A mover's own body has its origin at the object's, so the transform's pose is used
            // with no centre-of-mass shift. Unregister takes it off this list before clearing
            // OwnBody.
            var s = _movers[i];
            var t = s.Component.Transform;
            DriveTowards(s.OwnBody!, t.Position, t.Rotation, dt);
        }
    }

    private static void DriveTowards(JBody jb, Vector3 targetPos, Quaternion targetRot, float dt)
    {
        Vector3 pos = jb.Position;
        var d = targetPos - pos;
        // A jump this long is placed outright and left at rest; as a velocity it would be distance
        // over dt and would fling whatever it met.
        if (d.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            jb.Position = targetPos;
            jb.Orientation = targetRot;
            jb.Velocity = Vector3.Zero;
            jb.AngularVelocity = Vector3.Zero;
            return;
        }
        Quaternion q = jb.Orientation;
        // The world-space turn that takes the present orientation to the target.
        var dq = Quaternion.Normalize(targetRot * Quaternion.Conjugate(q));
        // A quaternion and its negative are the same rotation; a non-negative W picks the shorter
        // way round, at most half a turn.
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        // The vector part's length is the sine of half the angle. A quarter turn has s = W =
        // 0.707, so 2 * atan2 gives 1.571 rad, or 78.5 rad/s at dt = 0.02. Near zero the sine
        // equals its angle, which avoids dividing by a vanishing length.
        Vector3 w = s < 1e-6f ? axis * (2f / dt) : axis / s * (2f * MathF.Atan2(s, dq.W) / dt);
        var v = d / dt;
        if (v.LengthSquared() < 1e-12f && w.LengthSquared() < 1e-12f)
        {
            // Already there and at rest, so nothing is written. A velocity left from the previous
            // step falls through instead and is overwritten, which stops the body.
            if (jb.Velocity.LengthSquared() == 0f && jb.AngularVelocity.LengthSquared() == 0f) return;
        }
        jb.Velocity = v;
        jb.AngularVelocity = w;
    }

    private void RememberPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var st = _bodies[i];
            ObjectPose(st.Body, st.ComOffset, out st.PreviousPosition, out st.PreviousRotation);
        }
    }

    /// <summary>Dynamic bodies put their new poses on their transforms, without re-teleporting themselves.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var st = _bodies[i];
            // A kinematic body's transform is the source of its pose, not the result, and a
            // sleeping body has not moved.
            if (st.Kinematic || !st.Body.IsActive) continue;
            ObjectPose(st.Body, st.ComOffset, out var pos, out var rot);
            st.Component.Transform.SetWorldPoseSilently(pos, rot);
        }
    }
}
