using Carrom.Engine.Assets;

namespace Carrom.BundlePacker;

/// <summary>
/// Builds the game's bundles. Every folder directly under a source root is one bundle ("abcommon" becomes
/// the file "abcommon" in the output folder, opened by the game as "abs/abcommon"); folders of the same
/// name in several roots are merged. Usage:
/// Carrom.BundlePacker --settings SETTINGS.json --out OUTPUT_FOLDER --source ROOT [--source ROOT ...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var (settingsFile, output, sources) = ParseArguments(args);
            var settings = BundleSettings.Load(settingsFile);
            var packed = Packer.PackAll(sources, output, settings.Key);
            Console.WriteLine($"bundles: {packed} packed into {output}");
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException)
        {
            Console.Error.WriteLine($"bundle packer: {e.Message}");
            return 1;
        }
    }

    private static (string Settings, string Output, List<string> Sources) ParseArguments(string[] args)
    {
        string? settings = null;
        string? output = null;
        var sources = new List<string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--settings":
                    settings = args[i + 1];
                    break;
                case "--out":
                    output = args[i + 1];
                    break;
                case "--source":
                    sources.Add(args[i + 1]);
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }

        if (settings is null || output is null || sources.Count == 0 || args.Length % 2 != 0)
        {
            throw new ArgumentException("usage: Carrom.BundlePacker --settings SETTINGS.json --out OUTPUT_FOLDER --source ROOT [--source ROOT ...]");
        }

        return (settings, output, sources);
    }
}
