using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// A car's health is the fill of a bar image. A hit subtracts a step in single precision and the image
/// clamps what it stores; the bar is empty only at exactly 0.
/// </summary>
public static class HealthBar
{
    public const float PlayerStep = 0.2f;
    public const float EnemyStep = 0.15f;

    /// <summary>
    /// The least share of its width a bar that holds any health is drawn with. In single precision a
    /// full player's bar holds 0.000000029802322 after five hits, and the sixth wrecks the car: the
    /// bar must not look empty while a hit is still left in it. Only the drawing is raised.
    /// </summary>
    public const float VisibleSliver = 0.04f;

    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>Takes one hit off the bar and returns the stored fill.</summary>
    public static float Hit(UiImage bar, float step, float yellowAt, float redAt)
    {
        float next = bar.FillAmount - step;
        bar.FillAmount = next;
        float stored = bar.FillAmount;
        // These exact values never come up from a full bar in single precision; a bar the scene
        // starts part-filled can reach them, and then it changes colour.
        if (stored == yellowAt) bar.Color = Yellow;
        else if (stored == redAt) bar.Color = Red;
        return stored;
    }

    public static float HitPlayer(UiImage bar) => Hit(bar, PlayerStep, 0.7f, 0.4f);
    public static float HitEnemy(UiImage bar) => Hit(bar, EnemyStep, 0.75f, 0.5f);

    /// <summary>An enemy's bar: three first children down from the parent of its "Rival" collider.</summary>
    public static UiImage? OfEnemy(SceneObject rivalColliderObject)
    {
        var parent = rivalColliderObject.Parent;
        if (parent == null) return null;
        var o = parent.GetChild(0).GetChild(0).GetChild(0);
        return o.GetComponent<UiImage>();
    }
}
