using System.Text;
using Carrom.Core;
using Carrom.Core.State;
using Game.Carrom;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Net;

public partial class GameClient
{
    /// <summary>
    /// Asks for a seat: the logged-in user, the selected room, the device, the entrance's fee, the app version and
    /// the enter flag (1 continues a running table), with the kind's table, opponent and offline wish.
    /// </summary>
    public void RequestEnterGame(long entryfee, int tableNo, int enterType, int opponentId, bool enableOffline)
    {
        var info = GlobalInfo.Instance;
        SendRequest(
            new EnterGameReq
            {
                Userid = info.myUserInfo?.Userid ?? 0,
                Gameid = GlobalInfo.gameid,
                Roomid = info.selectedRoom?.Roomid ?? 0,
                Tableno = tableNo,
                EnterType = enterType,
                OpponentId = opponentId,
                Offline = enableOffline,
                Flag = info.enterGameFlag,
                EntryFee = entryfee,
                Hardid = info.hardid,
                Deviceid = info.deviceid,
                Version = info.gameVersion,
            },
            (uint)CR.GR_C_ENTER_GAME);
    }

    /// <summary>Leaves the table; with the link down nothing is sent and the leave (138) is posted at once.</summary>
    public void RequestLeaveGame()
    {
        if (!IsOpened())
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_LEVAE);
            return;
        }

        SendRequest(new LeaveGameReq { Userid = GlobalInfo.Instance.myUserInfo?.Userid ?? 0 }, (uint)CR.GR_C_LEAVE_GAME);
    }

    /// <summary>Reports the turn's piece positions; the opponent-connecting indicator waits <see cref="opponentConnectingTime"/> s for an answer.</summary>
    public void RequestSyncPucksData(SyncPuckDataReq req)
    {
        StartOpponentConnectingTween(opponentConnectingTime);
        SendRequest(req, (uint)CR.GR_C_SYNC_PUCK_DATA);
    }

    public void RequestGiveUpControl(GiveUpControlReq req) => SendRequest(req, (uint)CR.GR_C_GIVEUP_CONTROL);

    public void RequestStrikerShoot(StrikerShoot req) => SendRequest(req, (uint)CR.GR_C_SHOOT);

    public void RequestShootAck(ShootAckReq req) => SendRequest(req, (uint)CR.GR_C_SHOOT_ACK);

    public void RequestControlAck(ControlAckReq req) => SendRequest(req, (uint)CR.GR_C_CONTROL_ACK);

    /// <summary>Reports a bound robot's best shot; the robot's turn is under way, so the indicator goes.</summary>
    public void RequestTablePucksHoledLevel(TablePucksHoledLevel req)
    {
        CancelOpponentConnectingTween();
        SendRequest(req, (uint)CR.GR_C_PUCK_HOLED_LEVEL);
    }

    /// <summary>Asks for another game of a friend match.</summary>
    public void RequestGameReady(ReadyGameReq req) => SendRequest(req, (uint)CR.GR_C_GAME_READY);

    /// <summary>A text, emoji or typed chat line: its UTF-8 bytes under <paramref name="chatFlag"/>.</summary>
    public void RequestTableChat(string content, MessageNo.ChatFlag chatFlag) =>
        SendTableChat(Encoding.UTF8.GetBytes(content ?? ""), chatFlag);

    /// <summary>A voice message: the serialized clip record under <paramref name="chatFlag"/>.</summary>
    public void RequestVoiceTableChat(VoiceChat voiceChat, MessageNo.ChatFlag chatFlag)
    {
        ArgumentNullException.ThrowIfNull(voiceChat);
        SendTableChat(voiceChat.ToByteArray(), chatFlag);
    }

    /// <summary>Resigns a friend match. The room and the table stay 0: the server finds the table by the player.</summary>
    public void RequestGiveUp() =>
        SendRequest(new PlayerGiveUpReq { Userid = GlobalInfo.Instance.CurrentUserid }, (uint)CR.GR_C_PLAYER_GIVEUP);

    /// <summary>Striker placement samples, relayed to the opponent.</summary>
    public void RequestStrikerMove(StrikerMoveData data) => SendRequest(data, (uint)CR.GN_C_STRIKER_MOVE);

    /// <summary>Aiming samples, relayed to the opponent.</summary>
    public void RequestStrikerPower(StrikerPowerData data) => SendRequest(data, (uint)CR.GN_C_STRIKER_POWER);

    private void SendTableChat(byte[] bytes, MessageNo.ChatFlag chatFlag) =>
        SendRequest(
            new TableChat
            {
                Userid = GlobalInfo.Instance.myUserInfo?.Userid ?? 0,
                Msg = new CustomData { Flag = (int)chatFlag, Data = ByteString.CopyFrom(bytes), Len = bytes.Length },
            },
            (uint)CR.GR_C_TABLE_CHAT);
}
