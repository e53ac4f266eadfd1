using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Three short tips on the first level of each mode, one after another, each fading in and out on the
/// game clock (a pause holds them). Once the last has faded the mode's hints are marked seen in the
/// store and never show again.
/// </summary>
public sealed class FirstRunHints : Component
{
    public const int TipCount = 3;

    /// <summary>Tip <paramref name="tip"/>, naming the keys the player has bound (the controls page may have moved them).</summary>
    public static string Tip(int tip, ControlBindings keys) => tip switch
    {
        0 => "Ram them from the side or behind",
        1 => $"{InputNames.Of(keys.KeyOf(ControlAction.Reset))} puts the car back on its wheels",
        _ => $"{InputNames.Of(keys.KeyOf(ControlAction.Camera))} for the wide view",
    };

    public const float FirstDelay = 1f;
    public const float FadeIn = 0.4f;
    public const float Hold = 3f;
    public const float FadeOut = 0.6f;
    public const float Gap = 0.5f;
    public const float TipLength = FadeIn + Hold + FadeOut + Gap;

    public UiImage? box;
    public UiImage? stripe;
    public UiText? text;

    private Color _boxColor;
    private Color _stripeColor;
    private Color _textColor;
    private int _mode = -1;
    private int _shown = -1;
    private float _clock;

    /// <summary>Whether this level shows the hints (the first level of its mode, hints not yet seen).</summary>
    public bool Showing => _mode >= 0;

    /// <summary>The tip on screen now (0..2), or -1 between tips and after the last.</summary>
    public int Current { get; private set; } = -1;

    protected override void OnCreated()
    {
        if (box != null) _boxColor = box.Color;
        if (stripe != null) _stripeColor = stripe.Color;
        if (text != null) _textColor = text.Color;
        int g = LevelManegs.Levelindex;
        if (LevelRules.ModeOf(g) is { } mode && LevelRules.LevelNumberOf(g) == 1 && Store.Read(LevelRecords.HintsSeenKey(mode.Number)) == 0)
            _mode = mode.Number;
        SetAlpha(0f);
    }

    protected override void OnFrame()
    {
        if (_mode < 0) return;
        _clock += Time.DeltaTime;
        float t = _clock - FirstDelay;
        int tip = t < 0f ? -1 : (int)(t / TipLength);
        if (tip >= TipCount)
        {
            SetAlpha(0f);
            Current = -1;
            Store.Write(LevelRecords.HintsSeenKey(_mode), 1);
            _mode = -1;
            return;
        }
        float within = tip < 0 ? 0f : t - tip * TipLength;
        float alpha = tip < 0 ? 0f
            : within < FadeIn ? within / FadeIn
            : within < FadeIn + Hold ? 1f
            : within < FadeIn + Hold + FadeOut ? 1f - (within - FadeIn - Hold) / FadeOut
            : 0f;
        Current = alpha > 0f ? tip : -1;
        if (tip >= 0 && tip != _shown && text != null)
        {
            _shown = tip;
            text.Text = Tip(tip, Input.Bindings);
        }
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        if (box != null) box.Color = _boxColor.WithAlpha(_boxColor.A * alpha);
        if (stripe != null) stripe.Color = _stripeColor.WithAlpha(_stripeColor.A * alpha);
        if (text != null) text.Color = _textColor.WithAlpha(_textColor.A * alpha);
    }
}
