using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>
/// Hands each particle effect of one engine its own seed, in the order the effects first throw
/// particles, so a run looks the same every time it is played and another engine in the same
/// process (a test beside it) draws from its own sequence.
/// </summary>
public sealed class ParticleSeeds : IEngineSystem
{
    /// <summary>The seed of an effect that belongs to no engine (one built on its own by a test).</summary>
    public const uint Unowned = 0x2545F491u;

    private uint _last = Unowned;

    // The golden ratio's step spreads consecutive seeds across the whole range.
    public uint Next() => _last += 0x9E3779B9u;

    public static ParticleSeeds Of(GameEngine engine)
    {
        var s = engine.GetSystem<ParticleSeeds>();
        if (s != null) return s;
        s = new ParticleSeeds();
        engine.AddSystem(s);
        return s;
    }
}
