using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Tweening;

namespace RamArena.Game.Effects;

/// <summary>
/// Slides its panel into place every time the panel is shown: the panel is pushed off along its own
/// axes and tweened back to where it rests. The slide runs on real time, so pause and result panels
/// slide in while the game stands still. When the slide ends it can reveal further objects and hide
/// the panel again.
/// </summary>
public sealed class tweens : Component
{
    public Tweenbuttons buttonTween = Tweenbuttons.inGameEndScroller;
    /// <summary>How far off the panel starts, in world units.</summary>
    public float startpos_anim = 1000f;
    public Ease easetype = Ease.easeInOutBack;
    public float delaytime;
    public float complete_animtime = 1f;
    public bool canDisableOnComplete;
    public bool onchild_obj;
    public SceneObject[] ChildObjs = Array.Empty<SceneObject>();

    private Vector3 startPos;
    private int _slide;

    protected override void OnActivated()
    {
        startPos = Transform.LocalPosition;
        // World units along the panel's own turned axes, whatever scale its parents have.
        Vector3 offset = buttonTween switch
        {
            Tweenbuttons.slideToLeftSide => -Transform.Right,
            Tweenbuttons.slideToRightSide => Transform.Right,
            Tweenbuttons.bringToTop => Transform.Up,
            Tweenbuttons.bringToDown => -Transform.Up,
            _ => Vector3.Zero,
        };
        if (offset != Vector3.Zero) Transform.Position += offset * startpos_anim;

        _slide = Engine.Tweens.MoveTo(Owner, TweenArgs.Of(
            "position", startPos,
            "time", complete_animtime,
            "delay", delaytime,
            "isLocal", true,
            "ignoretimescale", true,
            "easetype", easetype,
            "oncomplete", nameof(tweenComplete)));
    }

    /// <summary>The slide has ended.</summary>
    public void tweenComplete()
    {
        if (onchild_obj)
            foreach (var child in ChildObjs) child.SetActive(true);
        if (canDisableOnComplete)
        {
            Transform.LocalPosition = startPos;
            Owner.SetActive(false);
        }
    }

    protected override void OnDeactivated()
    {
        // A slide cut short must not carry on while hidden, or the next showing would not start
        // from the same offset.
        Engine.Tweens.Cancel(_slide);
        _slide = 0;
        Transform.LocalPosition = startPos;
        if (onchild_obj)
            foreach (var child in ChildObjs) child.SetActive(false);
    }

    /// <summary>Puts the panel back where it rests and hides it (for calls by name from scene data).</summary>
    public void lateDisable()
    {
        Transform.LocalPosition = startPos;
        Owner.SetActive(false);
    }
}
