using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Text;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Animation;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// A hidden card's flip into its award: the hidden card narrows to 0.15 of its width in 0.166 s and hides, the
/// award's card takes its place and widens past full size to 1.1 by 0.332 s and back to 1 by 0.498 s.
/// </summary>
public sealed class OpenUnknownTreasureAnimation : Component
{
    /// <summary>Marks of the flip, seconds from its start.</summary>
    public const float NarrowedAt = 0.166f, WidestAt = 0.332f, DoneAt = 0.498f;

    private Sequence? _sequence;

    /// <summary>Whether a flip runs now.</summary>
    public bool Running => _sequence is { IsActive: true };

    /// <summary>Flips this card into <paramref name="next"/>; <paramref name="completeCallback"/> runs at the flip's end.</summary>
    public void OpenAnimation(Transform next, Action? completeCallback)
    {
        ArgumentNullException.ThrowIfNull(next);
        _sequence?.Kill();
        next.SceneObject.SetActive(false);
        next.LocalPosition = Transform.LocalPosition;
        if (next.SceneObject.RectTransform is { } to && SceneObject.RectTransform is { } from)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.AnchoredPosition = from.AnchoredPosition;
        }

        next.LocalRotation = 0;
        next.LocalScale = new Vector3(0.15f, 1, 1);
        var own = Transform;
        var startScale = own.LocalScale;
        _sequence = SceneObject.Sequence()
            .Append(SceneObject.TweenFloat(startScale.X, 0.15f, NarrowedAt, x => own.LocalScale = new Vector3(x, startScale.Y, startScale.Z)))
            .AppendCallback(() =>
            {
                SceneObject.SetActive(false);
                next.SceneObject.SetActive(true);
            })
            .Append(next.SceneObject.TweenFloat(0.15f, 1.1f, WidestAt - NarrowedAt, x => next.LocalScale = new Vector3(x, 1, 1)))
            .Append(next.SceneObject.TweenFloat(1.1f, 1f, DoneAt - WidestAt, x => next.LocalScale = new Vector3(x, 1, 1)))
            .AppendCallback(() => completeCallback?.Invoke());
    }

    protected override void OnDestroy() => _sequence?.Kill();
}

/// <summary>
/// The counter of cards still in the chest ("ChestTipsCard"): the number on "Card2/Image/TMPValue", the entry
/// state "ChestTipsCard_1", then "_2" while two or more remain, "_3" for the last one, "_4" once none is left.
/// </summary>
public sealed class OpenChestTipAnimation : Component
{
    private UiText? _card2Value;
    private Animator? _animator;

    /// <summary>The state played last; null before any.</summary>
    public string? State => _animator?.CurrentState;

    /// <summary>The number shown.</summary>
    public string? Value => _card2Value?.Value;

    /// <summary>The chest's entrance with <paramref name="total"/> cards.</summary>
    public void ChestTipEnter(int total)
    {
        Bind();
        SetValue(total);
        _animator!.Play("ChestTipsCard_1");
    }

    /// <summary>A card left the chest; <paramref name="remain"/> are still in it.</summary>
    public void ChestTipOpen(int remain)
    {
        Bind();
        SetValue(remain);
        _animator!.Play(remain >= 2 ? "ChestTipsCard_2" : remain == 1 ? "ChestTipsCard_3" : "ChestTipsCard_4");
    }

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (_animator is not null)
        {
            return;
        }

        _card2Value = SceneObject.Find("Card2/Image/TMPValue")?.GetComponent<UiText>();
        _animator = SceneObject.GetOrAddComponent<Animator>();

        // The white card adds its light to the card under it.
        if (SceneObject.Find("WhiteCard/Image")?.GetComponent<Image>() is { } white)
        {
            white.Color = new Color(255, 255, 255, 150);
            white.Blend = BlendMode.Additive;
            white.RaycastTarget = false;
        }
    }

    private void SetValue(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        _card2Value?.Value = text;
    }
}

/// <summary>A coin or gem card: the record's picture, its type name and the amount grouped and abbreviated.</summary>
public sealed class CoinGemTreasure : Component
{
    private Image? _image;
    private UiText? _tmpCount;
    private IndianNumberTMPText? _indianNumberTMPText;
    private UiText? _tmpTitle;

    /// <summary>The amount as shown.</summary>
    public string? CountText => _tmpCount?.Value;

    /// <summary>The title as shown.</summary>
    public string? Title => _tmpTitle?.Value;

    /// <summary>The picture.</summary>
    public Image? Picture => _image;

    /// <summary>Fills the card for <paramref name="record"/> and <paramref name="count"/>.</summary>
    public void LoadCoinGemSprite(PlayerPropertyInfo record, long count)
    {
        ArgumentNullException.ThrowIfNull(record);
        Bind();
        if (_image is not null && RewardSprites.Load(record.Image) is { } sprite)
        {
            _image.Sprite = sprite;
            _image.Color = Color.White;
        }

        _tmpTitle?.Value = PropertyAdditionalConfigMgr.GetInstance().GetTypeDesc(record.Id);
        _indianNumberTMPText?.SetNumber(count, true);
    }

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (_tmpCount is not null)
        {
            return;
        }

        _image = SceneObject.Find("ImageBg/ImageTreasure")?.GetComponent<Image>();
        var count = SceneObject.Find("ImageBg/TMPCount");
        _tmpCount = count?.GetComponent<UiText>();
        _indianNumberTMPText = count?.GetOrAddComponent<IndianNumberTMPText>();
        _tmpTitle = SceneObject.Find("ImageBg/TMPTitle")?.GetComponent<UiText>();
    }
}

/// <summary>The notice of surplus fragments paid out as coins or gems ("RepeatedTip"): the icon and the plain amount.</summary>
public sealed class CoinGemRepeatedTip : Component
{
    private Image? _icon;
    private UiText? _text;

    /// <summary>The icon's name as last shown ("icon_gold" or "icon_gem"); null before.</summary>
    public string? IconName { get; private set; }

    /// <summary>The amount as shown.</summary>
    public string? Text => _text?.Value;

    /// <summary>Shows the notice for <paramref name="num"/> coins (<paramref name="coin"/>) or gems.</summary>
    public void ShowTip(bool coin, long num)
    {
        SceneObject.SetActive(true);
        Bind();
        IconName = coin ? "icon_gold" : "icon_gem";
        if (_icon is not null && EconomyBundles.Sprite(EconomyBundles.TryLoad(ABPathConst.AB_COMMON), IconName) is { } sprite)
        {
            _icon.Sprite = sprite;
            _icon.Color = Color.White;
        }

        _text?.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    public void HideTip() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        Bind();
        if (IconName is null)
        {
            SceneObject.SetActive(false);
        }
    }

    private void Bind()
    {
        _icon ??= SceneObject.Find("Image")?.GetComponent<Image>();
        _text ??= SceneObject.Find("TMPCoinRepeated")?.GetComponent<UiText>();
    }
}

/// <summary>
/// The chest screen's sounds on three sources (the chest opening, a card leaving, a card's reveal). Each play
/// cuts its source's sound off and starts its own; the opening and card sounds are kept once loaded.
/// </summary>
public sealed class ChestAudios : Component
{
    private readonly Dictionary<string, AudioClip> audioClipDic = new(StringComparer.Ordinal);
    private AudioSource? _treasureAudio;
    private AudioSource? _upAudio;
    private AudioSource? _openAudio;
    private Bundle? _bundle;

    /// <summary>The clip name each source played last (the sources "TreasureAudio", "UpAudio", "OpenAudio").</summary>
    public string? LastTreasure { get; private set; }

    public string? LastUp { get; private set; }

    public string? LastOpen { get; private set; }

    public void PlayBronzeChestOpen() => PlayOpen("bronze_chest_open");

    // The sound's name is spelt as it is packed.
    public void PlaySliverChestOpen() => PlayOpen("sliver_chest_open");

    public void PlayGoldenChestOpen() => PlayOpen("golden_chest_open");

    public void PlayCardUp()
    {
        Bind();
        LastUp = "card_fly";
        Play(_upAudio, GetAudioClip(LastUp));
    }

    public void PlayRevealCoins() => PlayTreasure("get_card_gold_01");

    public void PlayRevealGems() => PlayTreasure("get_card_gems_01");

    public void PlayRevealNormalCard() => PlayTreasure("get_card_comon_01");

    public void PlayRevealRareCard() => PlayTreasure("get_card_rare_01");

    public void PlayRevealEpicCard() => PlayTreasure("get_card_epic_01");

    public void PlayRevealUnknownCard() => PlayTreasure("get_chest_card_random_01");

    public void PlayResultOneCard() => PlayTreasure("end_card_count_01");

    public void PlayResultCardComplete() => PlayTreasure("get_chest_card_overview_01");

    /// <summary>The source of a role: "TreasureAudio", "UpAudio" or "OpenAudio".</summary>
    public AudioSource? Source(string name)
    {
        Bind();
        return name switch
        {
            "TreasureAudio" => _treasureAudio,
            "UpAudio" => _upAudio,
            "OpenAudio" => _openAudio,
            _ => null,
        };
    }

    protected override void Awake() => Bind();

    private void PlayOpen(string clip)
    {
        Bind();
        LastOpen = clip;
        Play(_openAudio, GetAudioClip(clip));
    }

    private void PlayTreasure(string clip)
    {
        Bind();
        LastTreasure = clip;
        Play(_treasureAudio, EconomyBundles.Clip(_bundle, clip));
    }

    private AudioClip? GetAudioClip(string name)
    {
        if (audioClipDic.TryGetValue(name, out var kept) && !kept.IsUnloaded)
        {
            return kept;
        }

        if (EconomyBundles.Clip(_bundle, name) is not { } clip)
        {
            return null;
        }

        audioClipDic[name] = clip;
        return clip;
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        source.Stop();
        if (clip is not null)
        {
            source.Clip = clip;
            source.Play();
        }
    }

    private void Bind()
    {
        if (_bundle is not null || _treasureAudio is not null)
        {
            return;
        }

        _treasureAudio = SceneObject.Find("audios/TreasureAudio")?.GetOrAddComponent<AudioSource>();
        _upAudio = SceneObject.Find("audios/UpAudio")?.GetOrAddComponent<AudioSource>();
        _openAudio = SceneObject.Find("audios/OpenAudio")?.GetOrAddComponent<AudioSource>();
        _bundle = EconomyBundles.TryLoad(ABPathConst.AB_CHEST);
    }
}
