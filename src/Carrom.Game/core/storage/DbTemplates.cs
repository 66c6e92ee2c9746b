using Carrom.Engine.Core;

namespace Carrom.Core.Storage;

/// <summary>
/// Where the packaged database templates come from. The packaged assets install their reader at start-up;
/// tests install their own.
/// </summary>
public static class DbTemplates
{
    /// <summary>
    /// Template file name ("emailtmp.db") to its bytes, or null when the package holds no such template.
    /// Until something is installed, no template exists.
    /// </summary>
    public static Func<string, byte[]?> Source { get; set; } = _ => null;

    /// <summary>The template's bytes, or null when it is missing or cannot be read (logged either way).</summary>
    public static byte[]? Read(string templateName)
    {
        try
        {
            var bytes = Source(templateName);
            if (bytes is null || bytes.Length == 0)
            {
                Log.Error($"The database template {templateName} is missing from the package");
                return null;
            }

            return bytes;
        }
        catch (Exception e)
        {
            Log.Error($"Could not read the database template {templateName}: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
