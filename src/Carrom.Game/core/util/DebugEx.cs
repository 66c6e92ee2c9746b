/*
 * Turns a message and an optional scene object into one line for the engine's log at the matching
 * level; exceptions skip that shared formatting and carry the object's name in their label.
 */
using Carrom.Engine.Scene;

namespace Carrom.Core.Util;

/// <summary>Log wrappers that name the scene object a line is about; no gate of their own.</summary>
public static class DebugEx
{
    public static void Log(object? message, SceneObject? context = null) => Engine.Core.Log.Info(Line(message, context));

    public static void LogWarning(object? message, SceneObject? context = null) => Engine.Core.Log.Warning(Line(message, context));

    public static void LogError(object? message, SceneObject? context = null) => Engine.Core.Log.Error(Line(message, context));

    public static void LogException(Exception exception, SceneObject? context = null) =>
        Engine.Core.Log.Exception(exception, context is null ? "exception" : $"exception on '{context.Name}'");

    /// <summary>
    /// Without a context, a null message reads "null"; with one, interpolation renders it as empty
    /// text, so null on 'Board' gives " ('Board')".
    /// </summary>
    private static string Line(object? message, SceneObject? context) =>
        context is null ? message?.ToString() ?? "null" : $"{message} ('{context.Name}')";
}
