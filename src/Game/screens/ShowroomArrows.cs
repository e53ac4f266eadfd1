using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// Keeps the browse arrows beside the car. At 100% they stand at the screen's edges, level with the
/// stand; from an interface scale of 125% the car stands up and to the right (<see cref="ShowroomFraming"/>),
/// and the arrows go with it, either side of it and above the name and specs card.
/// </summary>
public sealed class ShowroomArrows : Component
{
    /// <summary>From a screen edge at 100%, from the car's middle when compact, and the height at 100%.</summary>
    public const float EdgeInset = 80f, BesideCar = 190f, Height = 50f;
    /// <summary>How far above the car's middle they stand when compact, clear of the card below.</summary>
    public const float AboveCar = 18f;

    public SceneObject? left;
    public SceneObject? right;

    protected override void OnLateFrame() => Place();

    protected override void OnActivated() => Place();

    private void Place()
    {
        var canvas = Owner.GetComponent<UiRect>();
        if (canvas == null) return;
        var half = canvas.Size * 0.5f;
        float scale = Engine.Ui.InterfaceScale;
        float t = ShowroomFraming.Compactness(scale);
        var spot = ShowroomFraming.CarSpot(scale) * half;
        float y = Lerp(Height, spot.Y + AboveCar, t);
        // The arrows are anchored to the middles of the screen's left and right edges.
        Set(left, new Vector2(Lerp(EdgeInset, half.X + spot.X - BesideCar, t), y));
        Set(right, new Vector2(Lerp(-EdgeInset, spot.X + BesideCar - half.X, t), y));
    }

    private static void Set(SceneObject? o, Vector2 p)
    {
        if (o == null) return;
        var lp = o.Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) o.Transform.LocalPosition = new Vector3(p, lp.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
