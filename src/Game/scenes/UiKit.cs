using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The game's one visual style for interface pieces: colours, sizes, and builders for them.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.14f, 0.92f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Accent = Color.FromHex("#FF7A1A");
    public static readonly Color AccentDark = Color.FromHex("#C4520A");
    public static readonly Color Secondary = Color.FromHex("#2B3A55");
    public static readonly Color TextColor = new(0.97f, 0.97f, 1f);
    public static readonly Color MutedText = new(0.7f, 0.75f, 0.85f);
    public static readonly Color Good = Color.FromHex("#3DDC84");
    public static readonly Color Bad = Color.FromHex("#FF4D4D");
    /// <summary>Cash and rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    /// <summary>The menus' night-blue ground, and a lighter tone for bands and cards on it.</summary>
    public static readonly Color Backdrop = Color.FromHex("#0B1222");
    public static readonly Color BackdropLight = Color.FromHex("#16223A");
    /// <summary>A lifted card on a panel (rows, tiles).</summary>
    public static readonly Color CardColor = new(1f, 1f, 1f, 0.06f);

    // Type scale shared by every screen.
    public const float TitleSize = 56f;
    public const float HeadingSize = 34f;
    public const float BodySize = 24f;
    public const float SmallSize = 19f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UiRect>();
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A plain rectangle object, placed at an anchor.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    public static SceneObject FullScreen(SceneObject parent, string name, Color? color = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        if (color is { } c) o.AddComponent<UiImage>().Color = c;
        return o;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = "rounded")
    {
        var o = Rect(parent, name, anchor, position, size);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Rect(parent, name, anchor, position, size);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = color ?? TextColor;
        return t;
    }

    /// <summary>A panel: a rounded backdrop with a title, centred on its parent.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, string? title = null, bool dimBehind = true)
    {
        var root = parent.Scene.CreateObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        if (dimBehind) root.AddComponent<UiImage>().Color = DimColor;
        var card = Image(root, "Card", Center, Vector2.Zero, size, PanelColor);
        card.CornerRadius = 22f;
        // A short window at a large interface scale has less room than the card was drawn for.
        card.Owner.AddComponent<UiFit>();
        if (title != null) Text(card.Owner, "Title", title, TopCenter, new Vector2(0, -52), new Vector2(size.X - 40, 64), 44f);
        return root;
    }

    /// <summary>The panel's card, where its contents go.</summary>
    public static SceneObject CardOf(SceneObject panel) => panel.FindChild("Card") ?? panel;

    /// <summary>A button named after the operation it calls, so scripts and tests can press it by name.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Action onClick, Vector2 anchor, Vector2 position, Vector2? size = null, Color? color = null, float fontSize = 30f)
    {
        var s = size ?? new Vector2(260, 70);
        var img = Image(parent, name, anchor, position, s, color ?? Accent);
        img.CornerRadius = Math.Min(18f, s.Y * 0.3f);
        var b = img.Owner.AddComponent<UiButton>();
        b.OnClick = onClick;
        if (label.Length > 0)
        {
            var t = Text(img.Owner, "Label", label, Center, Vector2.Zero, s, fontSize);
            t.Owner.GetComponent<UiRect>()!.Stretch();
        }
        return b;
    }

    /// <summary>A round button showing a sprite, with a caption under it when one is given.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string sprite, Action onClick, Vector2 anchor, Vector2 position, float size = 84f, Color? color = null, string? caption = null)
    {
        var b = Button(parent, name, "", onClick, anchor, position, new Vector2(size, size), color ?? Secondary);
        var img = b.Owner.GetComponent<UiImage>()!;
        img.CornerRadius = size * 0.5f;
        var icon = Image(b.Owner, "Icon", Center, Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f), TextColor, sprite);
        icon.RaycastTarget = false;
        if (caption != null)
            Text(b.Owner, "Caption", caption, BottomCenter, new Vector2(0, -30), new Vector2(size + 60, 26), SmallSize, color: MutedText)
                .Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        return b;
    }

    /// <summary>A small rounded label with an icon on its left, such as the cash counter; returns its text.</summary>
    public static UiText Pill(SceneObject parent, string name, string sprite, Color iconColor, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var pill = Image(parent, name, anchor, position, size, PanelColor);
        pill.CornerRadius = size.Y * 0.5f;
        pill.RaycastTarget = false;
        if (pivot is { } p) pill.Owner.GetComponent<UiRect>()!.Pivot = p;
        var icon = Image(pill.Owner, "Icon", new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f + 2, 0), new Vector2(size.Y - 14, size.Y - 14), iconColor, sprite);
        icon.Owner.GetComponent<UiRect>()!.Pivot = Center;
        icon.RaycastTarget = false;
        var text = Text(pill.Owner, "Value", "", Center, new Vector2(size.Y * 0.45f, 0), new Vector2(size.X - size.Y - 10, size.Y), BodySize + 2, TextAlign.Center, Gold);
        return text;
    }

    /// <summary>A horizontal bar: a dark track and a filled image (returned) on top.</summary>
    public static UiImage Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount = 1f)
    {
        var track = Image(parent, name + "Track", anchor, position, size, new Color(0, 0, 0, 0.6f));
        track.CornerRadius = size.Y * 0.5f;
        track.RaycastTarget = false;
        var barObj = parent.Scene.CreateObject(name, track.Owner);
        barObj.AddComponent<UiRect>().Stretch(3, 3, 3, 3);
        var bar = barObj.AddComponent<UiImage>();
        bar.Color = fill;
        bar.Sprite = "rounded";
        bar.CornerRadius = size.Y * 0.5f - 3;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = amount;
        bar.RaycastTarget = false;
        return bar;
    }
}
