using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Takes turns among the rivals, so a pack fights like a pack in a film and not like a swarm: only
/// <see cref="attackers"/> of them hunt the player at once, the nearest first; the rest circle at a
/// distance, in sight, waiting. A rival that lands a ram, or has had its turn, hands over to the next.
/// How many may come at once is the level's difficulty (its file's "attackers").
/// </summary>
public sealed class AttackRota : Component
{
    /// <summary>Rivals hunting the player at the same time.</summary>
    public int attackers = 2;
    /// <summary>How far from the player the waiting rivals circle, m.</summary>
    public float stalkDistance = 24f;
    /// <summary>Seconds a turn lasts at most before another rival may take it.</summary>
    public float turnSeconds = 9f;
    /// <summary>Seconds a rival that has just come on waits before its first turn, so nobody is rammed the moment a wave starts.</summary>
    public float warmUpSeconds = 2.5f;

    private const float Review = 0.25f;
    // Room for every wave's rivals from the start, so a later wave joining grows nothing mid-level.
    private readonly List<RivalTargeting> _rivals = new(16);
    private float _reviewLeft;

    public void Join(RivalTargeting rival)
    {
        if (!_rivals.Contains(rival)) _rivals.Add(rival);
    }

    /// <summary>
    /// A rival the player has rammed takes the turn, and the one whose turn it was goes back to
    /// waiting: whoever the player is fighting is the one fighting back, not a second car from behind.
    /// </summary>
    public void Rammed(RivalTargeting rival)
    {
        if (rival.HasTurn || !rival.InTheFight) return;
        var player = ObjectivesHandler.instance?.Player;
        if (player == null) return;
        int hunting = 0;
        RivalTargeting? longest = null;
        foreach (var r in _rivals)
        {
            if (!r.HasTurn || !r.InTheFight) continue;
            hunting++;
            if (longest == null || r.TurnSeconds > longest.TurnSeconds) longest = r;
        }
        if (hunting >= Math.Max(1, attackers)) longest?.EndTurn();
        rival.BeginTurn(player.Transform);
    }

    protected override void OnFixedStep()
    {
        _reviewLeft -= GameClock.FixedStep;
        if (_reviewLeft > 0f) return;
        _reviewLeft = Review;
        var player = ObjectivesHandler.instance?.Player;
        if (player == null) return;
        var p = player.Transform.Position;

        int hunting = 0;
        foreach (var r in _rivals)
        {
            if (!r.HasTurn) continue;
            if (!r.InTheFight || r.TurnOver(turnSeconds)) r.EndTurn();
            else hunting++;
        }
        while (hunting < Math.Max(1, attackers))
        {
            var next = NearestWaiting(p);
            if (next == null) break;
            next.BeginTurn(player.Transform);
            hunting++;
        }
        foreach (var r in _rivals)
            if (!r.HasTurn && r.InTheFight) r.Stalk(p, stalkDistance);
    }

    private RivalTargeting? NearestWaiting(Vector3 p)
    {
        RivalTargeting? best = null;
        float bestScore = float.MaxValue;
        foreach (var r in _rivals)
        {
            if (r.HasTurn || !r.InTheFight || !r.Owner.ActiveInHierarchy || r.AwakeSeconds < warmUpSeconds) continue;
            // The one that waited longest comes first among those about as near.
            float score = Vector3.Distance(r.Transform.Position, p) - r.WaitedSeconds * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = r;
            }
        }
        return best;
    }
}
