using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// Puts a small image for its object on the radar. The radar places it every frame; the image
/// lives exactly as long as the marker.
/// </summary>
public sealed class MapMarker : Component
{
    public string? markerSprite;
    public float markerSize = 6.5f;
    public bool isActive = true;
    /// <summary>Tint of the image; the radar only ever changes its alpha.</summary>
    public Color markerColor = Color.White;

    private UiImage? markerImage;
    private MarkerGroup? markerGroup;

    public UiImage? MarkerImage => markerImage;

    protected override void OnFirstFrame()
    {
        if (string.IsNullOrEmpty(markerSprite)) Log.Line(" Please, specify the marker sprite.");

        var controller = MapCanvasController.Lookup(Scene);
        if (controller == null)
        {
            // Without a radar there is nowhere to show the object, so it is not kept either.
            Scene.Destroy(Owner);
            return;
        }

        var group = controller.MarkerGroup;
        UiImage image;
        if (group != null)
        {
            image = group.Take();
            markerGroup = group;
        }
        else
        {
            var made = Scene.CreateObject("Marker");
            made.AddComponent<UiRect>();
            image = made.AddComponent<UiImage>();
            made.SetParent(controller.Owner, keepWorldPose: true);
        }
        markerImage = image;
        image.Sprite = markerSprite;
        image.RaycastTarget = false;
        image.Color = markerColor;
        image.Transform.LocalPosition = Vector3.Zero;
        image.Transform.LocalScale = Vector3.One;
        image.Transform.Rotation = Quaternion.Identity;
        image.GetComponent<UiRect>()!.SizeDelta = new Vector2(markerSize, markerSize);
        hide();
    }

    protected override void OnFrame()
    {
        if (Engine.Display.Unseen) return;
        var controller = MapCanvasController.Lookup(Scene);
        if (controller != null) controller.checkIn(this);
        // Upright on a heading-up map, which turns underneath it.
        if (markerImage != null) markerImage.Transform.Rotation = Quaternion.Identity;
    }

    // A switched-off car gets no more frames, so its dot would otherwise stay where it was last seen.
    protected override void OnDeactivated() => hide();

    protected override void OnDestroyed()
    {
        if (markerImage == null || markerImage.Owner.IsDestroyed) return;
        // The radar keeps the image for the next marker; one without a group has it go with the marker.
        if (markerGroup != null && !Scene.IsUnloaded) markerGroup.GiveBack(markerImage);
        else Scene.Destroy(markerImage.Owner);
        markerImage = null;
    }

    public Vector3 getPosition() => Transform.Position;

    public bool isVisible() => markerImage != null && markerImage.Owner.ActiveSelf;

    public void hide() => markerImage?.Owner.SetActive(false);

    public void show() => markerImage?.Owner.SetActive(true);

    public void setLocalPos(Vector3 pos)
    {
        if (markerImage != null) markerImage.Transform.LocalPosition = pos;
    }

    public void setOpacity(float opacity)
    {
        if (markerImage != null) markerImage.Color = markerColor.WithAlpha(opacity);
    }
}
