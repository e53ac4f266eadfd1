using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>The fill loop shared by the filling indicators: climb by speed × frame time, show full
/// for one frame, start again from empty. Nothing here measures real loading.</summary>
internal static class LoadingFill
{
    /// <summary>Steps the fill; true when it has just gone back to empty.</summary>
    public static bool Step(UiImage image, float speed, float deltaTime)
    {
        if (image.FillAmount == 1f)
        {
            image.FillAmount = 0f;
            return true;
        }
        image.FillAmount = image.FillAmount + speed * deltaTime;
        return false;
    }
}
