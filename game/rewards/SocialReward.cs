namespace Kerbvane.Game.Rewards;

/// <summary>The three social actions that pay once per save.</summary>
public enum SocialReward
{
    Facebook,
    Insta,
    AnotherGame,
}

public static class SocialRewardExtensions
{
    /// <summary>The store's flag (and key) that marks the reward as granted.</summary>
    public static string Flag(this SocialReward reward) => reward switch
    {
        SocialReward.Facebook => "fg_facebook",
        SocialReward.Insta => "fg_insta",
        _ => "fg_anotherGame",
    };
}
