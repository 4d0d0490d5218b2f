/*
 * Names the settings under which the ad modules look up their network identifiers, falling back to
 * an empty string. The values are lookup keys, not the identifiers, so changing one also means
 * renaming the stored setting.
 */
namespace Kerbvane.Game.Ads;

/// <summary>The settings that hold the networks' unit and game identifiers.</summary>
public static class AdSettingKeys
{
    public const string NetBGameAndroid = "ads netB game id android";
    public const string NetBGameIos = "ads netB game id ios";
    public const string InterstitialAndroid = "ads netA interstitial unit android";
    public const string Banner1Android = "ads netA banner unit android 1";
    /// <summary>
    /// NetAModule fills an empty banner unit from this key, not from Banner1Android.
    /// </summary>
    public const string Banner2Android = "ads netA banner unit android 2";
    public const string RewardedAndroid = "ads netA rewarded unit android";
    public const string NativeAndroid = "ads netA native unit android";
    public const string InterstitialIos = "ads netA interstitial unit ios";
    public const string BannerIos = "ads netA banner unit ios";
    public const string RewardedIos = "ads netA rewarded unit ios";
    public const string NativeIos = "ads netA native unit ios";
}
