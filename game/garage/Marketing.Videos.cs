using Kerbvane.Game.Ads;

namespace Kerbvane.Game.Garage;

public sealed partial class Marketing
{
    /// <summary>The garage's video offers; the ad layer pays them and refreshes the labels.</summary>
    public void RewardVideo() => AskVideo("Gold+Pearl");

    public void RewardVideo1() => AskVideo("1000");

    public void RewardVideo2() => AskVideo("Gold");

    static void AskVideo(string reward) => AdCalls.instance?.RewardVideo(reward);
}
