using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// A parking zone: while the player's "parkcollider" stays inside, the ring fills a little every
/// physics step; leaving empties it. A full ring reports progress once and switches the zone off.
/// </summary>
public sealed class ParksDetector : Component
{
    public const string ParkColliderName = "parkcollider";
    // The log's line for a car that parks (only the park collider's name gets this far).
    private const string ParkedLine = "Parked" + ParkColliderName;
    public const float Step = 0.002f;
    public const float CompletionVolume = 0.9f;

    public SceneObject? Background;
    public SceneObject? Foreground;
    public AudioSource? audioSource;
    public AudioClip? carParkedAudio;

    private UiImage? Ring => Foreground?.GetComponent<UiImage>();

    protected override void OnTriggerEnter(Collider other) => Entered(other);
    protected override void OnTriggerStay(Collider other) => Stayed(other);
    protected override void OnTriggerLeave(Collider other) => Left(other);

    internal void Entered(Collider other)
    {
        if (other.Owner.Name != ParkColliderName) return;
        Log.Line(ParkedLine);
        Foreground?.SetActive(true);
        Background?.SetActive(true);
        if (Ring is { } ring) ring.FillAmount = 0f;
    }

    internal void Stayed(Collider other)
    {
        if (other.Owner.Name != ParkColliderName) return;
        var ring = Ring;
        if (ring == null) return;
        ring.FillAmount = ring.FillAmount + Step;
        if (ring.FillAmount < 1f) return;
        Foreground?.SetActive(false);
        Background?.SetActive(false);
        audioSource?.PlayOneShot(carParkedAudio, CompletionVolume);
        ObjectivesHandler.instance?.Progressed();
        Owner.SetActive(false);
    }

    internal void Left(Collider other)
    {
        if (other.Owner.Name != ParkColliderName) return;
        if (Ring is { } ring) ring.FillAmount = 0f;
        Foreground?.SetActive(false);
        Background?.SetActive(false);
    }
}
