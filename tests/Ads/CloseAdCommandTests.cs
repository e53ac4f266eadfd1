/*
 * Runs short scripts against the ad rig to check the close-ad command, both with an ad up and
 * without one.
 */
using RamArena.Platform.Automation;

namespace RamArena.Tests.Ads;

public class CloseAdCommandTests
{
    private static ScriptResult Run(AdsRig rig, string script)
    {
        // Uses the rig's own frame time, so "frames 1" in a script advances the game by a quarter
        // of a second.
        using var context = new ScriptContext(rig.Game.Engine, frameTime: AdsRig.FrameTime);
        return ScriptRunner.Run(script, context);
    }

    [Fact]
    public void Close_ad_closes_the_full_screen_ad_that_is_up_at_once()
    {
        var rig = new AdsRig().Ready();
        // Setting the flag by script stands for a game request: the relay shows the ad in the one
        // frame that follows, and close-ad then works without waiting for the close button's
        // delay.
        var result = Run(rig, "set-store inter 1\nframes 1\nclose-ad\nframes 2\nexpect-store inter 0\n");

        Assert.True(result.Passed, result.Message);
        Assert.Null(rig.Sdk.FullScreen);
        Assert.False(rig.Game.Engine.Input.Blocked);
    }

    [Fact]
    public void Close_ad_with_no_ad_up_fails_the_script_with_a_reason()
    {
        var rig = new AdsRig().Ready();
        var result = Run(rig, "frames 1\nclose-ad\n");

        Assert.Equal(ScriptOutcome.Failed, result.Outcome);
        Assert.Contains("no full-screen ad", result.Message);
    }
}
