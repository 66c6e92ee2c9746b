using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>What the bankrupt relief offers.</summary>
public sealed class BankruptFreeCoinPopData : IPopupData
{
    /// <summary>The coins on offer.</summary>
    public long coin;
}

/// <summary>
/// Stand-in of the bankrupt relief ("BankruptFreeCoin" of "abs/abbankruptfreecoin"): it shows the coins on offer;
/// collecting closes it and reports the coins (469), closing reports 0. Crediting the coins is the free tasks'.
/// </summary>
public sealed class BankruptFreeCoinBehaviour : PopupWinBase
{
    public const string TemplateName = "BankruptFreeCoin";

    private bool _closed;

    /// <summary>The coins on offer.</summary>
    public long Coin => (Data as BankruptFreeCoinPopData)?.coin ?? 0;

    /// <summary>Opens the relief through the scene's popup manager, or under <paramref name="parent"/> without one.</summary>
    public static BankruptFreeCoinBehaviour Open(SceneObject parent, BankruptFreeCoinPopData data) =>
        EconomyPopupTemplates.OpenPopup<BankruptFreeCoinBehaviour>(parent, ABPathConst.AB_BANKRUPT_FREECOIN, TemplateName, EconomyPopupTemplates.BuildBankruptFreeCoin, data);

    /// <summary>The collect button: closes and reports the coins.</summary>
    public void OnCollectClick()
    {
        ButtonClickAudio.Instance?.Play();
        Finish(Coin);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Finish(0);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SceneObject.Find("Canvas/wincontent/ButtonCollect")?.GetComponent<Carrom.Engine.UI.Button>() is { } collect)
        {
            collect.Clicked += OnCollectClick;
        }

        if (SceneObject.Find("Canvas/wincontent/Close")?.GetComponent<Carrom.Engine.UI.Button>() is { } close)
        {
            close.Clicked += OnImageBgClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (SceneObject.Find("Canvas/wincontent/TextCoin")?.GetComponent<UiText>() is { } text)
        {
            text.Value = Utility.IndianNumberFormat(Coin, true);
        }
    }

    private void Finish(long coins)
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        BackEventMonitor.RemoveProcessor(this);
        SceneObject.Destroy();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, coins);
    }
}
