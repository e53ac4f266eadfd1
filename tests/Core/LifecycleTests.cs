/*
 * Pins down when the hooks of a component run and how activation, destruction and lookups treat
 * the object tree. Each test builds a scene through MiniGame, keeps references to its objects from
 * inside the build delegate and then steps frames by hand. A Recorder lists the hooks it receives,
 * so most checks compare that list with the expected order. Creation and activation happen while
 * the game starts, before the first stepped frame.
 */
using RamArena.Platform.Core;

namespace RamArena.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_within_a_frame()
    {
        Recorder? r = null;
        var game = MiniGame.Of(s => r = s.CreateObject("A").AddComponent<Recorder>());
        Assert.Equal(new[] { "created", "activated" }, r!.Calls);
        r.Calls.Clear();
        // At this length one frame holds exactly one fixed step, so "fixed" appears once; another
        // length could give none or several.
        game.FrameTime = 0.02f;
        game.Frame();
        Assert.Equal(new[] { "first", "fixed", "frame", "late" }, r.Calls);
    }

    [Fact]
    public void Fields_wired_after_adding_a_component_are_set_before_it_is_created()
    {
        // Starts at -1 so that a hook that never ran differs from one that ran and saw an unset 0.
        int seen = -1;
        MiniGame.Of(s =>
        {
            var probe = s.CreateObject("A").AddComponent<FieldProbe>();
            // Set after AddComponent has returned, so OnCreated has to wait until the build
            // delegate is done; run inside AddComponent, it would see 0 and have no callback.
            probe.Value = 7;
            probe.OnCreatedSeen = v => seen = v;
        });
        Assert.Equal(7, seen);
    }

    [Fact]
    public void An_object_activated_later_is_created_then_gets_its_first_frame_before_its_first_frame_step()
    {
        Recorder? r = null;
        SceneObject? obj = null;
        var game = MiniGame.Of(s =>
        {
            obj = s.CreateObject("Late");
            r = obj.AddComponent<Recorder>();
            obj.SetActive(false);
        });
        game.Frames(3);
        // An object switched off during the build gets no hooks at all, not even created, however
        // many frames pass.
        Assert.Empty(r!.Calls);
        obj!.SetActive(true);
        Assert.Equal(new[] { "created", "activated" }, r.Calls);
        game.Frame();
        // Created and activated fill places 0 and 1, so place 2 is the first thing the frame
        // itself does.
        Assert.Equal("first", r.Calls[2]);
        Assert.Contains("frame", r.Calls);
        obj.SetActive(false);
        Assert.Equal("deactivated", r.Calls[^1]);
        obj.SetActive(true);
        game.Frame();
        // Switching off and on again must not repeat the hooks that belong to the whole life of
        // the component.
        Assert.Single(r.Calls, c => c == "first");
        Assert.Single(r.Calls, c => c == "created");
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_children_and_hides_them_from_lookups()
    {
        Recorder? child = null;
        SceneObject? parent = null;
        var game = MiniGame.Of(s =>
        {
            parent = s.CreateObject("Parent");
            child = s.CreateObject("Child", parent).AddComponent<Recorder>();
        });
        parent!.SetActive(false);
        Assert.False(child!.Owner.ActiveInHierarchy);
        // The child's own switch stays on; it is inactive just because its parent is, so the two
        // properties have to be read apart.
        Assert.True(child.Owner.ActiveSelf);
        Assert.Null(game.Scene.FindComponent<Recorder>());
        Assert.NotNull(game.Scene.FindComponent<Recorder>(includeInactive: true));
        Assert.Equal("deactivated", child.Calls[^1]);
    }

    [Fact]
    public void Destroying_waits_for_the_end_of_the_frame_and_reaches_children()
    {
        Recorder? child = null;
        SceneObject? parent = null;
        var game = MiniGame.Of(s =>
        {
            parent = s.CreateObject("Parent");
            child = s.CreateObject("Child", parent).AddComponent<Recorder>();
        });
        game.Scene.Destroy(parent!);
        // Destroy only marks the object, so code that runs later in the same frame can still use
        // it.
        Assert.False(parent!.IsDestroyed);
        game.Frame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child!.IsDestroyed);
        // The child was active, so it is deactivated before it is destroyed, and these must be its
        // last two hooks.
        Assert.Equal(new[] { "deactivated", "destroyed" }, child.Calls.Skip(child.Calls.Count - 2));
        Assert.Null(game.Scene.FindObject("Child"));
    }

    [Fact]
    public void A_delayed_destroy_follows_the_game_clock()
    {
        SceneObject? obj = null;
        var game = MiniGame.Of(s => obj = s.CreateObject("Part"));
        game.Scene.Destroy(obj!, 5f);
        // Game time reaches 4.9 of the 5 seconds here, stands still for the next 10 and reaches
        // 5.1 with the last 0.2, so the object goes only in that final stretch.
        game.Seconds(4.9f);
        Assert.False(obj!.IsDestroyed);
        game.Engine.Clock.TimeScale = 0f;
        game.Seconds(10f);
        Assert.False(obj.IsDestroyed);
        game.Engine.Clock.TimeScale = 1f;
        game.Seconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Lookups_go_upward_and_downward_in_hierarchy_order()
    {
        SceneObject? leaf = null;
        Recorder? top = null, mid = null;
        MiniGame.Of(s =>
        {
            var root = s.CreateObject("Root");
            top = root.AddComponent<Recorder>();
            var m = s.CreateObject("Mid", root);
            mid = m.AddComponent<Recorder>();
            leaf = s.CreateObject("Leaf", m);
        });
        // Leaf has no Recorder, so the search climbs and stops at the nearest one, on Mid, before
        // it reaches Root.
        Assert.Same(mid, leaf!.GetComponentInParent<Recorder>());
        // The downward search begins with the object itself, so Root's own component wins over the
        // one on Mid.
        Assert.Same(top, top!.Owner.GetComponentInChildren<Recorder>());
        Assert.Same(mid, top.Owner.GetChild(0).GetComponentInChildren<Recorder>());
    }

    private sealed class FieldProbe : Component
    {
        public int Value;
        public Action<int>? OnCreatedSeen;
        protected internal override void OnCreated() => OnCreatedSeen?.Invoke(Value);
    }
}
