/*
 * Sends tween requests written as name-value pairs and checks how they are read. A request that is
 * taken returns an id other than 0, and its effect is read from the box's position after running
 * the clock. A refused one returns 0, leaves a line in the engine log and adds no tween, so those
 * tests look at the log's last line and at Count. TweenScene supplies the box, its shifted parent
 * and the counter that a completion name can reach.
 */
using System.Numerics;
using RamArena.Platform.Tweening;

namespace RamArena.Tests.Tweening;

public sealed class TweenRequestTests
{
    [Fact]
    public void Parameter_names_ignore_letter_case()
    {
        var s = TweenScene.Create();
        // "Finished" is looked up by name on the box, where CompletionCounter carries it. The
        // counter going to 1 proves that the oddly cased "OnComplete" was understood too.
        int id = s.Tweens.MoveTo(s.Box, "X", 5f, "ISLOCAL", true, "Time", 1f, "EaseType", Ease.linear, "OnComplete", "Finished");
        Assert.NotEqual(0, id);
        s.Run(0.5f);
        Assert.Equal(2.5f, s.Local.X, 4);
        s.Run(0.5f);
        Assert.Equal(new Vector3(5f, 0f, 0f), s.Local);
        Assert.Equal(1, s.Counter.Calls);
    }

    [Fact]
    public void Whole_numbers_serve_for_coordinates_curves_and_loop_types()
    {
        var s = TweenScene.Create();
        // Every value that is a float or an enum elsewhere is a boxed int here. Halfway through
        // the two seconds the box must be at 2 of 4.
        Assert.NotEqual(0, s.Tweens.MoveTo(s.Box, TweenArgs.Of("y", 4, "islocal", true, "easetype", 21, "looptype", 0, "time", 2)));
        s.Run(1f);
        Assert.Equal(2f, s.Local.Y, 4);
        s.Run(1f);
        Assert.Equal(4f, s.Local.Y);
    }

    [Fact]
    public void Without_islocal_the_coordinates_are_world_coordinates()
    {
        var s = TweenScene.Create();
        // The parent stands at x = 100, so world 110 is local 10. No time is given either, and the
        // move must be over within the one second run below.
        s.Tweens.MoveTo(s.Box, "x", 110f, "easetype", Ease.linear);
        s.Run(1f);
        Assert.Equal(110f, s.Box.Transform.Position.X, 3);
        Assert.Equal(10f, s.Local.X, 3);
    }

    [Fact]
    public void A_position_target_moves_all_three_coordinates_and_only_named_ones_otherwise()
    {
        var s = TweenScene.Create(new Vector3(1f, 2f, 3f));
        s.Tweens.MoveTo(s.Box, "position", new Vector3(4f, 5f, 6f), "islocal", true, "time", 0.5f);
        s.Run(0.5f);
        Assert.Equal(new Vector3(4f, 5f, 6f), s.Local);

        s.Tweens.MoveTo(s.Box, "z", -6f, "islocal", true, "time", 0.5f);
        // The running tween may write z alone, so the 7 and 8 set here must survive while z goes
        // from 6 to -6.
        s.Box.Transform.LocalPosition = new Vector3(7f, 8f, 6f); // moved by someone else meanwhile
        s.Run(0.5f);
        Assert.Equal(new Vector3(7f, 8f, -6f), s.Local);
    }

    /// <summary>
    /// Each row holds a text the log line must contain, then the pairs to send. Apart from the row
    /// with "five", "x" is valid, so one bad entry must stop the whole request. The last row has an
    /// odd number of entries, which leaves "time" without a value.
    /// </summary>
    public static TheoryData<string, object?[]> MalformedRequests => new()
    {
        { "colour", new object?[] { "x", 5f, "colour", 1f } },
        { "x", new object?[] { "x", "five" } },
        { "time", new object?[] { "x", 5f, "time", -1f } },
        { "delay", new object?[] { "x", 5f, "delay", -0.5f } },
        { "islocal", new object?[] { "x", 5f, "islocal", 1 } },
        { "easetype", new object?[] { "x", 5f, "easetype", 33 } },
        { "looptype", new object?[] { "x", 5f, "looptype", "pingPong" } },
        { "oncomplete", new object?[] { "x", 5f, "oncomplete", "NoSuchOperation" } },
        { "name-value pairs", new object?[] { "x", 5f, "time" } },
    };

    [Theory]
    [MemberData(nameof(MalformedRequests))]
    public void A_malformed_request_logs_one_line_naming_object_and_parameter_and_starts_nothing(string parameter, object?[] pairs)
    {
        var s = TweenScene.Create();
        // Starting the scene may log lines of its own, so the test counts from here.
        int linesBefore = s.Log.Count;

        int id = s.Tweens.MoveTo(s.Box, pairs);

        Assert.Equal(0, id);
        Assert.Equal(linesBefore + 1, s.Log.Count);
        Assert.Contains("\"Box\"", s.Log[^1]);
        Assert.Contains(parameter, s.Log[^1]);
        // Two seconds of play show that nothing was half started: the box stays put and no further
        // line is logged.
        s.Run(2f);
        Assert.Equal(Vector3.Zero, s.Local);
        Assert.Equal(0, s.Tweens.Count);
        Assert.Equal(linesBefore + 1, s.Log.Count);
    }

    [Fact]
    public void A_position_target_is_refused_on_a_rotate_tween()
    {
        var s = TweenScene.Create();
        // MoveTo takes "position", so this shows that the accepted names depend on the kind of
        // tween.
        Assert.Equal(0, s.Tweens.RotateTo(s.Box, "position", Vector3.One));
        Assert.Contains("position", s.Log[^1]);
    }

    [Fact]
    public void A_scale_tween_with_a_negative_time_is_refused()
    {
        var s = TweenScene.Create();
        // ScaleTo has typed arguments instead of pairs, yet it refuses in the same way: id 0, a
        // log line naming the object, and no tween.
        Assert.Equal(0, s.Tweens.ScaleTo(s.Box, Vector3.Zero, -1f, Ease.linear));
        Assert.Contains("\"Box\"", s.Log[^1]);
        Assert.Equal(0, s.Tweens.Count);
    }
}
