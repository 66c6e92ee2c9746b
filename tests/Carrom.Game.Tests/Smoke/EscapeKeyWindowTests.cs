using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Carrom.Engine.Raylib;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Escape and the editing keys in the real window, pressed through the X server as a keyboard presses them: a
/// tap let go before the next frame is one press, two taps between the same two frames are two presses on two
/// frames, a held Escape is one press, and a held editing key repeats in a text field.
/// </summary>
public sealed class EscapeKeyWindowTests : IDisposable
{
    private const string Title = "Carrom escape key";

    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-escape-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [KeyboardFact]
    public void EveryPressOfEscapeIsOneFrameWithTheBackKeyHeldOrTappedAndNoneIsLost()
    {
        using var window = OpenUnderThePointer();
        var counter = new SceneObject(window.Host, "BackCounter").AddComponent<BackCounter>();
        window.Run(2);

        // xdotool returns once press and release are sent, so both reach the window before its next frame.
        var table = new (string Description, string[] Keys, int Frames, int Presses)[]
        {
            ("a tap between two frames", ["key", "Escape"], 10, 1),
            ("two taps between two frames", ["key", "--delay", "30", "Escape", "Escape"], 10, 2),
        };
        foreach (var (description, keys, frames, presses) in table)
        {
            counter.Frames.Clear();
            Xdotool(keys);
            window.Run(frames);
            Assert.True(counter.Frames.Count == presses, $"{description}: {counter.Frames.Count} presses seen, {presses} made");
            Assert.True(counter.Frames.Distinct().Count() == presses, $"{description}: two presses read in one frame");
        }

        counter.Frames.Clear();
        Xdotool("keydown", "Escape");
        window.Run(40);
        Xdotool("keyup", "Escape");
        window.Run(5);
        Assert.Single(counter.Frames);
    }

    [KeyboardFact]
    public void AQuickTapOfAnEditingKeyInATextFieldEditsTheTextOnce()
    {
        using var window = OpenUnderThePointer();
        var field = NicknameField(window);
        window.Run(2);

        // Each row starts from "Raju" with the caret at the end; the taps all reach the window before its next frame.
        var table = new (string Description, string[] Keys, string Value, bool Editing)[]
        {
            ("Backspace", ["BackSpace"], "Raj", true),
            ("two taps of Backspace", ["BackSpace", "BackSpace"], "Ra", true),
            ("Delete at the end", ["Delete"], "Raju", true),
            ("Left, then Backspace", ["Left", "BackSpace"], "Rau", true),
            ("Home, then Delete", ["Home", "Delete"], "aju", true),
            ("Home, Right, then Delete", ["Home", "Right", "Delete"], "Rju", true),
            ("Home, End, then Backspace", ["Home", "End", "BackSpace"], "Raj", true),
            ("Enter", ["Return"], "Raju", false),
            ("the keypad's Enter", ["KP_Enter"], "Raju", false),
        };
        foreach (var (description, keys, value, editing) in table)
        {
            field.Value = "Raju";
            field.Activate();
            window.Run(2);
            Xdotool(["key", "--delay", "30", .. keys]);
            window.Run(10);
            Assert.True(field.Value == value, $"{description}: the field holds \"{field.Value}\", not \"{value}\"");
            Assert.True(field.TextComponent!.Value == value, $"{description}: the field shows \"{field.TextComponent.Value}\"");
            Assert.True(field.IsFocused == editing, $"{description}: the field is {(field.IsFocused ? "still" : "no longer")} taking the typing");
        }

        // A held Backspace repeats at the system's rate: more than one letter goes, and the repeats stop with the key.
        field.Value = "Raju Kumar Singh";
        field.Activate();
        window.Run(2);
        Xdotool("keydown", "BackSpace");
        window.Run(150);
        Xdotool("keyup", "BackSpace");
        window.Run(5);
        var left = field.Value;
        Assert.True(left.Length < "Raju Kumar Singh".Length - 1, $"a held Backspace deleted only down to \"{left}\"");
        window.Run(30);
        Assert.Equal(left, field.Value);
    }

    // The window at the top left with the pointer over it: the keys go to the window under the pointer.
    private RaylibWindow OpenUnderThePointer()
    {
        var window = RaylibWindow.Open(new WindowOptions { Title = Title, Paths = new AppPaths(_folder) });
        window.Run(2);
        var id = Xdotool("search", "--sync", "--name", "^" + Title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("windowmove", "--sync", id, "0", "0");
        Xdotool("mousemove", "--sync", "100", "100");
        return window;
    }

    // A one-line field as the nickname popup builds it: the typed text, a hint while empty.
    private static TextInput NicknameField(RaylibWindow window)
    {
        var canvas = new SceneObject(window.Host, "Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var field = canvas.CreateChild("InputField", ui: true);
        field.RectTransform!.SizeDelta = new Vector2(460, 80);
        field.AddComponent<Image>();
        var input = field.AddComponent<TextInput>();
        input.TextComponent = Label(field, "Text");
        input.Placeholder = Label(field, "Placeholder");
        input.CharacterLimit = 40;
        return input;
    }

    private static Text Label(SceneObject field, string name)
    {
        var label = field.CreateChild(name, ui: true);
        label.RectTransform!.SizeDelta = new Vector2(440, 80);
        return label.AddComponent<Text>();
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed with {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
        return output;
    }

    // The frames in which the back key was down, by the host's frame count.
    private sealed class BackCounter : Component
    {
        private int _frame;

        public List<int> Frames { get; } = [];

        protected override void Update()
        {
            _frame++;
            if (Host.Input.BackPressed)
            {
                Frames.Add(_frame);
            }
        }
    }
}
