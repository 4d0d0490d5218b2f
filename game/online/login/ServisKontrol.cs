using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Platform;
using Kerbvane.Game.Components.Panels;
using Kerbvane.Game.State;
using Korvel.Managers;

namespace Kerbvane.Game.Online;

/// <summary>
/// Whether the player is signed in, the sign-in attempt at start and the sign-out. A player counts
/// as signed in on a network when the profile holds an identity for it; the game's own account
/// (see <see cref="AccountSignIn"/>) fills one. A failed sign-in shows the "could not sign in" panel.
/// </summary>
public sealed class ServisKontrol : SingletonBehaviour<ServisKontrol>
{
    public bool AutoLogin = true;
    /// <summary>Kept for the scenes; no login network is reached from this game, so nothing reads it.</summary>
    public bool LogGooglePlayEvents = true;
    /// <summary>Kept for the scenes; no login network is reached from this game, so nothing sends it.</summary>
    public string FacebookQueryParams = "/me?fields=id,name,email,picture,friends";

    /// <summary>Raised after a sign-in with the game's account succeeded.</summary>
    public readonly ConfigurableEvent SignIn = new();
    /// <summary>Raised when a sign-in is not possible; shows <see cref="UIPanels.CouldntLogin"/>.</summary>
    public readonly ConfigurableEvent SignInFailed = new();
    public readonly ConfigurableEvent SignOut = new();

    static Objects.UserData? User => PlayerManager.Instance?.CurrentUser;

    public static bool SignedInFacebook => !string.IsNullOrEmpty(User?.FacebookId);
    public static bool SignedInGameCenter => !string.IsNullOrEmpty(User?.GameCenterId);
    public static bool SignedInGooglePlay => !string.IsNullOrEmpty(User?.GooglePlayId);
    public static bool SignedInAnyNetwork => SignedInFacebook || SignedInGameCenter || SignedInGooglePlay;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate) return;
        Screen.SleepTimeout = Screen.NeverSleep;
        SignInFailed.AddListener(ShowCouldntLogin);
        // Reachability then also means the backend's name resolves.
        if (API.Manager.Configured) Application.ReachabilityProbeHost = new Uri(API.Manager.BaseAddress).Host;
    }

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        // A profile that cannot be fetched from the backend is a sign-in that failed as well.
        if (PlayerManager.Instance is { } manager) manager.UserDataReceiveFailed += SignInFailed.Invoke;
        if (AutoLogin) GirisYap();
        else SignInFailed.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (!IsDuplicate && PlayerManager.Instance is { } manager) manager.UserDataReceiveFailed -= SignInFailed.Invoke;
        base.OnDestroyed();
    }

    /// <summary>Saves the game; without any connection the sign-in fails at once.</summary>
    public void GirisYap()
    {
        Database.Instance.Save();
        if (Application.InternetReachability == NetworkReachability.NotReachable) SignInFailed.Invoke();
    }

    /// <summary>Signs out: the name is emptied (which the save store ignores) and the profile's identities stay.</summary>
    public void CikisYap()
    {
        Database.Instance.Username = "";
        SignOut.Invoke();
    }

    static void ShowCouldntLogin()
    {
        if (UIPanels.Instance?.CouldntLogin is { IsDestroyed: false } panel) panel.SetActive(true);
    }
}
