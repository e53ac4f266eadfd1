using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RamArena.Platform;

namespace RamArena.Desktop.Host;

/// <summary>
/// Routes raylib's own messages into the game log. Only warnings and errors are worth a line:
/// raylib's information messages (every texture and shader loaded) would drown the game's own.
/// </summary>
internal static unsafe class RaylibLog
{
    private static GameLog? _target;

    public static void RouteTo(GameLog log)
    {
        _target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || _target == null) return;
        // Called from native code: an exception escaping here would abort the whole process.
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            string prefix = level >= (int)TraceLogLevel.Error ? "raylib error: " : "raylib warning: ";
            _target.Line(prefix + message);
        }
        catch (Exception)
        {
            // Nothing to tell, and nowhere safe to tell it: the message is dropped.
        }
    }
}
