/*
 * Builds the summary's widgets once, empty and unlit, and fills them whenever the panel is
 * activated. SuccessSummaryBuilder.Build hands the run's record and the widgets to a
 * SuccessSummary component on the panel. On activation Show reads the record's Win, sets texts and
 * colours and shrinks the won stars to nothing; OnFrame then grows them back until the last one is
 * full size.
 */
using System.Globalization;
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Tweening;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// What the success panel adds to its title and buttons: the stars won, the time (and the best time),
/// the hits dealt and taken, and the three rules the stars are given by, each lit when it was met.
/// </summary>
internal static class SuccessSummaryBuilder
{
    /// <summary>The success card grows to this height to hold the summary above its buttons.</summary>
    public const float CardHeight = 560f;

    public static readonly Color StarOff = new(1f, 1f, 1f, 0.16f);
    public const float StarSize = 60f, MiddleStarSize = 72f;

    public static void Build(SceneObject panel, RunRecord record)
    {
        var card = UiKit.CardOf(panel);
        var rect = card.GetComponent<UiRect>()!;
        // Only the height changes; the card keeps the width it was built with.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, CardHeight);
        card.FindChild("Subtitle")?.GetComponent<UiRect>()?.Place(UiKit.Center, new Vector2(0, 70), new Vector2(640, 40));

        var view = panel.AddComponent<SuccessSummary>();
        view.record = record;
        var stars = UiKit.Rect(card, "Stars", UiKit.Center, new Vector2(0, 122), new Vector2(260, 72));
        view.stars = new UiImage[LevelRecords.MaxStars];
        for (int i = 0; i < view.stars.Length; i++)
        {
            // The offsets are centred for three stars: i = 0, 1, 2 gives x -84, 0, 84, with the
            // middle one larger and 10 units higher.
            float size = i == 1 ? MiddleStarSize : StarSize;
            var star = UiKit.Image(stars, "Star" + (i + 1), UiKit.Center, new Vector2((i - 1) * 84f, i == 1 ? 6f : -4f), new Vector2(size, size), StarOff, "star");
            star.RaycastTarget = false;
            view.stars[i] = star;
        }
        view.time = UiKit.Text(card, "RunTime", "", UiKit.Center, new Vector2(0, 28), new Vector2(660, 36), 28f);
        view.hits = UiKit.Text(card, "RunHits", "", UiKit.Center, new Vector2(0, -8), new Vector2(660, 30), 23f, color: UiKit.MutedText);

        var rules = UiKit.Rect(card, "StarRules", UiKit.Center, new Vector2(0, -80), new Vector2(380, 96));
        view.ruleStars = new UiImage[LevelRecords.MaxStars];
        view.ruleTexts = new UiText[LevelRecords.MaxStars];
        for (int i = 0; i < LevelRecords.MaxStars; i++)
        {
            float y = 30f - i * 30f;
            var icon = UiKit.Image(rules, "RuleStar" + (i + 1), new Vector2(0, 0.5f), new Vector2(12, y), new Vector2(24, 24), StarOff, "star");
            icon.RaycastTarget = false;
            view.ruleStars[i] = icon;
            var text = UiKit.Text(rules, "Rule" + (i + 1), "", new Vector2(0, 0.5f), new Vector2(56, y), new Vector2(320, 30), 21f, TextAlign.Left, UiKit.MutedText);
            text.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
            view.ruleTexts[i] = text;
        }
    }
}

/// <summary>
/// Fills the success panel's summary from the run's record each time the panel is shown; the stars
/// won pop in one after another on real time (the level is frozen behind the panel).
/// </summary>
public sealed class SuccessSummary : Component
{
    /// <summary>
    /// Seconds. Star i starts at PopDelay + i * PopGap, so the third starts at 0.65 and is full
    /// size at 0.95.
    /// </summary>
    public const float PopDelay = 0.25f, PopGap = 0.2f, PopLength = 0.3f;

    public RunRecord? record;
    public UiImage[] stars = Array.Empty<UiImage>();
    public UiImage[] ruleStars = Array.Empty<UiImage>();
    public UiText[] ruleTexts = Array.Empty<UiText>();
    public UiText? time;
    public UiText? hits;

    /// <summary>
    /// Sizes as built, which every pop scales from; scaling the current size instead would compound
    /// from frame to frame.
    /// </summary>
    private Vector2[] _fullSizes = Array.Empty<Vector2>();
    private int _earned;
    private float _since;
    private bool _popping;

    protected override void OnActivated() => Show();

    protected override void OnFrame()
    {
        if (!_popping) return;
        _since += Time.UnscaledDeltaTime;
        // Stays true only if no won star is still growing. The frame that ends the animation has
        // already sized each star with t at 1 or more, and with no stars won the first frame ends
        // it.
        bool done = true;
        for (int i = 0; i < _earned && i < stars.Length; i++)
        {
            float t = (_since - PopDelay - i * PopGap) / PopLength;
            if (t < 1f) done = false;
            SizeStar(i, Ease.easeOutBack.Evaluate(0f, 1f, t));
        }
        _popping = !done;
    }

    private void SizeStar(int i, float scale)
    {
        var rect = stars[i].GetComponent<UiRect>();
        if (rect != null) rect.SizeDelta = _fullSizes[i] * scale;
    }

    /// <summary>
    /// Does nothing until the record holds a win, so the widgets then stay as they were. Calling it
    /// again restarts the pop from the beginning.
    /// </summary>
    public void Show()
    {
        if (record?.Win is not { } win) return;
        // Must run before the loop below shrinks the stars, and only once: measuring again on a
        // later showing could pick up zero or half-grown sizes.
        if (_fullSizes.Length != stars.Length)
            _fullSizes = stars.Select(s => s.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero).ToArray();
        _earned = win.Stars;
        _since = 0f;
        _popping = true;
        for (int i = 0; i < stars.Length; i++)
        {
            // Stars light from the left by count, not by rule. With Stars at 2 and only the health
            // rule missed, stars 1 and 2 light here, while rule icons 1 and 3 light below.
            stars[i].Color = i < win.Stars ? UiKit.Gold : SuccessSummaryBuilder.StarOff;
            SizeStar(i, i < win.Stars ? 0f : 1f);
        }

        // The first rule is winning itself, already certain here because Show returned early
        // without a win. The order must match the rules array.
        bool[] met = { true, win.KeptHealth, win.WithinPar };
        string[] rules = { StarRules.WinRule, StarRules.HealthRule, StarRules.ParRule(win.Par) };
        for (int i = 0; i < ruleTexts.Length && i < met.Length; i++)
        {
            ruleTexts[i].Text = rules[i];
            ruleTexts[i].Color = met[i] ? UiKit.TextColor : UiKit.MutedText;
            if (i < ruleStars.Length) ruleStars[i].Color = met[i] ? UiKit.Gold : SuccessSummaryBuilder.StarOff;
        }

        if (time != null)
            time.Text = "TIME " + LevelRecords.FormatTime(win.Seconds)
                + (win.NewBest ? "   ·   NEW BEST!" : "   ·   BEST " + LevelRecords.FormatTime(win.BestSeconds));
        if (hits != null)
            hits.Text = string.Create(CultureInfo.InvariantCulture, $"HITS DEALT {win.HitsDealt}   ·   HITS TAKEN {win.HitsTaken}");
    }
}
