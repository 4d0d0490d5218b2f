using System.Text;

namespace Kerbvane.Server.Protocol;

/// <summary>
/// The password account's fields: "hesap_adi" (account name) and "sifre" (password), plus
/// "eski_sifre" (the current password) when changing one. Account names are compared without case.
/// </summary>
public static class AccountForm
{
    public const string NameField = "hesap_adi";
    public const string PasswordField = "sifre";
    public const string OldPasswordField = "eski_sifre";

    /// <summary>The name in the form the store keeps and compares, or a refusal.</summary>
    public static (string? Name, Refusal? Refusal) Name(FormFields form)
    {
        var name = form[NameField];
        if (name is null) return (null, Refusal.BadRequest($"{NameField} is missing"));
        name = name.Normalize(NormalizationForm.FormC).ToLowerInvariant();
        if (name.Length < FieldLimits.AccountNameMin || name.Length > FieldLimits.AccountNameMax)
            return (null, Refusal.BadRequest($"{NameField} must have {FieldLimits.AccountNameMin} to {FieldLimits.AccountNameMax} characters"));
        if (!name.All(c => char.IsLetterOrDigit(c) || c is '.' or '_' or '-'))
            return (null, Refusal.BadRequest($"{NameField} may hold letters, digits, '.', '_' and '-' only"));
        return (name, null);
    }

    public static (string? Password, Refusal? Refusal) Password(FormFields form, string field)
    {
        var password = form[field];
        if (password is null) return (null, Refusal.BadRequest($"{field} is missing"));
        if (password.Length < FieldLimits.PasswordMin || password.Length > FieldLimits.PasswordMax)
            return (null, Refusal.BadRequest($"{field} must have {FieldLimits.PasswordMin} to {FieldLimits.PasswordMax} characters"));
        if (password.Any(char.IsControl)) return (null, Refusal.BadRequest($"{field} holds a control character"));
        return (password, null);
    }
}
