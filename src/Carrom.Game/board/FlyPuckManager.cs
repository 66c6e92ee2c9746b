using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. The flights of potted pieces for one board, pure display: a captured piece leaves the board at
/// once and a look-alike drops into its pocket and waits; when the shot has been judged, each returned piece
/// flies from its pocket (or from its seat icon, when it went down in an earlier turn) back to its new spot,
/// and every other waiting look-alike flies to the seat that counts it. Flights wait for the last drop, and a
/// new shot discards whatever still waits. A seat refreshes its count when a flight lands.
/// </summary>
public sealed class FlyPuckManager : AnonymityTweenBehaviour
{
    /// <summary>A settings key nothing reads any more; cleared when a board starts.</summary>
    public const string OldPuckFlyPocketsKey = "PuckFlyPockets";

    /// <summary>The board bundle, held for the process once a board has started.</summary>
    private static Bundle? _bundle;

    private ObjectPool<FlyPuck>? _flyPucks;

    /// <summary>Where look-alikes are created; the board's pieces node unless set.</summary>
    public SceneObject? flyParent;

    /// <summary>True from the striker's shot until its end is handled.</summary>
    public bool moving;

    public PlayBoard? playBoard;

    /// <summary>Look-alikes sitting in a pocket, by piece id.</summary>
    public readonly Dictionary<int, FlyPuck> waitingPuck = [];

    /// <summary>Drops into a pocket still running.</summary>
    public int flyPuckAnimating;

    /// <summary>Ids of the pieces the rules returned after the last shot.</summary>
    public int[] returnPucks = [];

    /// <summary>Chair of the seat whose shot ended.</summary>
    public EShootNo shotNo;

    /// <summary>Look-alikes waiting to fly, by piece id.</summary>
    public IReadOnlyDictionary<int, FlyPuck> Waiting => waitingPuck;

    /// <summary>Look-alikes flying now.</summary>
    public int Flying { get; private set; }

    private ObjectPool<FlyPuck> Pool => _flyPucks ??= new ObjectPool<FlyPuck>(
        Create,
        p => p.SceneObject.SetActive(true),
        p => p.Release(),
        p => p.SceneObject.Destroy(),
        defaultCapacity: 8,
        maxSize: 16);

    /// <summary>A pocket captured <paramref name="puck"/>; the velocity (world units per second) pushes its look-alike into the pocket.</summary>
    public void PuckInHoleThenCache(PuckBehaviour puck, PocketBehaviour? pocket, float vx, float vy)
    {
        ArgumentNullException.ThrowIfNull(puck);
        var fly = waitingPuck.GetValueOrDefault(puck.id) ?? Pool.Get();
        Dress(fly, puck);
        var at = pocket is null ? Float(puck.QzBodyPosition) : Float(pocket.Body.Position);
        fly.Transform.Position = World(puck, MirrorVector2(at, puck.InMirror, puck.Diffy));
        fly.InitializeBeforeInHole();
        fly.SceneObject.SetActive(true);
        if (fly.Dropping)
        {
            flyPuckAnimating--;
        }

        waitingPuck[puck.id] = fly;
        flyPuckAnimating++;
        // Chair 2 sees the board turned round: the look-alike falls the way the piece ran on that screen.
        var turn = puck.InMirror ? -1 : 1;
        fly.PuckInHoleAnmation(turn * vx, turn * vy, () =>
        {
            flyPuckAnimating--;
            ReadyToFly();
        });
    }

    /// <summary>The striker was shot: whatever still waits in a pocket is discarded.</summary>
    public void StrikerHit()
    {
        moving = true;
        ClearWaitingFlyPucks();
    }

    /// <summary>The shot ended: <paramref name="returnPucks"/> go back to the board, the rest fly to the seats of chair <paramref name="shotNo"/>'s shot.</summary>
    public void TakeFlyPucks(int[] returnPucks, EShootNo shotNo)
    {
        ArgumentNullException.ThrowIfNull(returnPucks);
        moving = false;
        this.returnPucks = returnPucks;
        this.shotNo = shotNo;
        ReadyToFly();
    }

    /// <summary>Drops every waiting look-alike without flying it.</summary>
    public void ClearWaitingFlyPucks()
    {
        foreach (var fly in waitingPuck.Values)
        {
            // A drop cut short never reports its end; count it as ended so later flights are not held up.
            if (fly.Dropping)
            {
                flyPuckAnimating--;
            }

            fly.SceneObject.SetActive(false);
            Pool.Release(fly);
        }

        waitingPuck.Clear();
    }

    /// <summary>Forgets every flight (a new match).</summary>
    public void Clear() => ClearWaitingFlyPucks();

    /// <summary>Deletes the settings key that nothing reads any more.</summary>
    public void PuckFlyPocketsClear() => BoardSeams.Settings()?.DeleteKey(OldPuckFlyPocketsKey);

    /// <summary>Whether a piece of <paramref name="colour"/> counts for the shooter.</summary>
    public bool IsOwnPuck(EnumPuckColour colour)
    {
        var shooter = Shooter();
        return playBoard?.playMode switch
        {
            PlayMode.FreeStyleCarromMode => true,
            PlayMode.ClassicalCarromMode => colour == EnumPuckColour.Red || colour == shooter?.puckColour,
            _ => colour == shooter?.puckColour,
        };
    }

    /// <summary>Where a flight of a piece of <paramref name="colour"/> ends at the seats (world).</summary>
    public Vector2 EndPosition(EnumPuckColour colour)
    {
        var me = playBoard?.me;
        var opponent = playBoard?.opponent;
        if (me is null || opponent is null)
        {
            return Vector2.Zero;
        }

        var mine = Shooter() == me;
        return playBoard!.playMode switch
        {
            PlayMode.FreeStyleCarromMode => (mine ? me : opponent).ColorPuckPosition,
            PlayMode.ClassicalCarromMode when mine => colour == EnumPuckColour.Red ? me.RedPuckPosition : me.ColorPuckPosition,
            PlayMode.ClassicalCarromMode => colour == EnumPuckColour.Red ? opponent.RedPuckPosition
                : colour == opponent.puckColour ? opponent.ColorPuckPosition : me.ColorPuckPosition,
            _ => colour == me.puckColour ? me.ColorPuckPosition : opponent.ColorPuckPosition,
        };
    }

    protected override void Start()
    {
        playBoard ??= GetComponentInParentOrSelf();
        flyParent ??= playBoard?.board ?? SceneObject;
        try
        {
            _bundle ??= AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD);
        }
        catch (Exception e) when (e is BundleException or IOException or InvalidDataException)
        {
            // The look-alikes are drawn in code; only their pictures need the bundle.
            Engine.Core.Log.Warning($"Flying pieces without the board bundle: {e.Message}");
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _flyPucks?.Dispose();
    }

    private void ReadyToFly()
    {
        if (flyPuckAnimating > 0 || moving)
        {
            return;
        }

        foreach (var id in returnPucks)
        {
            FlyToBoard(id);
            waitingPuck.Remove(id);
        }

        foreach (var (id, fly) in waitingPuck)
        {
            FlyToSeat(id, fly);
        }

        waitingPuck.Clear();
    }

    private void FlyToBoard(int id)
    {
        if (playBoard?.pucksOnBoard.GetValueOrDefault(id) is not { } puck)
        {
            return;
        }

        var fly = Find(puck);
        var to = World(puck, MirrorVector2(Float(puck.QzBodyPosition), puck.InMirror, puck.Diffy));
        Flying++;
        fly.StartFlyAnimation(to.X, to.Y, f =>
        {
            Land(f);
            puck.AfterReturnPuckAnimation();
            Seat(shotNo)?.AfterPuckFlyAnimation(puck.puckColour, shotNo, true);
        }, toBoard: true);
    }

    private void FlyToSeat(int id, FlyPuck fly)
    {
        var colour = playBoard?.pucksOnBoard.GetValueOrDefault(id)?.puckColour ?? EnumPuckColour.None;
        var to = EndPosition(colour);
        Flying++;
        fly.StartFlyAnimation(to.X, to.Y, f =>
        {
            Land(f);
            playBoard?.me?.AfterPuckFlyAnimation(colour, shotNo, false);
            playBoard?.opponent?.AfterPuckFlyAnimation(colour, shotNo, false);
        }, toBoard: false);
    }

    private FlyPuck Find(PuckBehaviour puck)
    {
        if (waitingPuck.TryGetValue(puck.id, out var waiting))
        {
            return waiting;
        }

        var fly = Pool.Get();
        Dress(fly, puck);
        var from = EndPosition(puck.puckColour);
        fly.Transform.Position = new Vector3(from, 0);
        fly.InitializeBeforeReturn();
        fly.SceneObject.SetActive(true);
        return fly;
    }

    private void Land(FlyPuck fly)
    {
        Flying--;
        fly.SceneObject.SetActive(false);
        Pool.Release(fly);
    }

    private FlyPuck Create()
    {
        var parent = flyParent ?? playBoard?.board ?? SceneObject;
        var obj = parent.CreateChild("FlyPuck");
        var fly = obj.GetOrAddComponent<FlyPuck>();
        fly.flyPuckManager = this;
        return fly;
    }

    private UserPlayer? Shooter() => Seat(playBoard?.currentShootNo ?? EShootNo.None);

    private UserPlayer? Seat(EShootNo chair) =>
        playBoard?.me?.ChairNo == chair ? playBoard.me : playBoard?.opponent?.ChairNo == chair ? playBoard.opponent : null;

    private PlayBoard? GetComponentInParentOrSelf() => GetComponent<PlayBoard>() ?? SceneObject.GetComponentInParent<PlayBoard>();

    private static Vector2 Float(Physics.FixedVec2 p) => new(QzBodyBehaviour.ToFloat(p.X), QzBodyBehaviour.ToFloat(p.Y));

    // Board positions are in the pieces' frame; look-alikes move in world positions.
    private static Vector3 World(PuckBehaviour puck, Vector2 local)
    {
        var frame = puck.SceneObject.Transform.Parent;
        var p = new Vector3(local, 0);
        var world = frame?.TransformPoint(p) ?? p;
        return world with { Z = 0 };
    }

    // The piece's picture for its colour, and its drawn look for when there is no picture.
    private void Dress(FlyPuck fly, PuckBehaviour puck)
    {
        fly.SetSprite(HotAssetGameModel.GetInstance().LoadPuckSpriteByColor(puck.puckColour, playBoard?.vsWhat ?? EVsWhat.None));
        fly.Look = puck.GetComponent<PuckView>()?.Look ?? LookOf(puck.puckColour);
    }

    private static PuckView.Theme LookOf(EnumPuckColour colour) => colour switch
    {
        EnumPuckColour.Color1 => PuckView.Theme.White,
        EnumPuckColour.Color2 => PuckView.Theme.Black,
        _ => PuckView.Theme.Queen,
    };
}
