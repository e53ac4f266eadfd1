/*
 * Reads a car's tuning, design and AI settings from JSON and checks each value on the way. Read
 * and ReadDesign walk an object against a table of fields through ReadTable, while ReadAi uses a
 * switch; all three pass their values through Number. ReadDesign writes into a CarTuning made
 * beforehand, so Read comes first. A bad value throws a CarDataException naming the file, car and
 * field, which ContentCheck turns into its message.
 */
using System.Text.Json;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// The fields a car's "tuning" may hold, with the range that still makes a drivable car.
/// An unknown field is an error too: a misspelt name would otherwise be silently ignored.
/// </summary>
internal static class CarTuningFields
{
    /// <summary>
    /// Turns km/h into metres per second: 180 in the file is stored as 50.
    /// </summary>
    private const float Kmh = 1f / 3.6f;

    /// <summary>
    /// Min and Max are in the file's own unit, because the check comes before Set converts. Whole
    /// demands a whole number, which makes the casts to int in the table exact.
    /// </summary>
    private sealed record Field(string Name, float Min, float Max, Action<CarTuning, float> Set, bool Required = false, bool Whole = false);

    /// <summary>
    /// A field left out keeps the value a new CarTuning starts with, unless it is Required. To add
    /// a field, add a row here; ReadTable needs no change.
    /// </summary>
    private static readonly Field[] Fields =
    {
        new("mass", 200f, 10000f, (t, v) => t.Mass = v, Required: true),
        new("engineForce", 500f, 100000f, (t, v) => t.EngineForce = v, Required: true),
        new("topSpeedKmh", 20f, 400f, (t, v) => t.TopSpeed = v * Kmh, Required: true),
        new("reverseSpeedKmh", 5f, 120f, (t, v) => t.ReverseSpeed = v * Kmh),
        new("powerBand", 0.1f, 0.95f, (t, v) => t.PowerBand = v),
        new("gears", 1f, 8f, (t, v) => t.Gears = (int)v, Whole: true),
        new("driveLayout", 0f, 2f, (t, v) => t.DriveLayout = (int)v, Whole: true),
        new("grip", 0.3f, 3f, (t, v) => t.Grip = v, Required: true),
        new("rearGrip", 0.5f, 2f, (t, v) => t.RearGrip = v),
        new("handbrakeGrip", 0.05f, 1f, (t, v) => t.HandbrakeGrip = v),
        new("peakSlipAngle", 2f, 30f, (t, v) => t.PeakSlipAngle = v),
        new("slideGrip", 0.2f, 1f, (t, v) => t.SlideGrip = v),
        new("brakeForce", 500f, 150000f, (t, v) => t.BrakeForce = v, Required: true),
        new("steerLock", 5f, 60f, (t, v) => t.SteerLock = v, Required: true),
        new("steerAtTopSpeed", 0.05f, 1f, (t, v) => t.SteerAtTopSpeed = v),
        new("steerRate", 30f, 2000f, (t, v) => t.SteerRate = v),
        new("slipAssist", 0f, 4f, (t, v) => t.SlipAssist = v),
        new("suspensionTravel", 0.05f, 1f, (t, v) => t.SuspensionTravel = v),
        new("springFrequency", 0.5f, 5f, (t, v) => t.SpringFrequency = v),
        new("dampingRatio", 0.05f, 2f, (t, v) => t.DampingRatio = v),
        new("antiRoll", 0f, 5f, (t, v) => t.AntiRoll = v),
        new("rollResistance", 0f, 1f, (t, v) => t.RollResistance = v),
        new("downforce", 0f, 20f, (t, v) => t.Downforce = v),
        new("drag", 0f, 5f, (t, v) => t.Drag = v),
        new("rollingResistance", 0f, 0.2f, (t, v) => t.RollingResistance = v),
        new("wheelRadius", 0.15f, 1f, (t, v) => t.WheelRadius = v),
        new("wheelBase", 1f, 6f, (t, v) => t.WheelBase = v),
        new("trackWidth", 0.8f, 3f, (t, v) => t.TrackWidth = v),
        new("centerOfMassHeight", 0f, 2f, (t, v) => t.CenterOfMassHeight = v),
    };

    /// <summary>
    /// The element must be a JSON object, since enumerating any other kind throws an
    /// InvalidOperationException and not a CarDataException.
    /// </summary>
    public static CarTuning Read(JsonElement tuning, string file, string car)
    {
        var t = new CarTuning();
        ReadTable(tuning, Fields, t, file, car, "");
        return t;
    }

    /// <summary>
    /// A table of its own, so these names are refused inside the tuning and tuning names are
    /// refused here. Neither is required.
    /// </summary>
    private static readonly Field[] DesignFields =
    {
        new("topSpeedTime", 1f, 60f, (t, v) => t.DesignTopSpeedTime = v),
        new("stopDistance", 1f, 500f, (t, v) => t.DesignStopDistance = v),
    };

    public static void ReadDesign(JsonElement design, CarTuning t, string file, string car)
    {
        if (design.ValueKind != JsonValueKind.Object) throw new CarDataException(file, car, "design", "must be an object.");
        ReadTable(design, DesignFields, t, file, car, "design.");
    }

    public static AiSettings ReadAi(JsonElement ai, string file, string car)
    {
        if (ai.ValueKind != JsonValueKind.Object) throw new CarDataException(file, car, "ai", "must be an object.");
        // Starts from the defaults, so an AI block may set just one value, and an empty one gives
        // the defaults back.
        var d = AiSettings.Default;
        float aggression = d.Aggression, speed = d.TopSpeedFactor, reaction = d.ReactionTime;
        foreach (var p in ai.EnumerateObject())
        {
            switch (p.Name)
            {
                case "aggression": aggression = Number(p.Value, 0f, 1f, file, car, "ai.aggression", false); break;
                case "topSpeedFactor": speed = Number(p.Value, 0.1f, 1.2f, file, car, "ai.topSpeedFactor", false); break;
                case "reactionTime": reaction = Number(p.Value, 0f, 3f, file, car, "ai.reactionTime", false); break;
                default: throw new CarDataException(file, car, "ai." + p.Name, "is not a setting of the AI driver.");
            }
        }
        return new AiSettings(aggression, speed, reaction);
    }

    private static void ReadTable(JsonElement obj, Field[] table, CarTuning t, string file, string car, string prefix)
    {
        // Unknown names are met here before missing ones are looked for, so a misspelt required
        // field is reported under the name as written. A name given twice is checked and set
        // twice, and the last value stands.
        foreach (var p in obj.EnumerateObject())
        {
            var field = Array.Find(table, f => f.Name == p.Name)
                        ?? throw new CarDataException(file, car, prefix + p.Name, "is not a tuning value the car knows.");
            field.Set(t, Number(p.Value, field.Min, field.Max, file, car, prefix + field.Name, field.Whole));
        }
        // Presence is all that is left to test, as the loop above has already checked the values.
        foreach (var f in table)
            if (f.Required && !obj.TryGetProperty(f.Name, out _))
                throw new CarDataException(file, car, prefix + f.Name, "is missing.");
    }

    private static float Number(JsonElement v, float min, float max, string file, string car, string field, bool whole)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. A quoted
        // "12" is therefore refused with the same message as other wrong kinds.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d))
            throw new CarDataException(file, car, field, $"must be a number, not {v.GetRawText()}.");
        // Tested before narrowing to float, which would round 3.00000001 to 3 and let it through.
        if (whole && d != Math.Floor(d)) throw new CarDataException(file, car, field, $"must be a whole number, not {v.GetRawText()}.");
        // The ends are single-precision, so the test is too: 0.05 written as the minimum is the minimum.
        float f = (float)d;
        // Both ends are allowed. A number too large for a float has become infinity by now and
        // fails against max.
        if (f < min || f > max) throw new CarDataException(file, car, field, $"{v.GetRawText()} is outside {min}..{max}.");
        return f;
    }
}
