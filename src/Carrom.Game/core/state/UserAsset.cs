namespace Carrom.Core.State;

/// <summary>The wallet reply of the hall relay (JSON): coins and gems of the logged-in user.</summary>
public sealed class UserAsset
{
    /// <summary>0 = success.</summary>
    public int Code;

    public string? Message;

    public AssetData? Data;

    /// <summary>The reply's data.</summary>
    public sealed class AssetData
    {
        public GameSilverInfo? GameSilver;

        public GameDiamondInfo? GameDiamond;
    }

    /// <summary>Coins.</summary>
    public sealed class GameSilverInfo
    {
        public int UserID;

        public int GameID;

        /// <summary>Coins.</summary>
        public long Deposit;

        /// <summary>Coins held for a running match.</summary>
        public long EscrowDeposit;
    }

    /// <summary>Gems.</summary>
    public sealed class GameDiamondInfo
    {
        public int UserID;

        /// <summary>Gems.</summary>
        public long Diamond;
    }
}
