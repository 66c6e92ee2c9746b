/*
 * Runs the opening of a reward chest and the pop-up of its item pictures, paced by events of the
 * chest's skeleton animation. OpenMysteryChest stores the reply and the callback, then starts the
 * animation and the flight; OnAnimationEvent reads both fields later, so they are set before the
 * animation plays. The object puts itself away on its first enable and waits there to be opened.
 * The tween sequences are kept in fields so that a restart or the object's destruction can kill
 * them.
 */
using System.Numerics;
using Carrom.Core.Util;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using TT = Game.Tasktree;
using UiImage = Carrom.Engine.UI.Image;

namespace Carrom.Features.Missions;

/// <summary>
/// The mystery chest of the mission progress bar: the chest opens ("UnknownGift") while it flies to the middle of
/// the screen (200 design pixels lower on a result screen); its event "GetGift" reveals the claim's first item, or
/// its first two, and "Congratulations" hides it and hands back to the bar.
/// </summary>
public sealed class MissionMysteryChest : Component
{
    public const string ChestAnimation = "UnknownGift";
    public const string GetGiftEvent = "GetGift";
    public const string CongratulationsEvent = "Congratulations";

    private SkeletonPlayer? mysteryChest;
    private Sequence? mysteryChestSquence;
    private Sequence? mysteryAwardSquence1;
    private Sequence? mysteryAwardSquence2;
    private UiImage? imageAward1;
    private UiImage? imageAward2;
    private Action? completed;
    private TT.GetTaskTreeAwardResp? awardResp;
    private bool _enabledOnce;

    /// <summary>The two item images.</summary>
    public (UiImage? First, UiImage? Second) Images => (imageAward1, imageAward2);

    /// <summary>The chest's animation.</summary>
    public SkeletonPlayer? Chest => mysteryChest;

    protected override void Awake()
    {
        mysteryChest = GetComponent<SkeletonPlayer>();
        if (mysteryChest is not null)
        {
            mysteryChest.EventRaised += OnAnimationEvent;
        }

        imageAward1 = SceneObject.Find("ImageAward1")?.GetComponent<UiImage>();
        imageAward2 = SceneObject.Find("ImageAward2")?.GetComponent<UiImage>();
    }

    protected override void OnEnable()
    {
        if (_enabledOnce)
        {
            return;
        }

        // The first enable has to come before OpenMysteryChest: if SetActive(true) there were the
        // first, this block would hide the chest again at once.
        _enabledOnce = true;
        SceneObject.SetActive(false);
        imageAward1?.SceneObject.SetActive(false);
        imageAward2?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        mysteryChestSquence?.Kill();
        mysteryAwardSquence1?.Kill();
        mysteryAwardSquence2?.Kill();
    }

    /// <summary>Opens the chest for <paramref name="resp"/>; <paramref name="completed"/> runs when it has finished.</summary>
    public void OpenMysteryChest(TT.GetTaskTreeAwardResp? resp, MissionMainProgress.EWhere eWhere, Action? completed)
    {
        awardResp = resp;
        this.completed = completed;
        if (resp is null)
        {
            return;
        }

        SceneObject.SetActive(true);
        mysteryChest?.SetAnimation(0, ChestAnimation, false);
        mysteryChestSquence?.Kill();
        // The camera shows 2 * HalfHeight world units over DESIGN_HEIGHT pixels, which scales the
        // 200 pixels: with a design height of 1000 and a half height of 5, y would be -0.2 * 2 * 5
        // = -2.
        var target = eWhere == MissionMainProgress.EWhere.MainScene
            ? Vector3.Zero
            : new Vector3(0, -200f / Utility.DESIGN_HEIGHT * 2 * Host.MainCamera.HalfHeight, 0);
        mysteryChestSquence = this.Sequence().AppendInterval(0.05f).Append(Transform.MoveTo(target, 0.195f));
    }

    /// <summary>Reveals <paramref name="first"/> and, when given, <paramref name="second"/> beside it.</summary>
    public void OpenAwardAnitmation(TT.AwardItem first, TT.AwardItem? second)
    {
        ArgumentNullException.ThrowIfNull(first);
        mysteryAwardSquence1?.Kill();
        mysteryAwardSquence2?.Kill();
        // Both images are reset even for a single item: an earlier reveal can leave x at -80 or
        // 80, and scale zero keeps an unused second image unseen although it is active.
        foreach (var image in new[] { imageAward1, imageAward2 })
        {
            if (image is not null)
            {
                image.Transform.LocalPosition = Vector3.Zero;
                image.Transform.LocalScale = Vector3.Zero;
                image.SceneObject.SetActive(true);
            }
        }

        if (imageAward1 is not null)
        {
            SetAwardSprite(first, imageAward1);
            mysteryAwardSquence1 = Reveal(imageAward1, second is null ? new Vector3(0, 210, 0) : new Vector3(-80, 210, 0));
        }

        if (second is not null && imageAward2 is not null)
        {
            SetAwardSprite(second, imageAward2);
            mysteryAwardSquence2 = Reveal(imageAward2, new Vector3(80, 210, 0));
        }
    }

    /// <summary>Puts the item's picture on <paramref name="image"/>; an item without a record keeps the picture it had.</summary>
    public static void SetAwardSprite(TT.AwardItem item, UiImage image)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(image);
        // Sprite and colour change together, and only when both the record and its sprite are
        // found; white replaces the tint the image was built with.
        if (AssetsMgr.GetInstance().GetUserAssetById(item.PropId) is { } record && Carrom.Core.UI.Rewards.RewardSprites.Load(record.Image) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Engine.Rendering.Color.White;
        }
    }

    /// <summary>
    /// Each Join runs beside the Append before it, so the steps last 0.2 + 0.1 + 1.36 + 0.166 +
    /// 0.166 = 1.992 seconds: fly out, settle, hold, swell, then shrink to nothing at y 0 with x
    /// unchanged.
    /// </summary>
    private Sequence Reveal(UiImage image, Vector3 open)
    {
        var t = image.Transform;
        return this.Sequence()
            .Append(t.LocalMoveTo(open, 0.2f)).Join(t.ScaleTo(1.05f, 0.2f))
            .Append(t.LocalMoveYTo(200, 0.1f)).Join(t.ScaleTo(1f, 0.1f))
            .AppendInterval(1.36f)
            .Append(t.LocalMoveYTo(210, 0.166f)).Join(t.ScaleTo(1.05f, 0.166f))
            .Append(t.LocalMoveYTo(0, 0.166f)).Join(t.ScaleTo(0f, 0.166f));
    }

    private void OnAnimationEvent(string name)
    {
        if (name == GetGiftEvent)
        {
            var items = awardResp?.AwardItems;
            // A missing or empty list reveals nothing and items past the second are ignored; the
            // closing event still runs the callback.
            if (items is { Count: > 0 })
            {
                OpenAwardAnitmation(items[0], items.Count > 1 ? items[1] : null);
            }
        }
        else if (name == CongratulationsEvent)
        {
            // Hiding comes before the callback, so a callback that opens the chest again is not
            // undone here.
            SceneObject.SetActive(false);
            completed?.Invoke();
        }
    }
}
