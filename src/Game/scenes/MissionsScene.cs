/*
 * Builds the arena choice screen in one pass over ModeCatalogue.Cards. Build lays down the canvas,
 * backdrop and header and creates the MissionSelection component whose methods the buttons call.
 * It then has Card draw a clickable card per mode, with the progress read from the engine's store.
 * The loading panel is made last, because it has to lie over the cards, and is then handed to the
 * MissionSelection.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>"Missions": three cards, one per arena, each a picture of the arena with how far the player has got.</summary>
public static class MissionsScene
{
    private static readonly Vector2 CardSize = new(280, 420);
    private const float Gap = 26f;

    public static void Build(Scene scene)
    {
        var canvas = MenuChrome.Canvas(scene);
        MenuChrome.Backdrop(canvas, UiKit.Accent);
        MenuChrome.Audio(scene);
        var screen = scene.CreateObject("MissionSelection").AddComponent<MissionSelection>();
        MenuChrome.Header(canvas, "CHOOSE AN ARENA", "Three arenas, ten levels each", "Back_to_mainmenu", screen.Back_to_mainmenu, withCash: false);

        // Under the header; the cards shrink together where the window is short.
        var area = UiRoom.UnderHeader(UiRoom.Area(canvas, "ModeArea", 0f, 1f, 0f, MenuChrome.HeaderHeight), 0f);
        // The row is sized for three cards: 3 * 280 + 2 * 26 = 892 units. The loop below puts
        // their centres at x = -306, 0 and 306, so a fourth card needs both this width and the (i
        // - 1) offset changed.
        var row = UiRoom.Group(area, "Modes", UiKit.Center, new Vector2(0, -62 + MenuChrome.HeaderHeight * 0.5f), new Vector2(3 * CardSize.X + 2 * Gap, CardSize.Y), margin: 8f);
        // The first card (the leftmost arena) has the focus as the screen opens.
        MenuChrome.FocusFirst(canvas, null, () => row.Children.Count > 0 ? row.GetChild(0).GetComponent<UiButton>() : null);
        for (int i = 0; i < ModeCatalogue.Cards.Length; i++)
        {
            var card = ModeCatalogue.Cards[i];
            // The method names do not follow the mode numbers: mode 1 goes through mission, not
            // mission1, and a mode other than 0 or 1 falls to mission2.
            Action click = card.Mode switch
            {
                0 => () => screen.mission1(0),
                1 => () => screen.mission(0),
                _ => () => screen.mission2(0),
            };
            var store = scene.Engine.Store;
            Card(row, card, click, new Vector2((i - 1) * (CardSize.X + Gap), 0), LevelRecords.WonCount(store, card.Rules), LevelRecords.StarCount(store, card.Rules));
        }
        screen.loading = MenuChrome.Loading(canvas, "Opening the arena");
    }

    private static void Card(SceneObject row, ModeCard mode, Action click, Vector2 position, int done, int stars)
    {
        var b = UiKit.Button(row, mode.Button, "", click, UiKit.Center, position, CardSize, UiKit.PanelColor);
        var card = b.Owner;
        card.GetComponent<UiImage>()!.CornerRadius = 22f;
        var frame = UiKit.Image(card, "Picture", UiKit.TopCenter, new Vector2(0, -12), new Vector2(CardSize.X - 24, 236), UiKit.BackdropLight);
        // With its pivot on the top edge the picture hangs from 12 to 248 units below the card's
        // top, just clear of the accent line at 258.
        frame.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);
        frame.RaycastTarget = false;
        MenuArt.Arena(frame.Owner, mode.Mode);

        var accent = UiKit.Image(card, "Accent", UiKit.TopCenter, new Vector2(0, -258), new Vector2(56, 6), mode.Accent);
        accent.RaycastTarget = false;
        UiKit.Text(card, "Name", mode.Title, UiKit.TopCenter, new Vector2(0, -276), new Vector2(260, 46), UiKit.HeadingSize + 2);
        UiKit.Text(card, "Blurb", mode.Blurb, UiKit.TopCenter, new Vector2(0, -326), new Vector2(256, 30), UiKit.SmallSize - 1, color: UiKit.MutedText);

        UiKit.Text(card, "Progress", $"{done} / {LevelRules.LevelsPerMode} WON", UiKit.BottomCenter, new Vector2(0, 40), new Vector2(240, 28), UiKit.SmallSize, color: UiKit.MutedText);
        ArenaCardStars.Build(card, stars);
        // The cast keeps the fraction: 3 wins out of 10 levels fill 0.3 of the bar, where integer
        // division would give 0 until the last level is won.
        UiKit.Bar(card, "ProgressBar", UiKit.BottomCenter, new Vector2(0, 24), new Vector2(220, 12), mode.Accent, done / (float)LevelRules.LevelsPerMode);
    }
}
