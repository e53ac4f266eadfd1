using System.Numerics;
using Jitter2.Dynamics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

// Contacts between solid colliders that begin during a step are noted as they begin (while the
// velocities are still those of the approach) and told to both sides after the step.
public sealed partial class PhysicsWorld
{
    private struct ContactRecord
    {
        public ulong Shape1, Shape2;
        public Vector3 Point, Normal;
        public float Speed;
    }

    private ContactRecord[] _contacts = new ContactRecord[32];
    private int _contactCount;

    /// <summary>Contacts between solid colliders begun since the world was made (for diagnostics and tests).</summary>
    public long ContactsBegun { get; private set; }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong k1 = data.Key.Key1, k2 = data.Key.Key2;
        // Both bodies raise the event for the same pair.
        for (int i = 0; i < _contactCount; i++)
            if (_contacts[i].Shape1 == k1 && _contacts[i].Shape2 == k2) return;

        ref var contact = ref data.Contact0;
        if ((data.UsageMask & 2u) != 0 && (data.UsageMask & 1u) == 0) contact = ref data.Contact1;
        else if ((data.UsageMask & 4u) != 0 && (data.UsageMask & 3u) == 0) contact = ref data.Contact2;
        else if ((data.UsageMask & 8u) != 0 && (data.UsageMask & 7u) == 0) contact = ref data.Contact3;

        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 n = contact.Normal;
        Vector3 r1 = contact.RelativePosition1;
        Vector3 r2 = contact.RelativePosition2;
        var v1 = (Vector3)b1.Velocity + Vector3.Cross(b1.AngularVelocity, r1);
        var v2 = (Vector3)b2.Velocity + Vector3.Cross(b2.AngularVelocity, r2);

        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        ref var rec = ref _contacts[_contactCount++];
        ContactsBegun++;
        rec.Shape1 = k1;
        rec.Shape2 = k2;
        rec.Point = (Vector3)b1.Position + r1;
        rec.Normal = n; // pushes body 2 along it, body 1 against it
        rec.Speed = MathF.Max(0f, -Vector3.Dot(v2 - v1, n));
        if (!IsOnBody(k1, b1)) rec.Normal = -n; // keep "Normal pushes Shape2's side" true whatever the key order
    }

    private bool IsOnBody(ulong shapeId, Jitter2.Dynamics.RigidBody body)
    {
        if (!_byShape.TryGetValue(shapeId, out var s)) return true;
        var host = s.Body?.Body ?? s.OwnBody;
        return host == body;
    }

    private void DispatchContacts()
    {
        for (int i = 0; i < _contactCount; i++)
        {
            ref var rec = ref _contacts[i];
            if (!_byShape.TryGetValue(rec.Shape1, out var a) || !_byShape.TryGetValue(rec.Shape2, out var b)) continue;
            if (!Reachable(a) || !Reachable(b)) continue;
            var forA = new ContactInfo(a.Component, b.Component, rec.Point, -rec.Normal, rec.Speed);
            SendContact(a, forA);
            if (!Reachable(a) || !Reachable(b)) continue;
            var forB = new ContactInfo(b.Component, a.Component, rec.Point, rec.Normal, rec.Speed);
            SendContact(b, forB);
        }
        _contactCount = 0;
    }

    /// <summary>The collider's own object hears of the contact, and so does its body's object when that is another.</summary>
    private static void SendContact(ColliderState s, in ContactInfo info)
    {
        var own = s.Component.Owner;
        SendContact(own, info);
        var bodyObject = s.Body?.Component.Owner;
        if (bodyObject != null && bodyObject != own) SendContact(bodyObject, info);
    }

    private static void SendContact(SceneObject o, in ContactInfo info)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled) c.OnContact(info);
        }
    }

    /// <summary>Still in the world, active, and not on its way out.</summary>
    private static bool Reachable(ColliderState s)
    {
        if (s.Removed || !s.Component.IsActiveAndEnabled) return false;
        for (var o = s.Component.Owner; o != null; o = o.Parent)
            if (o.DestroyQueued || o.IsDestroyed) return false;
        return true;
    }
}
