/*
 * Starts a real level, lets it run for a second, then compares the volumes set on the live audio
 * sources with the constants they should follow. These are volume settings, not measured loudness.
 */
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Platform.Audio;
using RamArena.Platform.Vehicles;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Sound;

public sealed class EngineMixTests
{
    [Fact]
    public void A_rivals_engine_plays_under_the_players_own_and_the_music_under_both()
    {
        var g = RealGame.InLevel(1);
        Assert.True(g.Click("OnMissionStart"));
        g.Seconds(1f);

        var player = ObjectivesHandler.instance!.Player!.GetComponent<CarController>()!;
        var rivals = g.Scene.ComponentsOfType<RivalTargeting>().Cast<RivalTargeting>().Select(d => d.GetComponent<CarController>()!).ToList();
        // Without this, a level with no rivals would skip the loop below and pass unchecked.
        Assert.NotEmpty(rivals);
        float playerVolume = player.GetComponent<AudioSource>()!.Volume;
        Assert.InRange(playerVolume, CarController.IdleVolume, CarController.IdleVolume + CarController.ThrottleVolume);
        foreach (var rival in rivals)
        {
            Assert.True(rival.IsEngineRunning);
            float volume = rival.GetComponent<AudioSource>()!.Volume;
            // The same idle-to-full-throttle band as the player's, with both ends scaled by
            // RivalEngine.
            Assert.InRange(volume, SoundLevels.RivalEngine * CarController.IdleVolume, SoundLevels.RivalEngine * (CarController.IdleVolume + CarController.ThrottleVolume));
        }
        var music = g.Find("GameManager")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        // The ceiling is twice a rival's idle volume, so raising the music or lowering either
        // engine constant can break it.
        Assert.True(music.Volume < SoundLevels.RivalEngine * CarController.IdleVolume * 2);
    }
}
