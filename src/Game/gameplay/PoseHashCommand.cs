using System.Globalization;
using RamArena.Platform.Automation;

namespace RamArena.Game.Gameplay;

/// <summary>The script command "pose-hash": logs one line with the hash of every body's pose in the
/// active scene, so two runs of one script can be compared bit for bit.</summary>
public static class PoseHashCommand
{
    public const string Name = "pose-hash";

    /// <summary>The log line for <paramref name="hash"/>: the command's name and 16 hexadecimal digits.</summary>
    public static string LineFor(ulong hash) => Name + " " + hash.ToString("X16", CultureInfo.InvariantCulture);

    public static void AddTo(ScriptCommands commands) =>
        commands.Register(Name, "", (context, _) =>
        {
            context.Engine.Log.Line(LineFor(context.Scene.Physics.PoseHash()));
            return null;
        }, "logs the hash of every body's pose and velocity in the active scene's physics");
}
