using System.Numerics;

namespace RamArena.Game.Gameplay;

// The arena's narrow ways, taken lined up (see PassRoute).
public sealed partial class Autopilot
{
    // Metres per second it reaches a run-up at (about 25 km/h), to turn onto the way there.
    private const float PassTurnSpeed = 7f;

    private Vector3 Across(Vector3 here, Vector3 goal, out bool runUp) => PassRoute.Across(Passes, here, goal, out runUp);
}
