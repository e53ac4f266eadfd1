/*
 * Checks how groups of interface rectangles shrink, slide or hide when the canvas gets smaller.
 * The tests build a canvas with one or two rectangles, attach UiFit or UiMinRoom once the scene
 * stands, and run a layout through Lay for a chosen window and interface scale. They then compare
 * the component's Scale, and the corners that Box works out, with hand-made figures. Canvas
 * positions are measured from the centre with Y upwards, so a canvas 720 units tall runs from -360
 * to 360.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Services;
using RamArena.Platform.UI;

namespace RamArena.Tests.Core;

/// <summary>Groups drawn at one size in a canvas whose room follows the window and the interface scale.</summary>
public sealed class UiFitTests
{
    private static SceneObject Canvas(Scene s)
    {
        var root = s.CreateObject("Canvas");
        root.AddComponent<UiRect>();
        root.AddComponent<UiCanvas>();
        return root;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>The rectangle's corners on the canvas.</summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject o)
    {
        // The two opposite corners are taken relative to the pivot, which is the rectangle's own
        // origin, and carried to the canvas by its matrix. Two corners are enough for a rectangle
        // that is moved and scaled; a turned one would need four.
        var r = o.GetComponent<UiRect>()!;
        var m = r.CanvasMatrix;
        var a = Vector2.Transform(-r.Pivot * r.Size, m);
        var b = Vector2.Transform((Vector2.One - r.Pivot) * r.Size, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static void Lay(HeadlessGame g, int w, int h, float scale)
    {
        // The scale has to be set before the layout that is meant to use it. A larger scale leaves
        // fewer units: 1280x720 at 1.5 gives a canvas of about 853x480.
        g.Engine.Ui.InterfaceScale = scale;
        g.Engine.Ui.Layout(g.Scene, new DisplayInfo { Width = w, Height = h });
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(1.5f)]
    public void A_card_shrinks_to_the_room_a_larger_interface_scale_leaves_and_never_grows(float interfaceScale)
    {
        // A 900x550 card with 12 units kept free at each edge, in a 16:9 canvas 720 / scale units tall.
        float expected = MathF.Min(1f, (360f / interfaceScale - 12f) / 275f);
        // At 1.5 the half height is 240, less 12 is 228, and 228 / 275 gives 0.829. At 0.9 the
        // quotient is about 1.41, which the cap holds at 1.
        SceneObject? card = null;
        var g = MiniGame.Of(s => card = Rect(Canvas(s), "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 550)));
        card!.AddComponent<UiFit>();
        Lay(g, 1280, 720, interfaceScale);

        var fit = card.GetComponent<UiFit>()!;
        Assert.Equal(expected, fit.Scale, 3);
        var (min, max) = Box(card);
        float halfHeight = 360f / interfaceScale;
        Assert.True(max.Y <= halfHeight - 11.9f && min.Y >= -halfHeight + 11.9f, $"the card reaches {min.Y}..{max.Y} of +-{halfHeight}");
    }

    [Fact]
    public void A_card_sliding_in_keeps_the_size_it_has_where_it_rests()
    {
        SceneObject? card = null;
        var g = MiniGame.Of(s => card = Rect(Canvas(s), "Card", new Vector2(0.5f), new Vector2(0, -24), new Vector2(900, 550)));
        card!.AddComponent<UiFit>();
        g.Frame();
        Lay(g, 1280, 720, 1.5f);
        float resting = card.GetComponent<UiFit>()!.Scale;

        // Far above the screen, as a slide starts.
        card.Transform.LocalPosition = new Vector3(0, 700, 0);
        Lay(g, 1280, 720, 1.5f);

        // Compared without a tolerance: the slide must not change the size at all, nor may the fit
        // pull the card back from 700.
        Assert.Equal(resting, card.GetComponent<UiFit>()!.Scale);
        Assert.Equal(700f, card.Transform.LocalPosition.Y);
        // The card rests 24 units below the centre, so its lower edge meets the margin first: 240
        // - 12 - 24 = 204 units for a half height of 275, or 0.742.
        Assert.Equal((240f - 12f - 24f) / 275f, resting, 3);
    }

    [Fact]
    public void A_sliding_group_moves_the_least_it_must_to_stay_inside_and_a_picture_makes_way_when_too_small()
    {
        SceneObject? column = null, picture = null;
        var g = MiniGame.Of(s =>
        {
            var canvas = Canvas(s);
            column = Rect(canvas, "Column", new Vector2(0, 0.5f), new Vector2(84, 150), new Vector2(520, 546));
            picture = Rect(canvas, "Picture", new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(600, 600));
            Rect(picture, "Disc", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        });
        var slide = column!.AddComponent<UiFit>();
        slide.Slide = true;
        var hide = picture!.AddComponent<UiFit>();
        hide.Slide = true;
        hide.HideBelow = 0.9f;
        g.Frame();

        Lay(g, 1280, 720, 1f);
        // It fits, but 150 units up it would cross the top edge: it comes down just enough.
        Assert.Equal(1f, slide.Scale);
        // Unmoved, the top would be at 150 + 273 = 423. The limit is 348, so the column comes down
        // 75 units, and the next check shows that it does not move sideways.
        Assert.Equal(360f - 12f, Box(column).Max.Y, 2);
        Assert.Equal(84f - 640f, Box(column).Min.X, 2);
        Assert.True(picture.FindChild("Disc")!.ActiveSelf);

        Lay(g, 1280, 720, 1.5f);
        // Sliding lets the column use the full height between both margins, 456 units for 546,
        // whatever its resting offset: 0.835.
        Assert.Equal((480f - 24f) / 546f, slide.Scale, 3);
        // The picture is 600 tall, so 456 units allow it 0.76 at most, under its limit of 0.9.
        // Collapsing switches off the child while the component goes on being laid out, which is
        // how it can come back below.
        Assert.True(hide.Collapsed);
        Assert.False(picture.FindChild("Disc")!.ActiveSelf);

        Lay(g, 1280, 720, 1f);
        Assert.False(hide.Collapsed);
        Assert.True(picture.FindChild("Disc")!.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 1.5f, 0.75f)]
    [InlineData(1024, 768, 1.5f, 640f / 960f)]
    public void A_layer_with_a_least_room_covers_its_canvas_and_is_laid_out_in_at_least_that_room(int w, int h, float interfaceScale, float expected)
    {
        SceneObject? layer = null;
        var g = MiniGame.Of(s =>
        {
            layer = s.CreateObject("Layer", Canvas(s));
            layer.AddComponent<UiRect>().Stretch();
        });
        var room = layer!.AddComponent<UiMinRoom>();
        room.MinSize = new Vector2(960, 640);
        Lay(g, w, h, interfaceScale);

        // The tighter direction decides. For 1280x720 at 1.5 the canvas is 853x480, and 480 / 640
        // = 0.75 is less than 853 / 960. For 1024x768 it is 640x480, and there the width decides.
        Assert.Equal(expected, room.Scale, 3);
        var size = layer.GetComponent<UiRect>()!.Size;
        Assert.True(size.X >= 959.9f && size.Y >= 639.9f, $"laid out in {size}");
        var canvas = g.Scene.FindObject("Canvas")!.GetComponent<UiRect>()!.Size;
        var (min, max) = Box(layer);
        Assert.Equal(canvas * 0.5f, max, new Vector2Comparer());
        Assert.Equal(-canvas * 0.5f, min, new Vector2Comparer());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;

        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
