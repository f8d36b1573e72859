using System.Diagnostics;

namespace Quillbrook;

/// <summary>The game's logging façade: every call goes unchanged to the platform's log.</summary>
public static class EditorDebug
{
    /// <summary>True in a debug build of the game.</summary>
#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    public static void Log(object? message) => Platform.Log.Message(Text(message));

    public static void LogFormat(string format, params object?[] args) => Platform.Log.Message(string.Format(null, format, args));

    public static void LogWarning(object? message) => Platform.Log.Warning(Text(message));

    public static void LogWarningFormat(string format, params object?[] args) => Platform.Log.Warning(string.Format(null, format, args));

    public static void LogError(object? message) => Platform.Log.Error(Text(message));

    public static void LogErrorFormat(string format, params object?[] args) => Platform.Log.Error(string.Format(null, format, args));

    public static void LogException(Exception exception) => Platform.Log.Error(exception.ToString());

    /// <summary>Stops in an attached debugger, as a breakpoint in code.</summary>
    public static void Break()
    {
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    private static string Text(object? message) => message?.ToString() ?? "Null";
}
