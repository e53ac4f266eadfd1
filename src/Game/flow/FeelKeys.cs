namespace RamArena.Game.Flow;

/// <summary>
/// Store keys of how play feels. Key strings are stored data: never rename them. Like every switch
/// in the store, 0 (what a fresh store reads) is the usual choice.
/// </summary>
public static class FeelKeys
{
    /// <summary>0: the view jolts when the car is hit; 1: it holds still.</summary>
    public const string CameraKick = "CameraKick";

    public static bool CameraKickOn(Platform.Storage.PreferenceStore store) => store.Read(CameraKick) == 0;

    /// <summary>The values the game writes under these keys.</summary>
    public static IEnumerable<(string Key, (int Min, int Max) Range)> Ranges()
    {
        yield return (CameraKick, (0, 1));
    }
}
