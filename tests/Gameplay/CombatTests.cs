/*
 * Exercises ramming damage, wrecks, kill counting and death zones by handing colliders straight to
 * the damage givers instead of driving cars into each other. Each test starts a CombatFixture of
 * its own, calls Touched on the player's or the rival's giver, then reads bars, bodies, colliders
 * and the kill count. A giver handed the other side's collider hurts that other car, while a death
 * zone collider acts on the giver's own car. Delayed results are reached by running the game's
 * clock forward with Game.Seconds.
 */
using RamArena.Game.Flow;

namespace RamArena.Tests.Gameplay;

public sealed class CombatTests
{
    /// <summary>
    /// The level index is static and outlives a test. xUnit builds a new instance for each test
    /// case, so this puts it back to 0 before the fixture starts.
    /// </summary>
    public CombatTests() => LevelManegs.Levelindex = 0;

    [Fact]
    public void A_full_player_bar_is_emptied_by_the_sixth_hit_and_then_the_car_is_wrecked()
    {
        var f = new CombatFixture().Start();
        // Each hit costs 0.2, but float rounding leaves about 0.00000003 after the fifth, so the
        // bar is not yet empty and it takes a sixth hit, which ends at exactly 0.
        float[] expected = { 0.8f, 0.6f, 0.40000004f, 0.20000003f, 0.000000029802322f, 0f };
        for (int hit = 0; hit < expected.Length; hit++)
        {
            // Checked before each hit, so a wreck that came earlier than the sixth would fail
            // here.
            Assert.False(f.FailureRequested);
            Assert.True(f.PlayerModel.ActiveSelf);
            f.RivalDamage.Touched(f.PlayerCollider);
            Assert.Equal(expected[hit], f.PlayerBar.FillAmount);
        }
        Assert.True(f.FailureRequested);
        Assert.False(f.PlayerModel.ActiveSelf);
        Assert.True(f.PlayerSmoke.ActiveSelf);
        Assert.True(f.PlayerBody.IsKinematic);
        f.Game.Seconds(3.05f);
        Assert.Contains("fail", f.Game.Engine.Log.Lines);
    }

    [Fact]
    public void A_full_rival_bar_is_emptied_by_the_seventh_hit_and_the_kill_counts_two_seconds_later()
    {
        var f = new CombatFixture().Start();
        // A hit costs the rival 0.15: six leave about 0.1, and the seventh stops at 0 instead of
        // going on to -0.05.
        float[] expected = { 0.85f, 0.70000005f, 0.5500001f, 0.40000007f, 0.25000006f, 0.10000005f, 0f };
        foreach (var value in expected)
        {
            Assert.True(f.RivalCollider.Enabled);
            f.PlayerDamage.Touched(f.RivalCollider);
            Assert.Equal(value, f.RivalBar.FillAmount);
        }
        Assert.True(f.RivalBody.IsKinematic);
        Assert.True(f.RivalSmoke.ActiveSelf);
        Assert.False(f.RivalCollider.Enabled);
        // The checks at 1.9 s and 2.1 s bracket the two-second delay between the wreck and its
        // count.
        f.Game.Seconds(1.9f);
        Assert.Equal(0, f.Kills);
        f.Game.Seconds(0.2f);
        Assert.Equal(1, f.Kills);
    }

    [Fact]
    public void A_destroyed_rival_touched_by_its_second_collider_counts_once()
    {
        var f = new CombatFixture { KillsNeeded = 2 }.Start();
        for (int i = 0; i < 7; i++) f.PlayerDamage.Touched(f.RivalCollider);
        // This touch lands while the count from the seventh hit is still pending; the 3 s wait
        // below is long enough for a second count to show.
        f.PlayerDamage.Touched(f.SecondRivalCollider);
        Assert.False(f.SecondRivalCollider.Enabled);
        f.Game.Seconds(3f);
        Assert.Equal(1, f.Kills);
    }

    [Fact]
    public void A_rival_frozen_from_the_outset_is_never_counted()
    {
        var f = new CombatFixture { RivalFrozenFromOutset = true }.Start();
        for (int i = 0; i < 7; i++) f.PlayerDamage.Touched(f.RivalCollider);
        Assert.Equal(0f, f.RivalBar.FillAmount);
        Assert.True(f.RivalSmoke.ActiveSelf);
        // Waits past the two seconds a wreck normally takes to count, so a late kill would be
        // seen.
        f.Game.Seconds(3f);
        Assert.Equal(0, f.Kills);
    }

    [Fact]
    public void A_rival_in_a_death_zone_counts_at_once_and_its_car_goes_two_seconds_later()
    {
        var f = new CombatFixture().Start();
        // Unlike a wreck, a fall counts without any delay; only switching the car off waits.
        f.RivalDamage.Touched(f.DeathZone);
        Assert.Equal(1, f.Kills);
        Assert.True(f.Rival.ActiveSelf);
        f.Game.Seconds(1.9f);
        Assert.True(f.Rival.ActiveSelf);
        f.Game.Seconds(0.2f);
        Assert.False(f.Rival.ActiveSelf);
    }

    [Fact]
    public void Two_falls_slide_the_notice_twice_and_request_one_failure()
    {
        var f = new CombatFixture().Start();
        f.PlayerDamage.Touched(f.DeathZone);
        f.PlayerDamage.Touched(f.DeathZone);
        Assert.True(f.PlayerDamage.IsDead);
        f.Game.Seconds(3.05f);
        // Counts the lines rather than looking for one, so a second failure caused by the repeated
        // fall would show.
        Assert.Equal(1, f.Game.Engine.Log.Lines.Count(l => l == "fail"));
    }

    [Fact]
    public void Colliders_with_other_tags_do_nothing()
    {
        var f = new CombatFixture().Start();
        // Each giver gets its own side's collider, which must cost neither car any health.
        f.PlayerDamage.Touched(f.PlayerCollider);
        f.RivalDamage.Touched(f.RivalCollider);
        Assert.Equal(1f, f.PlayerBar.FillAmount);
        Assert.Equal(1f, f.RivalBar.FillAmount);
        Assert.False(f.FailureRequested);
    }

    [Theory]
    [InlineData(0f, -6f)]   // the player strikes from behind
    [InlineData(0f, 6f)]    // head on
    [InlineData(6f, 0f)]    // from the side
    public void The_push_points_along_world_z_whichever_side_the_hit_comes_from(float x, float z)
    {
        var f = new CombatFixture().Start();
        f.PlayerCar.Transform.Position = new System.Numerics.Vector3(x, 0, z);
        f.Game.FrameTime = 0.02f;
        f.Game.Frame();
        f.RivalDamage.Touched(f.PlayerCollider);
        f.PlayerDamage.Touched(f.RivalCollider);
        f.Game.Frames(3);
        // Both bodies must gain speed in the same direction, so the cars are not driven apart.
        // Even with the player 6 m out along x, the sideways speed must stay 0 to three decimals.
        foreach (var v in new[] { f.PlayerBody.Velocity, f.RivalBody.Velocity })
        {
            Assert.True(v.Z > 0.1f, $"pushed along +z, got {v}");
            Assert.Equal(0f, v.X, 3);
            Assert.Equal(0f, v.Y, 3);
        }
    }

    [Theory]
    [InlineData("fall fall")]          // a scout bouncing on a pit floor leaves the zone and enters it again
    [InlineData("ram fall")]           // a wreck shoved over an edge
    [InlineData("fall ram")]           // a falling car rammed empty before it switches off
    [InlineData("ram fall fall ram")]
    public void A_rival_counts_once_however_it_goes(string events)
    {
        var f = new CombatFixture { KillsNeeded = 2 }.Start();
        foreach (var e in events.Split(' '))
        {
            // A "ram" is a whole wreck: seven hits of 0.15 empty a full bar.
            if (e == "fall") f.RivalDamage.Touched(f.DeathZone);
            else for (int i = 0; i < 7; i++) f.PlayerDamage.Touched(f.RivalCollider);
            // Half a second apart, the events overlap the two-second delays: in "ram fall fall
            // ram" the last ram comes 1.5 s after the first, before that wreck's count would be
            // due.
            f.Game.Seconds(0.5f);
        }
        f.Game.Seconds(3f);
        Assert.Equal(1, f.Kills);
    }

    [Fact]
    public void The_first_fall_counts_at_once_and_a_second_entry_neither_counts_nor_delays_the_switch_off()
    {
        var f = new CombatFixture { KillsNeeded = 2 }.Start();
        f.RivalDamage.Touched(f.DeathZone);
        Assert.Equal(1, f.Kills);
        f.Game.Seconds(1.5f);
        // The second entry comes 1.5 s into the delay. The car must still be gone at 2.1 s,
        // whereas a restarted delay would keep it until 3.5 s.
        f.RivalDamage.Touched(f.DeathZone);
        Assert.Equal(1, f.Kills);
        f.Game.Seconds(0.6f);
        Assert.False(f.Rival.ActiveSelf);
    }

    [Fact]
    public void A_wrecks_nose_hurts_nobody()
    {
        var f = new CombatFixture { KillsNeeded = 2 }.Start();
        // One hit from the live rival shows that its nose does hurt, so the unchanged 0.8 further
        // down is due to the wreck.
        f.RivalDamage.Touched(f.PlayerCollider);
        Assert.Equal(0.8f, f.PlayerBar.FillAmount);
        for (int i = 0; i < 7; i++) f.PlayerDamage.Touched(f.RivalCollider);
        // Six hits would empty even a full bar, so any damage from the wreck could not go
        // unnoticed.
        for (int i = 0; i < 6; i++) f.RivalDamage.Touched(f.PlayerCollider);
        Assert.Equal(0.8f, f.PlayerBar.FillAmount);
        Assert.True(f.PlayerModel.ActiveSelf);
        Assert.False(f.FailureRequested);
    }

    [Fact]
    public void The_run_counts_every_hit_dealt_and_taken_and_none_from_a_wreck()
    {
        var f = new CombatFixture().Start();
        for (int i = 0; i < 3; i++) f.RivalDamage.Touched(f.PlayerCollider);
        for (int i = 0; i < 7; i++) f.PlayerDamage.Touched(f.RivalCollider);
        // The rival is a wreck now: its nose hurts nobody, and a hurt nobody is no hit taken.
        f.RivalDamage.Touched(f.PlayerCollider);
        Assert.Equal(7, f.Record.HitsDealt);
        Assert.Equal(3, f.Record.HitsTaken);
    }
}
