using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>A text that stays fully opaque for 3 s and then fades out in 1 s; a new show restarts the wait.</summary>
public sealed class FadeOutMessage : AnonymityTweenBehaviour
{
    /// <summary>Seconds the text stays opaque after a show.</summary>
    public const float HoldSeconds = 3f;

    /// <summary>Seconds the fade takes.</summary>
    public const float FadeSeconds = 1f;

    public UiText? messageText;

    private Sequence? _sequence;

    public void Show(string content)
    {
        _sequence?.Kill();
        messageText ??= SceneObject.Find("Text")?.GetComponent<UiText>();
        if (messageText is null)
        {
            return;
        }

        var text = messageText;
        text.Color = Color.White;
        text.Value = content;
        _sequence = AddTween(SceneObject.Sequence().SetUnscaled());
        _sequence.AppendInterval(HoldSeconds)
            .Append(new ValueTween<float>(SceneObject, FadeSeconds, () => text.Color.A / 255f, a => text.Color = text.Color.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255)), 0f, static (a, b, t) => a + (b - a) * t).SetEase(Ease.Linear));
    }

    protected override void Awake() => messageText = SceneObject.Find("Text")?.GetComponent<UiText>();
}
