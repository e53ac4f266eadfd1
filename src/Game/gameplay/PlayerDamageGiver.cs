using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The damage volume of the player's car. Touching a rival shoves it and drains its bar; an empty
/// bar freezes the rival, leaves a harmless wreck and counts the kill two seconds later (unless the
/// rival was counted already by a fall). Falling into a death zone stops the
/// camera and fails the level, once.
/// </summary>
public sealed class PlayerDamageGiver : Component
{
    private GameManager? gm_instance;
    private bool dead;

    public bool IsDead => dead;

    protected override void OnFirstFrame() => gm_instance = Scene.FindComponent<GameManager>();

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    internal void Touched(Collider other)
    {
        var tagged = other.Owner.Tag;
        if (tagged == EnemyDamageGiver.RivalTag) HitRival(other);
        else if (tagged == EnemyDamageGiver.DeathColliderTag) Fell();
    }

    private void HitRival(Collider other)
    {
        var body = other.Owner.GetComponentInParent<RigidBody>();
        body?.AddForce(EnemyDamageGiver.Push, ForceMode.Force);
        var bar = HealthBar.OfEnemy(other.Owner);
        if (bar == null) return;
        gm_instance?.GetComponent<RunRecord>()?.HitDealt();
        if (HealthBar.HitEnemy(bar) != 0f) return;

        var car = other.Owner.Parent;
        var nose = car?.GetComponentInChildren<EnemyDamageGiver>(includeInactive: true);
        if (car != null && car.Children.Count > 1) car.GetChild(1).SetActive(true);
        // A body that is already frozen belongs to a rival counted before (or one that never counts);
        // a rival that fell into a death zone has been counted by its fall.
        if (body != null && !body.IsKinematic)
        {
            body.IsKinematic = true;
            if (nose == null || nose.ClaimKill()) Schedule(nameof(off_enemycar), EnemyDamageGiver.SwitchOffDelay);
        }
        other.Enabled = false;
        nose?.BecomeWreck();
        if (gm_instance?.misionjob != null) SlideNotice.playSlideNotice(gm_instance.misionjob);
    }

    private void Fell()
    {
        var follow = Scene.MainCamera?.Owner.Parent?.Parent?.GetComponent<VehicleCamera>();
        if (follow != null) follow.Enabled = false;
        if (gm_instance?.missionFailed != null) SlideNotice.playSlideNotice(gm_instance.missionFailed);
        if (dead) return;
        dead = true;
        gm_instance?.OnFailedAfter(EnemyDamageGiver.FailureDelay);
    }

    private void off_enemycar() => ObjectivesHandler.instance?.EnemyKilled();
}
