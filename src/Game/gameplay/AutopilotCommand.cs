using RamArena.Platform.Automation;

namespace RamArena.Game.Gameplay;

/// <summary>The script command "autopilot on|off": the scripted driver takes the player's car, or gives it back.</summary>
public static class AutopilotCommand
{
    public const string Name = "autopilot";

    /// <summary>Script commands are process-wide; registering again replaces the command.</summary>
    public static void Register() =>
        ScriptRunner.Register(Name, "state:on|off", (_, args) =>
        {
            Autopilot.On = args[0] == "on";
            return null;
        }, "on: a scripted driver rams the rivals and parks in the zones; off: the player drives again");
}
