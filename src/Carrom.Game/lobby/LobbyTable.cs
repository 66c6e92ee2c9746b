using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// The lobby home's table showcase: the picture of the board in use (item type 10). When the board in use changes
/// the new picture drops in from above and bounces into place while the room texts dip out and back; the same
/// board again changes nothing. A picture name not among the lobby's pictures shows the plain table.
/// </summary>
public sealed class LobbyTable : Component
{
    /// <summary>The picture of the plain table, shown until a board in use says otherwise.</summary>
    public const string _default_table_name = "table1";

    /// <summary>Where a new picture starts, above the showcase.</summary>
    public const float DropHeight = 1000f;

    public Image? imageTable;
    public Image? imageNewTable;
    public UiText? tableLevel;
    public SceneObject? tableBetParent;
    public UiText? tableWin;
    public UiText? tableBet;

    /// <summary>The shine over the table while a new one arrives.</summary>
    public SkeletonPlayer? shine;

    public float levelPos_x;
    public float levelPos_y;
    public float betPos_x;
    public float betPos_y;

    public string lastTableName = _default_table_name;

    private Sequence? sequence1;
    private Sequence? sequence2;
    private Sequence? sequence4;
    private bool _listening;

    /// <summary>How many change animations have started.</summary>
    public int AnimationCount { get; private set; }

    /// <summary>The shine's current animation: "", "TableFX1" while the board drops, then "TableFX2".</summary>
    /// <summary>The shine's animation now ("" before the first change).</summary>
    public string ShineAnimation => shine?.AnimationOn(0) ?? "";

    /// <summary>The picture name of a board record (the one place that reads the record's picture).</summary>
    public static string TableImage(PlayerPropertyInfo board) => board.Image;

    /// <summary>Shows the board in use, with the change animation when it differs from the one shown.</summary>
    public void SwitchTable()
    {
        if (AssetsMgr.GetInstance().GetActiveAssetByType(AssetsMgr.BoardType) is not { } board || TableImage(board) == lastTableName)
        {
            return;
        }

        lastTableName = TableImage(board);
        if (imageNewTable is not null)
        {
            imageNewTable.Sprite = Picture(lastTableName);
        }

        AnimationCount++;
        PlayShine();
        sequence1?.Kill();
        sequence2?.Kill();
        sequence4?.Kill();
        sequence1 = TextsDip(0f, tableLevel?.Transform, levelPos_y, [tableLevel]);
        sequence2 = TextsDip(0.166f, tableBetParent?.Transform, betPos_y, [tableWin, tableBet]);
        sequence4 = NewPictureDrop();
    }

    /// <summary>The lobby's picture of a board, the plain table for a name it does not hold.</summary>
    public static Sprite? Picture(string name) =>
        LobbySprites.Find(ABPathConst.AB_LOBBYHOME, name) ?? LobbySprites.Find(ABPathConst.AB_LOBBYHOME, _default_table_name);

    protected override void Awake()
    {
        imageTable = SceneObject.Find("ImageTable")?.GetComponent<Image>();
        imageNewTable = SceneObject.Find("ImageNewTable")?.GetComponent<Image>();
        tableLevel = SceneObject.Find("TableInfo/TMPRoomLevel")?.GetComponent<UiText>();
        tableBetParent = SceneObject.Find("TableInfo/TableBetParent");
        tableWin = SceneObject.Find("TableInfo/TableBetParent/TMPWin")?.GetComponent<UiText>();
        tableBet = SceneObject.Find("TableInfo/TableBetParent/TMPWinPrize")?.GetComponent<UiText>();
        shine = SceneObject.Find("Shine")?.GetComponent<SkeletonPlayer>();
        if (shine is not null)
        {
            shine.EventRaised += OnShineEvent;
        }
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, SwitchTable);
        _listening = true;
        if (AssetsMgr.GetInstance().GetActiveAssetByType(AssetsMgr.BoardType) is { } board)
        {
            lastTableName = TableImage(board);
        }

        if (imageTable is not null && Picture(lastTableName) is { } sprite)
        {
            imageTable.Sprite = sprite;
            imageTable.Color = Color.White;
        }

        imageNewTable?.SceneObject.SetActive(false);
        shine?.SceneObject.SetActive(false);
        (levelPos_x, levelPos_y) = Rest(tableLevel?.Transform);
        (betPos_x, betPos_y) = Rest(tableBetParent?.Transform);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, SwitchTable);
        }

        sequence1?.Kill();
        sequence2?.Kill();
        sequence4?.Kill();
    }

    private static (float X, float Y) Rest(Transform? transform) =>
        transform is null ? (0, 0) : (transform.LocalPosition.X, transform.LocalPosition.Y);

    private void PlayShine()
    {
        if (shine is null)
        {
            return;
        }

        shine.SceneObject.SetActive(true);
        shine.SetAnimation(0, "TableFX1", loop: true);
    }

    private void OnShineEvent(string name)
    {
        if (name == "TableFX1End")
        {
            shine?.SetAnimation(0, "TableFX2", loop: true);
        }
    }

    // Scale up, dip down while fading out and shrinking, wait, come back from above, settle.
    private Sequence? TextsDip(float delay, Transform? node, float restY, UiText?[] texts)
    {
        if (node is null)
        {
            return null;
        }

        var seq = SceneObject.Sequence();
        seq.AppendInterval(delay);
        seq.Append(node.ScaleTo(1.2f, 0.33f));
        seq.Append(node.LocalMoveYTo(restY - 30, 0.166f));
        seq.Join(node.ScaleTo(0f, 0.166f));
        foreach (var text in texts)
        {
            if (text is not null)
            {
                seq.Join(text.ColorTo(new Color(255, 255, 255, 0), 0.166f));
            }
        }

        seq.AppendInterval(1.5f);
        seq.Append(node.LocalMoveYTo(restY + 30, 0.166f));
        seq.Join(node.ScaleTo(1.2f, 0.166f));
        foreach (var text in texts)
        {
            if (text is not null)
            {
                seq.Join(text.ColorTo(Color.White, 0.166f));
            }
        }

        seq.Append(node.ScaleTo(1f, 0.333f));
        seq.Join(node.LocalMoveYTo(restY, 0.333f));
        return seq;
    }

    private Sequence? NewPictureDrop()
    {
        if (imageNewTable is null)
        {
            return null;
        }

        var incoming = imageNewTable.Transform;
        incoming.LocalPosition = new Vector3(0, DropHeight, 0);
        imageNewTable.SceneObject.SetActive(true);
        var seq = SceneObject.Sequence();
        seq.AppendInterval(0.5f);
        seq.Append(incoming.LocalMoveYTo(-12, 0.166f));
        seq.AppendCallback(() => imageTable?.SceneObject.SetActive(false));
        seq.Append(incoming.LocalMoveYTo(5, 0.166f));
        seq.Append(incoming.LocalMoveYTo(0, 0.166f));
        seq.AppendCallback(() =>
        {
            if (imageTable is not null)
            {
                imageTable.Sprite = imageNewTable.Sprite;
                imageTable.Color = Color.White;
                imageTable.SceneObject.SetActive(true);
            }

            imageNewTable.SceneObject.SetActive(false);
        });
        return seq;
    }
}
