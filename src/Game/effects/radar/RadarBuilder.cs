using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>Assembles the round HUD radar in a screen corner and puts markers on tracked objects: rivals, zones and hazards each in a shape and colour of their own.</summary>
public static class RadarBuilder
{
    public static readonly Color EnemyColor = Palettes.Standard.Rival;
    public static readonly Color ParkingColor = Palettes.Standard.Zone;
    public static readonly Color HazardColor = Palettes.Standard.Hazard;

    public const string MarkerSprite = "circle";
    /// <summary>Large enough for a marker's shape (triangle, square, diamond) to read, not only its colour.</summary>
    public const float DefaultMarkerSize = 14f;

    /// <summary>
    /// Builds the radar under <paramref name="canvasParent"/> (a rectangle that spans the screen),
    /// centred on <paramref name="player"/>, and returns its controller.
    /// </summary>
    public static MapCanvasController Build(SceneObject canvasParent, Transform player, RadarStyle? style = null)
    {
        var s = style ?? RadarStyle.Default;
        var scene = canvasParent.Scene;
        MapCanvasController controller = null!;
        // One batch, so the controller finds its finished children when it is created.
        scene.Construct(() =>
        {
            var root = scene.CreateObject("Radar", canvasParent);
            var inset = s.Margin + s.Diameter * 0.5f;
            var toCentre = new Vector2(s.Corner.X < 0.5f ? inset : -inset, s.Corner.Y < 0.5f ? inset : -inset);
            // Pivot at the centre: a heading-up map turns about its middle, not its corner.
            root.AddComponent<UiRect>().Place(s.Corner, toCentre + s.Offset, new Vector2(s.Diameter), new Vector2(0.5f, 0.5f));

            Disc(root, "RadarBackdrop", s.Diameter, "circle", s.BackdropColor);
            Disc(root, "RadarRing", s.Diameter, "ring", s.RingColor);

            float innerDiameter = s.Diameter - 2f * s.RingWidth;
            var inner = Disc(root, "InnerMap", innerDiameter, "circle", s.InnerColor);
            inner.AddComponent<InnerMap>();

            var group = scene.CreateObject("MarkerGroup", inner);
            group.AddComponent<UiRect>().Stretch();
            group.AddComponent<MarkerGroup>().MakeAhead(MarkerGroup.MadeAhead);

            var arrow = Disc(root, "MapArrow", s.ArrowSize, "arrow", s.ArrowColor);
            arrow.AddComponent<MapArrow>();

            controller = root.AddComponent<MapCanvasController>();
            // The radar reads every heading source in turn; here they are all the player.
            controller.playerTransform = player;
            controller.playerTransform1 = player;
            controller.playerTransform2 = player;
            controller.playerTransform3 = player;
            controller.radarDistance = s.RadarDistance;
            controller.maxRadarDistance = s.MaxRadarDistance;
            controller.hideOutOfRadius = s.HideOutOfRadius;
            controller.useOpacity = s.UseOpacity;
            controller.minimalOpacity = s.MinimalOpacity;
            controller.scale = s.Scale;
            controller.rotateMap = s.RotateMap;
        });
        return controller;
    }

    /// <summary>Shows <paramref name="target"/> on the scene's radar as a dot of the given sprite and colour.</summary>
    public static MapMarker Track(SceneObject target, string sprite, Color color, float size = DefaultMarkerSize)
    {
        var marker = target.GetComponent<MapMarker>() ?? target.AddComponent<MapMarker>();
        marker.markerSprite = sprite;
        marker.markerColor = color;
        marker.markerSize = size;
        return marker;
    }

    /// <summary>Shows <paramref name="target"/> as a marker of its kind: the kind's shape, in the player's palette.</summary>
    public static MapMarker Track(SceneObject target, RadarKind kind) =>
        Track(target, Palettes.Shape(kind), Flow.ViewOptions.Of(target.Scene.Engine).Colours.Of(kind));

    public static MapMarker TrackEnemy(SceneObject enemy) => Track(enemy, RadarKind.Rival);
    public static MapMarker TrackParkingZone(SceneObject zone) => Track(zone, RadarKind.Zone);
    public static MapMarker TrackHazard(SceneObject hazard) => Track(hazard, RadarKind.Hazard);

    private static SceneObject Disc(SceneObject parent, string name, float diameter, string sprite, Color color)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter));
        var image = o.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return o;
    }
}
