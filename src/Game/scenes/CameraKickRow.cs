/*
 * Builds one settings tile: an accent image reaching 3 units past the tile on each side, a button,
 * a caption and a state text. A CameraKickSwitch on the card ties them together: the button calls
 * its Toggle, and it receives the state text and the glow's object before it is returned.
 */
using System.Numerics;
using RamArena.Game.Screens;
using RamArena.Platform.Core;

namespace RamArena.Game.Scenes;

/// <summary>The camera kick switch on the settings card: a tile beside the sound and music rows.</summary>
internal static class CameraKickRow
{
    public static CameraKickSwitch Build(SceneObject card, Vector2 centre)
    {
        var size = new Vector2(120, 122);
        var glow = UiKit.Image(card, "CameraKickGlow", UiKit.Center, centre, size + new Vector2(6, 6), UiKit.Accent);
        glow.CornerRadius = 16f;
        glow.RaycastTarget = false;
        // Added before the button, which needs its Toggle as the click handler.
        var kick = card.AddComponent<CameraKickSwitch>();
        var tile = UiKit.Button(card, "SetCameraKick", "", kick.Toggle, UiKit.Center, centre, size, UiKit.CardColor);
        UiKit.Text(tile.Owner, "Caption", "CAMERA\nKICK", UiKit.Center, new Vector2(0, 18), new Vector2(120, 60), 18f, color: UiKit.MutedText);
        kick.state = UiKit.Text(tile.Owner, "CameraKickState", "ON", UiKit.Center, new Vector2(0, -32), new Vector2(120, 34), UiKit.BodySize + 2);
        kick.glow = glow.Owner;
        return kick;
    }
}
