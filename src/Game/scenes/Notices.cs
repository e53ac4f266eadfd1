using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>Slide notices: message banners that rest off-screen to the left until a notice slides them in.</summary>
internal static class Notices
{
    public const float RestX = -1000f;

    public static SceneObject Build(SceneObject canvas, string name, string message, Color color, float y = 150f)
    {
        var holder = UiKit.Rect(canvas, name + "Holder", UiKit.Center, new Vector2(0, y), new Vector2(10, 10));
        var img = UiKit.Image(holder, name, UiKit.Center, new Vector2(RestX, 0), new Vector2(560, 90), UiKit.PanelColor);
        img.RaycastTarget = false;
        var stripe = UiKit.Image(img.Owner, "Stripe", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(12, 70), color);
        stripe.RaycastTarget = false;
        UiKit.Text(img.Owner, "Message", message, UiKit.Center, Vector2.Zero, new Vector2(540, 80), 42f, color: color);
        // On screens wider than 16:9 the resting place is not off-screen: hide the notice while it rests.
        img.Owner.AddComponent<RamArena.Game.Screens.NoticeParking>().parkedX = RestX;
        return img.Owner;
    }
}
