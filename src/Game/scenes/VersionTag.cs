using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The game's version in the main menu's top-left corner, small, above the logo.</summary>
internal static class VersionTag
{
    public static UiText Add(SceneObject canvas)
    {
        var t = UiKit.Text(canvas, "Version", "v" + GameVersion.Number, UiKit.TopLeft, new Vector2(24, -16), new Vector2(200, 22), 16f, TextAlign.Left, UiKit.MutedText);
        t.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        return t;
    }
}
