using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>A hint for new players whose striker first touched a piece of the wrong colour: fades in, stays, fades out.</summary>
public sealed class WrongPuckTip : AnonymityTweenBehaviour
{
    private Sequence? _sequence;

    /// <summary>Whether the aim assistance still counts the player as new; asked of the aim assist when the board wires it.</summary>
    public static Func<bool> AimAssistNewbie { get; set; } = static () => AimAssistMgr.GetInstance().AimAssistNewbie();

    /// <summary>The piece picture the hint shows.</summary>
    public Sprite? PuckSprite { get; private set; }

    /// <summary>The piece image of the hint; shows the local player's piece.</summary>
    public Image? puckImage;

    /// <summary>The hint's group; made on its object when missing.</summary>
    public CanvasGroup? group;

    /// <summary>Shows the hint for <paramref name="dt"/> seconds between a 0.5 s fade in and out; the object stays active afterwards, invisible.</summary>
    public void Show(float dt)
    {
        SceneObject.SetActive(true);
        group ??= SceneObject.GetOrAddComponent<CanvasGroup>();
        _sequence?.Kill();
        _sequence = AddTween(this.Sequence()
            .Append(group.FadeTo(1, 0.5f))
            .AppendInterval(dt)
            .Append(group.FadeTo(0, 0.5f)));
    }

    /// <summary>The striker's first contact in a shot.</summary>
    public void OnStrikerHitFirstPuck(StrikeHitFirstPuckNotifyEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.IsMe && args.PuckColour != args.MyPuckColour && args.PuckColour != EnumPuckColour.Red
            && args.PlayMode != PlayMode.FreeStyleCarromMode && AimAssistNewbie())
        {
            PuckSprite = HotAssetGameModel.GetInstance().LoadMyPuckSprite();
            if (puckImage is not null && PuckSprite is not null)
            {
                puckImage.Sprite = PuckSprite;
            }

            Show(5);
        }
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<StrikeHitFirstPuckNotifyEventArgs>(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, OnStrikerHitFirstPuck);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DuzoEventCenter.GetInstance().RemoveListener<StrikeHitFirstPuckNotifyEventArgs>(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, OnStrikerHitFirstPuck);
    }
}
