using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.Online;

/// <summary>
/// Who this machine is on the backend: the user's id, the key the server issued for this machine
/// and the account name signed in with, if any. Kept in a file of its own in the data folder,
/// readable by the user only, never in the save store or its copy that travels to the server.
/// A host without a data folder keeps them in memory for the run.
/// </summary>
public sealed class OnlineAccount
{
    public const string FileName = "online-account.json";

    readonly string? _file;

    OnlineAccount(string? file) => _file = file;

    /// <summary>The user's id on the backend; empty until the server gave one.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>The key that proves <see cref="UserId"/>; empty until the server gave one.</summary>
    public string Key { get; private set; } = "";

    /// <summary>The account name signed in with; empty when the player never signed in.</summary>
    public string AccountName { get; private set; } = "";

    public bool HasCredentials => UserId.Length > 0 && Key.Length > 0;

    /// <summary>Reads the running host's file; a missing or unreadable one is an account without credentials.</summary>
    public static OnlineAccount Load()
    {
        var folder = GameHost.Current.Options.DataDirectory;
        var account = new OnlineAccount(folder is null ? null : Path.Combine(folder, FileName));
        account.Read();
        return account;
    }

    /// <summary>Remembers new credentials (and the account name, when given) and writes them to disk at once.</summary>
    public void Store(string userId, string key, string? accountName = null)
    {
        UserId = userId;
        Key = key;
        if (accountName is not null) AccountName = accountName;
        Write();
    }

    /// <summary>Forgets the user and the account the server no longer knows, on disk too.</summary>
    public void Forget()
    {
        UserId = "";
        Key = "";
        AccountName = "";
        Write();
    }

    public void StoreAccountName(string accountName)
    {
        AccountName = accountName;
        Write();
    }

    /// <summary>Adds the credentials to a request when there are any.</summary>
    public void AddTo(API.Request request)
    {
        if (!HasCredentials) return;
        request["kisi_id"] = UserId;
        request["kisi_anahtar"] = Key;
    }

    void Read()
    {
        if (_file is null || !File.Exists(_file)) return;
        try
        {
            if (JToken.Parse(File.ReadAllText(_file)) is not JObject o) throw new JsonReaderException("not an object");
            UserId = Text(o, "kisi_id");
            Key = Text(o, "kisi_anahtar");
            AccountName = Text(o, "hesap_adi");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[USERDATA] {_file} cannot be read ({ex.Message}); playing without an online account until the server gives a new one.");
        }
    }

    static string Text(JObject o, string name) => o[name] is JValue { Type: JTokenType.String } v ? (string)v! : "";

    void Write()
    {
        if (_file is null) return;
        var json = new JObject { ["kisi_id"] = UserId, ["kisi_anahtar"] = Key, ["hesap_adi"] = AccountName }.ToString(Formatting.Indented);
        try
        {
            // Only the user may read the key; the file is made that way, never widened afterwards.
            AtomicFile.WriteAllText(_file, json, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[USERDATA] {_file} could not be written ({ex.Message}); the online account is kept for this run only.");
        }
    }
}
