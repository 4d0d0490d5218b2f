using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Protocol;

/// <summary>
/// The upload form: the four identity fields, "adi", "mail", the save counter "versiyon" and the
/// save copy "data_oyun". The identities are what the player claims to be, never proof: they are
/// kept and returned as profile data, and a user is found only by "kisi_id" and its secret.
/// </summary>
public static class ProfileForm
{
    public static (ProfileFields? Profile, Refusal? Refusal) Parse(FormFields form)
    {
        var check = new FieldCheck(form);
        var profile = new ProfileFields(
            check.OptionalIdentity("facebook_id"),
            check.OptionalIdentity("apple_game_center_id"),
            check.OptionalIdentity("google_play_id"),
            check.OptionalIdentity("cihaz_id"),
            check.OptionalLine("adi", FieldLimits.Name) ?? "",
            check.OptionalLine("mail", FieldLimits.Mail) ?? "",
            check.RequiredInt32("versiyon"),
            check.RequiredJsonObject("data_oyun", FieldLimits.SaveCopyBytes, FieldLimits.SaveCopyDepth));
        return check.Failed ? (null, check.Refusal) : (profile, null);
    }

    /// <summary>The download form carries the identities only; they are checked for size and then unused.</summary>
    public static Refusal? CheckIdentities(FormFields form)
    {
        var check = new FieldCheck(form);
        check.OptionalIdentity("facebook_id");
        check.OptionalIdentity("apple_game_center_id");
        check.OptionalIdentity("google_play_id");
        check.OptionalIdentity("cihaz_id");
        return check.Refusal;
    }
}
