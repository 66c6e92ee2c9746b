namespace Carrom.Engine.Input;

/// <summary>Keys that text input and debug overlays react to.</summary>
[Flags]
public enum EditKey
{
    None = 0,
    Backspace = 1,
    Delete = 2,
    Enter = 4,
    Left = 8,
    Right = 16,
    Home = 32,
    End = 64,
    Tab = 128,
}
