using System.Globalization;
using System.Text.Json.Serialization;

namespace Carrom.Features.Activities;

// The request and reply records of the relayed spin calls. The relay sends a request whole as its JSON body and
// hands a reply whole to the spin manager with its event. Keys are the public field names, in field order; a
// missing key keeps the default, unknown keys are ignored. Values kept in properties never travel.

/// <summary>Asks for the player's prop spins of the listed kinds.</summary>
public sealed class UserPropSpinGetReq
{
    public int UserId;
    public int[] Spin_Types = [];
}

/// <summary>The player's prop spins, free spin timers and timer configuration.</summary>
public sealed class UserPropSpinGetResp
{
    public int UserId;
    public UserCurrPropSpinInfo? User_Spin;
    public List<UserFreePropSpinInfo>? Free_Spin_List;
    public FreePropSpinConfig? Free_Spin_Config;
}

/// <summary>Spins left per kind and the spin to play next.</summary>
public sealed class UserCurrPropSpinInfo
{
    public List<SpinTypeStatInfo>? Spin_Type_Stat_List;
    public UserPropTypeSpinInfo? Curr_Spin_Info;
}

/// <summary>How many spins of a kind the player holds.</summary>
public sealed class SpinTypeStatInfo
{
    public int Spin_Type;
    public int Num;
}

/// <summary>One slot of a wheel.</summary>
public sealed class PropTypeSpinItem
{
    public int Item_No;
    public string Item_Id = "";
    public long Item_Num;
    public SpinItemExt? Ext;

    /// <summary>The item id; text that is not a decimal number is item 0 (no item).</summary>
    public int GetItemId() =>
        int.TryParse(Item_Id, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
}

/// <summary>Extra slot flags; not read.</summary>
public sealed class SpinItemExt
{
    public bool Is_Question_Mark;
}

/// <summary>Completes a prop spin on the slot chosen.</summary>
public sealed class UserSpinCompleteReq
{
    public long User_Spin_Id;
    public int Spin_Item_No;
}

/// <summary>The outcome of a completed prop spin, with the spins after it.</summary>
public sealed class UserSpinCompleteResp
{
    public int UserId;
    public long User_Spin_Id;
    public int Spin_Item_No;
    public UserCurrPropSpinInfo? User_Spin;
}

/// <summary>A free spin timer. The two times are set by the spin manager when it takes the list in.</summary>
public sealed class UserFreePropSpinInfo
{
    public int Id;
    public long Cd;
    public int Speed_Up_Times;
    public long Total_Cd;
    public long Limit_Cd;

    /// <summary>Local time from which the timer's spin can be collected.</summary>
    [JsonIgnore]
    public DateTime CanCollectTime { get; set; }

    /// <summary>Local time from which the timer is no longer blocked; the smallest time when it never was.</summary>
    [JsonIgnore]
    public DateTime UnblockLimitTime { get; set; }

    /// <summary>Sets both times from the moment of receipt.</summary>
    public void SetTimes(DateTime receivedAt)
    {
        UnblockLimitTime = Limit_Cd > 0 ? receivedAt.AddSeconds(Limit_Cd) : DateTime.MinValue;
        CanCollectTime = receivedAt.AddSeconds(Cd);
    }
}

/// <summary>The free spin timers' configuration.</summary>
public sealed class FreePropSpinConfig
{
    public List<FreePropSpinItemConfig>? Item_Configs;
}

/// <summary>One timer's configuration: the spin it grants and its speed-up steps.</summary>
public sealed class FreePropSpinItemConfig
{
    public int Id;
    public int Total_Cd;
    public int Spin_Id;
    public List<FreePropSpinSpeedUpConfig>? Speed_Up_Configs;
}

/// <summary>A speed-up step: its number and the seconds it cuts.</summary>
public sealed class FreePropSpinSpeedUpConfig
{
    public int No;
    public long Value;
}

/// <summary>Collects a free prop spin.</summary>
public sealed class UserFreePropCollectReq
{
    public int UserId;
    public int Id;
}

/// <summary>All timers after a collection.</summary>
public sealed class UserFreePropCollectResp
{
    public List<UserFreePropSpinInfo>? Free_Spin_List;
}

/// <summary>Speeds up a free prop spin by one step, collecting it when asked and the step ends the wait.</summary>
public sealed class UserFreePropSpeedUpReq
{
    public int UserId;
    public int Id;
    public int No;
    public bool TryCollect;
}

/// <summary>All timers after a speed-up.</summary>
public sealed class UserFreePropSpeedUpResp
{
    public List<UserFreePropSpinInfo>? Free_Spin_List;
    public bool Trigger_Collect;
    public long Reduce_Cd;
}

/// <summary>The settlement spin of a match.</summary>
public sealed class UserSettlementSpinInfo
{
    public int Spin_Type;
    public long Spin_Id;
    public string Bout_Id = "";
    public List<PropTypeSpinItem>? Spin_Items;
}

/// <summary>The settlement spin on offer.</summary>
public sealed class UserSettlementSpinGetResp
{
    public int UserId;
    public UserSettlementSpinInfo? Settlement_Spin;
}

/// <summary>Completes a settlement spin on the slot chosen.</summary>
public sealed class UserSettlementSpinCompleteReq
{
    public string Bout_Id = "";
    public int Spin_Item_No;
}

/// <summary>The outcome of a completed settlement spin.</summary>
public sealed class UserSettlementSpinCompleteResp
{
    public int UserId;
}

/// <summary>Asks for the list of pending spins (not asked by this game).</summary>
public sealed class UserSpinGetListReq
{
    public int UserId;
}

/// <summary>The list of pending spins with the timers.</summary>
public sealed class UserPropTypeSpinGetListResp
{
    public int UserId;
    public List<UserPropTypeSpinInfo>? User_Spin_List;
    public List<UserFreePropSpinInfo>? Free_Spin_List;
    public FreePropSpinConfig? Free_Spin_Config;
}
