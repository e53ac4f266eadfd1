namespace RamArena.Platform.Audio;

public enum AudioChannel { Effects, Music }

/// <summary>A named sound. The desktop host synthesises or loads it by name; headless it is silent.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds = 1f, AudioChannel channel = AudioChannel.Effects)
    {
        Name = name;
        Length = lengthSeconds;
        Channel = channel;
    }

    public string Name { get; }
    public float Length { get; }
    public AudioChannel Channel { get; }
    public override string ToString() => Name;
}
