using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The reward tiles of the mail's collected popup and of the packs, and the profile's level bar, as drawn: each
/// tile's text inside the tile's rim whatever it holds, the mail's strip with no tile cut, and a level bar whose
/// fill stands out on its track.
/// </summary>
public sealed class RewardTilesPictureTests : IDisposable
{
    // The tile plates ("panel", "panel_dark") are drawn at their own size in reference units: the rim's inner
    // edge lies 9 in from the plate's edge, and rounds off each corner on a circle of 37 about a point 46 in.
    private const float Rim = 9;
    private const float CornerCentre = 46;
    private const float CornerRadius = 37;

    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-tiles-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Bad input for every tile's text: a 40-character name, a count of 10^12 in full, a Hindi name.</summary>
    public static TheoryData<string, string> TilesAndTexts
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var scene in new[] { "pack-kickoff", "pack-granted", "mail-collected" })
            {
                foreach (var text in new[] { "", "Golden Thunder Striker of a Grand Final!", Utility.IndianNumberFormat(1_000_000_000_000, false), "विज्ञापन-मुक्त खेल" })
                {
                    data.Add(scene, text);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(TilesAndTexts))]
    public void EveryTilesTextStaysInsideTheTilesRim(string scene, string text)
    {
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var tiles = Tiles(run).ToList();
        if (text.Length > 0)
        {
            foreach (var (label, _) in tiles)
            {
                label.Value = text;
            }

            run.RunTo(DebugSceneRun.ListedFrames(scene) + 1);
        }

        var drawn = 0;
        foreach (var (label, plate) in tiles)
        {
            var words = run.Picture.Where(c => c.Kind == DrawKind.Text && ReferenceEquals(c.Source, label)).ToList();
            if (words.Count == 0 || Drawn(run, plate) is not { } tile)
            {
                continue;
            }

            drawn++;
            var scale = tile.Width / plate.RectTransform!.Rect.Width;
            foreach (var word in words)
            {
                Assert.True(InsideRim(word.Bounds, tile, scale),
                    $"{scene}: \"{word.Text}\" at {word.Bounds} runs past the rim of its tile at {tile} ({PictureCheck.PathOf(label.SceneObject)})");
            }
        }

        Assert.True(drawn >= 3, $"{scene}: only {drawn} tiles drawn with their text");
    }

    [Fact]
    public void TheMailsCollectedStripShowsEveryTileWholeWhileItOpensAndScrolls()
    {
        const string scene = "mail-collected";
        using var run = new DebugSceneRun(scene);
        var whole = 0;
        for (var frame = 1; frame <= DebugSceneRun.ListedFrames(scene) + 180; frame++)
        {
            run.RunTo(frame);
            foreach (var c in run.Picture.Where(c => c.Kind == DrawKind.Texture && c.Source is Image && c.Clip is { } && PictureCheck.PathOf(c.Source.SceneObject).Contains("/rewards/Strip/Content/", StringComparison.Ordinal)))
            {
                var seen = c.Bounds.Intersect(c.Clip!.Value);
                Assert.True(seen.Width * seen.Height <= 0 || (seen.Width >= c.Bounds.Width - 1 && seen.Height >= c.Bounds.Height - 1),
                    $"frame {frame}: {PictureCheck.PathOf(c.Source!.SceneObject)} at {c.Bounds} is cut by the strip at {c.Clip}");
                whole++;
            }
        }

        Assert.True(whole > 0, "no tile of the strip was drawn");
    }

    [DisplayFact]
    public async Task TheProfilesLevelBarFillsInAColourThatStandsOutOnItsTrack()
    {
        const string scene = "lobby-profile";
        var frames = DebugSceneRun.ListedFrames(scene);
        RectF bar;
        float filled;
        using (var run = new DebugSceneRun(scene))
        {
            run.RunTo(frames);
            var track = run.Picture.Last(c => c.Source is Image && c.Source.SceneObject.Name == "Slider" && c.Source.SceneObject.Transform.Parent?.SceneObject.Name == "Mission").Source!;
            var fill = run.Picture.Last(c => c.Source is Image && c.Source.SceneObject.Name == "Fill" && c.Source.SceneObject.Transform.Parent?.SceneObject.Name == "Slider").Source!;
            bar = Drawn(run, track)!.Value;
            filled = (Drawn(run, fill)!.Value.XMax - bar.X) / bar.Width;
        }

        // 80 of 120: two thirds filled.
        Assert.InRange(filled, 0.6f, 0.72f);
        var png = Path.Combine(_folder, "profile.png");
        var (exitCode, output) = await GameProcess.RunAsync(_folder, "--scene", scene, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Read(await File.ReadAllBytesAsync(png));

        // Left of the progress text lies the fill, right of it the bare track.
        var fillColour = Mean(image, bar, 0.08f, 0.30f);
        var trackColour = Mean(image, bar, 0.74f, 0.94f);
        Assert.True(Luma(fillColour) - Luma(trackColour) > 60 && fillColour.G > fillColour.R + 40 && fillColour.G > fillColour.B + 40,
            $"the fill {fillColour} hardly stands out on the track {trackColour}");
    }

    // Where the last frame drew a picture, all its pieces (a sliced plate's nine) together.
    private static RectF? Drawn(DebugSceneRun run, Carrom.Engine.Scene.Component source)
    {
        var pieces = run.Picture.Where(c => c.Kind != DrawKind.Text && ReferenceEquals(c.Source, source)).Select(c => c.Bounds).ToList();
        return pieces.Count == 0 ? null : RectF.FromMinMax(
            new System.Numerics.Vector2(pieces.Min(b => b.X), pieces.Min(b => b.Y)), new System.Numerics.Vector2(pieces.Max(b => b.XMax), pieces.Max(b => b.YMax)));
    }

    // Each tile: its text label and the plate drawn round it.
    private static IEnumerable<(Text Label, Image Plate)> Tiles(DebugSceneRun run)
    {
        foreach (var label in run.Host.Scenes.ActiveScene.Roots.Concat(run.Host.Scenes.PersistentScene.Roots).SelectMany(r => r.GetComponentsInChildren<Text>()))
        {
            var holder = label.Transform.Parent?.SceneObject;
            var plate = label.SceneObject.Name switch
            {
                // A pack's tile and a reward dialog's cell: the text lies on the plate of its own tile.
                "text" when holder?.Name.StartsWith("item", StringComparison.Ordinal) == true => holder.GetComponent<Image>(),
                // A prop tile: the count over the tile's background.
                "Count" when holder?.GetComponent<Carrom.Core.UI.Rewards.PropItemBehaviour>() is not null => holder.Find("Background")?.GetComponent<Image>(),
                _ => null,
            };
            if (plate is not null)
            {
                yield return (label, plate);
            }
        }
    }

    // Whether every corner of the text's box lies inside the plate's rim, its rounded corners included.
    private static bool InsideRim(RectF text, RectF plate, float scale)
    {
        var (rim, centre, radius) = (Rim * scale, CornerCentre * scale, CornerRadius * scale);
        foreach (var (x, y) in new[] { (text.X, text.Y), (text.XMax, text.Y), (text.X, text.YMax), (text.XMax, text.YMax) })
        {
            if (x < plate.X + rim - 0.5f || x > plate.XMax - rim + 0.5f || y < plate.Y + rim - 0.5f || y > plate.YMax - rim + 0.5f)
            {
                return false;
            }

            var cx = x < plate.X + centre ? plate.X + centre : x > plate.XMax - centre ? plate.XMax - centre : x;
            var cy = y < plate.Y + centre ? plate.Y + centre : y > plate.YMax - centre ? plate.YMax - centre : y;
            if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) > (radius * radius) + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private static Color Mean(PngImage image, RectF bar, float from, float to)
    {
        var (r, g, b, n) = (0L, 0L, 0L, 0);
        var y = (int)(bar.Y + (bar.Height / 2));
        for (var x = (int)(bar.X + (bar.Width * from)); x < (int)(bar.X + (bar.Width * to)); x++)
        {
            var c = image[x, y];
            (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
        }

        return new Color((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static float Luma(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
