namespace Carrom.Core.UI;

/// <summary>Marks the record a popup is opened with.</summary>
public interface IPopupData
{
}
