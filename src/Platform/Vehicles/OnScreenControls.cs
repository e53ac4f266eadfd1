using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// The phone's driving controls, drawn over the game: one set per control scheme, of which the
/// one chosen in <see cref="VehicleKit.ControlScheme"/> shows. The pointer (a finger, or the
/// mouse on the desktop) works them; what they ask goes to the player's car input.
/// </summary>
public sealed partial class OnScreenControls : Component
{
    private static readonly Color Pad = new(1f, 1f, 1f, 0.22f);
    private static readonly Color PadPressed = new(1f, 0.62f, 0.2f, 0.6f);
    private static readonly Color GasColor = new(0.25f, 0.85f, 0.4f, 0.35f);
    private static readonly Color BrakeColor = new(0.95f, 0.3f, 0.3f, 0.35f);
    private static readonly Color Knob = new(1f, 1f, 1f, 0.55f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The player's car input these controls write to.</summary>
    public PlayerCarInput? Player { get; private set; }
    public MobileControlScheme ShownScheme { get; private set; }

    // One group per scheme, indexed by the scheme's value.
    private readonly SceneObject[] _groups = new SceneObject[4];
    private readonly List<(UiRect Rect, UiImage Image, Color Idle, ControlRole Role)> _pads = new();
    private UiRect? _wheel, _stickBase, _stickKnob, _tiltMarker;
    private SceneObject? _reset;

    private enum ControlRole { Gas, Brake, Left, Right, Handbrake }

    /// <summary>Builds every scheme's controls under <paramref name="parent"/> (a full-screen group of a canvas).</summary>
    public static OnScreenControls Build(SceneObject parent, PlayerCarInput input)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject("OnScreenControls", parent);
        root.AddComponent<UiRect>().Stretch();
        var controls = root.AddComponent<OnScreenControls>();
        controls.Player = input;

        var touch = controls.Group(root, MobileControlScheme.TouchScreen, "TouchScreenControls");
        controls.AddPad(touch, "SteerLeft", new Vector2(0, 0), new Vector2(60, 50), new Vector2(170, 170), Pad, ControlRole.Left, "<");
        controls.AddPad(touch, "SteerRight", new Vector2(0, 0), new Vector2(260, 50), new Vector2(170, 170), Pad, ControlRole.Right, ">");
        controls.AddPedals(touch);

        var wheel = controls.Group(root, MobileControlScheme.SteeringWheel, "SteeringWheelControls");
        var ring = Shape(wheel, "SteeringWheel", new Vector2(0, 0), new Vector2(200, 190), new Vector2(300, 300), Pad, "ring", Centre);
        Shape(ring.Owner, "Spoke", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 34), Knob, "rounded").RaycastTarget = false;
        Shape(ring.Owner, "Hub", new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(34, 110), Knob, "rounded").RaycastTarget = false;
        controls._wheel = ring.Owner.GetComponent<UiRect>();
        controls.AddPedals(wheel);

        var stick = controls.Group(root, MobileControlScheme.Joystick, "JoystickControls");
        var stickBase = Shape(stick, "StickBase", new Vector2(0, 0), new Vector2(200, 180), new Vector2(260, 260), Pad, "circle", Centre);
        var knob = Shape(stickBase.Owner, "StickKnob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), Knob, "circle");
        knob.RaycastTarget = false;
        controls._stickBase = stickBase.Owner.GetComponent<UiRect>();
        controls._stickKnob = knob.Owner.GetComponent<UiRect>();
        controls.AddPad(stick, "Handbrake", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(200, 120), Pad, ControlRole.Handbrake, "DRIFT");

        var gyro = controls.Group(root, MobileControlScheme.Gyro, "GyroControls");
        // Along the bottom: the top of the screen belongs to the timer and the objective line.
        var track = Shape(gyro, "TiltTrack", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(420, 18), Pad, "rounded");
        track.RaycastTarget = false;
        var marker = Shape(track.Owner, "TiltMarker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 40), Knob, "rounded");
        marker.RaycastTarget = false;
        controls._tiltMarker = marker.Owner.GetComponent<UiRect>();
        controls.AddPedals(gyro);

        // At the right edge just above the gas pedal, away from the kill counter and the pause button and,
        // on a short screen (a large interface scale), from the parking ring under the pause button.
        var reset = Shape(root, "ResetCar", new Vector2(1, 0), new Vector2(-84, 292), new Vector2(120, 64), Pad, "rounded");
        Label(reset.Owner, "RESET", 24f);
        reset.Owner.AddComponent<UiButton>().OnClick = input.RequestReset;
        controls._reset = reset.Owner;

        controls.ShowScheme(VehicleKit.ControlScheme);
        return controls;
    }

    /// <summary>The object holding one scheme's controls.</summary>
    public SceneObject GroupOf(MobileControlScheme scheme) => _groups[(int)scheme];

    private SceneObject Group(SceneObject root, MobileControlScheme scheme, string name)
    {
        var g = root.Scene.CreateObject(name, root);
        g.AddComponent<UiRect>().Stretch();
        _groups[(int)scheme] = g;
        return g;
    }

    private void AddPedals(SceneObject group)
    {
        AddPad(group, "Gas", new Vector2(1, 0), new Vector2(-50, 40), new Vector2(150, 240), GasColor, ControlRole.Gas, "GAS");
        AddPad(group, "Brake", new Vector2(1, 0), new Vector2(-230, 40), new Vector2(150, 170), BrakeColor, ControlRole.Brake, "BRAKE");
        AddPad(group, "Handbrake", new Vector2(1, 0), new Vector2(-230, 240), new Vector2(150, 80), Pad, ControlRole.Handbrake, "DRIFT");
    }

    private void AddPad(SceneObject group, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ControlRole role, string label)
    {
        var image = Shape(group, name, anchor, position, size, color, "rounded");
        Label(image.Owner, label, 30f);
        _pads.Add((image.Owner.GetComponent<UiRect>()!, image, color, role));
    }

    private static UiImage Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string sprite, Vector2? pivot = null)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static void Label(SceneObject parent, string text, float size)
    {
        var o = parent.Scene.CreateObject("Label", parent);
        o.AddComponent<UiRect>().Stretch();
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
    }

    /// <summary>Shows the controls of one scheme and hides the others.</summary>
    public void ShowScheme(MobileControlScheme scheme)
    {
        ShownScheme = scheme;
        for (int i = 0; i < _groups.Length; i++) _groups[i]?.SetActive(i == (int)scheme && !Hidden);
        _reset?.SetActive(!Hidden);
        ReleaseAll();
    }
}
