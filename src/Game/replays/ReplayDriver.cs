using RamArena.Platform.Vehicles;

namespace RamArena.Game.Replays;

/// <summary>Sits in the player's seat during playback and hands the car the recorded input, step by step.</summary>
internal sealed class ReplayDriver : IVehicleDriver
{
    private readonly IReadOnlyList<ReplayStep> _steps;

    public ReplayDriver(IReadOnlyList<ReplayStep> steps) => _steps = steps;

    /// <summary>The next step to hand over.</summary>
    public int Next { get; private set; }

    /// <summary>The car asked for more steps than were recorded: the playback has left the recording.</summary>
    public bool RanOut { get; private set; }

    public void Drive(CarController car, ref CarInput input)
    {
        if (Next >= _steps.Count)
        {
            RanOut = true;
            input = CarInput.None;
            return;
        }
        var s = _steps[Next++];
        if ((s.Flags & ReplayStepFlags.Reset) != 0) car.ResetUpright((s.Flags & ReplayStepFlags.ResetTurned) != 0 ? 180f : 0f);
        input = new CarInput(s.ThrottleValue, s.SteerValue, s.BrakeValue, (s.Flags & ReplayStepFlags.Handbrake) != 0);
    }
}
