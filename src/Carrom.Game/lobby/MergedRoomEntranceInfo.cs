using Carrom.Engine.Core;
using Game.Busi;

namespace Carrom.Lobby;

/// <summary>
/// One card of the lobby: the entrances that share play mode, mode type and fee, in the order of the entrance
/// list. The card shows its first entrance; playing it takes the only entrance or one drawn at random.
/// </summary>
public sealed class MergedRoomEntranceInfo
{
    private readonly Func<IRandomSource> _picker;

    /// <summary>A card whose draws each take a generator from <paramref name="picker"/>.</summary>
    public MergedRoomEntranceInfo(Func<IRandomSource> picker)
    {
        _picker = picker;
    }

    /// <summary>The merged entrances, never empty once the catalogue built the card.</summary>
    public List<RoomEntranceInfo> RoomEntranceInfos { get; } = [];

    public long EntryFee => First?.EntryFee ?? 0;

    public long Prize => First?.Prize ?? 0;

    public int PuckCount => First?.PuckCount ?? 0;

    public int RoomType => First?.RoomType ?? 0;

    public string RoomBg => First?.RoomBg ?? "";

    public string RoomPic => First?.RoomPic ?? "";

    private RoomEntranceInfo? First => RoomEntranceInfos.Count > 0 ? RoomEntranceInfos[0] : null;

    /// <summary>The entrance to play: none for an empty card, the only one, or one drawn at random.</summary>
    public RoomEntranceInfo? GetRoomEntranceInfo() => RoomEntranceInfos.Count switch
    {
        0 => null,
        1 => RoomEntranceInfos[0],
        _ => RoomEntranceInfos[_picker().Next(0, RoomEntranceInfos.Count)],
    };
}
