/*
 * Checks how one-shot sounds share voices, using a headless game whose clock moves only when the
 * test steps it. A finished voice leaves the audible list and is handed out again as the same
 * object, so a reference kept from an earlier sound may later describe a different one. The second
 * test covers the risk in that: a source must lose its hold on a voice once the voice is cut.
 */
using System.Numerics;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Sound;

public sealed class VoicePoolTests
{
    /// <summary>
    /// At 0.1 s, both clips are shorter than every wait between plays, so the voice is free again
    /// before the next request.
    /// </summary>
    private static readonly AudioClip Crunch = new("crash-light", 0.1f);
    private static readonly AudioClip Bang = new("crash-heavy", 0.1f);

    [Fact]
    public void A_sound_after_one_has_ended_reuses_its_voice_and_allocates_nothing()
    {
        var game = new HeadlessGame(new SceneCatalogue().Add("Empty", _ => { })).Start();
        var audio = game.Engine.Audio;
        var first = audio.PlayClipAtPoint(Crunch, new Vector3(1f, 2f, 3f), 0.5f)!;
        game.Seconds(0.3f);
        Assert.True(first.Stopped);
        Assert.Empty(audio.Voices);

        var again = audio.PlayClipAtPoint(Bang, new Vector3(4f, 5f, 6f), 0.25f)!;
        Assert.Same(first, again);
        Assert.False(again.Stopped);
        // Each property must come from the second call; one left over from the first sound would
        // show here.
        Assert.Equal(Bang, again.Clip);
        Assert.Equal(new Vector3(4f, 5f, 6f), again.Position);
        Assert.Equal(0.25f, again.Volume, 5);
        Assert.Null(again.Source);
        Assert.Single(audio.Voices);
        game.Seconds(0.3f);

        long bytes = 0;
        for (int i = 0; i < 50; i++)
        {
            // Only the play call sits between the two readings, so what the game allocates while
            // stepping is not counted. The plays above have already created the voice, leaving
            // these fifty to reuse it.
            long start = GC.GetAllocatedBytesForCurrentThread();
            audio.PlayClipAtPoint(i % 2 == 0 ? Crunch : Bang, new Vector3(i, 0f, 0f), 0.5f);
            bytes += GC.GetAllocatedBytesForCurrentThread() - start;
            game.Seconds(0.2f);
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_source_whose_voice_was_cut_by_leaving_the_scene_cannot_stop_the_sound_that_voice_plays_next()
    {
        AudioSource? source = null;
        var catalogue = new SceneCatalogue()
            .Add("Loud", s =>
            {
                source = s.CreateObject("Radio").AddComponent<AudioSource>();
                source.Clip = new AudioClip("engine", 1f);
                // A looping clip does not end by itself, so it is leaving the scene that cuts the
                // voice.
                source.Loop = true;
                source.PlayOnActivate = true;
            })
            .Add("Empty", _ => { });
        var game = new HeadlessGame(catalogue).Start();
        game.Frame();
        Assert.True(source!.IsPlaying);

        game.Load("Empty");
        Assert.False(source.IsPlaying);
        var crunch = game.Engine.Audio.PlayClipAtPoint(Crunch, Vector3.Zero)!;
        // The source outlives its scene through the captured variable; this late Stop must not
        // reach the voice now playing the crunch.
        source.Stop();
        Assert.False(crunch.Stopped);
    }
}
