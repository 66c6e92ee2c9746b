using Carrom.Core.Config;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Testing;

namespace Carrom.Tests.Core.UI;

/// <summary>A UI host with a small language table, fonts named after the files asked for and a recording text-to-bitmap service.</summary>
public class LanguageFixture : UiFixture
{
    public LanguageFixture()
    {
        Host.Services.Set<ISettingsStore>(Store);
        Host.Services.Set<ITextBitmapRenderer>(Bitmaps);
        Languages = new I18nMgr(new I18nSources
        {
            PackagedDocument = name => name switch
            {
                "english" => "greet=Hello world\nTip_Network_Error=Network error\n",
                "hindi" => "greet=नमस्ते दुनिया\nTip_Network_Error=नेटवर्क त्रुटि\n",
                _ => null,
            },
            LoadFont = name => Fonts.TryGetValue(name, out var font) ? font : Fonts[name] = new FontFace(Fonts.Count + 10, name),
            CultureName = static () => "en-US",
            Settings = () => Store,
            LogAction = static (_, _, _, _, _) => { },
        });
        var canvasObject = new SceneObject(Host, "Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.RectTransform!.StretchToParent();
        CanvasRoot = canvasObject;
    }

    public MemorySettingsStore Store { get; } = new();

    public RecordingBitmaps Bitmaps { get; } = new();

    public Dictionary<string, FontFace> Fonts { get; } = [];

    public I18nMgr Languages { get; }

    public SceneObject CanvasRoot { get; }

    /// <summary>The longest tip ("Tip_" key) of the game's own language table <paramref name="language"/>.</summary>
    public static string LongestTip(string language) =>
        CommonBundleDocuments.ReadSource(language)!.Split('\n')
            .Where(l => l.StartsWith("Tip_", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..].Trim())
            .MaxBy(t => t.Length)!;

    /// <summary>Answers every request with an image of the requested size (or 8 by 8) and keeps the requests.</summary>
    public sealed class RecordingBitmaps : ITextBitmapRenderer
    {
        public List<TextBitmapRequest> Requests { get; } = [];

        public TextImage Render(TextBitmapRequest request)
        {
            Requests.Add(request);
            var width = request.Width > 0 ? request.Width : 8 * request.Text.Length;
            var height = request.Height > 0 ? request.Height : 40;
            return new TextImage(width, height, new byte[width * height * 4]);
        }
    }
}
