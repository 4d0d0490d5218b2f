using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Online;

/// <summary>The menu's sign-in area: the sign-in and sign-out buttons and the player's nickname.</summary>
public sealed class ServisUI : Component
{
    public const string UsernameKey = "username";

    public Text? NickName;
    public SceneObject? CikisYapButon;
    public SceneObject? GirisYapButon;

    protected override void OnFirstFrame()
    {
        bool signedIn = ServisKontrol.SignedInAnyNetwork;
        GirisYapButon?.SetActive(!signedIn);
        CikisYapButon?.SetActive(signedIn);
        // Back in the menu after a level, the name signed in with is shown again.
        if (signedIn && NickName is { IsDestroyed: false } label) label.Value = Prefs.GetString(UsernameKey);
    }

    /// <summary>Signed in: shows the sign-out button and the nickname, and remembers the nickname.</summary>
    public void GirisYapildi()
    {
        GirisYapButon?.SetActive(false);
        CikisYapButon?.SetActive(true);
        string name = Database.Instance.Username;
        if (NickName is { IsDestroyed: false } label) label.Value = name;
        Prefs.SetString(UsernameKey, name);
    }

    /// <summary>Signed out: shows the sign-in button and empties the nickname.</summary>
    public void CikisYapildi()
    {
        CikisYapButon?.SetActive(false);
        GirisYapButon?.SetActive(true);
        if (NickName is { IsDestroyed: false } label) label.Value = "";
    }
}
