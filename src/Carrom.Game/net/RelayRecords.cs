using Carrom.Core.State;
using Carrom.Features.Social.Friends;

namespace Carrom.Net;

/// <summary>The relay's replies that the player state keeps, under the names the rest of the game reads them by.</summary>
public static class RelayRecords
{
    extension(GlobalInfo info)
    {
        /// <summary>The first-match reward replies by activity id; null until the first good reply creates it.</summary>
        public Dictionary<int, FirstBoutRewardActivity.GetInfoResp>? firstBoutRewardGetInfoRespDic
        {
            get => info.Kept<Dictionary<int, FirstBoutRewardActivity.GetInfoResp>>();
            set => info.Keep(value);
        }

        /// <summary>The rewarded-ad activity's state; null until a reply for the configured activity arrives.</summary>
        public AdRewardedActivity.GetInfoResp? adRewardedGetInfoResp
        {
            get => info.Kept<AdRewardedActivity.GetInfoResp>();
            set => info.Keep(value);
        }

        /// <summary>The friends the social-network import added; null until a good reply arrives.</summary>
        public FBFriend.UserList? faceBookUserListResp
        {
            get => info.Kept<FBFriend.UserList>();
            set => info.Keep(value);
        }
    }
}
