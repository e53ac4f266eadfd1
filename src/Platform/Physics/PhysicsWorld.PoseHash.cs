using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

// A fingerprint of where everything is, for replays and golden tests: two runs that agree on it agree
// on every body to the last bit.
public sealed partial class PhysicsWorld
{
    private const ulong HashSeed = 14695981039346656037UL;
    private const ulong HashPrime = 1099511628211UL;

    /// <summary>
    /// A 64-bit hash of the exact float bits of every body's pose (position and orientation) and
    /// velocities: rigid bodies in the order they joined the world, then moved scenery in the order it
    /// first moved. Nothing in it depends on memory addresses or hash codes, so the same run gives the
    /// same value in every process.
    /// </summary>
    public ulong PoseHash()
    {
        ulong h = HashSeed;
        if (_disposed) return h;
        h = Mix(h, (uint)_bodies.Count);
        for (int i = 0; i < _bodies.Count; i++) h = MixBody(h, _bodies[i].Body);
        h = Mix(h, (uint)_movers.Count);
        for (int i = 0; i < _movers.Count; i++)
            if (_movers[i].OwnBody is { } own) h = MixBody(h, own);
        return h;
    }

    private static ulong MixBody(ulong h, JBody body)
    {
        h = Mix(h, (Vector3)body.Position);
        Quaternion q = body.Orientation;
        h = Mix(h, q.X);
        h = Mix(h, q.Y);
        h = Mix(h, q.Z);
        h = Mix(h, q.W);
        h = Mix(h, (Vector3)body.Velocity);
        return Mix(h, (Vector3)body.AngularVelocity);
    }

    private static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    private static ulong Mix(ulong h, float f) => Mix(h, BitConverter.SingleToUInt32Bits(f));

    // FNV-1a over the four bytes of the word, lowest first (written out: the replay recorder hashes
    // every frame).
    private static ulong Mix(ulong h, uint word)
    {
        h = (h ^ (word & 0xFF)) * HashPrime;
        h = (h ^ ((word >> 8) & 0xFF)) * HashPrime;
        h = (h ^ ((word >> 16) & 0xFF)) * HashPrime;
        return (h ^ (word >> 24)) * HashPrime;
    }
}
