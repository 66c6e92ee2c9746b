using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Lobby;

namespace Carrom.Online;

/// <summary>
/// What the two room badges share: the room type's picture ("ImageType") and name plate ("ImageFont") from
/// "abs/abroomtypeselector" with the type's name written over the plate in the player's language
/// ("ImageFont/Text"), one running in or out sequence, and the sprites and name per room type (a type not in the
/// map leaves the badge as it is).
/// </summary>
public abstract class RoomTypeBadgeBase : Component
{
    /// <summary>Seconds of one step of the badge's moves.</summary>
    public const float Step = SeatAnimationBase.Step;

    protected Image? _imageRoomType;
    protected Image? _imageRoomFont;
    protected Sequence? _sequence;

    /// <summary>Room type to its picture and name-plate sprites and the language key of the name written over the plate.</summary>
    public static IReadOnlyDictionary<int, (string Type, string Font, string NameKey)> Images { get; } = new Dictionary<int, (string, string, string)>
    {
        [1] = ("img_carrom", "font_carrom", "Versus_Mode_Classic"),
        [2] = ("img_freestyle", "font_freestyle", "Versus_Mode_Freestyle"),
        [3] = ("img_discpool", "font_discpool", "Versus_Mode_Discpool"),
    };

    private LocalizationTextBase? _roomName;

    /// <summary>The room type drawn last; 0 while the badge keeps its laid-out pictures.</summary>
    public int RoomType { get; private set; }

    /// <summary>Draws the sprites of <paramref name="roomType"/>; an unknown type changes nothing.</summary>
    public void LoadRoomImageByRoomType(int roomType)
    {
        if (!Images.TryGetValue(roomType, out var names))
        {
            return;
        }

        RoomType = roomType;
        if (_imageRoomType is not null)
        {
            SetSprite(_imageRoomType, names.Type);
        }

        if (_imageRoomFont is not null)
        {
            SetSprite(_imageRoomFont, names.Font);
            if (_imageRoomFont.Sprite is not null)
            {
                _imageRoomFont.SetNativeSize();
            }
        }

        _roomName?.SetTextKey(names.NameKey);
    }

    public abstract void AnimationIn();

    public abstract void AnimationOut();

    /// <summary>The remembered room of mode type <paramref name="modeType"/> drawn, when there is one.</summary>
    protected void DrawRememberedRoom(int modeType)
    {
        if (AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomTypeAndEntryFee(modeType) is { } room)
        {
            LoadRoomImageByRoomType(room.RoomType);
        }
    }

    /// <summary>Shown at scale 0.15 with the name opaque white, the running sequence replaced.</summary>
    protected Sequence BeginIn()
    {
        SceneObject.SetActive(true);
        _sequence?.Kill();
        Transform.LocalScale = new Vector3(0.15f);
        if (_imageRoomFont is not null)
        {
            _imageRoomFont.Color = Color.White;
        }

        if (_roomName?.text is { } name)
        {
            name.Color = name.Color.WithAlpha(255);
        }

        _sequence = this.Sequence();
        return _sequence;
    }

    /// <summary>Out to layout y <paramref name="y"/>: shrinking to 0.15 and both pictures fading to clear white, one step.</summary>
    protected void Out(float y)
    {
        _sequence?.Kill();
        Transform.LocalScale = Vector3.One;
        var s = this.Sequence()
            .Append(Transform.LocalMoveYTo(y, Step))
            .Join(Transform.ScaleTo(0.15f, Step));
        foreach (var image in new[] { _imageRoomType, _imageRoomFont })
        {
            if (image is not null)
            {
                s.Join(image.ColorTo(Color.White.WithAlpha(0), Step));
            }
        }

        if (_roomName?.text is { } name)
        {
            s.Join(name.FadeTo(0, Step));
        }

        _sequence = s;
    }

    protected override void Awake()
    {
        _imageRoomType = SceneObject.Find("ImageType")?.GetComponent<Image>();
        _imageRoomFont = SceneObject.Find("ImageFont")?.GetComponent<Image>();
        _roomName = SceneObject.Find("ImageFont/Text")?.GetComponent<LocalizationTextBase>();
    }

    protected override void OnDestroy() => _sequence?.Kill();

    private static void SetSprite(Image image, string name)
    {
        if (VersusTemplates.LoadSprite(name, ABPathConst.AB_ROOMTYPESELECTOR) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }
}

/// <summary>
/// The room badge of room and friend matches: the remembered room of the room matches (mode type 0), drawn
/// when it starts and then hidden; it pops up to y 290 at the start of the search and leaves up to y 380.
/// </summary>
public sealed class OnlineRoomType : RoomTypeBadgeBase
{
    public override void AnimationIn()
    {
        var s = BeginIn();
        Transform.LocalPosition = Vector3.Zero;
        s.Append(Transform.LocalMoveYTo(300, Step)).Join(Transform.ScaleTo(1.02f, Step))
            .Append(Transform.LocalMoveYTo(280, Step)).Join(Transform.ScaleTo(0.98f, Step))
            .Append(Transform.LocalMoveYTo(290, Step)).Join(Transform.ScaleTo(1f, Step));
    }

    public override void AnimationOut()
    {
        Transform.LocalPosition = new Vector3(0, 290, 0);
        Out(380);
    }

    protected override void Start()
    {
        DrawRememberedRoom(0);
        SceneObject.SetActive(false);
    }
}
