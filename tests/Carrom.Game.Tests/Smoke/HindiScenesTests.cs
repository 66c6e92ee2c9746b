using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Every scene of the window's list, drawn in Hindi on the built package: no text on screen is an English table
/// text that has a Hindi one, and no Devanagari is drawn by a glyph face (none of them has the script; a Hindi
/// text is drawn shaped, as a picture).
/// </summary>
public sealed class HindiScenesTests : IDisposable
{
    // Texts the two tables share or that stay as they are in Hindi: the game's proper names and short marks.
    private static readonly HashSet<string> Exempt = new(StringComparer.Ordinal) { "Carrom", "Flickdeck", "VS", "OK", "X", "+", "<", ">" };

    // The developer's own screens: the art gallery, the popup gallery's control bar and the platform services' demo.
    private static readonly HashSet<string> DeveloperTools = new(StringComparer.Ordinal) { "gallery", "popups", "platform" };

    private static readonly Lazy<Dictionary<string, string>> EnglishOnly = new(ReadEnglishOnly);

    private readonly TempDataFolder _data = new();
    private readonly Func<string, byte[]?> _templates = DbTemplates.Source;
    private readonly LogLevel _level = Log.MinimumLevel;
    private readonly bool _console = Log.WriteToConsole;

    public static TheoryData<string> SceneNames => new(Carrom.App.Program.Scenes.Keys.Where(n => !DeveloperTools.Contains(n)).Order(StringComparer.Ordinal));

    // The start-up of a scene sets the log's level and the database templates for the whole process; the next tests get them back.
    public void Dispose()
    {
        Log.WriteToConsole = _console;
        Log.MinimumLevel = _level;
        DbTemplates.Source = _templates;
        _data.Dispose();
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void NoTextOfTheSceneStaysEnglishOrDrawsDevanagariThroughAGlyphFace(string name) => InHindi(name, host =>
    {
        host.RunFor(3f, 1f / 60f);
        AssertAllHindi(host, name);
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

    private void InHindi(string name, Action<Host> run)
    {
        var host = HeadlessHost.Create(720, 1280);
        var settings = new MemorySettingsStore();
        settings.SetString(I18nMgr.language_key, I18nMgr.const_hindi);
        host.Services.Set(new AppPaths(_data.Root));
        host.Services.Set<ISettingsStore>(settings);
        host.Services.Set<IProtectedStore>(new MemoryProtectedStore());
        AudioSystem.Install(host, new SilentAudioDevice());
        DesktopPlatform.Install(host, new DesktopPlatformOptions(_data.Root) { TextRenderer = new BlockRenderer() });
        var root = Path.Combine(GameProcess.BuiltGameFolder(), BundleSettings.StreamingAssetsFolder);
        host.Services.Set(new BundleStore(host, root, BundleSettings.Load(Path.Combine(root, BundleSettings.FileName))));
        var i18n = I18nMgr.GetInstance();
        i18n.SetCurrentLanguage(I18nMgr.const_hindi);
        try
        {
            if (name != Carrom.Core.SceneName.SPLASH)
            {
                GameServices.StartWithoutSplash(host);
            }

            foreach (var (scene, build) in Carrom.App.Program.Scenes)
            {
                GameScenes.Register(host, scene, build);
            }

            host.Scenes.LoadScene(name);
            run(host);
        }
        finally
        {
            foreach (var obj in host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots).ToArray())
            {
                obj.Destroy();
            }

            i18n.SetCurrentLanguage(I18nMgr.const_english);
        }
    }

    // What the player can see: texts on the screen and inside their clip (a tab page parked beside the screen is not seen).
    private static void AssertAllHindi(Host host, string name)
    {
        var screen = new RectF(0, 0, host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        var drawn = host.Recorder().LastFrame
            .Where(c => c.Kind == DrawKind.Text && Seen(c.Bounds, screen) && (c.Clip is not { } clip || Seen(c.Bounds, clip)))
            .Select(c => c.Text!.Trim()).Where(t => t.Length > 0).Distinct().ToList();
        var glyphs = drawn.Where(ScriptText.HasDevanagari).ToList();
        // The player's own nickname is a name, whatever it reads.
        var nickname = Carrom.Core.State.GlobalInfo.Instance.myUserInfo?.NickName;
        var english = drawn.Where(t => !Exempt.Contains(t) && t != nickname && EnglishOnly.Value.ContainsKey(t)).Select(t => $"{t} ({EnglishOnly.Value[t]})").ToList();
        Assert.True(glyphs.Count == 0 && english.Count == 0,
            $"{name}: Devanagari drawn by a glyph face: [{string.Join(" | ", glyphs)}]; English texts: [{string.Join(" | ", english)}]");
    }

    private static bool Seen(RectF bounds, RectF area) => bounds.Intersect(area).Width > 0;

    // English table texts (value -> key) whose Hindi text differs.
    private static Dictionary<string, string> ReadEnglishOnly()
    {
        var folder = AssetsFolder("bundles", "abcommon");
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

    private static string AssetsFolder(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, "assets", .. parts]);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/ was not found above the test folder.");
    }

    // A shaped text comes back as a block the size asked for, so the picture shows in place of the glyphs.
    private sealed class BlockRenderer : ITextBitmapRenderer
    {
        public TextImage Render(TextBitmapRequest request)
        {
            var width = Math.Max(1, request.Width > 0 ? request.Width : (int)(request.Text.Length * request.FontSize * 0.6f));
            var height = Math.Max(1, request.Height > 0 ? request.Height : (int)(request.FontSize * 1.2f));
            return new TextImage(width, height, new byte[width * height * 4]);
        }
    }
}
