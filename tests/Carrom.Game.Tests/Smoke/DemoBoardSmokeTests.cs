/*
 * Runs the game as a separate process and judges it from outside, by exit code, output, files left
 * behind and screenshot pixels. Each process gets a folder under the test's own temporary one as
 * its data folder, and the packaged-settings and copied-output tests run a private copy of the
 * game as well. Picture tests work out where things should be from the layout code in this
 * process, through a camera or a headless host of the screenshot's size, then compare colours
 * there within a tolerance. Tests that need a picture are skipped without a display, while the
 * start-up refusals run regardless.
 */
using System.Numerics;
using Carrom.Board.DemoBoard;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;
using Carrom.Shell.Gallery;
using Carrom.Testing;

namespace Carrom.Tests.Smoke;

/// <summary>The real game in a real window: open the demo board, take a screenshot, look at it.</summary>
public sealed class DemoBoardSmokeTests : IDisposable
{
    /// <summary>
    /// Largest difference allowed in each colour channel, inclusive: an expected 221 accepts 197 to
    /// 245.
    /// </summary>
    private const int Tolerance = 24;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row also starts with an
    /// empty folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public async Task TheWindowShowsTheBoardWithThePiecesInPlace()
    {
        var png = Path.Combine(_folder, "demo.png");
        // Listed before the launch so that the comparison after it shows whether this run touched
        // the player's own folder.
        var userFolderBefore = TestDataFolder.List(TestDataFolder.UserFolder);

        // At the frames its scene row gives it: past the black cover the match opens under.
        var frames = DebugSceneRun.ListedFrames("demo").ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (exitCode, output) = await GameProcess.RunAsync(_folder, "--scene", "demo", "--screenshot", png, "--frames", frames);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(Path.Combine(_folder, "settings.json")), "the settings were not saved into CARROM_DATA_HOME on quit");
        Assert.Equal(userFolderBefore, TestDataFolder.List(TestDataFolder.UserFolder));
        var image = PngImage.Read(await File.ReadAllBytesAsync(png));
        // The size is settled before any pixel is read, because the camera below maps world points
        // using the image's width and height.
        Assert.Equal((540, 960), (image.Width, image.Height));
        var camera = new Camera(() => new Vector2(image.Width, image.Height));
        // Projects a world point to screen pixels and reads the nearest one. The point has to fall
        // inside the picture, as nothing here clamps it.
        Color At(Vector2 world)
        {
            var p = camera.WorldToScreen(world);
            return image[(int)MathF.Round(p.X), (int)MathF.Round(p.Y)];
        }

        // Open surface on both sides of the centre circle (the opening tip stands above it).
        AssertNear(DemoBoardLayout.Surface, At(new Vector2(1.8f, 0.1f)), "play surface right of the centre");
        AssertNear(DemoBoardLayout.Surface, At(new Vector2(-1.8f, 0.1f)), "play surface left of the centre");
        // Half a frame width beyond the surface edge is the middle of the frame strip, so rounding
        // to a pixel does not slip onto a neighbouring colour.
        AssertNear(DemoBoardLayout.Frame, At(new Vector2(0, -DemoBoardLayout.SurfaceHalf - DemoBoardLayout.FrameWidth / 2)), "frame");
        AssertNear(DemoBoardLayout.Pocket, At(DemoBoardLayout.Pockets.First()), "pocket");
        // The room above the board takes the board's tint; it must not be board surface.
        var room = At(new Vector2(0, 7));
        // One channel differing by more than the tolerance is enough to pass.
        Assert.False(IsNear(DemoBoardLayout.Surface, room), $"the room above the board looks like the surface: {room}");

        var opening = DemoBoardLayout.Opening;
        // Single also demands that the opening holds exactly one queen, whereas any one puck of
        // each colour will do.
        AssertNear(DemoBoardLayout.Queen, At(opening.Single(p => p.Kind == PieceKind.Queen).Position), "queen");
        AssertNear(DemoBoardLayout.WhitePuck, At(opening.First(p => p.Kind == PieceKind.WhitePuck).Position), "white puck");
        AssertNear(DemoBoardLayout.BlackPuck, At(opening.First(p => p.Kind == PieceKind.BlackPuck).Position), "black puck");
        // The striker wears the default striker's picture: its cream hub at the centre.
        AssertNear(new Color(221, 216, 205), At(DemoBoardLayout.StrikerPosition), "striker");
    }

    [Fact]
    public void TheTestsLeaveThePlayersOwnDataFolderAsItWas()
    {
        // Checks the redirection itself first: the variable child processes inherit must not name
        // the player's folder, and the folder in use must lie under the temporary path.
        Assert.NotEqual(TestDataFolder.UserFolder, Environment.GetEnvironmentVariable(AppPaths.DataFolderVariable));
        Assert.StartsWith(Path.GetTempPath(), TestDataFolder.Folder, StringComparison.Ordinal);
        Assert.Equal(TestDataFolder.UserFolderAtStart, TestDataFolder.List(TestDataFolder.UserFolder));
    }

    /// <summary>
    /// These rows run without a display, so the refusal must not depend on a window opening.
    /// </summary>
    [Theory]
    [InlineData("an unknown scene", new[] { "--scene", "nosuch" }, "Unknown scene 'nosuch'. Known scenes: ")]
    [InlineData("frames that are not a number", new[] { "--frames", "many" }, "--frames needs a whole number")]
    [InlineData("zero frames", new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData("an option with no value", new[] { "--scene" }, "Option --scene needs a value.")]
    [InlineData("an unknown option", new[] { "--fullscreen" }, "Unknown option '--fullscreen'.")]
    public async Task ABadCommandLineExitsWithCodeTwoAndSaysWhy(string description, string[] args, string message)
    {
        var (exitCode, output) = await GameProcess.RunAsync(_folder, args);

        Assert.True(exitCode == 2, $"{description}: exit code {exitCode}\n{output}");
        Assert.Contains(message, output);
    }

    [Fact]
    public async Task ADataFolderThatIsAFileStopsTheGameWithOneLineAndCodeTwo()
    {
        // A plain file occupies the path, so no directory can be created or opened there.
        var taken = Path.Combine(_folder, "taken");
        await File.WriteAllTextAsync(taken, "not a folder");

        var (exitCode, output) = await GameProcess.RunAsync(taken, "--frames", "1");

        Assert.True(exitCode == 2, $"exit code {exitCode}\n{output}");
        Assert.Contains($"The data folder {taken} cannot be used", output, StringComparison.Ordinal);
        // Dropping empty entries ignores the final newline; what remains must be one line, which
        // rules out a stack trace.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Null content means the file is deleted; otherwise the text replaces it, here JSON cut off
    /// after a key.
    /// </summary>
    [Theory]
    [InlineData(null, "client-settings.json is missing")]
    [InlineData("{ \"deviceIdKey\": ", "client-settings.json is not valid")]
    public async Task ACopyWithoutGoodPackagedSettingsStopsWithOneLineAndCodeThree(string? content, string expected)
    {
        var install = Directory.CreateDirectory(Path.Combine(_folder, "install")).FullName;
        // The settings are damaged in a copy because the built game's folder is shared with other
        // tests.
        var app = GameProcess.CopyGameTo(install);
        var settings = Path.Combine(install, "StreamingAssets", "config", "client-settings.json");
        if (content is null)
        {
            File.Delete(settings);
        }
        else
        {
            await File.WriteAllTextAsync(settings, content);
        }

        var (exitCode, output) = await GameProcess.RunAtAsync(app, Path.Combine(_folder, "data"), "--frames", "1");

        // Code 3 sets broken packaged settings apart from the code 2 given for a bad command line
        // or data folder.
        Assert.True(exitCode == 3, $"exit code {exitCode}\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, output);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Three frames are enough here, since only the exit code and the existence of the screenshot
    /// are checked, not its content.
    /// </summary>
    [DisplayFact]
    public async Task ACopyOfTheOutputFolderRunsAnywhere()
    {
        var install = Directory.CreateDirectory(Path.Combine(_folder, "install")).FullName;
        var app = GameProcess.CopyGameTo(install);
        var png = Path.Combine(_folder, "copy.png");

        var (exitCode, output) = await GameProcess.RunAtAsync(app, Path.Combine(_folder, "data"), "--screenshot", png, "--frames", "3");

        Assert.True(exitCode == 0, $"the copied game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(png), output);
    }

    [DisplayFact]
    public async Task TheGalleryDrawsEveryWidget()
    {
        var png = Path.Combine(_folder, "gallery.png");

        var (exitCode, output) = await GameProcess.RunAsync(_folder, "--scene", GalleryScene.SceneName, "--screenshot", png, "--frames", "20");

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Read(await File.ReadAllBytesAsync(png));

        // The same layout built headless at the window's size says where each widget is.
        var host = HeadlessHost.Create(image.Width, image.Height);
        host.Scenes.Register(GalleryScene.SceneName, GalleryScene.Build);
        host.Scenes.LoadScene(GalleryScene.SceneName);
        // One frame runs before the regions are read, so that the scene has been through an update
        // at this size.
        host.RunFrame(1f / 60f);
        var regions = GalleryScene.WidgetRegions(host);
        // Without this check an empty list would yield no blank widgets and the test would pass
        // having examined nothing.
        Assert.NotEmpty(regions);

        var panel = MostCommonColour(image);
        // A widget counts as blank when under 5% of its pixels differ from the panel: one of 100
        // by 40 needs at least 200 differing pixels out of 4,000.
        var blank = regions.Where(r => CoveredFraction(image, r.ScreenRect, panel) < 0.05).Select(r => r.Name).ToList();
        Assert.True(blank.Count == 0, $"these widgets show only the panel colour {panel}: {string.Join(", ", blank)}");
    }

    /// <summary>
    /// Finds the background by counting exact colours on every third pixel both ways, so a 540 by
    /// 960 picture takes 57,600 samples instead of 518,400. This relies on the panel being one flat
    /// colour, as near shades are counted separately.
    /// </summary>
    private static Color MostCommonColour(PngImage image)
    {
        var counts = new Dictionary<Color, int>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var c = image[x, y];
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }

        return counts.MaxBy(kv => kv.Value).Key;
    }

    /// <summary>
    /// Share, from 0 to 1, of the rectangle's pixels that differ from the background. The edges are
    /// truncated to whole pixels, with the right and bottom ones excluded.
    /// </summary>
    private static double CoveredFraction(PngImage image, RectF rect, Color background)
    {
        var (covered, total) = (0, 0);
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                // Pixels outside the picture are left out of the total too, so a partly visible
                // widget is judged by its visible part.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                {
                    continue;
                }

                total++;
                if (!IsNear(background, image[x, y]))
                {
                    covered++;
                }
            }
        }

        // A rectangle with no pixel in the picture gives 0 rather than dividing by zero, and so is
        // reported as blank.
        return total == 0 ? 0 : (double)covered / total;
    }

    /// <summary>
    /// Compares channel by channel, not by overall distance, and ignores alpha.
    /// </summary>
    private static bool IsNear(Color expected, Color actual) =>
        Math.Abs(expected.R - actual.R) <= Tolerance && Math.Abs(expected.G - actual.G) <= Tolerance
        && Math.Abs(expected.B - actual.B) <= Tolerance;

    private static void AssertNear(Color expected, Color actual, string what)
    {
        Assert.True(IsNear(expected, actual), $"{what}: expected about {expected}, the screenshot has {actual}");
    }
}
