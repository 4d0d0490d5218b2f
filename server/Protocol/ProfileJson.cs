using System.Globalization;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Protocol;

/// <summary>The profile as the game reads it from a download.</summary>
public static class ProfileJson
{
    /// <summary>The game reads "tarih_son_giris" in exactly this form.</summary>
    public const string SaveTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The profile with the player's survey votes.</summary>
    public static string Write(StoredProfile profile, IReadOnlyList<StoredVote> votes) => Payload.Write(json =>
    {
        var f = profile.Fields;
        json.WriteString("id", profile.UserId.ToString(CultureInfo.InvariantCulture));
        json.WriteString("facebook_id", f.FacebookId);
        json.WriteString("apple_game_center_id", f.GameCenterId);
        json.WriteString("google_play_id", f.GooglePlayId);
        json.WriteString("cihaz_id", f.DeviceId);
        json.WriteString("adi", f.Name);
        json.WriteString("mail", f.Mail);
        SurveyJson.WriteVotes(json, votes);
        json.WriteString("tarih_son_giris", profile.SavedUtc.ToString(SaveTimeFormat, CultureInfo.InvariantCulture));
        json.WriteNumber("versiyon", f.SaveCounter);
        json.WriteString("data_oyun", f.SaveCopy);
    });
}
