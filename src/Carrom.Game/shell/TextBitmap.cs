using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Shell;

/// <summary>Stand-in of the player-text label: keeps the text it should render and its turn tint (white in turn, grey 0.373 out of turn).</summary>
public sealed class TextBitmap : Component
{
    /// <summary>Grey of a label whose seat is not shooting.</summary>
    public static readonly Color OutOfTurn = Color.FromFloats(0.373f, 0.373f, 0.373f);

    public string Text { get; private set; } = "";

    public Color Tint { get; private set; } = Color.White;

    /// <summary>Renders <paramref name="text"/> into the label.</summary>
    public void SetTextString(string text) => Text = text ?? "";

    /// <summary>White when the seat's turn starts, grey when it ends.</summary>
    public void RoundTurnInOut(bool turnIn) => Tint = turnIn ? Color.White : OutOfTurn;
}
