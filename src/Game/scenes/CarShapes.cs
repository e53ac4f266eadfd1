namespace RamArena.Game.Scenes;

internal enum SpoilerKind { None, Lip, Wing, Ducktail }

/// <summary>
/// The proportions of one body style. Lengths are in metres; the cabin is placed by shares of the
/// body's length from the rear (0) to the nose (1).
/// </summary>
internal sealed record CarShape(
    float Overhang,      // body length beyond the wheelbase, front and rear together
    float WidthExtra,    // body width beyond the track
    float Height,        // body side height
    float Clearance,     // body bottom above the road at rest
    float NoseDrop,      // how much lower the bonnet is at the nose than at the tail (a wedge)
    float CabinBack, float CabinFront, float CabinHeight, float CabinInset,
    SpoilerKind Spoiler, bool BullBar = false, bool RoofRack = false, bool Bed = false, bool Cage = false, bool Skirts = false,
    float Bevel = 0.09f,     // how far the body's top edges are bevelled in
    float Chamfer = 0.16f,   // how far the body's four corners are cut back, seen from above
    float WheelWidth = 0.3f,
    int Spokes = 5)
{
    public static CarShape For(CarBodyStyle style) => style switch
    {
        // A square-shouldered muscle coupe: long bonnet, short cabin, a lip on the boot.
        CarBodyStyle.Brawler => new(1.7f, 0.28f, 0.55f, 0.3f, 0.08f, 0.2f, 0.6f, 0.48f, 0.16f, SpoilerKind.Lip, Bevel: 0.07f, Chamfer: 0.14f, WheelWidth: 0.32f),
        // Low and pointed: a steep wedge, a bubble cabin far back, a tall wing.
        CarBodyStyle.Viper => new(1.8f, 0.26f, 0.42f, 0.26f, 0.2f, 0.22f, 0.55f, 0.4f, 0.2f, SpoilerKind.Wing, Skirts: true, Bevel: 0.1f, Chamfer: 0.32f, WheelWidth: 0.28f, Spokes: 6),
        // A tall four-by-four with a ram bar and a roof rack.
        CarBodyStyle.Rhino => new(1.5f, 0.3f, 0.8f, 0.42f, 0.05f, 0.12f, 0.66f, 0.62f, 0.1f, SpoilerKind.None, BullBar: true, RoofRack: true, Bevel: 0.06f, Chamfer: 0.1f, WheelWidth: 0.38f, Spokes: 6),
        // A long, low grand tourer with side skirts and a ducktail.
        CarBodyStyle.Phantom => new(1.8f, 0.3f, 0.48f, 0.26f, 0.12f, 0.18f, 0.62f, 0.42f, 0.22f, SpoilerKind.Ducktail, Skirts: true, Bevel: 0.13f, Chamfer: 0.26f, WheelWidth: 0.3f, Spokes: 10),
        // A pickup: a cab up front and an open bed behind.
        CarBodyStyle.Crusher => new(1.7f, 0.28f, 0.62f, 0.4f, 0.04f, 0.45f, 0.75f, 0.6f, 0.1f, SpoilerKind.None, BullBar: true, Bed: true, Bevel: 0.05f, Chamfer: 0.08f, WheelWidth: 0.38f, Spokes: 6),
        // A dune buggy: a low tub in a roll cage.
        CarBodyStyle.Scout => new(1.2f, 0.2f, 0.45f, 0.38f, 0.1f, 0.3f, 0.7f, 0f, 0f, SpoilerKind.None, Cage: true, Bevel: 0.08f, Chamfer: 0.2f, WheelWidth: 0.36f, Spokes: 3),
        // A boxy van.
        _ => new(1.4f, 0.3f, 0.75f, 0.4f, 0.02f, 0.08f, 0.82f, 0.75f, 0.06f, SpoilerKind.Lip, RoofRack: true, Bevel: 0.05f, Chamfer: 0.08f),
    };
}
