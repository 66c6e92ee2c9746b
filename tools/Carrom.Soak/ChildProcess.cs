using System.Diagnostics;

namespace Carrom.Soak;

/// <summary>This soak program started again as a child in one of its child modes.</summary>
public static class ChildProcess
{
    /// <summary>The soak program's assembly, beside whatever loaded it (the tests carry a copy).</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Carrom.Soak.dll");

    /// <summary>Starts <c>dotnet Carrom.Soak.dll</c> with <paramref name="arguments"/>, its output read by the caller.</summary>
    public static Process Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the soak's child process did not start");
    }
}
