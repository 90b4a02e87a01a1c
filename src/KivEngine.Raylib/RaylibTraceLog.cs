using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace KivEngine.Desktop;

/// <summary>Sends raylib's own messages to the engine console.</summary>
internal static unsafe class RaylibTraceLog
{
    public static void Install(TraceLogLevel minimum)
    {
        Raylib.SetTraceLogLevel(minimum);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: a throw here would take the process down.
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: Log.Warning(message); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(message); break;
                default: Log.Info(message); break;
            }
        }
        catch
        {
            // A message lost is better than a crash.
        }
    }
}
