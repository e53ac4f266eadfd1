using RamArena.Platform.Core;

namespace RamArena.Platform.Tweening;

/// <summary>Placeholder: the tween layer advances its tweens here once per frame.</summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly GameEngine _engine;
    public TweenRunner(GameEngine engine) => _engine = engine;
    public GameEngine Engine => _engine;
    void IEngineSystem.AfterFrame() { }
}
