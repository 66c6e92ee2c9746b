/*
 * Shows the rules popup and refuses a second one while Current is set. OpenMissionRules registers
 * the templates, builds the object and stores its component in the static _open; OnCreated wires
 * the canvases and the OK button, OnCloseClick starts the closing, and OnDestroy frees the slot
 * for the next opening.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Missions;

/// <summary>The mission rules popup: one at a time, closed by its OK button, its background or the back key.</summary>
public sealed class MissionRulesPopWin : BombWinBase
{
    private static MissionRulesPopWin? _open;
    private bool _closing;

    /// <summary>The popup on screen, or null.</summary>
    public static MissionRulesPopWin? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>Opens the rules under <paramref name="popParent"/> unless they are open.</summary>
    public static MissionRulesPopWin? OpenMissionRules(SceneObject popParent)
    {
        ArgumentNullException.ThrowIfNull(popParent);
        // The caller gets null here, not the popup already open; that one is read from Current.
        if (Current is not null)
        {
            return null;
        }

        MissionTreeTemplates.Register(popParent.Host.Templates);
        var obj = UiTemplates.InstantiatePopup(popParent, ABPathConst.AB_MISSION, MissionTreeTemplates.RulesName, MissionTreeTemplates.BuildRules);
        obj.Transform.Position = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        _open = obj.GetOrAddComponent<MissionRulesPopWin>();
        return _open;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (SceneObject.Find("Canvas/wincontent/buttons/ok")?.GetComponent<Button>() is { } ok)
        {
            ok.Clicked += OnCloseClick;
        }
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        // Further presses during the closing stop here, so the sound and CloseWin run once, while
        // the base handler runs on each press.
        if (_closing)
        {
            return;
        }

        _closing = true;
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnDestroy()
    {
        // A popup clears the slot only if it still holds it, so the late end of an older one
        // leaves a newer one registered.
        if (_open == this)
        {
            _open = null;
        }
    }
}
