using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Replays;

/// <summary>The viewer's cameras: the game's chase and wide views, a free orbit round the player's car, and one behind any rival.</summary>
public enum ReplayCamera { Chase, Wide, Orbit, Follow }

/// <summary>
/// Points the playback scene's view. The chase and wide views are the game's own cameras, as the player
/// saw them; orbit and follow are a camera of the viewer's own in that scene, moved on real time so it
/// can be turned while the run is paused. Only cameras are switched: nothing here touches the run.
/// </summary>
internal sealed class ReplayCameras
{
    public const float MinDistance = 4f, MaxDistance = 60f;
    public const string ObjectName = "ReplayCamera";

    private readonly List<Transform> _rivals = new();
    private Scene? _scene;
    private Camera? _own, _drive, _wide;
    private Transform? _player;
    private Vector3 _followPos;
    private bool _followPlaced;

    public ReplayCamera Mode { get; set; } = ReplayCamera.Chase;
    /// <summary>Orbit angles in degrees and distance in metres.</summary>
    public float Yaw { get; set; } = 35f;
    public float Pitch { get; set; } = 28f;
    public float Distance { get; set; } = 16f;
    /// <summary>Which rival the follow camera is behind, among those of the level.</summary>
    public int Rival { get; private set; }
    public int RivalCount => _rivals.Count;

    /// <summary>Takes up the cameras of a (new) playback scene.</summary>
    public void Attach(Scene scene, Transform? player)
    {
        _scene = scene;
        _player = player;
        _rivals.Clear();
        foreach (var c in scene.ComponentsOfType<RivalTargeting>()) _rivals.Add(c.Transform);
        var views = scene.FindComponent<ViewSwitch>(includeInactive: true);
        _drive = views?.driveCamera;
        _wide = views?.followCamera;
        // A playback shown before (and parked by a seek) has its camera already.
        var o = scene.FindObject(ObjectName) ?? scene.CreateObject(ObjectName);
        o.Tag = Camera.MainCameraTag;
        _own = o.GetComponent<Camera>() ?? o.AddComponent<Camera>();
        _own.FieldOfView = 60f;
        _own.Enabled = false;
        _followPlaced = false;
        Rival = Math.Min(Rival, Math.Max(0, _rivals.Count - 1));
    }

    public void NextRival()
    {
        if (_rivals.Count == 0) return;
        Rival = (Rival + 1) % _rivals.Count;
        Mode = ReplayCamera.Follow;
        _followPlaced = false;
    }

    public void Cycle()
    {
        Mode = (ReplayCamera)(((int)Mode + 1) % 4);
        if (Mode == ReplayCamera.Follow && _rivals.Count == 0) Mode = ReplayCamera.Chase;
        _followPlaced = false;
    }

    public string Label => Mode switch
    {
        ReplayCamera.Chase => "CHASE",
        ReplayCamera.Wide => "WIDE",
        ReplayCamera.Orbit => "ORBIT",
        _ => $"RIVAL {Rival + 1}",
    };

    /// <summary>Places the view for this frame; <paramref name="dt"/> is real time.</summary>
    public void Update(float dt)
    {
        if (_scene == null || _own == null) return;
        bool own = Mode is ReplayCamera.Orbit or ReplayCamera.Follow;
        // Before the start the game looks through its briefing camera; the chase rig is not up yet.
        if (_drive != null) _drive.Enabled = Mode == ReplayCamera.Chase;
        if (_wide != null) _wide.Enabled = Mode == ReplayCamera.Wide;
        _own.Enabled = own;
        if (!own) return;
        var t = _own.Transform;
        if (Mode == ReplayCamera.Orbit)
        {
            var centre = (_player?.Position ?? Vector3.Zero) + new Vector3(0f, 1f, 0f);
            float yaw = Yaw * MathEx.Deg2Rad, pitch = Pitch * MathEx.Deg2Rad;
            var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
            t.Position = centre + offset;
            t.LookAt(centre);
            return;
        }
        if (_rivals.Count == 0) return;
        var rival = _rivals[Math.Clamp(Rival, 0, _rivals.Count - 1)];
        var fwd = rival.Forward;
        var flat = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z) + new Vector3(0f, 0f, 1e-4f));
        var wanted = rival.Position - flat * 10f + new Vector3(0f, 4.5f, 0f);
        _followPos = _followPlaced ? Vector3.Lerp(_followPos, wanted, 1f - MathF.Exp(-4f * dt)) : wanted;
        _followPlaced = true;
        t.Position = _followPos;
        t.LookAt(rival.Position + new Vector3(0f, 1f, 0f));
    }

    public void Turn(float yawDegrees, float pitchDegrees)
    {
        Yaw = (Yaw + yawDegrees) % 360f;
        Pitch = Math.Clamp(Pitch + pitchDegrees, 5f, 85f);
    }

    public void Zoom(float factor) => Distance = Math.Clamp(Distance * factor, MinDistance, MaxDistance);
}
