using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Tweening;

/// <summary>One running tween. Records are pooled by the runner and reused once a tween has gone.</summary>
internal sealed class TweenRecord
{
    public int Id;
    public TweenKind Kind;
    public SceneObject Target = null!;
    public TweenSpec Spec;
    public Action? OnComplete;

    /// <summary>The frame it was launched in; its time starts with the frame after.</summary>
    public long LaunchFrame;
    /// <summary>From and To have been taken (for move and rotate tweens: when it first began moving).</summary>
    public bool HasEnds;
    /// <summary>Past its delay and under way; only such a tween counts as running for the conflict rule.</summary>
    public bool Moving;
    /// <summary>Finished, cancelled or dropped; removed at the end of the pass.</summary>
    public bool Gone;
    /// <summary>On the return leg of a ping-pong.</summary>
    public bool Backwards;

    public float DelayLeft;
    public float Elapsed;
    public Vector3 From;
    public Vector3 To;

    public void Reset()
    {
        Target = null!;
        OnComplete = null;
        Spec = default;
        HasEnds = Moving = Gone = Backwards = false;
        DelayLeft = Elapsed = 0f;
        From = To = default;
    }
}
