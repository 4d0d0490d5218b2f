namespace Kerbvane.Server.Protocol;

/// <summary>The largest value each field may hold, in characters unless the name says bytes.</summary>
public static class FieldLimits
{
    public const int Identity = 128;
    public const int Name = 64;
    public const int Mail = 254;
    public const int SaveCopyBytes = 256 * 1024;
    public const int SaveCopyDepth = 64;
    public const int Secret = 128;
    public const int UserIdDigits = 18;
    public const int AccountNameMin = 3;
    public const int AccountNameMax = 64;
    public const int PasswordMin = 8;
    public const int PasswordMax = 128;
}
