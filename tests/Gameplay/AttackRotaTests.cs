using RamArena.Game.Gameplay;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// The rivals take turns: only as many as the level allows hunt the player at once, the rest circle
/// and wait, nobody attacks in the first moments of a wave, and a rival rammed by the player is rocked.
/// </summary>
public sealed class AttackRotaTests
{
    private static List<RivalTargeting> Awake(LevelRun run) =>
        run.Game.Scene.ComponentsOfType<RivalTargeting>().Cast<RivalTargeting>().Where(r => r.Owner.ActiveInHierarchy).ToList();

    private static bool Hunting(RivalTargeting r) => r.InTheFight && r.GetComponent<AiDriver>()!.Mode == AiMode.Hunt;

    // Level 8 of the stadium opens with three rivals; its file leaves one attacker at a time.
    [Fact]
    public void Only_one_rival_hunts_at_a_time_and_the_turn_goes_round()
    {
        using var run = new LevelRun(7, autopilot: false);
        var rota = run.Game.Scene.FindComponent<AttackRota>()!;
        Assert.Equal(1, rota.attackers);
        var rivals = Awake(run);
        Assert.Equal(3, rivals.Count);
        var hadTurn = new HashSet<RivalTargeting>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            run.Game.Frame();
            int hunting = rivals.Count(Hunting);
            Assert.True(hunting <= 1, $"{hunting} rivals hunting at once at frame {frame}");
            foreach (var r in rivals) if (r.HasTurn) hadTurn.Add(r);
            if (run.Lost) break;
        }
        Assert.True(hadTurn.Count >= 2, "the turn never passed to another rival");
    }

    [Fact]
    public void Nobody_attacks_in_the_first_moments_of_a_wave()
    {
        using var run = new LevelRun(7, autopilot: false);
        var rota = run.Game.Scene.FindComponent<AttackRota>()!;
        var rivals = Awake(run);
        for (float t = 0f; t < rota.warmUpSeconds - 0.2f; t += run.Game.FrameTime)
        {
            run.Game.Frame();
            Assert.DoesNotContain(rivals, Hunting);
        }
        run.Game.Seconds(1f);
        Assert.Contains(rivals, Hunting);
    }

    [Fact]
    public void A_rival_rammed_by_the_player_is_rocked_for_a_moment()
    {
        using var run = new LevelRun(0, autopilot: false);
        var rival = Awake(run).Single();
        var damage = ObjectivesHandler.instance!.Player!.GetComponentInChildren<PlayerDamageGiver>()!;
        run.Game.Seconds(3f);
        var driver = rival.GetComponent<AiDriver>()!;
        Assert.False(driver.IsStunned);
        damage.Touched(rival.rival!);
        run.Game.Frames(2);
        Assert.True(driver.IsStunned, "a rammed rival carried straight on");
        run.Game.Seconds(rival.stunSeconds + 0.2f);
        Assert.False(driver.IsStunned);
    }
}
