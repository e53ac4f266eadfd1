using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// An arrow on the edge of the screen that points at whoever last hit the player, and keeps
/// pointing at them as they and the view move, fading out over <see cref="ShowFor"/> seconds.
/// The arrow stands on an ellipse round the centre of the screen: straight up for a rival ahead,
/// down for one behind.
/// </summary>
public sealed class HitDirectionMarker : Component
{
    /// <summary>The arrow (an "arrow" sprite, pointing up when not turned) under the HUD.</summary>
    public UiImage? Arrow;
    /// <summary>Half-width and half-height of the ellipse the arrow stands on, canvas units.</summary>
    public Vector2 Reach = new(520f, 270f);
    public float ShowFor = 1.6f;
    public Color Tint = new(1f, 0.25f, 0.2f, 1f);

    private Transform? _attacker;
    private Vector3 _lastSeen;
    private float _left;

    /// <summary>The angle on screen, degrees clockwise from straight up, the arrow points at now.</summary>
    public float Bearing { get; private set; }
    public bool Showing => _left > 0f;

    /// <summary>The player was hit by the car at <paramref name="attacker"/>.</summary>
    public void Struck(Transform attacker)
    {
        _attacker = attacker;
        _lastSeen = attacker.Position;
        _left = ShowFor;
        Place();
    }

    protected override void OnCreated()
    {
        Hide();
        // The scene lists its cameras now, with the HUD: headless nothing else asks before the first hit.
        _ = Scene.MainCamera;
    }

    protected override void OnLateFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            Hide();
            return;
        }
        Place();
    }

    /// <summary>Screen bearing (degrees clockwise from up) of a world point seen from a camera pose.</summary>
    public static float BearingOf(Vector3 cameraPosition, Quaternion cameraRotation, Vector3 point)
    {
        var local = Vector3.Transform(point - cameraPosition, Quaternion.Inverse(cameraRotation));
        // The view's forward is up the screen, its right is to the right.
        return MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
    }

    private void Place()
    {
        if (Arrow == null) return;
        if (_attacker != null && _attacker.Owner.ActiveInHierarchy) _lastSeen = _attacker.Position;
        var camera = Scene.MainCamera;
        if (camera == null) return;
        Bearing = BearingOf(camera.Transform.Position, camera.Transform.Rotation, _lastSeen);
        float rad = Bearing * (MathF.PI / 180f);
        var t = Arrow.Transform;
        t.LocalPosition = new Vector3(MathF.Sin(rad) * Reach.X, MathF.Cos(rad) * Reach.Y, 0f);
        // A positive turn about z is counter-clockwise on screen; the bearing runs clockwise.
        t.LocalEulerAngles = new Vector3(0f, 0f, -Bearing);
        float fade = Math.Clamp(_left / (ShowFor * 0.5f), 0f, 1f);
        Arrow.Color = Tint.WithAlpha(Tint.A * fade);
        Arrow.Owner.SetActive(true);
    }

    private void Hide()
    {
        _left = 0f;
        Arrow?.Owner.SetActive(false);
    }
}
