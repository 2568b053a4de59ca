namespace Vadurir.Core.Events;

/// <summary>The game events the missions count. Each id travels with one parameter of a fixed form.</summary>
public enum EventID
{
    /// <summary>int 1.</summary>
    OnTapCat = 0,
    /// <summary>int: fish collected by a puzzle level.</summary>
    OnFising = 1,
    /// <summary>an unbox kind (time, clothing slot or gift-box kind).</summary>
    OnUnbox = 2,
    /// <summary>int 1.</summary>
    OnFeedCats = 3,
    /// <summary>a toy kind.</summary>
    OnToy = 4,
    /// <summary>int: coins earned.</summary>
    OnEarnCoins = 5,
    /// <summary>string: worn clothes, "Head.id:Face.id:Wings.id:Neck.id" for the worn slots.</summary>
    OnDressYourCat = 6,
    /// <summary>a photo kind.</summary>
    OnTookPhoto = 7,
    /// <summary>string: the garden's id.</summary>
    OnUnlockGadern = 8,
    /// <summary>no parameter.</summary>
    OnLevelUp = 9,
    OnDiamondReward = 10,
    OnFishReward = 11,
    OnCoinReward = 12,
    OnStarReward = 13,
    /// <summary>the claimed normal mission record.</summary>
    OnClaimFinish = 14,
    /// <summary>the claimed special mission record.</summary>
    OnClaimFinishSpecial = 15,
    /// <summary>no parameter.</summary>
    OnResetNewMission = 16,
    /// <summary>string "id.kind", e.g. "10.0" for a star.</summary>
    OnCollect = 17,
    /// <summary>a social page kind.</summary>
    OnLikeSocial = 18,
    /// <summary>int: the cleared piece's id.</summary>
    OnCollectPiece = 19,
    /// <summary>int: the special kind created.</summary>
    OnCreatePiece = 20,
    /// <summary>int: stars earned, 0 possible.</summary>
    OnEarnStars = 21,
    /// <summary>int: newly referred friends.</summary>
    OnFriendInstalled = 22,
}
