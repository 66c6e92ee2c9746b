using System.Text.Json;
using Google.Protobuf;

namespace Carrom.LevelGen;

/// <summary>
/// Writes the packaged peak-shot files into OUTPUT_FOLDER: "shot_{N}.data" from every season_*.json description
/// of LEVELS_FOLDER, and "{name}.db" from every SQL template given. A refused level or a bad description stops
/// it with exit code 1 and one line naming the file and the level, so the build fails.
/// Usage: Carrom.LevelGen OUTPUT_FOLDER LEVELS_FOLDER [TEMPLATE.sql ...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Carrom.LevelGen OUTPUT_FOLDER LEVELS_FOLDER [TEMPLATE.sql ...]");
            return 2;
        }

        var output = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(output);
        foreach (var description in Directory.GetFiles(args[1], "season_*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var season = SeasonDescription.Parse(File.ReadAllText(description));
                var data = LevelFileBuilder.Build(season);
                var name = $"shot_{season.File}.data";
                Write(Path.Join(output, name), data.ToByteArray());
                Console.WriteLine($"Carrom.LevelGen: {Path.GetFileName(description)} -> {name}, {data.Chapters.Sum(c => c.Levels.Count)} levels");
            }
            catch (Exception e) when (e is LevelRefusedException or JsonException)
            {
                Console.Error.WriteLine($"Carrom.LevelGen: {description}: {e.Message}");
                return 1;
            }
        }

        foreach (var sql in args.Skip(2))
        {
            var name = Path.GetFileNameWithoutExtension(sql) + ".db";
            Write(Path.Join(output, name), DbTemplateBuilder.Build(File.ReadAllText(sql)));
            Console.WriteLine($"Carrom.LevelGen: {Path.GetFileName(sql)} -> {name}");
        }

        return 0;
    }

    // Written beside and moved over, so an interrupted build never leaves half a file.
    private static void Write(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
