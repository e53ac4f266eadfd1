/*
 * Checks that a voice's volume is its own volume times that of its channel, that channel volumes
 * stay between 0 and 1, and that a muted channel yields no voice.
 */
using System.Numerics;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Desktop;

public sealed class VolumeTests
{
    private static readonly AudioClip Hit = new("hit", 5f);
    private static readonly AudioClip Tune = new("tune", 30f, AudioChannel.Music);

    [Fact]
    public void Channel_volumes_reach_new_voices_and_the_ones_already_playing_at_once()
    {
        var game = new HeadlessGame(new SceneCatalogue().Add("Empty", _ => { })).Start();
        var audio = game.Engine.Audio;
        var hit = audio.PlayClipAtPoint(Hit, Vector3.Zero, 0.5f)!;
        var tune = audio.PlayClipAtPoint(Tune, Vector3.Zero)!;

        audio.EffectsVolume = 0.4f;
        audio.MusicVolume = 0.25f;

        Assert.Equal(0.2f, hit.Volume, 5);
        Assert.Equal(0.25f, tune.Volume, 5);
        Assert.Equal(0.4f * 0.8f, audio.PlayClipAtPoint(Hit, Vector3.Zero, 0.8f)!.Volume, 5);
        audio.EffectsVolume = 1f;
        // The voice's own 0.5 must survive the earlier drop to 0.5 * 0.4 = 0.2, or raising the
        // channel again could not restore it.
        Assert.Equal(0.5f, hit.Volume, 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_volume_outside_silence_to_full_is_kept_within_it(float asked, float kept)
    {
        var audio = new AudioSystem { MusicVolume = asked };
        // Not-a-number becomes full volume, which an ordinary clamp would not do, since it passes
        // NaN through.
        Assert.Equal(kept, audio.MusicVolume);
    }

    [Fact]
    public void A_muted_channel_stays_silent_at_any_volume()
    {
        var audio = new AudioSystem { EffectsMuted = true, EffectsVolume = 1f };
        Assert.Null(audio.PlayClipAtPoint(Hit, Vector3.Zero));
    }
}
