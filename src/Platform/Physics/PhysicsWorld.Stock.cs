using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

// What a collider or body coming into the world mid-level would otherwise allocate in that frame
// (a later wave's rivals, a prop switched on), made with the scene instead. Only our own objects
// and the triggers' shapes: a solid shape or a Jitter body takes its id from Jitter's counter as it
// is made, and the order of those ids decides the order contacts are solved in, so those are still
// made when they join, as they always were.
public sealed partial class PhysicsWorld
{
    // Room beyond the colliders and bodies waiting in the scene, for ones that come and go twice.
    private const int StockSlack = 8;

    private readonly Stack<ColliderState> _spareColliderStates = new();
    private readonly Stack<BodyState> _spareBodyStates = new();

    /// <summary>
    /// Makes, for every collider and body the scene holds switched off, an unused state, and for each
    /// trigger among them its shape, so that switching them on later allocates none of that.
    /// </summary>
    private void StockUp()
    {
        int colliders = 0, bodies = 0;
        var all = _scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case Collider { State: null } c when !c.Owner.IsDestroyed:
                    colliders++;
                    if (c.IsTrigger) PrebuildTriggerShape(c);
                    break;
                case RigidBody { State: null } rb when !rb.Owner.IsDestroyed:
                    bodies++;
                    break;
            }
        }
        for (int i = _spareColliderStates.Count; i < colliders + StockSlack; i++) _spareColliderStates.Push(new ColliderState());
        for (int i = _spareBodyStates.Count; i < bodies + StockSlack; i++) _spareBodyStates.Push(new BodyState());
    }

    private ColliderState NewColliderState(Collider c)
    {
        int id = _nextColliderId++;
        if (!_spareColliderStates.TryPop(out var s)) return new ColliderState(c, id);
        s.Begin(c, id);
        return s;
    }

    private BodyState NewBodyState(RigidBody rb, JBody jb)
    {
        if (!_spareBodyStates.TryPop(out var st)) return new BodyState(rb, jb);
        st.Begin(rb, jb);
        return st;
    }

    // Only the simple kinds: a mesh's vertices or a hull's points can change in place, unseen.
    private static bool Keepable(Collider c) => c is BoxCollider or SphereCollider or CapsuleCollider;

    private static void PrebuildTriggerShape(Collider c)
    {
        if (c.SpareTriggerShape != null || !Keepable(c)) return;
        var scale = c.Transform.LossyScale;
        if (ShapeBuilder.BuildTriggerShape(c, scale) is not { } shape) return;
        c.SpareTriggerShape = shape;
        c.SpareTriggerScale = scale;
    }

    /// <summary>The trigger's shape for its settings at this scale: the one kept for it if that was made for the same, else a new one.</summary>
    private static RigidBodyShape TriggerShapeFor(Collider c, Vector3 scale)
    {
        if (c.SpareTriggerShape is { } spare && c.SpareTriggerScale == scale)
        {
            c.SpareTriggerShape = null;
            return spare;
        }
        c.SpareTriggerShape = null;
        return ShapeBuilder.BuildTriggerShape(c, scale) ?? EmptyTrigger;
    }

    /// <summary>A trigger leaving the world keeps its shape for when it comes back with the same settings.</summary>
    private static void KeepTriggerShape(ColliderState s)
    {
        if (s.TriggerShape == null || !s.Component.IsTrigger || !Keepable(s.Component)) return;
        s.Component.SpareTriggerShape = s.TriggerShape;
        s.Component.SpareTriggerScale = s.BuiltScale;
    }
}
