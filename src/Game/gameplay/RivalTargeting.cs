using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// On a rival car: points its driver at whichever car the player chose, once the level knows it, and
/// tells others whether the rival is still in the fight. In a level with an <see cref="AttackRota"/>
/// it hunts only on its turn and circles at a distance otherwise.
/// </summary>
public sealed class RivalTargeting : Component
{
    public Collider? rival;
    public RigidBody? body;
    /// <summary>Seconds a rival rams nothing after the player has rammed it: it is rocked, and rolls on.</summary>
    public float stunSeconds = 3f;

    private AiDriver? _driver;
    private UiImage? _bar;
    private AttackRota? _rota;
    private float _lastFill = 1f;
    private double _turnStarted, _waitStarted, _awakeSince;
    private int _hitsAtTurnStart;
    private Vector3 _stalkPoint;
    private bool _stalking;

    /// <summary>Switched on, its "Rival" collider still live and its body not frozen by a kill.</summary>
    public bool InTheFight => Owner.ActiveInHierarchy && rival is { Enabled: true } && body is { IsKinematic: false };

    /// <summary>Hunting the player now (always, without a rota).</summary>
    public bool HasTurn { get; private set; }

    public float WaitedSeconds => HasTurn ? 0f : (float)(Time.Time - _waitStarted);

    /// <summary>Seconds of game time since the rival came on.</summary>
    public float AwakeSeconds => (float)(Time.Time - _awakeSince);

    /// <summary>Seconds of game time since its turn began (0 while waiting).</summary>
    public float TurnSeconds => HasTurn ? (float)(Time.Time - _turnStarted) : 0f;

    protected override void OnFirstFrame()
    {
        _driver = GetComponent<AiDriver>();
        _bar = rival != null ? HealthBar.OfEnemy(rival.Owner) : null;
        _lastFill = _bar?.FillAmount ?? 1f;
        var rota = _rota = Scene.FindComponent<AttackRota>();
        _waitStarted = _awakeSince = Time.Time;
        if (rota != null)
        {
            rota.Join(this);
            return;
        }
        var player = ObjectivesHandler.instance?.Player;
        if (player != null) BeginTurn(player.Transform);
    }

    protected override void OnFixedStep()
    {
        if (_bar == null) return;
        float fill = _bar.FillAmount;
        if (fill < _lastFill)
        {
            _driver?.Stun(stunSeconds);
            _rota?.Rammed(this);
        }
        _lastFill = fill;
    }

    internal void BeginTurn(Transform player)
    {
        HasTurn = true;
        _stalking = false;
        _turnStarted = Time.Time;
        _hitsAtTurnStart = _driver?.Hits ?? 0;
        _driver?.SetTarget(player);
    }

    internal void EndTurn()
    {
        HasTurn = false;
        _waitStarted = Time.Time;
    }

    /// <summary>A turn ends with a landed ram once the rival has pulled away, or when it has gone on too long.</summary>
    internal bool TurnOver(float longest)
    {
        if (_driver == null) return false;
        bool landed = _driver.Hits > _hitsAtTurnStart && _driver.Phase != HuntPhase.BackOff;
        return landed || Time.Time - _turnStarted > longest;
    }

    /// <summary>Waits its turn on the ring round the player, on its own side of it, on solid ground.</summary>
    internal void Stalk(Vector3 player, float distance)
    {
        if (_driver == null) return;
        var here = Transform.Position;
        var away = new Vector3(here.X - player.X, 0f, here.Z - player.Z);
        float d = away.Length();
        away = d > 1e-3f ? away / d : Vector3.UnitX;
        var point = player + away * distance;
        point.Y = here.Y;
        if (_driver.IsInNoGoZone(point) || !Scene.Physics.HitsBelow(point + new Vector3(0f, 4f, 0f), 10f, body))
            point = d > distance ? here : here + away * 6f;
        if (_stalking && Vector3.Distance(point, _stalkPoint) < 4f) return;
        _stalking = true;
        _stalkPoint = point;
        _driver.SetDestination(point, true);
    }
}
