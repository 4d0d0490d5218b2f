using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;
using Objects;

namespace Korvel.Managers;

public sealed partial class PlayerManager
{
    /// <summary>The setting that turns the digit keys below on ("on"); off unless a developer sets it.</summary>
    public const string DeveloperKeysSetting = "developer keys";

    bool _developerKeys;

    /// <summary>Digit keys for developers: 1 downloads, 2 uploads, 3 and 4 show the save store's copy, 7 fakes an identity.</summary>
    protected override void OnFrame()
    {
        if (!_developerKeys || IsDuplicate) return;
        // A text field being typed into owns the digits.
        if (UIModule.TryGet(GameHost.Current)?.WantsKeyboard == true) return;
        if (Input.WasKeyPressed(Key.D1)) LoadUserData();
        if (Input.WasKeyPressed(Key.D2)) SaveUserData();
        if (Input.WasKeyPressed(Key.D3))
        {
            databaseJson = UserData.GameDataJson;
            Log.Info(databaseJson);
        }
        if (Input.WasKeyPressed(Key.D4))
        {
            Log.Info(Utils.ToJson(Database.Instance, pretty: true));
            databaseJson = UserData.GameDataJson;
        }
        if (Input.WasKeyPressed(Key.D7))
        {
            CurrentUser.GooglePlayId = "gfake_google_pplay_id";
            Database.Instance.Username = "Quiltorrrr";
            Database.Instance.Save();
        }
    }
}
