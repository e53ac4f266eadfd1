using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The menus' drawn pictures: the logo, the main menu's emblem, and a picture of each arena.</summary>
internal static class MenuArt
{
    /// <summary>The height of a main menu's left column: the logo, Play and the row under it.</summary>
    public const float ColumnWidth = 520f, ColumnHeight = 546f;

    /// <summary>
    /// The left column of a main menu, kept clear of the buttons along the bottom
    /// (<paramref name="bottom"/> units) and of the emblem's side; it shrinks as a whole where a short
    /// window at a large interface scale has less room. Its children are placed from its left edge
    /// and its middle, as they were on the canvas's left edge at 1280x720.
    /// </summary>
    public static SceneObject Column(SceneObject canvas, float bottom)
    {
        var area = UiRoom.Area(canvas, "MenuArea", 0f, 0.56f, bottom, 0f);
        return UiRoom.Group(area, "MenuColumn", new Vector2(0, 0.5f), new Vector2(84, 3 - bottom * 0.5f), new Vector2(ColumnWidth, ColumnHeight), margin: 4f);
    }

    public static void Logo(SceneObject column)
    {
        var logo = UiKit.Rect(column, "Logo", new Vector2(0, 0.5f), new Vector2(-4, 175), new Vector2(ColumnWidth, 190));
        logo.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        Left(UiKit.Text(logo, "Ram", "RAM", new Vector2(0, 0.5f), new Vector2(0, 38), new Vector2(ColumnWidth, 110), 116f, TextAlign.Left, UiKit.Accent));
        Left(UiKit.Text(logo, "Arena", "ARENA", new Vector2(0, 0.5f), new Vector2(4, -50), new Vector2(ColumnWidth, 80), 78f, TextAlign.Left));
        var line = UiKit.Image(logo, "Underline", new Vector2(0, 0.5f), new Vector2(6, -100), new Vector2(120, 8), UiKit.Accent);
        line.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        line.CornerRadius = 4;
        line.RaycastTarget = false;
        Left(UiKit.Text(logo, "Tagline", "Ram. Wreck. Survive.", new Vector2(0, 0.5f), new Vector2(146, -100), new Vector2(ColumnWidth - 146, 36), 28f, TextAlign.Left, UiKit.MutedText));
    }

    /// <summary>A badge on the right of the main menu: a car inside accent rings, in the room beside
    /// the column, clear of the corner buttons; a picture only, so it makes way where that room is small.</summary>
    public static void Emblem(SceneObject canvas, float bottom)
    {
        var area = UiRoom.Area(canvas, "EmblemArea", 0.56f, 1f, bottom, 84f);
        var root = UiRoom.Group(area, "Emblem", UiKit.Center, Vector2.Zero, new Vector2(380, 380));
        var fit = root.GetComponent<UiFit>()!;
        // Room for the caption under the disc.
        fit.Margin = new Vector2(12f, 50f);
        // Shown while its caption is drawn at least as large as at 100% (up to 125%).
        fit.HideBelow = 0.8f;
        Shape(root, "Disc", "circle", Vector2.Zero, new Vector2(380, 380), UiKit.BackdropLight);
        Shape(root, "OuterRing", "ring", Vector2.Zero, new Vector2(380, 380), UiKit.Accent.WithAlpha(0.85f));
        Shape(root, "InnerRing", "ring", Vector2.Zero, new Vector2(300, 300), UiKit.Accent.WithAlpha(0.25f));
        Shape(root, "Car", "car", new Vector2(0, 6), new Vector2(250, 150), UiKit.TextColor);
        for (int i = 0; i < 3; i++)
            Shape(root, "Star" + i, "star", new Vector2(-48 + i * 48, -108), new Vector2(34, 34), UiKit.Gold);
        var caption = UiKit.Text(root, "Caption", "4 CARS  ·  3 ARENAS  ·  30 LEVELS", UiKit.BottomCenter, new Vector2(0, -40), new Vector2(460, 32), UiKit.SmallSize, color: UiKit.MutedText);
        caption.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
    }

    /// <summary>A stylised picture of the mode's arena, filling <paramref name="frame"/>.</summary>
    public static void Arena(SceneObject frame, int mode)
    {
        switch (mode)
        {
            case 0: Stadium(frame); break;
            case 1: Harbour(frame); break;
            default: Mesa(frame); break;
        }
    }

    private static void Stadium(SceneObject f)
    {
        Band(f, "Sky", 0.55f, 1f, Color.FromHex("#1B2A4A"));
        Band(f, "Stands", 0.36f, 0.6f, Color.FromHex("#3A4660"));
        for (int i = 0; i < 9; i++)
            Shape(f, "Seat" + i, null, new Vector2(-80 + i * 20, 36), new Vector2(12, 8), i % 2 == 0 ? UiKit.Accent.WithAlpha(0.8f) : UiKit.TextColor.WithAlpha(0.6f));
        Band(f, "Pitch", 0f, 0.38f, Color.FromHex("#2E8B4E"));
        Band(f, "Stripe", 0.12f, 0.2f, Color.FromHex("#3AA05C"));
        Shape(f, "Centre", "ring", new Vector2(0, -62), new Vector2(70, 40), UiKit.TextColor.WithAlpha(0.8f));
        Shape(f, "Mast L", null, new Vector2(-104, 56), new Vector2(6, 84), Color.FromHex("#8892A6"));
        Shape(f, "Mast R", null, new Vector2(104, 56), new Vector2(6, 84), Color.FromHex("#8892A6"));
        Shape(f, "Lamp L", "circle", new Vector2(-104, 100), new Vector2(26, 26), Color.FromHex("#FFF2B0"));
        Shape(f, "Lamp R", "circle", new Vector2(104, 100), new Vector2(26, 26), Color.FromHex("#FFF2B0"));
    }

    private static void Harbour(SceneObject f)
    {
        Band(f, "Sky", 0.4f, 1f, Color.FromHex("#F29E5C"));
        Band(f, "Haze", 0.4f, 0.55f, Color.FromHex("#F7C08A"));
        Shape(f, "Sun", "circle", new Vector2(80, 70), new Vector2(56, 56), Color.FromHex("#FFE3A3"));
        Shape(f, "Crane", null, new Vector2(-95, 40), new Vector2(10, 150), Color.FromHex("#C6402B"));
        Shape(f, "Jib", null, new Vector2(-55, 110), new Vector2(110, 8), Color.FromHex("#C6402B"));
        Shape(f, "Cable", null, new Vector2(-15, 80), new Vector2(2, 56), Color.FromHex("#3A2A22"));
        Color[] boxes = { Color.FromHex("#2F6FB5"), Color.FromHex("#D9A21B"), Color.FromHex("#3D9A63"), Color.FromHex("#B53A3A") };
        for (int i = 0; i < 6; i++)
            Shape(f, "Box" + i, null, new Vector2(-30 + (i % 3) * 52, -4 + (i / 3) * 26), new Vector2(48, 22), boxes[i % 4]);
        Band(f, "Dock", 0.22f, 0.42f, Color.FromHex("#59606B"));
        Band(f, "Water", 0f, 0.24f, Color.FromHex("#1F5F8B"));
        Band(f, "Wave", 0.1f, 0.13f, Color.FromHex("#3C86B5"));
    }

    private static void Mesa(SceneObject f)
    {
        Band(f, "Sky", 0.5f, 1f, Color.FromHex("#7FB7E0"));
        Band(f, "Glow", 0.45f, 0.62f, Color.FromHex("#F6D59A"));
        Shape(f, "Sun", "circle", new Vector2(-80, 76), new Vector2(42, 42), Color.FromHex("#FFF4C8"));
        Shape(f, "Mesa A", "rounded", new Vector2(-62, 4), new Vector2(100, 70), Color.FromHex("#B5542F"), 10f);
        Shape(f, "Mesa B", "rounded", new Vector2(46, 16), new Vector2(120, 96), Color.FromHex("#9E4426"), 10f);
        Shape(f, "Mesa C", "rounded", new Vector2(96, -6), new Vector2(56, 50), Color.FromHex("#C8673A"), 8f);
        Band(f, "Sand", 0f, 0.4f, Color.FromHex("#D89B5B"));
        Band(f, "Track", 0.14f, 0.2f, Color.FromHex("#C48247"));
        Shape(f, "Cactus", null, new Vector2(-100, -40), new Vector2(10, 44), Color.FromHex("#3F7A3A"));
    }

    /// <summary>A full-width horizontal band between two heights of the frame (0 bottom, 1 top).</summary>
    private static void Band(SceneObject frame, string name, float from, float to, Color color)
    {
        var o = frame.Scene.CreateObject(name, frame);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = new Vector2(0, from);
        r.AnchorMax = new Vector2(1, to);
        r.SizeDelta = Vector2.Zero;
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    private static void Shape(SceneObject parent, string name, string? sprite, Vector2 position, Vector2 size, Color color, float corner = 12f)
    {
        var img = UiKit.Image(parent, name, UiKit.Center, position, size, color, sprite);
        img.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        img.CornerRadius = corner;
        img.RaycastTarget = false;
    }

    private static void Left(UiText t) => t.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
}
