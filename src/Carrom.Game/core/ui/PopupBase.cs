using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>A plain popup without an animation of its own; the popup manager's layer and order go on <see cref="PopupCanvas"/> when it starts.</summary>
public abstract class PopupBase : ZvComponent, IPopup
{
    private PopupGrade _popupGrade;
    private string _sortingLayerName = "";
    private int? _customSortingOrder;

    /// <summary>The popup's canvas; the subclass sets it before the start step.</summary>
    public Canvas? PopupCanvas { get; set; }

    public IPopupData? PopupData { get; private set; }

    public PopupGrade PopupGrade => _popupGrade;

    public string SortingLayerName => _sortingLayerName;

    public int? CustomSortingOrder => _customSortingOrder;

    public void SetPopupData(IPopupData? data) => PopupData = data;

    public void SetPopupGrade(PopupGrade grade) => _popupGrade = grade;

    public void SetSortingOrder(int order)
    {
        _sortingLayerName = SortLayerConst.POPLAYER;
        _customSortingOrder = order;
    }

    public void UsePopupMgr()
    {
    }

    /// <summary>Applies the sorting layer and order; subclasses call it first from their own start step.</summary>
    protected virtual void OnStarted()
    {
        if (PopupCanvas is null)
        {
            return;
        }

        if (_sortingLayerName.Length > 0)
        {
            PopupCanvas.OverrideSorting = true;
            PopupCanvas.SortingLayerName = _sortingLayerName;
        }

        if (_customSortingOrder is { } order)
        {
            PopupCanvas.OverrideSorting = true;
            PopupCanvas.SortingOrder = order;
        }
    }

    protected sealed override void Start() => OnStarted();
}
