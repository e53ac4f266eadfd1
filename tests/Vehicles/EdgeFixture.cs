using System.Numerics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Vehicles;

/// <summary>The ways a deck can end in front of a car.</summary>
public enum EdgeKind
{
    /// <summary>The deck stops; the floor is far below.</summary>
    Drop,
    /// <summary>A trench across the deck, with deck again beyond it.</summary>
    Pit,
    /// <summary>The ground runs on, but it is water: only a no-go zone marks it.</summary>
    Water,
}

/// <summary>
/// A deck whose edge runs along x at z = <see cref="Edge"/>, the hazard beyond it, and the test on
/// whether a car has gone over. Ground to the south of the edge is safe; a car starts there.
/// </summary>
internal sealed class EdgeFixture
{
    public const float Edge = 0f;
    public const float PitLength = 12f;
    public const float WaterLength = 40f;
    private const float HalfWidth = 400f;

    private EdgeFixture(VehicleRig rig, EdgeKind kind)
    {
        Rig = rig;
        Kind = kind;
    }

    public VehicleRig Rig { get; }
    public EdgeKind Kind { get; }

    /// <summary>The no-go zone a level marks water with. Drops and pits get none: the driver must see the missing ground.</summary>
    public static Vector3 ZoneCentre => new(0f, 0f, Edge + WaterLength * 0.5f);
    public static Vector3 ZoneSize => new(2f * HalfWidth, 0f, WaterLength);

    /// <summary>Tells a driver about the water, if there is any (or, with <paramref name="always"/>, marks the hazard whatever it is, as levels mark the water below a quay).</summary>
    public void Mark(AiDriver driver, bool always = false)
    {
        if (Kind == EdgeKind.Water || always) driver.AddNoGoZone(ZoneCentre, ZoneSize);
    }

    public static EdgeFixture Build(EdgeKind kind)
    {
        var rig = VehicleRig.Empty();
        const float deckTop = 0f, below = -15f;
        // The deck up to the edge; under everything a floor far down, so a car that goes over lands and stays there.
        rig.Block(new Vector3(0f, deckTop - 0.5f, Edge - 200f), new Vector3(2f * HalfWidth, 1f, 400f), "Deck");
        rig.Block(new Vector3(0f, below - 0.5f, Edge), new Vector3(4f * HalfWidth, 1f, 1600f), "Floor");
        switch (kind)
        {
            case EdgeKind.Pit:
                rig.Block(new Vector3(0f, deckTop - 0.5f, Edge + PitLength + 200f), new Vector3(2f * HalfWidth, 1f, 400f), "FarDeck");
                break;
            case EdgeKind.Water:
                rig.Block(new Vector3(0f, deckTop - 0.5f, Edge + 200f), new Vector3(2f * HalfWidth, 1f, 400f), "WaterBed");
                break;
        }
        return new EdgeFixture(rig, kind);
    }

    /// <summary>True once any corner of the car is over the water, or the car has dropped off the deck.</summary>
    public bool IsOver(CarController car)
    {
        var t = car.Transform;
        if (t.Position.Y < -1.5f) return true;
        if (Kind != EdgeKind.Water) return false;
        var zone = new NoGoZone(ZoneCentre, ZoneSize);
        for (int i = 0; i < 4; i++)
        {
            var corner = t.TransformPoint(new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0f, i < 2 ? 2.1f : -2.1f));
            if (zone.Contains(corner)) return true;
        }
        return false;
    }
}

/// <summary>A stand-in for a scripted driver: it holds a fixed input and leaves the edges to the AI's check.</summary>
internal sealed class HeldInputDriver : IVehicleDriver
{
    public HeldInputDriver(AiDriver eyes, CarInput held)
    {
        Eyes = eyes;
        Held = held;
    }

    public AiDriver Eyes { get; }
    public CarInput Held { get; set; }
    /// <summary>False: the input goes to the car unchecked, to compare against.</summary>
    public bool Checked { get; set; } = true;

    public void Drive(CarController car, ref CarInput input)
    {
        input = Held;
        if (Checked) Eyes.KeepClearOfEdges(car, ref input);
    }
}
