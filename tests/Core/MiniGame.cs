/*
 * Turns scene-building delegates into running headless games, and supplies a component that notes
 * its hooks. Both Of overloads end in a started HeadlessGame, so the first scene's delegate has
 * run and variables it captures are set when Of returns. Later scenes are built when they are
 * loaded.
 */
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Core;

/// <summary>Builds small headless games out of scene-building delegates.</summary>
internal static class MiniGame
{
    public static HeadlessGame Of(params (string Name, Action<Scene> Build)[] scenes)
    {
        var catalogue = new SceneCatalogue();
        foreach (var (name, build) in scenes) catalogue.Add(name, build);
        return new HeadlessGame(catalogue).Start();
    }

    /// <summary>
    /// Wraps a single delegate as a scene named "Test" and passes it to the overload above.
    /// </summary>
    public static HeadlessGame Of(Action<Scene> build) => Of(("Test", build));
}

/// <summary>Records every hook it receives, with a label, into a shared list.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with a list of its own; to see the order across several, give them the
    /// same list and different labels.
    /// </summary>
    public List<string> Calls = new();
    public string Label = "";

    private void Note(string what) => Calls.Add(Label + what);

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnActivated() => Note("activated");
    protected internal override void OnDeactivated() => Note("deactivated");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");

    public int Pings;
    /// <summary>
    /// A public target without arguments that the scheduler tests call by name.
    /// </summary>
    public void Ping() => Pings++;
}
