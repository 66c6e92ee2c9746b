using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Every scene of the window's list, drawn in Hindi on the built package: no text on screen is an English table
/// text that has a Hindi one, no Devanagari is drawn by a glyph face (none of them has the script; a Hindi
/// text is drawn shaped, as a picture), and no word of Latin letters shows, drawn or shaped, that is not a name,
/// a number, a unit, the game's name or one of the texts the game shows as they stand in every language
/// (HindiLiterals.txt beside this file, each with the screen it is shown on).
/// </summary>
public sealed class HindiScenesTests
{
    // Texts the two tables share or that stay as they are in Hindi: the game's proper names and short marks.
    private static readonly HashSet<string> Exempt = new(StringComparer.Ordinal) { "Carrom", "Flickdeck", "VS", "OK", "X", "+", "<", ">" };

    // The developer's own screens: the art gallery, the popup gallery's control bar, the platform services' demo and
    // the physics' golden break shot with its step and hash readout.
    private static readonly HashSet<string> DeveloperTools = new(StringComparer.Ordinal) { "gallery", "popups", "platform", "breakshot" };

    private static readonly Lazy<Dictionary<string, string>> EnglishOnly = new(ReadEnglishOnly);


    public static TheoryData<string> SceneNames => new(Carrom.App.Program.Scenes.Keys.Where(n => !DeveloperTools.Contains(n)).Order(StringComparer.Ordinal));


    /// <summary>The least a scene runs before it is read: its opening screens have settled by then.</summary>
    private const int LeastFrames = 180;

    // Each scene runs to the frame count docs/scenes.md gives it, so a screen the scene reaches later (a popup that
    // opens after a while, a panel the scene opens, a reward that flies in) is read too, and never for less than 3 s.
    [Theory]
    [MemberData(nameof(SceneNames))]
    public void NoTextOfTheSceneStaysEnglishOrDrawsDevanagariThroughAGlyphFace(string name) => InHindi(name, host =>
    {
        var frames = Math.Max(LeastFrames, SceneListTests.ListedScenes().Single(r => r.Name == name).Frames);
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(BuiltGame.FrameSeconds);
        }

        AssertAllHindi(host, name);
        AssertTemplatesWriteHindi(host, name);
    });

    [Theory]
    [InlineData("local-classic")]
    [InlineData("robot-classic")]
    public void EscapeOnABoardOpensTheLeaveDialogInHindiWithItsMessageShaped(string name) => InHindi(name, host =>
    {
        host.RunFor(1f, 1f / 60f);
        host.Script().PressBack();
        host.RunFor(1f, 1f / 60f);

        var dialog = host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Board.LeaveConfirm>()).Single();
        var message = dialog.SceneObject.Find("Canvas/wincontent/Text")!;
        Assert.Equal(I18nMgr.GetInstance().GetValue(dialog.ContentKey!), message.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        Assert.True(message.GetComponent<ShapedTextImage>() is { Showing: true }, "the message is not drawn shaped");
        AssertAllHindi(host, name);
    });

    [Theory]
    [InlineData("skip")]
    [InlineData("end")]
    public void TheTutorialsSkipAndEndDialogsOpenInHindi(string dialog) => InHindi("tutorial", host =>
    {
        host.RunFor(1f, 1f / 60f);
        var lesson = host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Opponents.TutorialPlayBoard>()).Single();
        var opened = dialog == "skip"
            ? (object?)Carrom.Opponents.TutorialSkipDialog.OpenTutorialSkipDialog(lesson.SceneObject, () => { })
            : Carrom.Opponents.TutorialEndDialog.OpenTutorialEndDialog(lesson.SceneObject, () => { });
        Assert.NotNull(opened);
        host.RunFor(1f, 1f / 60f);

        var drawn = host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!.Trim()).ToList();
        var title = dialog == "skip" ? "Tutorial_Skip_Title" : "Tutorial_End_Title";
        Assert.Contains(I18nMgr.GetInstance().GetValue(title), drawn.Concat(ShapedTexts(host)));
        AssertAllHindi(host, "tutorial " + dialog);
    });

    // The popup opens when the hall's refusal comes back, in the middle of a frame: the frame it first shows in is
    // read as it is, with no frame after it, so its keyed labels are drawn in Hindi from that frame on.
    [Fact]
    public void TheNoNetworkPopupIsDrawnInHindiFromItsFirstFrame()
    {
        using var game = new BuiltGame(I18nMgr.const_hindi);
        game.StartWithNoServer();
        game.RunUntil(() => Carrom.Net.NoNetwork.Current is not null, "the no-network popup");

        var english = game.DrawnTexts().Select(c => c.Text!.Trim()).Where(t => !Exempt.Contains(t) && EnglishOnly.Value.ContainsKey(t)).ToList();
        Assert.True(english.Count == 0, $"the popup's first frame drew English: [{string.Join(" | ", english)}]");
        var title = Carrom.Net.NoNetwork.Current!.SceneObject.Find("Canvas/wincontent/title/Text")!;
        Assert.Equal(I18nMgr.GetInstance().GetValue("NoNetwork_Title"), title.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        Assert.True(title.GetComponent<ShapedTextImage>() is { Showing: true }, "the title is not drawn shaped");
    }

    [Fact]
    public void TheHouseAdAfterAMatchSpeaksHindiShaped()
    {
        using var game = new BuiltGame(I18nMgr.const_hindi);
        game.Open(Carrom.Board.Debug.EndgameScene.Name);
        game.RunUntil(() => Carrom.Board.GameOver.Current is not null, "the game-over dialog");
        var card = ((Carrom.Engine.Platform.DesktopAdsService)game.Host.Services.Find<Carrom.Engine.Platform.IAdsService>()!).Card;
        Carrom.Board.GameOver.Current!.OnMainMenuClick();
        game.RunUntil(() => card.Current is not null && card.Texts.Count > 0, "the house ad");

        Assert.Contains(I18nMgr.GetInstance().GetValue("HouseAd_Title"), card.Texts);
        Assert.All(card.Texts.Where(t => t != "X"), t => Assert.True(ScriptText.HasDevanagari(t), $"\"{t}\" on the house ad is not Hindi"));
        AssertAllHindi(game.Host, "the house ad after a match");
    }

    private void InHindi(string name, Action<Host> run)
    {
        using var game = new BuiltGame(I18nMgr.const_hindi);
        game.Open(name);
        run(game.Host);
    }

    // What the player can see: texts on the screen and inside their clip (a tab page parked beside the screen is not seen).
    private static void AssertAllHindi(Host host, string name)
    {
        BuiltGame.WaitForShaping(host);
        var screen = new RectF(0, 0, host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        var seen = host.Recorder().LastFrame
            .Where(c => c.Kind == DrawKind.Text && c.Text!.Trim().Length > 0 && Seen(c.Bounds, screen) && (c.Clip is not { } clip || Seen(c.Bounds, clip)))
            .ToList();
        var glyphs = seen.Select(c => c.Text!.Trim()).Where(ScriptText.HasDevanagari).Distinct().ToList();
        // The player's own nickname is a name, whatever it reads.
        var nickname = Carrom.Core.State.GlobalInfo.Instance.myUserInfo?.NickName;
        var labels = Labels(host, seen).Where(t => t.Length > 0 && t != nickname).Distinct().ToList();
        // A text the game's own design writes as it stands (listed as such) shows so even where a table has it too.
        var english = labels.Where(t => !Exempt.Contains(t) && EnglishOnly.Value.ContainsKey(t) && !HindiLiterals.All.Any(r => r.Pattern.IsMatch(t))).Select(t => $"{t} ({EnglishOnly.Value[t]})").ToList();
        var latin = labels.Select(t => (Text: t, Words: HindiLiterals.Refused(t))).Where(t => t.Words.Count > 0)
            .Select(t => $"{t.Text} [{string.Join(" ", t.Words)}]").ToList();
        // Texts not drawn now but written into the screen's widgets, which a widget shown later shows as they stand:
        // the hidden ones and those the code has not yet overwritten. A keyed text shows its table's text when it starts.
        var roots = host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots).ToList();
        var written = Untranslated(WrittenTexts(roots).Where(t => t.Text != nickname)).ToList();
        Assert.True(glyphs.Count == 0 && english.Count == 0 && latin.Count == 0 && written.Count == 0,
            $"{name}: Devanagari drawn by a glyph face: [{string.Join(" | ", glyphs)}]; English texts: [{string.Join(" | ", english)}]; Latin words: [{string.Join(" | ", latin)}]; "
            + $"hidden or not yet shown: [{string.Join(" | ", written)}]");
    }

    // The whole texts the player reads: a text widget's value (not the lines it is drawn in), a line its owner draws
    // itself (a seat's name and count), the turn strip's tip, the texts drawn shaped and the house ad's words.
    private static IEnumerable<string> Labels(Host host, IEnumerable<DrawCommand> drawn)
    {
        foreach (var command in drawn)
        {
            switch (command.Source)
            {
                case Carrom.Engine.UI.Text text:
                    yield return WholeText(text);
                    break;
                case Carrom.Board.GameTips:
                    // Its wrapped lines are one tip, read whole below.
                    break;
                default:
                    // The house ad's lines are drawn after the scene, read whole below.
                    if (!HouseAd(host).Contains(command.Text!))
                    {
                        yield return command.Text!.Trim();
                    }

                    break;
            }
        }

        foreach (var text in ShapedTexts(host).Concat(HouseAd(host)))
        {
            yield return text.Trim();
        }
    }

    // The words the desktop's house ad card and banners drew in the last frame.
    private static IReadOnlyList<string> HouseAd(Host host) =>
        host.Services.Find<Carrom.Engine.Platform.IAdsService>() is Carrom.Engine.Platform.DesktopAdsService ads ? ads.Card.Texts : [];

    private static string WholeText(Carrom.Engine.UI.Text text) =>
        (text.RichText ? string.Concat(RichText.Parse(text.Value).Select(r => r.Text)) : text.Value).Trim();

    // Written texts that are English table texts with a Hindi one, or hold Latin words no literal lets through.
    private static IEnumerable<string> Untranslated(IEnumerable<(string Text, string Path)> written) => written
        .Select(t => !Exempt.Contains(t.Text) && EnglishOnly.Value.TryGetValue(t.Text, out var key) && !HindiLiterals.All.Any(r => r.Pattern.IsMatch(t.Text)) ? $"{t.Text} ({key}) at {t.Path}"
            : HindiLiterals.Refused(t.Text) is { Count: > 0 } words ? $"{t.Text} [{string.Join(" ", words)}] at {t.Path}" : null)
        .OfType<string>().Distinct();

    // The popups and widgets the scene can build, as their builders write them before any code fills them in: a label
    // the code never overwrites shows as it stands, so it must be keyed, written from the table, or a listed literal.
    private static void AssertTemplatesWriteHindi(Host host, string name)
    {
        var found = new List<string>();
        foreach (var (bundle, template) in host.Templates.Registered.ToList())
        {
            var built = host.Templates.Instantiate(bundle, template);
            try
            {
                found.AddRange(Untranslated(WrittenTexts([built])).Select(t => $"{template}: {t}"));
            }
            finally
            {
                built.Destroy();
            }
        }

        Assert.True(found.Count == 0, $"{name}: templates write English or Latin words: [{string.Join(" | ", found)}]");
    }

    // The texts of every text widget of the screen, shown or hidden, but for keyed ones and the player's typing, each with its widget's path.
    private static IEnumerable<(string Text, string Path)> WrittenTexts(IReadOnlyList<Carrom.Engine.Scene.SceneObject> roots)
    {
        var typed = roots.SelectMany(r => r.GetComponentsInChildren<TextInput>(includeInactive: true)).Select(i => i.TextComponent).ToHashSet();
        return roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Engine.UI.Text>(includeInactive: true))
            .Where(t => !typed.Contains(t) && t.SceneObject.GetComponent<LocalizationTextBase>() is not { TextKey.Length: > 0 })
            .Select(t => (Text: WholeText(t), Path: PathOf(t.SceneObject)))
            .Where(t => t.Text.Length > 0);
    }

    // The texts drawn shaped, as pictures, that show on the screen: their words are the text widget's, and the turn strip's.
    private static IEnumerable<string> ShapedTexts(Host host)
    {
        var screen = new RectF(0, 0, host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        var roots = host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots).ToList();
        foreach (var shaped in roots.SelectMany(r => r.GetComponentsInChildren<ShapedTextImage>()))
        {
            if (shaped.Showing && shaped.SceneObject.ActiveInHierarchy && shaped.Image?.RectTransform is { } rect
                && Seen(UiSpace.ScreenRect(rect, host.MainCamera), screen) && shaped.SceneObject.GetComponent<Carrom.Engine.UI.Text>() is { Value.Length: > 0 } text)
            {
                // Colour tags are not drawn: the words are.
                yield return WholeText(text);
            }
        }

        foreach (var tips in roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Board.GameTips>()))
        {
            if (tips.Current is { } line)
            {
                yield return line;
            }
        }
    }

    private static string PathOf(Carrom.Engine.Scene.SceneObject obj) => obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;

    private static bool Seen(RectF bounds, RectF area) => bounds.Intersect(area).Width > 0;

    // English table texts (value -> key) whose Hindi text differs.
    private static Dictionary<string, string> ReadEnglishOnly()
    {
        var folder = HindiLiterals.AssetsFolder("bundles", "abcommon");
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        var hindi = new Dictionary<string, string>(StringComparer.Ordinal);
        I18nMgr.ParseTable(File.ReadAllText(Path.Combine(folder, "english.txt")), english);
        I18nMgr.ParseTable(File.ReadAllText(Path.Combine(folder, "hindi.txt")), hindi);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in english)
        {
            var text = value.Trim();
            if (text.Length > 1 && !text.All(c => char.IsDigit(c) || char.IsPunctuation(c) || char.IsWhiteSpace(c) || char.IsSymbol(c))
                && (!hindi.TryGetValue(key, out var h) || h.Trim() != text))
            {
                texts.TryAdd(text, key);
            }
        }

        return texts;
    }
}
