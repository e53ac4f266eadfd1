using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Platform.Vehicles;

// The physics step: suspension, anti-roll, tyres, engine and brakes, air. Nothing here allocates.
public sealed partial class CarController
{
    // A force that would cancel a wheel's slip in one step overshoots once the solver's lag and
    // the body's spin are counted; half of it settles without ringing.
    private const float SlipCancelShare = 0.5f;
    // Below this speed the slip angle is measured against it, so a parked car does not jitter.
    private const float SlipReferenceSpeed = 3f;
    // Drive and brakes never take more than this share of a tyre's grip: a little is always left for steering.
    private const float TractionShare = 0.9f;
    private const float EngineBrakeDecel = 0.6f;
    private const float HoldBrake = 0.35f;

    private float _steerAngle;

    protected internal override void OnFixedStep()
    {
        var body = _body;
        if (body == null || body.IsKinematic) return;
        int resets = ResetCount;
        Driver?.Drive(this, ref _input);
        Tap?.Drove(this, ref _input, ResetCount != resets);
        var input = _input.Clamped();
        var t = _tuning;
        const float dt = GameClock.FixedStep;

        var rot = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var com = Transform.TransformPoint(body.CenterOfMass);
        var v = body.Velocity;
        var w = body.AngularVelocity;
        ForwardSpeed = Vector3.Dot(v, fwd);
        Speed = v.Length();

        UpdateSteering(input.Steer, dt, rot, v, w, com);
        int grounded = Suspension(body, up, v, w, com);
        GroundedWheels = grounded;
        AntiRoll(body, up);

        // Pedals: negative throttle brakes while rolling forward and reverses from near a standstill.
        float drive = 0f, brake = input.Brake;
        bool engine = IsEngineRunning;
        if (input.Throttle > 0.01f)
        {
            if (ForwardSpeed < -1f) brake = MathF.Max(brake, input.Throttle);
            else if (engine && ForwardSpeed < t.TopSpeed) drive = t.EngineForce * input.Throttle * PowerCurve(ForwardSpeed / t.TopSpeed);
        }
        else if (input.Throttle < -0.01f)
        {
            if (ForwardSpeed > 1f) brake = MathF.Max(brake, -input.Throttle);
            else if (engine && -ForwardSpeed < t.ReverseSpeed) drive = -t.EngineForce * 0.6f * -input.Throttle * (1f + ForwardSpeed / t.ReverseSpeed);
        }
        else if (MathF.Abs(ForwardSpeed) < 1f && brake < HoldBrake) brake = HoldBrake; // parked cars stay parked
        bool coasting = MathF.Abs(input.Throttle) <= 0.01f;

        if (grounded > 0) Tyres(body, input, drive, brake, coasting, up, v, w, com, dt);

        // Air: drag always, downforce only when it can press tyres onto something.
        float speedSq = v.LengthSquared();
        if (speedSq > 0.01f)
        {
            var force = -v * (t.Drag * MathF.Sqrt(speedSq));
            if (grounded >= 2) force -= up * (t.Downforce * speedSq);
            body.AddForceAtPosition(force, com);
        }
        UpdateRevs(input.Throttle, dt);
    }

    private void UpdateSteering(float steer, float dt, Quaternion rot, Vector3 v, Vector3 w, Vector3 com)
    {
        var t = _tuning;
        float speedShare = MathEx.Clamp01(MathF.Abs(ForwardSpeed) / MathF.Max(t.TopSpeed, 1f));
        float lockNow = t.SteerLock * MathEx.Lerp(1f, t.SteerAtTopSpeed, speedShare);
        float target = steer * lockNow;
        if (t.SlipAssist > 0f && ForwardSpeed > SlipReferenceSpeed && target != 0f)
        {
            // A key held down asks for full lock, which at speed only scrubs the front tyres past
            // their grip: turn them no further than the assisted slip angle from where the front
            // axle is travelling. It never steers against the driver, so a slide stays a slide.
            var front = Transform.TransformPoint(new Vector3(0f, 0f, t.WheelBase * 0.5f));
            var local = Vector3.Transform(v + Vector3.Cross(w, front - com), Quaternion.Inverse(rot));
            float travel = MathF.Atan2(local.X, local.Z) * MathEx.Rad2Deg;
            float slip = t.PeakSlipAngle * t.SlipAssist;
            target = target > 0f ? MathF.Min(target, MathF.Max(travel + slip, 0f)) : MathF.Max(target, MathF.Min(travel - slip, 0f));
        }
        float step = t.SteerRate * dt;
        _steerAngle += Math.Clamp(target - _steerAngle, -step, step);
        foreach (var wheel in Wheels) wheel.SteerAngle = wheel.Steers ? _steerAngle : 0f;
    }

    /// <summary>Engine pull as a share of the peak: full up to the power band, fading to a fifth at top speed.</summary>
    public float PowerCurve(float speedShare)
    {
        float band = Math.Clamp(_tuning.PowerBand, 0f, 0.99f);
        if (speedShare <= band) return 1f;
        if (speedShare >= 1f) return 0f;
        float s = (speedShare - band) / (1f - band);
        return 1f - 0.8f * s * s;
    }

    private int Suspension(RigidBody body, Vector3 up, Vector3 v, Vector3 w, Vector3 com)
    {
        var t = _tuning;
        var physics = Scene.Physics;
        int n = Wheels.Length;
        float k = t.SpringRate(n);
        float c = 2f * t.DampingRatio * MathF.Sqrt(k * t.Mass / n);
        float travel = t.SuspensionTravel;
        float rayLength = travel + t.WheelRadius;
        float maxLoad = t.Mass * CarTuning.Gravity / n * 4f;
        int grounded = 0;
        for (int i = 0; i < n; i++)
        {
            var wheel = Wheels[i];
            var mount = Transform.TransformPoint(wheel.MountPoint);
            if (!physics.Raycast(mount, -up, rayLength, out var hit, body))
            {
                wheel.ClearContact();
                continue;
            }
            float compression = rayLength - hit.Distance;
            var pointVel = v + Vector3.Cross(w, mount - com);
            float closing = -Vector3.Dot(pointVel, up);
            float force = k * MathF.Min(compression, travel) + c * closing;
            if (compression > travel) force += k * 6f * (compression - travel) + c * 2f * MathF.Max(closing, 0f); // bump stop
            force = Math.Clamp(force, 0f, maxLoad);
            if (force > 0f) body.AddForceAtPosition(up * force, mount);

            wheel.Grounded = true;
            wheel.Compression = compression;
            wheel.ContactPoint = hit.Point;
            wheel.ContactNormal = hit.Normal;
            wheel.Ground = hit.Collider;
            wheel.Load = force;
            grounded++;
        }
        return grounded;
    }

    private void AntiRoll(RigidBody body, Vector3 up)
    {
        // Wheels come in left-right pairs: (0, 1) front, (2, 3) rear.
        float k = _tuning.SpringRate(Wheels.Length) * _tuning.AntiRoll;
        float limit = _tuning.Mass * CarTuning.Gravity / Wheels.Length;
        for (int i = 0; i + 1 < Wheels.Length; i += 2)
        {
            var left = Wheels[i];
            var right = Wheels[i + 1];
            if (!left.Grounded && !right.Grounded) continue;
            float push = Math.Clamp(k * (left.Compression - right.Compression), -limit, limit);
            if (left.Grounded)
            {
                body.AddForceAtPosition(up * push, left.ContactPoint);
                left.Load = MathF.Max(left.Load + push, 0f);
            }
            if (right.Grounded)
            {
                body.AddForceAtPosition(up * -push, right.ContactPoint);
                right.Load = MathF.Max(right.Load - push, 0f);
            }
        }
    }

    private void Tyres(RigidBody body, in CarInput input, float drive, float brake, bool coasting, Vector3 up, Vector3 v, Vector3 w, Vector3 com, float dt)
    {
        var t = _tuning;
        int n = Wheels.Length;
        int driven = 0;
        for (int i = 0; i < n; i++) if (Wheels[i].Driven && Wheels[i].Grounded) driven++;
        float wheelMass = t.Mass / n;
        float brakePerWheel = t.BrakeForce / n;
        float peakSlip = MathF.Max(t.PeakSlipAngle, 1f) * MathEx.Deg2Rad;
        float forceHeight = t.CenterOfMassHeight * Math.Clamp(t.RollResistance, 0f, 1f);
        var rot = Transform.Rotation;

        for (int i = 0; i < n; i++)
        {
            var wheel = Wheels[i];
            if (!wheel.Grounded) continue;
            var normal = wheel.ContactNormal;
            var heading = Vector3.Transform(Vector3.UnitZ, rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathEx.Deg2Rad));
            var along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(normal, along);

            var contact = wheel.ContactPoint;
            var pointVel = v + Vector3.Cross(w, contact - com);
            float vLong = Vector3.Dot(pointVel, along);
            float vSide = Vector3.Dot(pointVel, side);
            float stopLong = MathF.Abs(vLong) * wheelMass / dt * SlipCancelShare;

            bool handbrake = input.Handbrake && wheel.IsRear;
            float mu = t.Grip * (wheel.IsRear ? t.RearGrip : 1f) * (handbrake ? t.HandbrakeGrip : 1f);
            float maxForce = mu * wheel.Load;

            // Across the tyre: what the slip curve asks for.
            float slip = MathF.Atan2(MathF.Abs(vSide), MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed)) / peakSlip;
            wheel.LateralSlip = slip;
            float lateral = MathF.Min(maxForce * TyreCurve.Grip(slip, t.SlideGrip), MathF.Abs(vSide) * wheelMass / dt * SlipCancelShare);

            // Along the tyre: engine, brakes, rolling resistance and engine braking. The engine gets
            // only the grip the bend leaves, as traction control would cut it: a car on the throttle
            // in a bend still turns instead of ploughing on wide (all-wheel drive most of all).
            float longForce = 0f;
            if (wheel.Driven && driven > 0)
            {
                float spare = MathF.Sqrt(MathF.Max(maxForce * maxForce - lateral * lateral, 0f));
                longForce += Math.Clamp(drive / driven, -spare, spare);
            }
            float resist = brake * brakePerWheel + t.RollingResistance * wheel.Load;
            if (coasting && wheel.Driven) resist += EngineBrakeDecel * wheelMass;
            if (handbrake) resist = MathF.Max(resist, maxForce); // locked: the tyre slides
            longForce -= MathF.Sign(vLong) * MathF.Min(resist, stopLong);
            float longLimit = maxForce * (handbrake ? t.SlideGrip : TractionShare);
            longForce = Math.Clamp(longForce, -longLimit, longLimit);

            // Brakes and a locked tyre still come first: what they leave is all the tyre has sideways.
            float budget = MathF.Sqrt(MathF.Max(maxForce * maxForce - longForce * longForce, 0f));
            lateral = MathF.Min(lateral, budget);
            float sideForce = -MathF.Sign(vSide) * lateral;

            var force = along * longForce + side * sideForce;
            body.AddForceAtPosition(force, contact + up * forceHeight);

            wheel.SpinAngle = WrapDegrees(wheel.SpinAngle + (handbrake ? 0f : vLong / t.WheelRadius * dt * MathEx.Rad2Deg));
        }
    }

    private void UpdateRevs(float throttle, float dt)
    {
        var t = _tuning;
        int gears = Math.Max(t.Gears, 1);
        float share = MathEx.Clamp01(MathF.Abs(ForwardSpeed) / MathF.Max(t.TopSpeed, 1f)) * gears;
        int gear = Math.Min((int)share, gears - 1);
        float inGear = MathEx.Clamp01(share - gear);
        float target = gear == 0 ? 0.15f + 0.85f * inGear : 0.35f + 0.65f * inGear;
        if (GroundedWheels == 0 || MathF.Abs(ForwardSpeed) < 2f) target = MathF.Max(target, MathF.Abs(throttle) * 0.7f);
        if (!IsEngineRunning) target = 0f;
        Gear = ForwardSpeed < -0.5f && throttle < 0f ? 0 : gear + 1;
        Revs += (target - Revs) * MathEx.Clamp01(10f * dt);
    }

    private static float WrapDegrees(float d) => d >= 360f || d <= -360f ? d % 360f : d;
}
