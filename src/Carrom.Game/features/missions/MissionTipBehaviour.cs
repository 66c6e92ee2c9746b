using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>A tip bubble of the mission tree: hung on the pressed award with its text, popping in 0.5 → 1.1 → 0.95 → 1.</summary>
public sealed class MissionTipBehaviour : Component
{
    /// <summary>Seconds of each of the three steps of the pop.</summary>
    public const float PopStep = 0.166f;

    private UiText? content;
    private Sequence? _show;

    /// <summary>The shown text.</summary>
    public string Text => Content?.Value ?? "";

    private UiText? Content => content ??= SceneObject.Find("Image/TMPContent")?.GetComponent<UiText>();

    protected override void OnDestroy() => _show?.Kill();

    /// <summary>Shows the bubble under <paramref name="parent"/> at <paramref name="pos"/> with <paramref name="text"/>.</summary>
    public void ShowTipObject(Transform parent, Vector2 pos, string text)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _show?.Kill();
        SceneObject.SetActive(true);
        Transform.SetParent(parent, keepWorld: false);
        if (Content is not null)
        {
            Content.Value = text;
        }

        Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0);
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        _show = this.Sequence()
            .Append(Transform.ScaleTo(1.1f, PopStep, Ease.Linear))
            .Append(Transform.ScaleTo(0.95f, PopStep, Ease.Linear))
            .Append(Transform.ScaleTo(1f, PopStep, Ease.Linear));
    }
}

/// <summary>The mission tree's tap catcher: every press of the pointer, wherever it lands, puts the tips away (330).</summary>
public sealed class MissionTipCancelBehaviour : Component
{
    protected override void Update()
    {
        if (Host.Input.PointerPressed)
        {
            Core.DuzoEventCenter.GetInstance().PostEvent(Core.DuzoEventType.E_ON_MISSION_TREE_OTHER_CLICK);
        }
    }
}
