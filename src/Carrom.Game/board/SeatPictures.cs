using Carrom.Core.UI.Rewards;
using Carrom.Engine.UI;
using Carrom.Lobby;

namespace Carrom.Board;

/// <summary>
/// The pictures a seat shows: its avatar on the image "ImageAvatar" and the avatar's frame on
/// "ImageAvatar/ImageFrame". The seat view draws whatever those images hold; the item widgets fill them, so the
/// seat shows the same picture the profile, the friends list and the chat bubbles show for that player.
/// </summary>
public static class SeatPictures
{
    public const string AvatarPath = "ImageAvatar";

    public const string FramePath = "ImageAvatar/ImageFrame";

    /// <summary>The frame a player without a frame item of their own wears.</summary>
    public const string DefaultFrame = "frame1";

    /// <summary>Gives <paramref name="seat"/> its two empty picture holders (objects of the world: they draw nothing themselves).</summary>
    public static void Build(UserPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var avatar = seat.SceneObject.Find(AvatarPath) ?? seat.SceneObject.CreateChild(AvatarPath);
        var frame = seat.SceneObject.Find(FramePath) ?? avatar.CreateChild("ImageFrame");
        seat.avatarImage = avatar.GetOrAddComponent<Image>();
        seat.frameImage = frame.GetOrAddComponent<Image>();
    }

    /// <summary>The local player's avatar and frame in use (the defaults without items), redrawn when the items arrive or change.</summary>
    public static void ShowMine(UserPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (seat.avatarImage is null)
        {
            Build(seat);
        }

        seat.avatarImage!.SceneObject.GetOrAddComponent<ActiveAvatarBehaviour>();
        seat.frameImage!.SceneObject.GetOrAddComponent<ActiveFrameBehaviour>();
    }

    /// <summary>A built-in portrait in the default frame: a player with no items of their own, as the computer.</summary>
    public static void ShowPortrait(UserPlayer seat, string portrait)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (seat.avatarImage is null)
        {
            Build(seat);
        }

        // A picture no bundle holds leaves the holder empty: the seat then draws its plain disc.
        seat.avatarImage!.Sprite = RewardSprites.Load(portrait);
        seat.frameImage!.Sprite = RewardSprites.Load(DefaultFrame);
    }
}
