using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using TT = Game.Tasktree;
using UiImage = Carrom.Engine.UI.Image;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The award area of a level cell: one award, or a pair joined by "+". A reached level whose award waits has its
/// frame pulsing; a claimed one is greyed, its frame hidden.
/// </summary>
public sealed class MissionAwardBehaviour : Component
{
    /// <summary>The frame's pulse colour.</summary>
    public static readonly Color PulseColor = Color.FromFloats(1, 1, 1, 0.7f);

    /// <summary>The grey of a claimed award, 150/255.</summary>
    public static readonly Color ClaimedColor = Color.FromFloats(0.5882353f, 0.5882353f, 0.5882353f, 1);

    /// <summary>Seconds of each half of the frame's pulse.</summary>
    public const float PulseSeconds = 1f;

    private SceneObject? imageAward1;
    private SceneObject? imageAward2;
    private UiImage? imageFrame1;
    private UiImage? imageFrame2;
    private MissionAwardItem? award1;
    private MissionAwardItem? award21;
    private MissionAwardItem? award22;
    private UiText? textAdd;
    private UiImage? _frame;
    private Sequence? _frameSequence;
    private bool _found;

    /// <summary>The single view's item and the pair's two items.</summary>
    public (MissionAwardItem? Single, MissionAwardItem? First, MissionAwardItem? Second) Items
    {
        get
        {
            Find();
            return (award1, award21, award22);
        }
    }

    /// <summary>Which view shows (1 single, 2 pair, 0 none), whether its frame shows and pulses, and the views' colour.</summary>
    public (int View, bool Frame, bool Pulsing, Color Tint) State
    {
        get
        {
            Find();
            var view = imageAward2?.ActiveSelf == true ? 2 : imageAward1?.ActiveSelf == true ? 1 : 0;
            var tint = imageAward1?.GetComponent<UiImage>()?.Color ?? Color.White;
            return (view, _frame?.SceneObject.ActiveSelf == true, _frameSequence is { IsActive: true }, tint);
        }
    }

    private void Find()
    {
        if (_found)
        {
            return;
        }

        _found = true;
        imageAward1 = SceneObject.Find("ImageAward1");
        imageAward2 = SceneObject.Find("ImageAward2");
        imageFrame1 = SceneObject.Find("ImageAward1/ImageFrame1")?.GetComponent<UiImage>();
        imageFrame2 = SceneObject.Find("ImageAward2/ImageFrame2")?.GetComponent<UiImage>();
        award1 = SceneObject.Find("ImageAward1/MissionAward")?.GetComponent<MissionAwardItem>();
        award21 = SceneObject.Find("ImageAward2/MissionAward1")?.GetComponent<MissionAwardItem>();
        award22 = SceneObject.Find("ImageAward2/MissionAward2")?.GetComponent<MissionAwardItem>();
        textAdd = SceneObject.Find("ImageAward2/TMPAdd")?.GetComponent<UiText>();
    }

    protected override void OnDestroy() => _frameSequence?.Kill();

    /// <summary>Shows the level's award entry with the level's status; no entry (or no items) shows no award.</summary>
    public void SetAwards(TT.TaskTreeLevelInfo taskTreeLevelInfo, TT.TaskTreeLevelAwardItems? taskTreeLevelAwardItems)
    {
        ArgumentNullException.ThrowIfNull(taskTreeLevelInfo);
        Find();
        _frameSequence?.Kill();
        _frameSequence = null;
        var items = taskTreeLevelAwardItems?.AwardItems;
        if (items is not { Count: > 0 })
        {
            imageAward1?.SetActive(false);
            imageAward2?.SetActive(false);
            _frame = null;
            return;
        }

        var status = taskTreeLevelInfo.AwardStatus;
        var level = taskTreeLevelInfo.Index;
        var pair = items.Count > 1;
        imageAward1?.SetActive(!pair);
        imageAward2?.SetActive(pair);
        if (pair)
        {
            award21?.SetAward(status, items[0], level, false);
            award22?.SetAward(status, items[1], level, false);
            _frame = imageFrame2;
        }
        else
        {
            award1?.SetAward(status, items[0], level, false);
            _frame = imageFrame1;
        }

        Tint(Color.White);
        if (status == 2)
        {
            _frame?.SceneObject.SetActive(false);
            Tint(ClaimedColor);
        }
        else if (status == 0)
        {
            var reached = MissionTreeMgr.GetInstance().IsLevelArrived(level);
            _frame?.SceneObject.SetActive(reached);
            if (reached && _frame is not null)
            {
                _frame.Color = Color.White;
                _frameSequence = this.Sequence()
                    .Append(_frame.ColorTo(PulseColor, PulseSeconds, Ease.Linear))
                    .Append(_frame.ColorTo(Color.White, PulseSeconds, Ease.Linear))
                    .SetLoops(100_000_000);
            }
        }
    }

    private void Tint(Color color)
    {
        foreach (var view in new[] { imageAward1, imageAward2 })
        {
            if (view?.GetComponent<UiImage>() is { } image)
            {
                image.Color = color;
            }
        }

        if (textAdd is not null)
        {
            textAdd.Color = color;
        }
    }
}
