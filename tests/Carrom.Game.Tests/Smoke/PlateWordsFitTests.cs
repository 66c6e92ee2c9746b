/*
 * Checks that words fit their plates by reading the draw commands a built game records. The theory
 * opens a scene, PlatesOf pairs each label of the wanted kind with its plate, and TableTexts
 * supplies the texts to try. Each text is written into all the labels, two frames run, and the
 * recorded picture shows where plate and words landed. Words drawn as a shaped image are rendered
 * again and compared by size, while plain text commands are compared word by word. The game and
 * the test share one shaper, so both measure with the same renderer.
 */
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Words on plates, as drawn with the real text shaper: the season pass's premium button, the premium showcase's
/// item names and the free coins popup's advert steps hold every text either language table gives them inside the
/// plate's rim, whole (no ellipsis, nothing cut), in English and in Hindi.
/// </summary>
public sealed class PlateWordsFitTests : IDisposable
{
    /// <summary>
    /// Passed to each BuiltGame and used again by the test for its own measuring. The game is a
    /// local of the test method, so it is disposed before Dispose releases this shaper.
    /// </summary>
    private readonly Carrom.Engine.Skia.SkiaTextBitmapRenderer _shaper = new();

    /// <summary>(scene, the plates' kind, language): every plate of the kind in the scene, in each language.</summary>
    public static TheoryData<string, string, string> Plates
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            // Five scenes in two languages give ten cases. The kind has to match a case in both
            // the test's switch and the one in PlatesOf, where an unknown kind finds no plates.
            foreach (var language in new[] { I18nMgr.const_english, I18nMgr.const_hindi })
            {
                data.Add("pass-rows-premium", "premium button", language);
                data.Add("pass-owned", "premium button", language);
                data.Add("pass-showcase", "showcase item", language);
                data.Add("pass-showcase-9", "showcase item", language);
                data.Add("freecoins-ready", "advert step", language);
            }

            return data;
        }
    }

    public void Dispose() => _shaper.Dispose();

    [Theory]
    [MemberData(nameof(Plates))]
    public void EveryTextOfEitherTableStaysWholeInsideItsPlate(string scene, string kind, string language)
    {
        using var game = new BuiltGame(language, _shaper);
        game.Open(scene);
        // The frame count comes from the scene list, and Single throws if the scene is not listed
        // exactly once.
        game.Frames(SceneListTests.ListedScenes().Single(r => r.Name == scene).Frames);
        // The rim is the inset from the plate's edge, x then y, in the plate's own units; it is
        // scaled to drawn pixels further down. The last arm serves "advert step".
        var (keys, rim) = kind switch
        {
            "premium button" => (new[] { "Pass_Purchase", "Pass_Purchased" }, new System.Numerics.Vector2(28, 4)),
            "showcase item" => (["Pack_Info_Coin", "Pack_Info_Gem", "Pack_Info_Avatar", "Pack_Info_Frame", "Pack_Info_Striker", "Pack_Info_Puck", "Pack_Info_No_AD"], new(9, 9)),
            _ => (["FreeCoins_Video_1", "FreeCoins_Video_2", "FreeCoins_Video_3", "FreeCoins_Video_4"], new(9, 9)),
        };
        var plates = PlatesOf(game, kind);
        // Without this check a renamed object would leave the loops below with nothing to test,
        // and the case would pass.
        Assert.NotEmpty(plates);
        // Both tables' texts are tried whatever language the game runs in, so Hindi words are also
        // laid out in the English game and the other way round.
        foreach (var text in TableTexts(keys))
        {
            // All plates take the text at once, so one pair of frames serves them all. The picture
            // has to be fetched after those frames, or it would still show the previous text.
            foreach (var (label, _) in plates)
            {
                label.Value = text;
            }

            game.Frames(2);
            var picture = game.Host.Recorder().LastFrame;
            foreach (var (label, plate) in plates)
            {
                var where = $"{scene} in {language}: \"{text}\" on {PictureCheck.PathOf(label.SceneObject)}";
                var drawnPlate = Drawn(picture, plate);
                Assert.True(drawnPlate is not null, $"{where}: the plate is not drawn");
                // Drawn pixels per plate unit, taken from the width and used for both axes. A
                // plate 200 units wide drawn 300 pixels wide gives 1.5, so a rim of 28 by 4
                // becomes 42 by 6 pixels.
                var scale = drawnPlate.Value.Width / plate.RectTransform!.Rect.Width;
                var inner = RectF.FromMinMax(
                    new System.Numerics.Vector2(drawnPlate.Value.X + (rim.X * scale), drawnPlate.Value.Y + (rim.Y * scale)),
                    new System.Numerics.Vector2(drawnPlate.Value.XMax - (rim.X * scale), drawnPlate.Value.YMax - (rim.Y * scale)));
                var shaped = label.GetComponent<ShapedTextImage>();
                // Shaped words reach the picture as a texture whose source is the shaped image,
                // and other words as text commands whose source is the label. Each form needs its
                // own search.
                if (shaped is { Showing: true })
                {
                    var image = picture.Where(c => c.Kind == DrawKind.Texture && ReferenceEquals(c.Source, shaped.Image)).ToList();
                    Assert.True(image.Count > 0, $"{where}: the shaped words are not drawn");
                    Assert.All(image, c => Assert.True(Inside(c.Bounds, inner), $"{where}: the words are drawn at {c.Bounds}, inside the plate's rim is {inner}"));
                    // The words on one line at the size they are drawn at, against the box they are drawn into.
                    var box = image[0].Bounds;
                    // Converts the font size to drawn pixels: a label 100 units wide drawn 150
                    // pixels wide gives 1.5, so size 20 is rendered at 30.
                    var pixels = box.Width / label.RectTransform!.Rect.Width;
                    // No box size is given in this request, so the result tells how much room the
                    // full text needs. If that exceeds the drawn box by more than one pixel, the
                    // words on screen were cut, which the bounds check above cannot show.
                    var whole = _shaper.Render(new Carrom.Engine.Platform.TextBitmapRequest(text, shaped.DrawnFontSize * pixels, Color.White,
                        Carrom.Engine.Platform.TextBitmapAlignment.TopLeft, FontName: ShapedTextImage.DevanagariFamily, Overflow: Carrom.Engine.Platform.TextBitmapOverflow.Clip));
                    Assert.True(whole.Width <= box.Width + 1 && whole.Height <= box.Height + 1,
                        $"{where}: the words need {whole.Width} by {whole.Height} pixels at size {shaped.DrawnFontSize}, their box is {box.Width} by {box.Height}: they are cut");
                }
                else
                {
                    var lines = picture.Where(c => c.Kind == DrawKind.Text && ReferenceEquals(c.Source, label)).ToList();
                    Assert.True(lines.Count > 0, $"{where}: the words are not drawn");
                    Assert.All(lines, c => Assert.True(Inside(c.Bounds, inner), $"{where}: \"{c.Text}\" is drawn at {c.Bounds}, inside the plate's rim is {inner}"));
                    // A wrapped text arrives as several commands, so they are joined with spaces
                    // and both sides have their white space evened out. A line break between words
                    // passes; an ellipsis or a missing word does not.
                    Assert.Equal(Words(text), Words(string.Join(" ", lines.Select(c => c.Text))));
                }
            }
        }
    }

    // Each text label of the kind with the plate it lies on.
    private static List<(Text Label, Image Plate)> PlatesOf(BuiltGame game, string kind)
    {
        // Labels are sought in the persistent scene as well as the active one.
        var roots = game.Host.Scenes.ActiveScene.Roots.Concat(game.Host.Scenes.PersistentScene.Roots).ToList();
        var texts = roots.SelectMany(r => r.GetComponentsInChildren<Text>()).ToList();
        var found = new List<(Text, Image)>();
        foreach (var label in texts)
        {
            var holder = label.Transform.Parent?.SceneObject;
            // A button's or item's label is a child of its plate, so the parent holds the image. A
            // step number lies beside its plate, so the first active image among the parent's
            // children is taken. A label without a parent matches nothing.
            Image? plate = kind switch
            {
                "premium button" when holder?.Name == "ButtonPremium" => holder.GetComponent<Image>(),
                "showcase item" when label.SceneObject.Name == "text" && holder?.Name.StartsWith("item", StringComparison.Ordinal) == true => holder.GetComponent<Image>(),
                "advert step" when label.SceneObject.Name == "StepNo" => holder?.Transform.Children.Select(c => c.SceneObject.GetComponent<Image>()).FirstOrDefault(i => i is { IsActiveAndEnabled: true }),
                _ => null,
            };
            if (plate is not null)
            {
                found.Add((label, plate));
            }
        }

        return found;
    }

    // The texts of the keys in both tables, each once.
    private static List<string> TableTexts(IEnumerable<string> keys)
    {
        var folder = HindiLiterals.AssetsFolder("bundles", "abcommon");
        var texts = new List<string>();
        foreach (var table in new[] { "english.txt", "hindi.txt" })
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            I18nMgr.ParseTable(File.ReadAllText(Path.Combine(folder, table)), values);
            // The indexer throws when a table lacks a key, so a missing translation fails the test
            // instead of being skipped.
            texts.AddRange(keys.Select(k => values[k]));
        }

        return [.. texts.Distinct(StringComparer.Ordinal)];
    }

    // Where the last frame drew a picture, all its pieces (a sliced plate's nine) together.
    private static RectF? Drawn(IReadOnlyList<DrawCommand> picture, Component source)
    {
        var pieces = picture.Where(c => c.Kind != DrawKind.Text && ReferenceEquals(c.Source, source)).Select(c => c.Bounds).ToList();
        // The smallest box round all the pieces: pieces spanning 10 to 20 and 20 to 90 give 10 to
        // 90. Null means nothing was drawn, and returning it early keeps Min and Max from throwing
        // on an empty list.
        return pieces.Count == 0 ? null : RectF.FromMinMax(
            new System.Numerics.Vector2(pieces.Min(b => b.X), pieces.Min(b => b.Y)), new System.Numerics.Vector2(pieces.Max(b => b.XMax), pieces.Max(b => b.YMax)));
    }

    /// <summary>
    /// Half a pixel of overhang is allowed on each side: with the outer edge at 100, an inner edge
    /// at 99.5 passes and one at 99.4 fails.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// A null separator splits on any white space, so tabs, line breaks and repeated spaces all
    /// become one space.
    /// </summary>
    private static string Words(string text) => string.Join(" ", text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
