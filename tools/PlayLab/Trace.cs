/*
 * Plays a single trial and prints it as a running log. The callback given to LevelTrial.Run
 * compares the player's and the rivals' bars through one BarWatch on each call and prints a drop
 * at once, while the fuller status line waits for its next due time. Changed prints the hits, and
 * Angle and Dist supply the geometry, both measured on the ground plane without height.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using RamArena.Game.Gameplay;
using RamArena.Game.PlayTest;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.PlayLab;

/// <summary>
/// One trial told as it goes (--trace LEVEL CAR DRIVER SEED): every hit on any bar as it lands, and
/// once a second where everybody is and what the rivals are doing. For finding out how a run is lost.
/// </summary>
internal static class Trace
{
    public static int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        // Level and car are typed from 1 and used from 0; the seed is taken as it is.
        var setup = new TrialSetup(int.Parse(args[0], inv) - 1, int.Parse(args[1], inv) - 1, Enum.Parse<TrialDriver>(args[2], true), int.Parse(args[3], inv));
        var bars = new BarWatch();
        float nextLine = 0f;
        var result = LevelTrial.Run(setup, (game, t) =>
        {
            var player = ObjectivesHandler.instance?.Player;
            if (player == null) return;
            var car = player.GetComponent<CarController>()!;
            var p = car.Transform.Position;
            var health = GameManager.instance?.health?.GetComponent<UiImage>();
            // The player's position is passed for both sides, so this line shows 0.0 m apart: no
            // rival is singled out as the cause.
            if (health != null) Changed(bars, health, t, "PLAYER hit", p, p);
            var line = new StringBuilder();
            // Runs on every call, even when no status line is due, because the hit checks inside
            // it must not wait for one.
            foreach (var c in game.Scene.ComponentsOfType<RivalTargeting>())
            {
                if (c is not RivalTargeting r || !r.Owner.ActiveInHierarchy) continue;
                var bar = HealthBar.OfEnemy(r.rival!.Owner);
                var rp = r.Transform.Position;
                if (bar != null) Changed(bars, bar, t, r.Owner.Name + " hit", p, rp);
                var d = r.GetComponent<AiDriver>()!;
                // Zero means pointing straight at the other car, and values near 180 either way
                // mean facing away from it.
                float offNose = Angle(r.Transform.Forward, p - rp), offMine = Angle(car.Transform.Forward, rp - p);
                // A star marks a rival whose HasTurn is set, and OUT one that is not in the fight.
                line.Append(FormattableString.Invariant($" | {r.Owner.Name} {Dist(p, rp):0.0}m {d.Mode}/{d.Phase}{(r.HasTurn ? "*" : "")} its nose {offNose:0} my nose {offMine:0} {r.GetComponent<CarController>()!.SpeedKmh:0}kmh bar {bar?.FillAmount:0.00}{(r.InTheFight ? "" : " OUT")}"));
            }
            var brain = game.Scene.FindComponent<Autopilot>();
            if (t >= nextLine)
            {
                // Adding to the due time rather than to t keeps the lines on a fixed grid, so
                // small overshoots do not pile up.
                nextLine += Step;
                // Inserted at the front, so the planner's state comes before the rivals already
                // appended.
                if (brain is { Planning: true }) line.Insert(0, FormattableString.Invariant($" [{brain.Doing}{(brain.EdgeTookOver ? "+edge" : "")} th {brain.Wanted.Throttle:0.0} st {brain.Wanted.Steer:0.0}{(brain.Wanted.Brake > 0f ? FormattableString.Invariant($" br {brain.Wanted.Brake:0.0}") : "")}{(brain.Wanted.Handbrake ? " hb" : "")}]"));
                Console.WriteLine(FormattableString.Invariant($"{t,6:0.0}s player ({p.X:0},{p.Y:0.0},{p.Z:0}) {car.SpeedKmh:0} km/h hp {health?.FillAmount:0.00}{line}"));
            }
        });
        Console.WriteLine($"=> {result.Outcome} after {result.Seconds:0.0} s, kills {result.Kills}");
        return 0;
    }

    /// <summary>
    /// Seconds between status lines; 1 when TRACE_STEP is unset or not a number.
    /// </summary>
    private static readonly float Step = float.TryParse(Environment.GetEnvironmentVariable("TRACE_STEP"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 1f;

    /// <summary>
    /// Signed angle in degrees from a heading to a direction, from the difference of their
    /// bearings, positive from +Z towards +X.
    /// </summary>
    private static float Angle(Vector3 heading, Vector3 to)
    {
        var h = new Vector2(heading.X, heading.Z);
        var d = new Vector2(to.X, to.Z);
        // A vector with almost no length on the ground has no usable bearing, so the answer is 0.
        if (h.LengthSquared() < 1e-6f || d.LengthSquared() < 1e-6f) return 0f;
        // The raw difference can pass half a turn: a heading of 170 and a target at -170 give
        // -340, which the loops bring to 20.
        float a = MathF.Atan2(d.X, d.Y) - MathF.Atan2(h.X, h.Y);
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a * 180f / MathF.PI;
    }

    /// <summary>
    /// Height is left out: (0,5,0) and (3,0,4) are 5 apart.
    /// </summary>
    private static float Dist(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static void Changed(BarWatch bars, UiImage bar, float t, string what, Vector3 player, Vector3 other)
    {
        if (bars.Dropped(bar, out var before))
            Console.WriteLine(FormattableString.Invariant($"{t,6:0.00}s ** {what}: {before:0.00} -> {bar.FillAmount:0.00} (apart {Dist(player, other):0.0} m)"));
    }
}
