using RamArena.Platform.Core;

namespace RamArena.Tests.TestSupport;

/// <summary>Settings pages mark the chosen option by switching one marker on.</summary>
internal static class Markers
{
    /// <summary>The one marker lit (-1 for none); fails if two are.</summary>
    public static int Lit(SceneObject?[] markers)
    {
        int lit = -1;
        for (int i = 0; i < markers.Length; i++)
        {
            if (!markers[i]!.ActiveSelf) continue;
            Assert.Equal(-1, lit);
            lit = i;
        }
        return lit;
    }
}
