namespace Carrom.Engine.Tweens;

/// <summary>How a tween's progress is shaped over its duration. <see cref="OutQuad"/> is the default ease.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InOutSine,
    InSine,
}
