using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// The radar on the interface: turns the player arrow (north-up) or the whole map (heading-up)
/// with the player's heading, and places every marker by its horizontal offset from the player.
/// Sits on the map's root rectangle, above an <see cref="InnerMap"/>, a <see cref="MapArrow"/>
/// and, inside the inner map, a <see cref="MarkerGroup"/>.
/// </summary>
public sealed class MapCanvasController : Component
{
    // The three statics are one per thread, as GameStatics says.
    [ThreadStatic] private static MapCanvasController? _instance;
    // The scene a radar part was last seen in, so the static lookup knows where to search.
    [ThreadStatic] private static Scene? _lookupScene;
    [ThreadStatic] private static List<MapCanvasController>? _found;

    public Transform? playerTransform;
    public Transform? playerTransform1;
    public Transform? playerTransform2;
    public Transform? playerTransform3;
    public float radarDistance = 10f;
    public bool hideOutOfRadius = true;
    public bool useOpacity = true;
    public float maxRadarDistance = 10f;
    public bool rotateMap;
    public float scale = 1f;
    public float minimalOpacity = 0.3f;

    private UiRect? mapRect;
    private InnerMap? innerMap;
    private MapArrow? mapArrow;
    private MarkerGroup? markerGroup;
    private float innerMapRadius;

    public InnerMap? InnerMapComponent => innerMap;
    public MarkerGroup? MarkerGroup => markerGroup;

    /// <summary>The one radar of the current scene, or null (and a log line) when there is none or several.</summary>
    public static MapCanvasController? Instance
    {
        get
        {
            if (IsAlive(_instance) && _instance!.Scene == _lookupScene) return _instance;
            return _lookupScene == null || _lookupScene.IsUnloaded ? null : Lookup(_lookupScene);
        }
    }

    /// <summary>Forgets the remembered controller and scene, as at the start of the run.</summary>
    internal static void ForgetInstance()
    {
        _instance = null;
        _lookupScene = null;
    }

    internal static MapCanvasController? Lookup(Scene scene)
    {
        _lookupScene = scene;
        // A controller left alive in another engine's scene is no radar of this one.
        if (IsAlive(_instance) && _instance!.Scene == scene) return _instance;

        var found = _found ??= new List<MapCanvasController>();
        found.Clear();
        scene.FindComponents(found);
        int count = found.Count;
        var only = count == 1 ? found[0] : null;
        found.Clear();
        if (only != null)
        {
            _instance = only;
            return only;
        }
        scene.Engine.Log.Line(count == 0
            ? "MapCanvasController is missing: the map must be added to the interface."
            : "You have more than one MapCanvasController in the scene.");
        return null;
    }

    protected override void OnCreated()
    {
        _lookupScene = Scene;
        if (playerTransform == null) Log.Line("You must specify the player transform");

        mapRect = GetComponent<UiRect>();
        innerMap = GetComponentInChildren<InnerMap>();
        if (innerMap == null) Log.Line("InnerMap component is missing from children");
        mapArrow = GetComponentInChildren<MapArrow>();
        if (mapArrow == null) Log.Line("MapArrow component is missing from children");
        markerGroup = GetComponentInChildren<MarkerGroup>();
        if (markerGroup == null) Log.Line("MerkerGroup component is missing. It must be a child of InnerMap");

        // Without an inner map the markers all gather at the centre rather than the radar failing.
        innerMapRadius = innerMap?.getMapRadius() ?? 0f;
    }

    protected override void OnFrame()
    {
        if (playerTransform == null || Engine.Display.Unseen) return;
        if (!rotateMap)
        {
            TurnArrow(playerTransform);
            TurnArrow(playerTransform1);
            TurnArrow(playerTransform2);
            TurnArrow(playerTransform3);
        }
        else
        {
            TurnMap(playerTransform);
            TurnMap(playerTransform1);
            TurnMap(playerTransform2);
            TurnMap(playerTransform3);
            mapArrow?.rotate(Quaternion.Identity);
        }
    }

    // Each heading source overwrites the last; an unset one is skipped.
    private void TurnArrow(Transform? source)
    {
        if (source == null) return;
        mapArrow?.rotate(ScreenTurn(-source.EulerAngles.Y));
    }

    private void TurnMap(Transform? source)
    {
        if (source == null || mapRect == null) return;
        mapRect.Transform.Rotation = ScreenTurn(source.EulerAngles.Y);
    }

    private static Quaternion ScreenTurn(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);

    /// <summary>Places one marker: hidden, faded on the rim, or at its scaled offset from the player.</summary>
    public void checkIn(MapMarker marker)
    {
        if (playerTransform == null) return;
        if (!marker.isActive)
        {
            if (marker.isVisible()) marker.hide();
            return;
        }

        float rim = radarDistance * scale;
        float max = maxRadarDistance * scale;
        var position = marker.getPosition();
        float d = distanceToPlayer(position);
        float opacity = 1f;
        float drawn = d;

        if (d > rim)
        {
            if (hideOutOfRadius)
            {
                if (marker.isVisible()) marker.hide();
                return;
            }
            // A fading band needs room; checked before the band's far edge so the designer hears of it.
            if (useOpacity && max - rim <= 0f)
            {
                Log.Line("Max radar distance should be bigger than radar distance");
                return;
            }
            if (d > max)
            {
                if (marker.isVisible()) marker.hide();
                return;
            }
            drawn = rim;
            if (useOpacity)
            {
                opacity = 1f - (d - rim) / (max - rim);
                if (opacity < minimalOpacity) opacity = minimalOpacity;
            }
        }

        if (!marker.isVisible()) marker.show();
        var player = playerTransform.Position;
        var offset = new Vector3(position.X - player.X, position.Z - player.Z, 0f);
        float length = offset.Length();
        var direction = length > 0.00001f ? offset / length : Vector3.Zero;
        float radius = (rim > 0f ? drawn / rim : 0f) * (innerMapRadius - marker.markerSize * 0.5f);
        marker.setLocalPos(direction * radius);
        marker.setOpacity(opacity);
    }

    /// <summary>Distance on the ground: height differences do not count.</summary>
    public float distanceToPlayer(Vector3 position)
    {
        if (playerTransform == null) return 0f;
        var p = playerTransform.Position;
        float dx = position.X - p.X;
        float dz = position.Z - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
