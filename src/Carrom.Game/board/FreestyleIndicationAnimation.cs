using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>
/// The freestyle score legend's entry: the red, white and black pieces fly out from the screen's centre to
/// their places one after the other, each piece's points text showing as the next piece sets off. The images
/// and texts are hidden in the scene until it runs; it runs only when the board starts a freestyle match.
/// </summary>
public sealed class FreestyleIndicationAnimation : Component
{
    /// <summary>Seconds each piece takes to fly to its place.</summary>
    public const float FlySeconds = 0.166f;

    /// <summary>Seconds between one piece arriving and the next setting off.</summary>
    public const float GapSeconds = 0.0333f;

    public SceneObject? imageWhite;

    public SceneObject? imageBlack;

    public SceneObject? imageRed;

    public SceneObject? textWhite;

    public SceneObject? textBlack;

    public SceneObject? textRed;

    private Sequence? _sequence;

    /// <summary>Plays the entry once; a second call starts it again from the centre.</summary>
    public void PlayStartAnimation()
    {
        _sequence?.Kill();
        var red = Home(imageRed);
        var white = Home(imageWhite);
        var black = Home(imageBlack);
        var sequence = this.Sequence().AppendInterval(FlySeconds);
        sequence.AppendCallback(() => imageRed?.SetActive(true));
        Fly(sequence, imageRed, red);
        sequence.AppendInterval(GapSeconds);
        sequence.AppendCallback(() =>
        {
            imageWhite?.SetActive(true);
            textRed?.SetActive(true);
        });
        Fly(sequence, imageWhite, white);
        sequence.AppendInterval(GapSeconds);
        sequence.AppendCallback(() =>
        {
            imageBlack?.SetActive(true);
            textWhite?.SetActive(true);
        });
        Fly(sequence, imageBlack, black);
        sequence.AppendInterval(GapSeconds);
        sequence.AppendCallback(() => textBlack?.SetActive(true));
        _sequence = sequence;
    }

    protected override void OnDestroy() => _sequence?.Kill();

    // Where the image belongs (world), before it is moved to the centre to fly out from there.
    private static Vector3 Home(SceneObject? image)
    {
        if (image is null)
        {
            return Vector3.Zero;
        }

        var home = image.Transform.Position;
        image.Transform.Position = Vector3.Zero;
        return home;
    }

    private static void Fly(Sequence sequence, SceneObject? image, Vector3 home)
    {
        if (image is null)
        {
            sequence.AppendInterval(FlySeconds);
            return;
        }

        sequence.Append(image.Transform.MoveTo(home, FlySeconds));
    }
}
