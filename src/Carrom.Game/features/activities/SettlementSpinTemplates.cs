using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>The settlement spin's code templates in "abs/abluckyspinner": the popup and its eight-slot wheel.</summary>
public static class SettlementSpinTemplates
{
    /// <summary>Sorting order of the popup's canvas on the popup layer.</summary>
    public const int SortingOrder = 150;

    /// <summary>Where the wheel's content sits in the popup, and its scale: wholly below the result's prize pot.</summary>
    public static readonly Vector2 ContentPosition = new(0, -230);

    public const float ContentScale = 0.82f;

    /// <summary>Distance of the slot centres from the wheel's centre.</summary>
    public const float SlotRadius = 190f;

    /// <summary>Where the wheel's centre sits in the wheel template.</summary>
    public static readonly Vector2 WheelCentre = new(0, 80);

    /// <summary>Every wheel's four sound sources under "Audios" and their clips: load, claim, auto (or no-thanks), claimed.</summary>
    public static readonly IReadOnlyList<(string Source, string Clip)> WheelSounds =
    [
        ("LoadSpinBgAudio", "spin_load"), ("ClaimButtonAudio", "spin_claim"), ("AutoButtonAudio", "spin_auto"), ("ClaimedAudio", "spin_claimed"),
    ];

    private static readonly Color Gold = new(250, 200, 60);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_SPINNER, UserSettlementSpinBehaviour.TemplateName, BuildPopup);
        templates.Register(ABPathConst.AB_SPINNER, NormalUserSettlementSpin.TemplateName, BuildWheel);
    }

    /// <summary>A new instance of <paramref name="name"/> under <paramref name="parent"/>, registering the templates first when needed.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        var templates = parent.Host.Templates;
        if (!templates.Contains(ABPathConst.AB_SPINNER, name))
        {
            Register(templates);
        }

        return templates.Instantiate(ABPathConst.AB_SPINNER, name, parent.Transform);
    }

    /// <summary>Where slot <paramref name="no"/> of <paramref name="count"/> sits: 360 / count degrees apart, clockwise from the top.</summary>
    public static Vector2 SlotPosition(int no, int count)
    {
        var radians = (360f / Math.Max(count, 1) * no) * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians) * SlotRadius, MathF.Cos(radians) * SlotRadius);
    }

    public static Sprite? Art(string name) => UiKit.Sprite(ABPathConst.AB_SPINNER, name);

    /// <summary>A picture of the spinner bundle, or <paramref name="flat"/> when it lacks the sprite; it takes no pointer.</summary>
    public static Image Picture(SceneObject obj, string sprite, Color flat)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Art(sprite);
        image.Color = image.Sprite is null ? flat : Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The face every spin wheel shares: its title, the wheel picture, the claimed slot's highlight ("Yellow light"),
    /// the eight slots named <paramref name="slots"/> with their "Text", the arrow "Pointer/zz" and the hub.
    /// </summary>
    public static void AddFace(SceneObject root, string titleKey, string title, Color titleColor, string wheelSprite, Color wheelFlat, IReadOnlyList<string> slots)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(slots);
        UiKit.Keyed(UiKit.Label(root, "Title", new Vector2(0, 400), new Vector2(600, 70), 44, titleColor), titleKey).Value = title;
        var wheel = UiKit.Rect(root, "Wheel", WheelCentre, new Vector2(560, 560));
        Picture(wheel, wheelSprite, wheelFlat);
        var light = UiKit.Rect(root, "Yellow light", WheelCentre, new Vector2(560, 560));
        // The claimed slot's glow, a light shown once claimed, lies over its slot and the edges of its neighbours' texts.
        Picture(UiKit.Rect(light, "Glow", new Vector2(0, SlotRadius), new Vector2(150, 150)), "settlement_highlight", new Color(255, 230, 90, 120)).Overlay = true;
        for (var k = 1; k <= slots.Count; k++)
        {
            var slot = UiKit.Rect(root, slots[k - 1], WheelCentre + SlotPosition(k, slots.Count), new Vector2(96, 96));
            var picture = slot.AddComponent<Image>();
            picture.RaycastTarget = false;
            picture.Color = Color.Clear;
            var prize = UiKit.Label(slot, "Text", new Vector2(0, -62), new Vector2(130, 36), 26, Color.White);
            prize.Value = "";
            prize.Wrap = false;
            prize.MinimumFontSize = 12;
        }

        var pointer = UiKit.Rect(root, "Pointer", WheelCentre, new Vector2(560, 560));
        var arrow = UiKit.Rect(pointer, "zz", Vector2.Zero, new Vector2(560, 560));
        var tip = UiKit.Rect(arrow, "Arrow", new Vector2(0, 120), new Vector2(40, 150));
        // The pointer turns over the slots' pictures and texts.
        Picture(tip, "settlement_pointer", Gold).Overlay = true;
        var hub = UiKit.Rect(root, "Hub", WheelCentre, new Vector2(110, 110));
        Picture(hub, "settlement_hub", Gold);
    }

    /// <summary>The wheel's sound sources under "Audios", each with its clip of the spinner bundle; only played when asked.</summary>
    public static void AddSounds(SceneObject root, IEnumerable<(string Source, string Clip)> sounds, string? looping = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(sounds);
        var audios = root.CreateChild("Audios", ui: true);
        foreach (var (sound, clip) in sounds)
        {
            var source = audios.CreateChild(sound).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = sound == looping;
            source.Clip = UiKit.Clip(ABPathConst.AB_SPINNER, clip);
        }
    }

    /// <summary>The claim button with its preview of the slot under the arrow ("PreviewImage", "PreviewText").</summary>
    public static Button AddClaimButton(SceneObject root, Vector2 position, string labelKey, string label)
    {
        // Three parts side by side on the face, none over another: the label, the slot's picture, the slot's text
        // (shrunk to its part when a prize is long).
        var claim = UiKit.Keyed(UiKit.Button(root, "ClaimButton", position, new Vector2(360, 110), "btn_green_common", new Color(60, 170, 60), label, 36), labelKey);
        var text = claim.SceneObject.Find("Text")!.GetComponent<UiText>()!;
        text.RectTransform!.StretchToParent();
        text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        text.RectTransform.AnchoredPosition = new Vector2(-88, 4);
        text.RectTransform.SizeDelta = new Vector2(164, 80);
        text.Wrap = false;
        text.MinimumFontSize = 20;
        var preview = UiKit.Rect(claim.SceneObject, "PreviewImage", new Vector2(28, 4), new Vector2(56, 56));
        var previewImage = preview.AddComponent<Image>();
        previewImage.RaycastTarget = false;
        previewImage.Color = Color.Clear;
        var previewText = UiKit.Label(claim.SceneObject, "PreviewText", new Vector2(116, 4), new Vector2(112, 40), 28, Color.White, Alignment.MiddleLeft);
        previewText.Value = "";
        previewText.Wrap = false;
        previewText.MinimumFontSize = 12;
        return claim;
    }

    private static SceneObject BuildPopup(Host host)
    {
        var root = UiKit.Root(host, UserSettlementSpinBehaviour.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = SortingOrder;
        var background = UiKit.Stretched(canvasObject, "Background").AddComponent<Image>();
        background.Color = new Color(0, 0, 0, 0);
        // The result's prize pot shows above the popup near the top: the wheel sits below it, a little smaller,
        // so the pot's number never covers the top slot while it grows.
        var content = UiKit.Rect(canvasObject, "SpinContent", ContentPosition, new Vector2(620, 900));
        content.Transform.LocalScale = new Vector3(ContentScale, ContentScale, 1);
        root.AddComponent<SpinClips>();
        root.AddComponent<UserSpinAnimationEvent>();
        root.AddComponent<UserSettlementSpinBehaviour>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildWheel(Host host)
    {
        var root = new SceneObject(host, NormalUserSettlementSpin.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(620, 900);
        AddFace(root, "Spin_Lucky_Title", "LUCKY SPIN", Gold, "settlement_wheel", new Color(120, 40, 110), ["Image (1)", "Image (2)", "Image (3)", "Image (4)", "Image (5)", "Image (6)", "Image (7)", "Image"]);
        AddClaimButton(root, new Vector2(0, -290), "Common_Claim", "CLAIM");
        UiKit.Keyed(UiKit.Button(root, "NoThanksButton", new Vector2(0, -400), new Vector2(260, 72), "btn_brown_common", new Color(120, 120, 120), "No, thanks", 28), "Spin_No_Thanks");
        // Above the wheel's top right, clear of its rim.
        UiKit.Label(root, "CountDownText", new Vector2(230, 392), new Vector2(120, 60), 38, Color.White).Value = "";
        AddSounds(root, WheelSounds);
        root.AddComponent<NormalUserSettlementSpin>();
        root.SetActive(true);
        return root;
    }
}
