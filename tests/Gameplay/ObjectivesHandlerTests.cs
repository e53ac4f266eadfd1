/*
 * Pins down how ObjectivesHandler sets up a level and counts progress through its objectives. At
 * sets the static level index and starts an ObjectivesFixture, whose first frame lets the handler
 * place the car, dress the scene and open the mission. The later tests then call EnemyKilled and
 * compare the counter, the props and the number of "sucess" lines in the log. As the level index
 * is static, Dispose puts it back to 0 after each test.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;

namespace RamArena.Tests.Gameplay;

public sealed class ObjectivesHandlerTests : IDisposable
{
    public void Dispose() => LevelManegs.Levelindex = 0;

    private static ObjectivesFixture At(int level, ObjectivesFixture? f = null)
    {
        // The index has to be set before Start, because the handler reads it while the level
        // starts.
        LevelManegs.Levelindex = level;
        return (f ?? new ObjectivesFixture()).Start();
    }

    /// <summary>
    /// Most levels here use the marker of their own number, but 9 shares marker 8 and 29 shares
    /// marker 28, since there are only 29 markers for thirty levels.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(28, 28)]
    [InlineData(29, 28)]
    [InlineData(0, 0)]
    [InlineData(15, 15)]
    public void The_car_starts_on_the_spawn_marker_of_its_level(int level, int marker)
    {
        var f = At(level);
        Assert.Equal(ObjectivesFixture.MarkerPosition(marker), f.Vehicles[0].Transform.Position);
        Assert.Equal(ObjectivesFixture.MarkerYaw(marker), f.Vehicles[0].Transform.EulerAngles.Y, 3);
        // Whole-number division gives the arena: level 9 belongs to arena 0, 15 to arena 1 and 29
        // to arena 2.
        Assert.True(f.Envs[level / 10].ActiveSelf);
    }

    /// <summary>
    /// These are the nearest values on either side of the valid range 0 to 29. The level must start
    /// without throwing and leave the car, arenas, text and materials as the fixture made them.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(-1)]
    public void A_level_index_outside_the_thirty_changes_nothing(int level)
    {
        var f = At(level);
        Assert.Equal(new Vector3(0, 50, 0), f.Vehicles[0].Transform.Position);
        Assert.All(f.Envs, e => Assert.False(e.ActiveSelf));
        Assert.Equal("scene text", f.MissionText.Text);
        Assert.Same(f.OriginalSky, f.Game.Scene.Look.Sky);
        Assert.Same(f.OriginalGround, f.Ground.Material);
    }

    /// <summary>
    /// A null sky or ground means that the level keeps the scene's own material, named "sky" or
    /// "ground" by the fixture. Level 7 keeps both, while level 0 changes only the sky.
    /// </summary>
    [Theory]
    [InlineData(0, "M2", null, ObjectivesHandler.TextGo)]
    [InlineData(1, null, "M1", ObjectivesHandler.TextDrive)]
    [InlineData(3, null, "m_Material2", ObjectivesHandler.TextDrive)]
    [InlineData(5, null, "m_Material1", ObjectivesHandler.TextDrive)]
    [InlineData(6, "M4", null, ObjectivesHandler.TextDrive)]
    [InlineData(7, null, null, ObjectivesHandler.TextDrive)]
    [InlineData(12, "M3", null, ObjectivesHandler.TextGo)]
    [InlineData(19, null, null, ObjectivesHandler.TextGo)]
    [InlineData(26, "M4", null, ObjectivesHandler.TextDrive)]
    public void Each_level_dresses_the_scene_from_its_row(int level, string? sky, string? ground, string text)
    {
        var f = At(level);
        Assert.Equal(sky ?? "sky", f.Game.Scene.Look.Sky!.Name);
        Assert.Equal(ground ?? "ground", f.Ground.Material!.Name);
        Assert.Equal(text, f.MissionText.Text);
    }

    /// <summary>
    /// Stored values 0 and 1 both choose entry 0. From 2 upwards the entry is one less than the
    /// stored value, so 4 drives entry 3, and the first vehicle is switched off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(4, 3, false)]
    public void The_stored_vehicle_choice_drives_its_entry(int stored, int entry, bool firstStaysOn)
    {
        var f = At(0, new ObjectivesFixture { StoredVehicle = stored });
        Assert.Same(f.Vehicles[entry], f.Handler.Player);
        Assert.True(f.Vehicles[entry].ActiveSelf);
        Assert.Equal(firstStaysOn, f.Vehicles[0].ActiveSelf);
        // The log line carries the stored value and not the entry, so 2 logs "in player2" although
        // entry 1 is driven.
        Assert.Contains("in player" + stored, f.Game.Engine.Log.Lines);
    }

    /// <summary>
    /// By the same rule 5 would mean entry 4, which four vehicles do not have. The first car is
    /// still switched off, and Player goes on pointing at that inactive car.
    /// </summary>
    [Fact]
    public void A_stored_vehicle_of_five_switches_off_the_first_and_drives_none()
    {
        var f = At(0, new ObjectivesFixture { StoredVehicle = 5 });
        Assert.All(f.Vehicles, v => Assert.False(v.ActiveSelf));
        Assert.Same(f.Vehicles[0], f.Handler.Player);
        Assert.Contains("in player5", f.Game.Engine.Log.Lines);
    }

    [Fact]
    public void The_mission_start_logs_the_mission_and_zeroes_the_counter()
    {
        var f = At(4);
        Assert.Contains("4---4", f.Game.Engine.Log.Lines);
        // The 5 comes from the fixture's Total, not from the mission, which has a single entry.
        Assert.Equal("0 / 5", f.Counter.Text);
        Assert.Same(f.Handler, ObjectivesHandler.instance);
        Assert.True(f.Props[0].ActiveSelf);
    }

    /// <summary>
    /// The kills needed equal the length of the entry list, and an entry without an object counts
    /// too. Here three entries, one of them empty, need three kills, so two bring no success.
    /// </summary>
    [Fact]
    public void A_kill_objective_with_an_empty_entry_needs_as_many_kills_as_entries()
    {
        var f = At(0, new ObjectivesFixture
        {
            Missions = p => ObjectivesFixture.Same(ObjectivesFixture.Kill(
                new() { AssociatedObject = p[0] }, new() { AssociatedObject = null }, new() { AssociatedObject = p[1] })),
        });
        f.Handler.EnemyKilled();
        f.Handler.EnemyKilled();
        Assert.Equal(0, f.SuccessesAfterWaiting());
        f.Handler.EnemyKilled();
        Assert.Equal(1, f.SuccessesAfterWaiting());
    }

    [Fact]
    public void A_kill_after_the_last_objective_asks_for_success_again()
    {
        var f = At(0);
        f.Handler.EnemyKilled();
        f.Handler.EnemyKilled();
        // The single entry sets the count to 1. The first kill brings it to 0 and asks for
        // success, the second takes it to -1 and asks again, hence two successes below.
        Assert.Equal(-1, f.Handler.EnemiesStillNeeded);
        Assert.Equal(2, f.SuccessesAfterWaiting());
    }

    /// <summary>
    /// The first kill ends the kill objective, which switches its prop off and moves on to index 1
    /// without asking for success, as another objective remains. The secure objective does not
    /// raise the count again, so the next kill takes it from 0 to -1. That still completes the
    /// objective, and being the last it brings the success.
    /// </summary>
    [Fact]
    public void A_surplus_kill_drives_the_count_negative_and_completes_a_parking_objective()
    {
        var f = At(0, new ObjectivesFixture
        {
            Missions = p => ObjectivesFixture.Same(new Mission
            {
                Objectives = new[]
                {
                    new Objective { ObjectiveType = ObjectiveTypes.kill, AssociatedObjects = new[] { new AssociateObject { AssociatedObject = p[0], DeActivateAfterCompletion = true } } },
                    new Objective { ObjectiveType = ObjectiveTypes.secure, AssociatedObjects = new[] { new AssociateObject { AssociatedObject = p[1] } } },
                },
            }),
        });
        f.Handler.EnemyKilled();
        Assert.Equal(1, f.Handler.ObjectiveIndex);
        Assert.False(f.Props[0].ActiveSelf);
        Assert.True(f.Props[1].ActiveSelf);
        Assert.Equal(0, f.SuccessesAfterWaiting());

        f.Handler.EnemyKilled();
        Assert.Equal(-1, f.Handler.EnemiesStillNeeded);
        Assert.Equal(1, f.SuccessesAfterWaiting());
        Assert.True(f.Props[1].ActiveSelf); // the last objective is never cleared
    }

    [Fact]
    public void The_counter_reads_kills_so_far_over_the_level_total()
    {
        var f = At(2, new ObjectivesFixture
        {
            Missions = p => ObjectivesFixture.Same(ObjectivesFixture.Kill(
                new() { AssociatedObject = p[0] }, new() { AssociatedObject = p[1] }, new() { AssociatedObject = p[2] })),
        });
        Assert.Equal("0 / 5", f.Counter.Text);
        f.Handler.EnemyKilled();
        f.Handler.EnemyKilled();
        // Three kills are needed here, so the objective is still open. The counter nevertheless
        // shows the level total of 5 after the slash.
        Assert.Equal("2 / 5", f.Counter.Text);
    }

    /// <summary>
    /// The mission has one objective and there are thirty missions, so all three indexes lie
    /// outside. The calls must return without throwing and leave both indexes at 0.
    /// </summary>
    [Fact]
    public void Objectives_outside_the_mission_are_ignored()
    {
        var f = At(0);
        f.Handler.InitObjective(5);
        f.Handler.ClearObjective(-1);
        f.Handler.InitMission(40);
        Assert.Equal(0, f.Handler.MissionIndex);
        Assert.Equal(0, f.Handler.ObjectiveIndex);
    }
}
