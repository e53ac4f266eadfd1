namespace RamArena.Game.Replays;

/// <summary>A replay file that cannot be played: the message says why in one sentence a player can read.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message) { }
}
