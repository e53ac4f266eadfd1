using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Screens;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Tweening;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// The pieces every menu screen is made of: the canvas with key navigation, the night-blue
/// backdrop, the header with its back button and cash counter, panels that slide in, and the
/// menu's click and music.
/// </summary>
internal static class MenuChrome
{
    public static readonly AudioClip ClickClip = GameplayScene.ButtonClip;
    public static readonly AudioClip MenuMusic = new("music-menu", 32f, AudioChannel.Music);

    /// <summary>Height of the header: the corner row and the title under it.</summary>
    /// <summary>Modal cards are opaque, so the menu behind never shows through their text.</summary>
    public static readonly Color ModalCard = Color.FromHex("#121A2E");

    public const float HeaderHeight = 180f;

    public static SceneObject Canvas(Scene scene)
    {
        scene.Look.Background = UiKit.Backdrop;
        var canvas = UiKit.Canvas(scene);
        canvas.GetComponent<UiCanvas>()!.KeyNavigation = true;
        return canvas;
    }

    /// <summary>Puts the focus on the screen's main action as it opens, so Enter or A goes straight on.</summary>
    public static FirstFocus FocusFirst(SceneObject canvas, UiButton? main, Func<UiButton?>? choose = null)
    {
        var focus = canvas.AddComponent<FirstFocus>();
        focus.Target = main;
        focus.Choose = choose;
        return focus;
    }

    /// <summary>The ground of a menu: a dark field, a lighter floor band and two soft accent shapes.</summary>
    public static void Backdrop(SceneObject canvas, Color accent)
    {
        var root = UiKit.FullScreen(canvas, "Backdrop", UiKit.Backdrop);
        var floor = UiKit.Image(root, "Floor", UiKit.BottomCenter, Vector2.Zero, new Vector2(0, 250), UiKit.BackdropLight, null);
        floor.Owner.GetComponent<UiRect>()!.AnchorMin = Vector2.Zero;
        floor.Owner.GetComponent<UiRect>()!.AnchorMax = new Vector2(1, 0);
        floor.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        Deco(root, "GlowRight", "circle", UiKit.TopRight, new Vector2(-120, -40), 760, accent.WithAlpha(0.07f));
        Deco(root, "GlowLeft", "circle", UiKit.BottomLeft, new Vector2(40, 40), 520, UiKit.Secondary.WithAlpha(0.18f));
        var stripe = UiKit.Image(root, "Stripe", UiKit.Center, new Vector2(0, -30), new Vector2(2600, 90), accent.WithAlpha(0.06f), null);
        stripe.RaycastTarget = false;
        stripe.Transform.LocalRotation = MathEx.FromEuler(0, 0, 14f);
        foreach (var c in root.Children) c.GetComponent<UiImage>()!.RaycastTarget = false;
        root.GetComponent<UiImage>()!.RaycastTarget = false;
    }

    private static void Deco(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size, Color color)
    {
        var img = UiKit.Image(parent, name, anchor, pos, new Vector2(size, size), color, sprite);
        img.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        img.RaycastTarget = false;
    }

    /// <summary>
    /// The top of a screen: the back button and the cash counter in the two top corners, the title
    /// and a line under it below them (beside the back button on a short canvas: <see cref="HeaderFold"/>).
    /// A showing banner ad moves the whole interface below it.
    /// </summary>
    public static UiText? Header(SceneObject canvas, string title, string subtitle, string? backName, Action? back, bool withCash = true, float width = 760f, bool fold = true)
    {
        var bar = UiKit.Rect(canvas, "Header", UiKit.TopCenter, Vector2.Zero, new Vector2(0, HeaderHeight));
        var r = bar.GetComponent<UiRect>()!;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        if (backName != null && back != null)
        {
            var b = UiKit.IconButton(bar, backName, "chevron-left", back, UiKit.TopLeft, new Vector2(62, -50), 68f);
            b.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        }
        var t = UiKit.Text(bar, "Title", title, UiKit.TopLeft, new Vector2(40, -126), new Vector2(width, 56), 46f, TextAlign.Left);
        t.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var s = UiKit.Text(bar, "Subtitle", subtitle, UiKit.TopLeft, new Vector2(42, -164), new Vector2(width, 28), UiKit.SmallSize, TextAlign.Left, UiKit.MutedText);
        s.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        if (fold)
        {
            var folding = bar.AddComponent<HeaderFold>();
            folding.title = t.Owner.GetComponent<UiRect>();
            folding.subtitle = s.Owner.GetComponent<UiRect>();
            folding.width = width;
            // The cash counter is 180 wide, 24 in from the corner.
            folding.rightClear = withCash ? 220f : 24f;
        }
        return withCash ? CashPill(bar, UiKit.TopRight, new Vector2(-24, -50)) : null;
    }

    /// <summary>The cash counter, narrow enough to stay clear of the banner ad on a 4:3 screen.</summary>
    public static UiText CashPill(SceneObject parent, Vector2 anchor, Vector2 position) =>
        UiKit.Pill(parent, "Cash", "coin", UiKit.Gold, anchor, position, new Vector2(180, 56), new Vector2(1, 0.5f));

    /// <summary>A modal panel whose card drops in from above each time it is shown. Comes back hidden.</summary>
    public static SceneObject Modal(SceneObject canvas, string name, Vector2 size, string title, Color? titleColor = null)
    {
        var panel = UiKit.Panel(canvas, name, size, title);
        var card = UiKit.CardOf(panel);
        card.GetComponent<UiImage>()!.Color = ModalCard;
        if (titleColor is { } c) card.FindChild("Title")!.GetComponent<UiText>()!.Color = c;
        var slide = card.AddComponent<tweens>();
        slide.buttonTween = Tweenbuttons.bringToTop;
        slide.startpos_anim = 720f;
        slide.easetype = Ease.easeOutBack;
        slide.complete_animtime = 0.45f;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A yes/no question. The safe choice takes the accent colour.</summary>
    public static SceneObject Confirm(SceneObject canvas, string name, string title, string message,
        (string Name, string Label, Action Click) safe, (string Name, string Label, Action Click) other)
    {
        var panel = Modal(canvas, name, new Vector2(640, 360), title);
        var card = UiKit.CardOf(panel);
        UiKit.Text(card, "Message", message, UiKit.Center, new Vector2(0, 20), new Vector2(560, 90), UiKit.BodySize + 2, color: UiKit.MutedText);
        // The safe choice comes first, on the left, so that it is where keyboard focus lands.
        var first = UiKit.Button(card, safe.Name, safe.Label, safe.Click, UiKit.BottomCenter, new Vector2(-130, 70), new Vector2(220, 74));
        FocusFirst(panel, first);
        UiKit.Button(card, other.Name, other.Label, other.Click, UiKit.BottomCenter, new Vector2(130, 70), new Vector2(220, 74), UiKit.Secondary);
        return panel;
    }

    /// <summary>The not-enough-cash style notice, resting off-screen until a slide notice brings it in.</summary>
    /// <summary>Menu notices pass below the header, so that sliding in they never cross its title and line.</summary>
    public static SceneObject Notice(SceneObject canvas, string name, string message, Color color)
    {
        var notice = Notices.Build(canvas, name, message, color);
        // From the top, so that on a short canvas (a large interface scale) it still passes below the header.
        notice.Parent!.GetComponent<UiRect>()!.Place(UiKit.TopCenter, new Vector2(0, -HeaderHeight - 70f), new Vector2(10, 10), UiKit.Center);
        // Opaque, like the modal cards: the tiles and buttons it passes over never show through its text.
        notice.GetComponent<UiImage>()!.Color = ModalCard;
        return notice;
    }

    /// <summary>The screen's loading panel, on top of everything built before it.</summary>
    public static SceneObject Loading(SceneObject canvas, string status = "Loading")
    {
        var panel = LoadingPanelBuilder.Build(canvas, new LoadingPanelLook { Status = status, Backdrop = UiKit.Backdrop.WithAlpha(0.96f) });
        var tip = UiRoom.Group(panel, "TipLine", UiKit.BottomCenter, new Vector2(0, 48), new Vector2(900, 32), UiKit.Center);
        UiKit.Text(tip, "Tip", "TIP  ·  Your front is your ram: keep it pointed at them, and keep your side and tail away from theirs.",
            UiKit.Center, Vector2.Zero, new Vector2(900, 32), UiKit.SmallSize, color: UiKit.MutedText);
        return panel;
    }

    /// <summary>The speaker for button clicks (every press in the scene) and the looping menu music.</summary>
    public static (AudioSource Clicks, AudioSource Music) Audio(Scene scene)
    {
        var sounds = scene.CreateObject("Sounds");
        var speaker = sounds.AddComponent<AudioSource>();
        speaker.Clip = ClickClip;
        sounds.AddComponent<ButtonClicks>().click = ClickClip;
        var musicObj = scene.CreateObject("MenuMusic");
        var music = musicObj.AddComponent<AudioSource>();
        music.Clip = MenuMusic;
        music.Loop = true;
        music.Volume = SoundLevels.MenuMusic;
        music.PlayOnActivate = true;
        return (speaker, music);
    }
}
