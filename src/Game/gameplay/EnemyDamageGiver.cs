using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The damage volume of a rival car. Touching the player's car shoves it and drains the player's
/// health; an empty bar wrecks the player's car and fails the level. A rival that drops into a
/// death zone counts as a kill at once and its car switches off a little later.
/// Each rival car is one kill however it goes (rammed empty, fallen, or both), and once it is a
/// wreck its nose hurts nobody.
/// </summary>
public sealed class EnemyDamageGiver : Component
{
    public const string PlayerColliderTag = "PlayerCollider";
    public const string RivalTag = "Rival";
    public const string DeathColliderTag = "DeathCollider";
    public const float FailureDelay = 3f;
    public const float SwitchOffDelay = 2f;

    /// <summary>The shove a ram gives, along world +z whatever the direction of the contact.</summary>
    public static readonly Vector3 Push = new(0f, 0f, 90000f);

    private GameManager? gm_instance;
    private bool _killClaimed;
    private bool _wrecked;

    /// <summary>
    /// Takes this car's one kill for whoever is about to count it; false when it was taken before.
    /// A scout that bounces on a pit floor leaves the death zone and enters it again, and a car can be
    /// rammed empty after it fell or fall after it was rammed empty.
    /// </summary>
    internal bool ClaimKill()
    {
        if (_killClaimed) return false;
        _killClaimed = true;
        return true;
    }

    /// <summary>The car has been rammed empty: what is left is a wreck, an obstacle and nothing more.</summary>
    internal void BecomeWreck() => _wrecked = true;

    // The HUD's arrow at whoever hit the player, found with the car rather than at every hit.
    private HitDirectionMarker? _hitMarker;

    protected override void OnFirstFrame()
    {
        gm_instance = Scene.FindComponent<GameManager>();
        _hitMarker = Scene.FindComponent<HitDirectionMarker>(includeInactive: true);
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    internal void Touched(Collider other)
    {
        var tagged = other.Owner.Tag;
        if (tagged == PlayerColliderTag)
        {
            if (_wrecked) return;
            var body = other.Owner.GetComponentInParent<RigidBody>();
            body?.AddForce(Push, ForceMode.Force);
            if (_hitMarker is { IsDestroyed: false, Owner.ActiveInHierarchy: true } marker) marker.Struck(Owner.Parent?.Transform ?? Transform);
            var bar = gm_instance?.health?.GetComponent<UiImage>();
            if (bar == null) return;
            gm_instance!.GetComponent<RunRecord>()?.HitTaken();
            if (HealthBar.HitPlayer(bar) != 0f) return;
            WreckPlayer(other, body);
        }
        else if (tagged == DeathColliderTag)
        {
            if (!ClaimKill()) return;
            ObjectivesHandler.instance?.EnemyKilled();
            Schedule(nameof(off_enemy), SwitchOffDelay);
        }
    }

    private void WreckPlayer(Collider other, RigidBody? body)
    {
        var carPart = other.Owner.Parent;
        if (carPart != null && carPart.Children.Count > 0) carPart.GetChild(0).SetActive(true);
        if (body != null) body.IsKinematic = true;
        other.Owner.GetComponentInParent<ShowDamageCar>()?.show_deadcar();
        carPart?.SetActive(false);
        if (gm_instance == null) return;
        if (gm_instance.missionFailed != null) SlideNotice.playSlideNotice(gm_instance.missionFailed);
        gm_instance.OnFailedAfter(FailureDelay);
    }

    private void off_enemy() => Owner.Parent?.SetActive(false);
}
