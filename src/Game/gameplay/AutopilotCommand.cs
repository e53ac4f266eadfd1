using RamArena.Game.Flow;
using RamArena.Platform.Automation;

namespace RamArena.Game.Gameplay;

/// <summary>The script command "autopilot on|off": the scripted driver takes the player's car, or gives it back.</summary>
public static class AutopilotCommand
{
    public const string Name = "autopilot";

    public static void AddTo(ScriptCommands commands) =>
        commands.Register(Name, "state:on|off", (context, args) =>
        {
            GameServices.Of(context.Engine).Autopilot = args[0] == "on";
            return null;
        }, "on: a scripted driver rams the rivals and parks in the zones; off: the player drives again");
}
