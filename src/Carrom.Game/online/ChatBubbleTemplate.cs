using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>
/// Builds a seat's bubble tree: "{name}" with the text bubble "textParent" (content "textParent/chattip"), the
/// speaker "speaker" and its time label "time", all hidden. The tree is laid out in world units whatever the
/// seat's scale, so the bubbles keep their size on any board.
/// </summary>
public static class ChatBubbleTemplate
{
    /// <summary>Sorting order of the bubbles: over the board and the seats.</summary>
    public const int BubbleOrder = 40;

    /// <summary>The bubble's size, world units.</summary>
    public static readonly Vector2 BubbleSize = new(2.6f, 1f);

    public static SceneObject Build(SceneObject seat, string name, Vector2 offset, OnlineChatModel.EChatFrom from)
    {
        ArgumentNullException.ThrowIfNull(seat);
        seat.Find(name)?.Destroy();
        var scale = seat.Transform.LossyScale.X is > 0 and var s ? s : 1f;
        var root = seat.CreateChild(name);
        root.Transform.LocalPosition = new Vector3(offset / scale, -1);
        root.Transform.LocalScale = new Vector3(1 / scale, 1 / scale, 1);

        var text = root.CreateChild("textParent");
        // The bubble stands over its seat on purpose.
        var bubble = text.AddComponent<ChatBubbleView>();
        bubble.SortingOrder = BubbleOrder;
        bubble.Overlay = true;
        text.GetComponent<ChatBubbleView>()!.PointsDown = from == OnlineChatModel.EChatFrom.Me;
        text.CreateChild("chattip").AddComponent<ChatTip>();
        text.SetActive(false);

        var speaker = root.CreateChild("speaker");
        speaker.Transform.LocalPosition = new Vector3(-0.6f, 0, 0);
        var player = speaker.AddComponent<SkeletonPlayer>();
        player.Skeleton = AnimationLibrary.Skeleton(SeatChatTip.SpeakerSkeleton);
        player.Sprites = ChatSprites.Sprite;
        player.SortingOrder = BubbleOrder;
        speaker.SetActive(false);

        var time = root.CreateChild("time");
        time.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        time.AddComponent<ChatTimeLabel>().SortingOrder = BubbleOrder + 1;
        return root;
    }
}
