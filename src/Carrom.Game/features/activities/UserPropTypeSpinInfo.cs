namespace Carrom.Features.Activities;

/// <summary>A pending prop spin: which wheel it plays on and its slots.</summary>
public sealed class UserPropTypeSpinInfo
{
    /// <summary>The spin's id, sent back when it is completed; 0 or below is no spin to show.</summary>
    public long Id;

    /// <summary>101 plays on the normal wheel, 102 on the super wheel, 0 on the normal wheel.</summary>
    public int Spin_Type;

    /// <summary>Carried; not read.</summary>
    public long Spin_Id;

    /// <summary>The wheel's slots; the wheel shows them by ascending <see cref="PropTypeSpinItem.Item_No"/>.</summary>
    public List<PropTypeSpinItem>? Spin_Items;

    /// <summary>Carried; not read.</summary>
    public long Create_Time;
}
