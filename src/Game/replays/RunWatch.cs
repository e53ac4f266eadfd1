using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Replays;

/// <summary>
/// Watches one run of "Gameplay" from outside, the same way while it is recorded and while it is
/// played back: the player's car, the hits and kills as they land, and the end. Read after every
/// frame; nothing here changes the game.
/// </summary>
internal sealed class RunWatch
{
    private readonly List<UiImage> _rivalBars = new();
    private readonly GameManager? _gm;
    private readonly ObjectivesHandler? _handler;
    private UiImage? _health;
    private float _rivalHealth, _playerHealth;
    private int _kills;

    public RunWatch(Scene scene)
    {
        Scene = scene;
        _gm = scene.FindComponent<GameManager>(includeInactive: true);
        _handler = scene.FindComponent<ObjectivesHandler>(includeInactive: true);
        Player = _handler?.Player?.GetComponent<CarController>();
        if (_handler != null)
        {
            for (int i = 0; i < _handler.vehicles.Length; i++)
                if (_handler.vehicles[i] == _handler.Player) CarNumber = i + 1;
        }
        foreach (var c in scene.ComponentsOfType<RivalTargeting>())
        {
            if (c is not RivalTargeting r) continue;
            var collider = r.Owner.FindChild("Collider");
            if (collider != null && HealthBar.OfEnemy(collider) is { } bar) _rivalBars.Add(bar);
        }
    }

    public Scene Scene { get; }
    public CarController? Player { get; }
    /// <summary>1..4: which of the level's cars the player drives.</summary>
    public int CarNumber { get; } = 1;
    public GameManager? Manager => _gm;
    public int Kills => _handler?.KillsSoFar ?? 0;
    public bool WideView => _views?.wideView ?? false;
    private ViewSwitch? _views;

    /// <summary>Call once the scene has had its first frame (the bars and the HUD are wired then).</summary>
    public void Settle()
    {
        _health = _gm?.health?.GetComponent<UiImage>();
        _views = Scene.FindComponent<ViewSwitch>(includeInactive: true);
        _rivalHealth = RivalHealth();
        _playerHealth = _health?.FillAmount ?? 0f;
        _kills = Kills;
    }

    /// <summary>What happened since the last look, as marks for the frame <paramref name="frame"/>.</summary>
    public void Look(int frame, List<ReplayMark> marks)
    {
        float rivals = RivalHealth();
        if (rivals < _rivalHealth) marks.Add(new ReplayMark(frame, ReplayMarkKind.Hit));
        _rivalHealth = rivals;
        int kills = Kills;
        if (kills > _kills) marks.Add(new ReplayMark(frame, ReplayMarkKind.Kill));
        _kills = kills;
        float health = _health?.FillAmount ?? 0f;
        if (health < _playerHealth) marks.Add(new ReplayMark(frame, ReplayMarkKind.Hurt));
        _playerHealth = health;
    }

    /// <summary>The end the run has reached: a result panel is up.</summary>
    public ReplayOutcome Outcome
    {
        get
        {
            if (_gm == null) return ReplayOutcome.Unfinished;
            if (_gm.Sucesspanel?.ActiveSelf == true) return ReplayOutcome.Won;
            if (_gm.Failedpanel?.ActiveSelf == true) return ReplayOutcome.Failed;
            if (_gm.Timeuppanel?.ActiveSelf == true) return ReplayOutcome.TimeUp;
            return ReplayOutcome.Unfinished;
        }
    }

    public ulong PoseHash() => Scene.IsUnloaded ? 0 : Scene.Physics.PoseHash();

    private float RivalHealth()
    {
        float sum = 0f;
        foreach (var bar in _rivalBars) sum += bar.FillAmount;
        return sum;
    }
}
