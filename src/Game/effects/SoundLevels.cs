namespace RamArena.Game.Effects;

/// <summary>
/// The game's mix: how loud each kind of sound plays, relative to the sounds' own level (every sound
/// is made with headroom, so that a busy moment of a fight stays below full scale). Music sits under
/// the effects: the rendered-mix checks hold these numbers to that.
/// </summary>
public static class SoundLevels
{
    public const float ArenaMusic = 0.25f;
    public const float MenuMusic = 0.35f;
    /// <summary>A rival's engine, under the player's own.</summary>
    public const float RivalEngine = 0.35f;
    public const float ShowroomEngine = 0.5f;
}
