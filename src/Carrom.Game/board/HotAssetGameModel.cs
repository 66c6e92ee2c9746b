using Carrom.Core;
using Carrom.Engine.Rendering;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>Stand-in of the match skins: no item pictures yet (every sprite is null, the views draw the plain pieces).</summary>
public sealed class HotAssetGameModel : Singleton<HotAssetGameModel>
{
    private HotAssetGameModel()
    {
    }

    public PlayMode PlayMode { get; set; }

    public EnumPuckColour MyPuckColour { get; set; } = EnumPuckColour.Color1;

    public EnumPuckColour OpponentPuckColour { get; set; } = EnumPuckColour.Color1;

    /// <summary>Level of the local player's striker (its halo).</summary>
    public int MyStrikerLevel { get; set; } = 1;

    /// <summary>Whether the enable step has run more recently than the disable step.</summary>
    public bool Enabled { get; private set; }

    public void OnEnableStep() => Enabled = true;

    public void OnDisableStep() => Enabled = false;

    public Sprite? LoadMyPuckSprite() => null;

    public Sprite? LoadOpponentPuckSprite() => null;

    public Sprite? LoadPuckSpriteFreestyleWhite() => null;

    public Sprite? LoadPuckSpriteFreestyleBlack() => null;

    public Sprite? LoadMyStrikerSprite() => null;

    public Sprite? LoadOpponentStrikerSprite() => null;

    /// <summary>The opponent's striker item level, 1 without an item.</summary>
    public int GetOpponentStrikerHaloLevel() => 1;
}
