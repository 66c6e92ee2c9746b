using Carrom.Engine.Scene;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>An item's count alone, on the text of its object.</summary>
public sealed class PropCountBehaviour : Component
{
    private PlayerPropertyInfo? _playerPropertyInfo;

    public UiText? countText;

    /// <summary>The count shown.</summary>
    public long Count { get; private set; }

    /// <summary>Shows <paramref name="count"/> of the player's item <paramref name="propId"/>.</summary>
    public void SetCount(int propId, long count)
    {
        _playerPropertyInfo = CoreLinks.OwnedItems?.GetUserAssetById(propId);
        Count = count;
        Refresh();
    }

    public void AddCount(long count)
    {
        Count += count;
        Refresh();
    }

    /// <summary>Forgets the item; count 0, empty text.</summary>
    public void Clear()
    {
        _playerPropertyInfo = null;
        Count = 0;
        if (countText is not null)
        {
            countText.Value = "";
        }
    }

    protected override void Awake() => countText ??= GetComponent<UiText>();

    private void Refresh()
    {
        if (_playerPropertyInfo is null || countText is null)
        {
            return;
        }

        if (Count == 0)
        {
            countText.Value = "";
        }
        else if (PropCountText.Of(_playerPropertyInfo.Type, Count) is { } label)
        {
            countText.Value = label;
        }
    }
}
