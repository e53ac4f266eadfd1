/*
 * Turns a car definition into scene objects and gives the body size for its collider. Build asks
 * MeshFor for each part's mesh, and MeshFor hands the cache a callback, such as Paintwork or
 * Trimwork, that fills a MeshBuilder from the style's CarShape and the car's tuning. The callbacks
 * share one frame: x across, y up from the road, z from the tail (negative) to the nose
 * (positive), with HalfWidth, HalfLength and ZAt giving positions in it. The roof's offsets recur
 * in Paintwork, Glasswork, Livery and Trimwork, so they have to change together.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// Builds a car's low-poly body from its style: a wedge of a body, a cabin of glass under a
/// painted roof, bumpers, lights and whatever the style adds (wing, ram bar, bed, cage), plus
/// four wheels with a spoke so they are seen to turn. Meshes are made once per style and shared.
/// </summary>
public static class CarModel
{
    /// <summary>
    /// These five materials are static and shared by all cars, so changing one while the game runs
    /// changes it on every car; paint and trim are made anew in each Build.
    /// </summary>
    private static readonly Material Glass = new("CarGlass") { BaseColor = new Color(0.12f, 0.16f, 0.22f), Shininess = 0.9f };
    private static readonly Material Tyre = new("CarTyre") { BaseColor = new Color(0.07f, 0.07f, 0.08f), Shininess = 0.05f };
    private static readonly Material Rim = new("CarRim") { BaseColor = new Color(0.72f, 0.74f, 0.78f), Shininess = 0.8f, Pattern = SurfacePattern.Metal };
    private static readonly Material HeadLight = new("CarHeadLight") { BaseColor = new Color(1f, 0.97f, 0.85f), Emission = new Color(1f, 0.95f, 0.8f) };
    private static readonly Material TailLight = new("CarTailLight") { BaseColor = new Color(0.9f, 0.08f, 0.08f), Emission = new Color(0.85f, 0.05f, 0.05f) };

    /// <summary>Overall body size (width, height to the roof, length) for the collider.</summary>
    public static Vector3 BodySize(CarDefinition car, out float bottom)
    {
        // Uses the same clearance, track and wheelbase sums as the mesh code, so the collider
        // follows the visible body when a shape or the tuning changes.
        var s = CarShape.For(car.Look.Style);
        var t = car.Tuning;
        bottom = s.Clearance;
        // Height is measured from bottom, not from the road, and takes in only 85% of the cabin: a
        // Brawler gets 0.55 + 0.48 * 0.85 = 0.958. Bumpers, ram bar, wing and cage lie outside
        // this size.
        return new Vector3(t.TrackWidth + s.WidthExtra, s.Height + s.CabinHeight * 0.85f, t.WheelBase + s.Overhang);
    }

    /// <summary>Adds the model under <paramref name="parent"/> and hands each wheel its visual.</summary>
    public static SceneObject Build(SceneObject parent, CarDefinition car, CarWheel[] wheels)
    {
        var scene = parent.Scene;
        var model = scene.CreateObject("Model", parent);
        // The paint's colours (body, stripes, number) are in the mesh, so the livery costs no draw of its own.
        var paint = new Material(car.Id + "-paint") { BaseColor = Color.White, Shininess = 0.6f };
        var trim = new Material(car.Id + "-trim") { BaseColor = car.Look.Trim, Shininess = 0.3f };
        var style = car.Look.Style;
        Part(model, "Paint", MeshFor(scene, style, "paint", car, Paintwork), paint);
        Part(model, "Trim", MeshFor(scene, style, "trim", car, Trimwork), trim);
        Part(model, "Glass", MeshFor(scene, style, "glass", car, Glasswork), Glass);
        // Both lamp parts come from Lights, but they need separate meshes because each has its own
        // glowing material.
        Part(model, "HeadLights", MeshFor(scene, style, "head", car, (b, s, c) => Lights(b, s, c, front: true)), HeadLight);
        Part(model, "TailLights", MeshFor(scene, style, "tail", car, (b, s, c) => Lights(b, s, c, front: false)), TailLight);

        // Fetched once before the loop, so the wheels of a car all draw the same two meshes.
        var tyre = MeshFor(scene, style, "tyre", car, (b, s, c) => CarWheelModel.Tyre(b, c.Tuning.WheelRadius, WheelWidth(s)));
        var rim = MeshFor(scene, style, "rim", car, (b, s, c) => CarWheelModel.Rim(b, c.Tuning.WheelRadius, WheelWidth(s), s.Spokes));
        foreach (var w in wheels)
        {
            var wheel = scene.CreateObject(w.Name, model);
            // At rest the wheel hangs below its mount by the travel left once the car's weight has
            // pressed the spring: with 0.3 of travel and 0.1 of sag it starts 0.2 below.
            wheel.Transform.LocalPosition = w.MountPoint - new Vector3(0f, car.Tuning.SuspensionTravel - car.Tuning.StaticSag, 0f);
            Part(wheel, "Tyre", tyre, Tyre, w.Name + "Tyre");
            Part(wheel, "Rim", rim, Rim, w.Name + "Rim");
            // The visual is the parent of tyre and rim, so moving or turning this one object
            // carries both.
            w.Visual = wheel;
        }
        return model;
    }

    /// <summary>
    /// Puts one mesh with one material on a new child object. When objectName is given it replaces
    /// name, which lets each tyre and rim carry the name of its wheel.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, string? objectName = null)
    {
        var o = parent.Scene.CreateObject(objectName ?? name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// Style, car id and part name make up the cache key, so a build callback may depend only on
    /// what those settle, and each part of a car needs a part name of its own.
    /// </summary>
    private static Mesh MeshFor(Scene scene, CarBodyStyle style, string part, CarDefinition car, Action<MeshBuilder, CarShape, CarDefinition> build) =>
        // Shapes depend on the tuning's wheelbase and track too, so the car id is part of the key.
        MeshCache.Of(scene.Engine).Get((style, car.Id + "/" + part), _ =>
        {
            var b = new MeshBuilder();
            build(b, CarShape.For(style), car);
            return b.Build($"{car.Id}-{part}");
        });

    private static float WheelWidth(CarShape s) => s.WheelWidth;

    /// <summary>
    /// Wheelbase plus overhang is the whole body length, centred on z = 0: a Brawler on a 2.6
    /// wheelbase is 4.3 long, so its half is 2.15.
    /// </summary>
    private static float HalfLength(CarShape s, CarDefinition c) => (c.Tuning.WheelBase + s.Overhang) * 0.5f;
    private static float HalfWidth(CarShape s, CarDefinition c) => (c.Tuning.TrackWidth + s.WidthExtra) * 0.5f;
    /// <summary>
    /// Maps a share of the body's length to z, 0 being the tail and 1 the nose. With a half length
    /// of 2.15, a cabin from 0.2 to 0.6 runs from z = -1.29 to z = 0.43.
    /// </summary>
    private static float ZAt(CarShape s, CarDefinition c, float share) => -HalfLength(s, c) + share * 2f * HalfLength(s, c);

    private static void Paintwork(MeshBuilder b, CarShape s, CarDefinition c)
    {
        float hw = HalfWidth(s, c), hl = HalfLength(s, c), y0 = s.Clearance, top = y0 + s.Height;
        // A pickup's deck is lowered by 0.25 to make the bed's floor, while top stays the height
        // on which the cabin is placed.
        float bodyTop = s.Bed ? top - 0.25f : top;
        // The builder gives this colour to what is added next, so it must be set before the body,
        // roof, bed walls and ducktail.
        b.CurrentColor = c.Look.Paint;
        // The body: a wedge whose deck falls towards the nose, its corners cut and its shoulders bevelled.
        CarBody.Bevelled(b, hw, hl, y0, bodyTop, bodyTop - s.NoseDrop, s.Bevel, s.Chamfer);
        if (s.CabinHeight > 0f)
        {
            // The roof: a painted slab on the glass.
            float zb = ZAt(s, c, s.CabinBack) + 0.2f, zf = ZAt(s, c, s.CabinFront) - 0.35f;
            // The slab starts at ry - 0.05, just where Glasswork ends the glass, and uses the same
            // 0.2 and 0.35 insets along z. It is 0.06 wider than the glass on each side.
            float ry = top + s.CabinHeight;
            Block(b, -hw + s.CabinInset, hw - s.CabinInset, ry - 0.05f, ry + 0.03f, ry + 0.03f, zb, zf, 0f);
        }
        if (s.Bed)
        {
            // The side walls run from the tail to the back of the cab. With hl = 2.2 and a cab
            // starting at 0.45, zf is -0.22, so they are 1.98 long and centred on z = -1.21.
            float zf = ZAt(s, c, s.CabinBack);
            b.Box(new Vector3(-hw + 0.06f, bodyTop + 0.15f, (zf - hl) * 0.5f), new Vector3(0.12f, 0.3f, zf + hl));
            b.Box(new Vector3(hw - 0.06f, bodyTop + 0.15f, (zf - hl) * 0.5f), new Vector3(0.12f, 0.3f, zf + hl));
            b.Box(new Vector3(0f, bodyTop + 0.15f, -hl + 0.06f), new Vector3(hw * 2f, 0.3f, 0.12f));
        }
        // The ducktail is built here and not with the other spoilers in Trimwork because it wears
        // the body's paint. Its top falls from 0.12 at the tail to nothing 0.45 further forward,
        // which makes a wedge.
        if (s.Spoiler == SpoilerKind.Ducktail)
            Block(b, -hw + 0.05f, hw - 0.05f, top, top + 0.12f, top, -hl, -hl + 0.45f, 0f);
        // Comes last because it changes the builder's colour and leaves it white; body panels
        // added after it would lose the paint.
        Livery(b, s, c, hw, hl, y0, bodyTop);
    }

    /// <summary>
    /// Adds stripes and numbers to the paint mesh. The heights must match the surfaces Paintwork
    /// has just built, as CarLivery lifts its shapes only a few millimetres off them.
    /// </summary>
    private static void Livery(MeshBuilder b, CarShape s, CarDefinition c, float hw, float hl, float y0, float bodyTop)
    {
        var look = c.Look;
        float top = s.Clearance + s.Height;
        // Height of the sloping deck at z, in a straight line from bodyTop at the tail to NoseDrop
        // lower at the nose. For a Brawler with bodyTop 0.85 that is 0.81 at the middle and 0.77
        // at the nose.
        float yAt(float z) => bodyTop + (bodyTop - s.NoseDrop - bodyTop) * (z + hl) / (2f * hl);
        // Keeps the stripe ends on the flat of the deck, 0.02 short of where the bevel begins.
        float inset = s.Bevel + 0.02f;
        if (look.Stripe is { } stripe)
        {
            float zb = -hl + inset, zf = hl - inset;
            if (s.CabinHeight > 0f)
            {
                // Bonnet and boot; the glass lies between them, the roof carries its own pair.
                float cabinBack = ZAt(s, c, s.CabinBack), cabinFront = ZAt(s, c, s.CabinFront);
                // With a bed there is no boot lid behind the cab to carry stripes, so only the
                // bonnet and roof get them.
                if (!s.Bed) CarLivery.Stripes(b, stripe, zb, yAt(zb), cabinBack, yAt(cabinBack));
                CarLivery.Stripes(b, stripe, cabinFront, yAt(cabinFront), zf, yAt(zf));
                // Repeats the ends of Paintwork's roof slab, and ry is the slab's upper face; if
                // the two drift apart the stripes sink into the roof or float above it.
                float rzb = cabinBack + 0.2f, rzf = cabinFront - 0.35f, ry = top + s.CabinHeight + 0.03f;
                CarLivery.Stripes(b, stripe, rzb, ry, rzf, ry);
            }
            else CarLivery.Stripes(b, stripe, zb, yAt(zb), zf, yAt(zf));
        }
        if (look.Number > 0)
        {
            // The roundel's radius follows the body side so that it fits a low car: 0.198 on a
            // Brawler's 0.55 side, 0.288 on a Rhino's 0.8, and no more than 0.3.
            float side = MathF.Min(s.Height * 0.36f, 0.3f);
            float y = y0 + s.Height * 0.5f;
            float z = (ZAt(s, c, s.CabinBack) + ZAt(s, c, s.CabinFront)) * 0.5f;
            // Each door reads the right way round for someone standing beside it.
            CarLivery.Number(b, look.Number, new Vector3(hw, y, z), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, side);
            CarLivery.Number(b, look.Number, new Vector3(-hw, y, z), -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, side);
            if (s.CabinHeight > 0f)
            {
                // On the roof it reads from the chase camera behind.
                float ry = top + s.CabinHeight + 0.03f;
                // The middle of the roof slab, not of the cabin: the windscreen end is drawn in
                // further than the back, so the two differ by 0.075.
                float rz = (ZAt(s, c, s.CabinBack) + 0.2f + ZAt(s, c, s.CabinFront) - 0.35f) * 0.5f;
                CarLivery.Number(b, look.Number, new Vector3(0f, ry, rz), Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.3f);
            }
        }
        b.CurrentColor = Color.White;
    }

    private static void Glasswork(MeshBuilder b, CarShape s, CarDefinition c)
    {
        // A style without a cabin, such as Scout, adds nothing here, though Build still creates
        // its Glass object.
        if (s.CabinHeight <= 0f) return;
        float hw = HalfWidth(s, c) - 0.06f, top = s.Clearance + s.Height;
        float zb = ZAt(s, c, s.CabinBack), zf = ZAt(s, c, s.CabinFront);
        // Stops at the underside of the painted roof slab.
        float ry = top + s.CabinHeight - 0.05f;
        // A greenhouse: narrower and shorter at the roof, so screens slope.
        Frustum(b, new Vector2(-hw, hw), new Vector2(zb, zf), top,
                   new Vector2(-hw + s.CabinInset, hw - s.CabinInset), new Vector2(zb + 0.2f, zf - 0.35f), ry);
    }

    private static void Trimwork(MeshBuilder b, CarShape s, CarDefinition c)
    {
        float hw = HalfWidth(s, c), hl = HalfLength(s, c), y0 = s.Clearance, top = y0 + s.Height;
        // Bumpers span the nose and the tail between the cut corners.
        float bumper = (hw - s.Chamfer * 0.75f) * 2f;
        // Each bumper reaches 0.02 into the body and 0.12 beyond it, so no gap shows at the joint.
        b.Box(new Vector3(0f, y0 + 0.11f, hl + 0.05f), new Vector3(bumper, 0.22f, 0.14f));   // front bumper
        b.Box(new Vector3(0f, y0 + 0.11f, -hl - 0.05f), new Vector3(bumper, 0.22f, 0.14f));  // rear bumper
        b.Box(new Vector3(0f, y0 + 0.02f, 0f), new Vector3(hw * 2f - 0.2f, 0.06f, hl * 2f - 0.3f));  // under tray
        if (s.Skirts)
        {
            // Taking 0.9 off the wheelbase leaves 0.45 free at each axle for the wheels. The
            // smallest wheelbase CarTuningFields accepts is 1, which keeps the length positive.
            b.Box(new Vector3(-hw - 0.02f, y0 + 0.06f, 0f), new Vector3(0.06f, 0.12f, c.Tuning.WheelBase - 0.9f));
            b.Box(new Vector3(hw + 0.02f, y0 + 0.06f, 0f), new Vector3(0.06f, 0.12f, c.Tuning.WheelBase - 0.9f));
        }
        // Only Lip and Wing are trim; None adds nothing and Ducktail is part of the paintwork.
        switch (s.Spoiler)
        {
            case SpoilerKind.Lip:
                b.Box(new Vector3(0f, top + 0.03f, -hl + 0.12f), new Vector3(hw * 1.8f, 0.06f, 0.24f));
                break;
            case SpoilerKind.Wing:
                b.Box(new Vector3(-hw * 0.6f, top + 0.18f, -hl + 0.25f), new Vector3(0.06f, 0.36f, 0.12f));
                b.Box(new Vector3(hw * 0.6f, top + 0.18f, -hl + 0.25f), new Vector3(0.06f, 0.36f, 0.12f));
                // The blade's underside is at top + 0.355 and the posts end at top + 0.36, so they
                // overlap slightly and look joined.
                b.Box(new Vector3(0f, top + 0.38f, -hl + 0.22f), new Vector3(hw * 2.05f, 0.05f, 0.42f));
                break;
        }
        if (s.BullBar)
        {
            // The bar's back face lies at hl + 0.17, clear of the bumper, which ends at hl + 0.12.
            // The two uprights below span both cross bars.
            float z = hl + 0.22f;
            b.Box(new Vector3(0f, y0 + 0.3f, z), new Vector3(hw * 1.7f, 0.1f, 0.1f));
            b.Box(new Vector3(0f, y0 + 0.55f, z - 0.04f), new Vector3(hw * 1.4f, 0.08f, 0.08f));
            b.Box(new Vector3(-hw * 0.55f, y0 + 0.35f, z - 0.02f), new Vector3(0.08f, 0.5f, 0.08f));
            b.Box(new Vector3(hw * 0.55f, y0 + 0.35f, z - 0.02f), new Vector3(0.08f, 0.5f, 0.08f));
        }
        if (s.RoofRack && s.CabinHeight > 0f)
        {
            // The rack's ends and sides are set in from the roof slab's edges, so it needs a cabin
            // to sit on.
            float ry = top + s.CabinHeight + 0.08f, zb = ZAt(s, c, s.CabinBack) + 0.3f, zf = ZAt(s, c, s.CabinFront) - 0.45f;
            float x = hw - s.CabinInset - 0.08f;
            b.Box(new Vector3(-x, ry, (zb + zf) * 0.5f), new Vector3(0.06f, 0.06f, zf - zb));
            b.Box(new Vector3(x, ry, (zb + zf) * 0.5f), new Vector3(0.06f, 0.06f, zf - zb));
            b.Box(new Vector3(0f, ry, zb + 0.1f), new Vector3(x * 2f, 0.05f, 0.06f));
            b.Box(new Vector3(0f, ry, zf - 0.1f), new Vector3(x * 2f, 0.05f, 0.06f));
        }
        if (s.Cage)
        {
            // The cage borrows the cabin's shares for its two hoops even where CabinHeight is 0;
            // its own height is the fixed 0.75.
            float zb = ZAt(s, c, s.CabinBack), zf = ZAt(s, c, s.CabinFront), h = 0.75f, x = hw - 0.12f;
            foreach (float z in new[] { zb, zf })
            {
                b.Box(new Vector3(-x, top + h * 0.5f, z), new Vector3(0.07f, h, 0.07f));
                b.Box(new Vector3(x, top + h * 0.5f, z), new Vector3(0.07f, h, 0.07f));
                b.Box(new Vector3(0f, top + h, z), new Vector3(x * 2f + 0.07f, 0.07f, 0.07f));
            }
            b.Box(new Vector3(-x, top + h, (zb + zf) * 0.5f), new Vector3(0.07f, 0.07f, zf - zb));
            b.Box(new Vector3(x, top + h, (zb + zf) * 0.5f), new Vector3(0.07f, 0.07f, zf - zb));
            b.Box(new Vector3(0f, top + 0.25f, zb + 0.15f), new Vector3(0.6f, 0.5f, 0.12f)); // seat back
        }
    }

    private static void Lights(MeshBuilder b, CarShape s, CarDefinition c, bool front)
    {
        float hw = HalfWidth(s, c), hl = HalfLength(s, c), top = s.Clearance + s.Height;
        // Under the bevelled shoulder, and inside the cut corners.
        float y = front ? top - s.NoseDrop - s.Bevel - 0.09f : (s.Bed ? top - 0.4f : top - s.Bevel - 0.09f);
        // The lamp is 0.04 deep, so it is sunk 0.01 into the body and stands 0.03 proud of it.
        float z = front ? hl + 0.01f : -hl - 0.01f;
        // Half a lamp is 0.17 wide, so its outer edge stays at least 0.03 inside the cut corner:
        // on a Viper, with a chamfer of 0.32, the centre is 0.52 in from the side and the edge
        // 0.35.
        float x = hw - MathF.Max(0.28f, s.Chamfer + 0.2f);
        var size = new Vector3(0.34f, 0.12f, 0.04f);
        b.Box(new Vector3(-x, y, z), size);
        b.Box(new Vector3(x, y, z), size);
    }

    /// <summary>A box whose top slopes along z: <paramref name="topBack"/> at the rear, <paramref name="topFront"/> at the nose,
    /// its top edges bevelled in by <paramref name="bevel"/>.</summary>
    private static void Block(MeshBuilder b, float x0, float x1, float y0, float topBack, float topFront, float z0, float z1, float bevel)
    {
        var c = new Vector3((x0 + x1) * 0.5f, (y0 + MathF.Min(topBack, topFront)) * 0.5f, (z0 + z1) * 0.5f);
        Vector3 B(float x, float z) => new(x, y0, z);
        Vector3 T(float x, float z, float y) => new(x, y, z);
        // Corners go round the bottom and then round the top in the same order, as Hexahedron
        // expects. The bevel narrows the top across x only; the ends stay upright.
        var p = new[]
        {
            B(x0, z0), B(x1, z0), B(x1, z1), B(x0, z1),
            T(x0 + bevel, z0, topBack), T(x1 - bevel, z0, topBack), T(x1 - bevel, z1, topFront), T(x0 + bevel, z1, topFront),
        };
        Hexahedron(b, c, p);
    }

    private static void Frustum(MeshBuilder b, Vector2 xBottom, Vector2 zBottom, float yBottom, Vector2 xTop, Vector2 zTop, float yTop)
    {
        // Each Vector2 is a low and high bound along one axis, not a point, so X is the lower
        // bound and Y the upper.
        var p = new[]
        {
            new Vector3(xBottom.X, yBottom, zBottom.X), new Vector3(xBottom.Y, yBottom, zBottom.X),
            new Vector3(xBottom.Y, yBottom, zBottom.Y), new Vector3(xBottom.X, yBottom, zBottom.Y),
            new Vector3(xTop.X, yTop, zTop.X), new Vector3(xTop.Y, yTop, zTop.X),
            new Vector3(xTop.Y, yTop, zTop.Y), new Vector3(xTop.X, yTop, zTop.Y),
        };
        var centre = new Vector3((xBottom.X + xBottom.Y) * 0.5f, (yBottom + yTop) * 0.5f, (zBottom.X + zBottom.Y) * 0.5f);
        Hexahedron(b, centre, p);
    }

    // Corners 0-3 the bottom ring, 4-7 the top ring above them.
    private static void Hexahedron(MeshBuilder b, Vector3 inside, Vector3[] p)
    {
        // Bottom, top, then the four sides. Each side takes a bottom edge and comes back along the
        // edge above it, so the four corners go round the face without crossing.
        b.AddOutward(inside, p[0], p[1], p[2], p[3]);
        b.AddOutward(inside, p[4], p[5], p[6], p[7]);
        b.AddOutward(inside, p[0], p[1], p[5], p[4]);
        b.AddOutward(inside, p[1], p[2], p[6], p[5]);
        b.AddOutward(inside, p[2], p[3], p[7], p[6]);
        b.AddOutward(inside, p[3], p[0], p[4], p[7]);
    }
}
