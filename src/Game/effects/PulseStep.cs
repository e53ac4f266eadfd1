using RamArena.Platform.Core;
using RamArena.Platform.Tweening;

namespace RamArena.Game.Effects;

/// <summary>One half of a pulse: scale the element by a factor, on real time, then run the next half.</summary>
internal static class PulseStep
{
    public static int Launch(Component pulse, float factor, float halfSeconds, Action next) =>
        pulse.Engine.Tweens.ScaleTo(pulse.Owner, pulse.Transform.LocalScale * factor, halfSeconds,
            Ease.easeInOutSine, next, ignoreTimeScale: true);
}
