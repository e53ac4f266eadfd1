using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Flow;

/// <summary>
/// Tells the player, once a run and in words a player understands, that progress cannot be saved
/// just now (a full disk, a folder that may not be written): the game goes on, and it keeps trying.
/// Added to every scene as it loads, at the bottom of the screen, above everything else.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string Message = "Your progress can't be saved right now (the disk may be full or read-only). The game goes on and saves as soon as it can.";
    /// <summary>When the saved progress could not even be read: it is left as it is, and this run is not saved.</summary>
    public const string UnreadableMessage = "Your saved progress can't be read, so it is left as it is and this run is not saved. The game goes on from the start.";
    public const float ShowSeconds = 8f;

    public SceneObject? panel;
    public UiText? text;

    protected override void OnFrame()
    {
        if (panel == null) return;
        var services = GameServices.Of(Engine);
        // Real time: a paused level or a result panel stops the game clock, not the reading.
        double now = Time.UnscaledTime;
        if (services.SaveWarningUntil == null && Store.SaveFailing) services.SaveWarningUntil = now + ShowSeconds;
        bool show = services.SaveWarningUntil is { } until && now < until;
        if (show && text != null) text.Text = Store.LeftUntouched ? UnreadableMessage : Message;
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }

    public static void AddTo(Scene scene) => scene.Construct(() =>
    {
        var canvas = UiKit.Canvas(scene, "SaveWarning", sortOrder: 900);
        var box = UiKit.Rect(canvas, "SaveWarningBox", UiKit.BottomCenter, new Vector2(0, 70), new Vector2(1100, 90));
        var back = box.AddComponent<UiImage>();
        back.Color = new Color(0.45f, 0.08f, 0.06f, 0.92f);
        back.Sprite = "rounded";
        back.CornerRadius = 14f;
        back.RaycastTarget = false;
        var text = UiKit.Text(box, "SaveWarningText", Message, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 80), 24f, color: new Color(1f, 0.95f, 0.9f));
        box.SetActive(false);
        var warning = canvas.AddComponent<SaveWarning>();
        warning.panel = box;
        warning.text = text;
    });
}
