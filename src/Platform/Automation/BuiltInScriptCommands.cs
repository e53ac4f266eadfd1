/*
 * Fills a command table with the commands that drive and check a game: frames, clicks, keys, the
 * store, scene objects, the log and screenshots. The ScriptCommands constructor calls AddTo, which
 * ties each name and argument pattern to a handler. The parser checks a line against the pattern
 * first, so the handlers convert their strings directly. ScriptRunner then runs the handler: null
 * lets the script go on, a text fails it at that line. No state is kept here; the handlers work
 * through the ScriptContext they are given.
 */
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Platform.Automation;

/// <summary>The commands every script can use. Commands that act (click, key, call) run one frame
/// afterwards, so the next line sees what they did.</summary>
internal static class BuiltInScriptCommands
{
    /// <summary>
    /// ScriptRunner compares this with a command name the parser has put in lower case, so it must
    /// stay in lower case.
    /// </summary>
    public const string Quit = "quit";

    public static void AddTo(ScriptCommands c)
    {
        Add(c, "wait", "seconds:seconds", Wait, "runs that many seconds of frames at the fixed frame time, whatever the time scale");
        Add(c, "frames", "count:count", Frames, "runs that many frames");
        Add(c, "click", "name:text", Click, "clicks the active, interactable button whose object has that name");
        Add(c, "key", "name:key", Key, "presses a key for one frame");
        Add(c, "hold", "name:key seconds:seconds", Hold, "holds a key down for that many seconds of frames");
        Add(c, "expect-scene", "name:text", ExpectScene, "the active scene has that name");
        Add(c, "expect-store", "key:word value:int", ExpectStore, "the progress store holds that value under the key (a missing key reads 0)");
        Add(c, "expect-active", "name:text state:bool", ExpectActive, "an object of that name is (true) or is not (false) active in its hierarchy");
        Add(c, "expect-log", "text:text", ExpectLog, "a log line equal to or containing the text was written since the script began");
        Add(c, "set-store", "key:word value:int", SetStore, "writes the value under the key");
        Add(c, "call", "class:word operation:word numbers:int*", Call, "calls a public operation of the one component of that class in the active scene");
        Add(c, "screenshot", "file:text", Screenshot, "saves the window as a PNG (skipped with a note when headless)");
        // The runner ends the script itself when it meets this name, before looking up a handler;
        // the entry lets the parser accept the line.
        Add(c, Quit, "", (_, _) => null, "quits the game; the script passes");
    }

    private static void Add(ScriptCommands c, string name, string pattern, Func<ScriptContext, string[], string?> run, string help) =>
        c.Add(new ScriptCommand(name, new ScriptSignature(pattern), run, help));

    private static string? Wait(ScriptContext ctx, string[] a)
    {
        // A part of a frame rounds up: at 1/60 s a frame, 0.5 runs 30 frames and 0.51 (30.6) runs
        // 31.
        ctx.Seconds(ScriptValues.Seconds(a[0]));
        return null;
    }

    private static string? Frames(ScriptContext ctx, string[] a)
    {
        int n = ScriptValues.Int(a[0]);
        if (n < 0) return $"frames needs 0 or more, not {n}";
        ctx.Frames(n);
        return null;
    }

    private static string? Click(ScriptContext ctx, string[] a)
    {
        if (!ctx.Engine.Ui.ClickByName(ctx.Scene, a[0]))
            return $"expected an active, interactable button named \"{a[0]}\" in scene \"{ctx.Scene.Name}\", found none ({DescribeButton(ctx.Scene, a[0])})";
        ctx.Frame();
        return null;
    }

    private static string DescribeButton(Scene scene, string name)
    {
        int inactive = 0, disabled = 0;
        foreach (var comp in scene.AllComponents)
        {
            if (comp is not UiButton b || b.Owner.Name != name || b.IsDestroyed) continue;
            // The order matters: a button that is both inactive and not interactable counts once,
            // as inactive, so the two counts never overlap.
            if (!b.Owner.ActiveInHierarchy || !b.IsActiveAndEnabled) inactive++;
            else if (!b.Interactable) disabled++;
        }
        if (inactive + disabled == 0) return "no button has that name";
        return $"{inactive} inactive, {disabled} not interactable";
    }

    private static string? Key(ScriptContext ctx, string[] a)
    {
        _ = ScriptValues.TryParseKey(a[0], out var key); // checked when the script was read
        // HoldKey first runs a frame with the key up if it was down in the last one, so two key
        // lines in a row for one key take three frames, not two.
        ctx.HoldKey(key, 1);
        return null;
    }

    private static string? Hold(ScriptContext ctx, string[] a)
    {
        _ = ScriptValues.TryParseKey(a[0], out var key); // checked when the script was read
        ctx.HoldKey(key, ctx.FramesFor(ScriptValues.Seconds(a[1])));
        return null;
    }

    private static string? ExpectScene(ScriptContext ctx, string[] a)
    {
        string found = ctx.Scene.Name;
        return found == a[0] ? null : $"expected scene \"{a[0]}\", found \"{found}\"";
    }

    private static string? ExpectStore(ScriptContext ctx, string[] a)
    {
        int expected = ScriptValues.Int(a[1]);
        int found = ctx.Engine.Store.Read(a[0]);
        // Only the message looks at whether the key is stored; it tells a stored 0 from a missing
        // key, and the check itself compares just the value read.
        return found == expected ? null : $"expected {a[0]} = {expected}, found {found}{(ctx.Engine.Store.Contains(a[0]) ? "" : " (the key is not stored)")}";
    }

    private static string? SetStore(ScriptContext ctx, string[] a)
    {
        // No frame runs here, so the next line starts in the same frame.
        ctx.Engine.Store.Write(a[0], ScriptValues.Int(a[1]));
        return null;
    }

    private static string? ExpectActive(ScriptContext ctx, string[] a)
    {
        _ = ScriptValues.TryParseBool(a[1], out bool expected); // checked when the script was read
        // Several objects may share the name: one active object makes the name active, so "false"
        // passes only when every match is inactive.
        bool exists = false, active = false;
        ctx.Scene.Visit(o =>
        {
            if (o.Name != a[0]) return;
            exists = true;
            active |= o.ActiveInHierarchy;
        });
        // A missing object fails for "false" too, so a misspelt name cannot pass as inactive.
        if (!exists) return $"expected an object named \"{a[0]}\" in scene \"{ctx.Scene.Name}\", found none";
        return active == expected ? null : $"expected \"{a[0]}\" to be {(expected ? "active" : "inactive")}, found it {(active ? "active" : "inactive")}";
    }

    private static string? ExpectLog(ScriptContext ctx, string[] a)
    {
        if (ctx.LogContains(a[0])) return null;
        // Shows at most the last five lines: 12 lines skip 7, while 3 lines give -2, which Max
        // turns into 0.
        var last = ctx.LogLines.Count == 0 ? "no lines at all" : "last lines: " + string.Join(" | ", ctx.LogLines.Skip(Math.Max(0, ctx.LogLines.Count - 5)));
        return $"expected a log line containing \"{a[0]}\", found none ({last})";
    }

    /// <summary>
    /// Tokens after the first two become the numbers; with none, the array is empty and an
    /// operation without parameters is sought. Invoke runs the following frame itself.
    /// </summary>
    private static string? Call(ScriptContext ctx, string[] a) => ScriptCall.Invoke(ctx, a[0], a[1], a.Skip(2).Select(ScriptValues.Int).ToArray());

    private static string? Screenshot(ScriptContext ctx, string[] a)
    {
        if (ctx.Screenshot == null)
        {
            ctx.Note($"screenshot {a[0]} skipped: there is no window when running headless.");
            return null;
        }
        return ctx.Screenshot(a[0]);
    }
}
