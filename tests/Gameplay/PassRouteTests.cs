using System.Numerics;
using RamArena.Game.Gameplay;

namespace RamArena.Tests.Gameplay;

/// <summary>A bridge (the mesa's, mouth to mouth along -z) is taken lined up from its run-up, in either direction.</summary>
public sealed class PassRouteTests
{
    private static readonly (Vector3 A, Vector3 B)[] Bridge = { (new Vector3(-10f, 0f, -27f), new Vector3(-10f, 0f, -53f)) };
    private static readonly Vector3 Lookout = new(-12f, 0f, -60f);
    private static readonly Vector3 Table = new(10f, 0f, 5f);

    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Cases() => new()
    {
        // Off to the side of the mouth on the table: to the run-up first, slowly.
        { "off the line, short of the mouth", new Vector3(-25f, 0f, -25f), Lookout, new Vector3(-10f, 0f, -22f), true },
        // At the run-up: straight across and out past the far mouth.
        { "at the run-up", new Vector3(-10.5f, 0f, -21f), Lookout, new Vector3(-10f, 0f, -57f), false },
        { "on the bridge", new Vector3(-9f, 0f, -38f), Lookout, new Vector3(-10f, 0f, -57f), false },
        // Coming back the other way: the run-up is at the lookout's end.
        { "back from the lookout", new Vector3(0f, 0f, -62f), Table, new Vector3(-10f, 0f, -58f), true },
        // Past the middle already, or both on the same side: the way is not needed.
        { "past the middle", new Vector3(-10f, 0f, -45f), Lookout, Lookout, false },
        { "both on the table", new Vector3(-25f, 0f, -25f), Table, Table, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_goal_over_the_bridge_is_reached_lined_up_with_it(string where, Vector3 car, Vector3 goal, Vector3 expected, bool slow)
    {
        var way = PassRoute.Across(Bridge, car, goal, out bool runUp);
        Assert.True(Vector3.Distance(new Vector3(way.X, 0f, way.Z), new Vector3(expected.X, 0f, expected.Z)) < 0.01f, $"{where}: heads for {way}");
        Assert.Equal(slow, runUp);
        Assert.Equal(goal.Y, way.Y);
    }
}
