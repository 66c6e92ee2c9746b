using Carrom.Core;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>My skins in a match, the same on every board: the piece and the striker with its level.</summary>
public static class MyTheme
{
    /// <summary>
    /// The piece ("puck1" in freestyle, else my active piece item) and the striker with its level ("striker1",
    /// level 1, without an item) go to the skin model; <paramref name="seat"/>'s piece and the slider's handle follow.
    /// </summary>
    public static void Apply(PlayBoard? board, UserPlayer seat, PlayMode mode)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var skins = HotAssetGameModel.GetInstance();
        var puck = skins.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kPuck);
        skins.MyPuckName = mode == PlayMode.FreeStyleCarromMode || puck is null || puck.Image.Length == 0 ? HotAssetGameModel._whitePuckName : puck.Image;
        var striker = skins.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kStriker);
        (skins.MyStrikerName, skins.MyStrikerLevel) = striker is { Image.Length: > 0 } ? (striker.Image, striker.CurPropLevel) : (HotAssetGameModel.DefaultStrikerName, 1);
        seat.UpdatePlayerPuck();
        board?.UpdateMySliderHandle();
    }
}
