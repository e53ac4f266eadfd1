/*
 * Checks which camera the C key makes the scene's main one, in a real game at level index 0. The
 * first test starts the mission before pressing C; the second leaves the briefing unanswered, so
 * the game is still frozen when the key arrives.
 */
using System.Numerics;
using RamArena.Platform.Input;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Gameplay;

public sealed class ViewSwitchTests
{
    [Fact]
    public void C_swaps_the_chase_camera_for_the_wide_view_and_back()
    {
        var g = RealGame.InLevel(0);
        g.Click("OnMissionStart");
        g.Seconds(0.5f);
        Assert.Equal("Main Camera", g.Scene.MainCamera!.Owner.Name);

        g.Press(Key.C);
        g.Seconds(2f);
        var wide = g.Scene.MainCamera!;
        Assert.Equal("WideViewCamera", wide.Owner.Name);
        var car = g.Find<RamArena.Game.Gameplay.ObjectivesHandler>()!.Player!.Transform.Position;
        var offset = wide.Transform.Position - car;
        // Y is left out here, so ground distance and height are each held to their own range.
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 16f, 18f);
        Assert.InRange(offset.Y, 6f, 12f);

        g.Press(Key.C);
        Assert.Equal("Main Camera", g.Scene.MainCamera!.Owner.Name);
    }

    [Fact]
    public void The_view_does_not_change_while_the_game_is_frozen()
    {
        var g = RealGame.InLevel(0);
        g.Press(Key.C);
        Assert.NotEqual("WideViewCamera", g.Scene.MainCamera!.Owner.Name);
    }
}
