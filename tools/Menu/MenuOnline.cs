/*
 * Builds the nodes for signing in: the corner area with the nickname and two buttons, the account
 * panel, the failure message and the services behind them. The Sign In button opens the account
 * panel, whose own buttons call its AccountSignIn component. The login service's SignIn and
 * SignOut events call back into the corner area's ServisUI component, which holds the nickname and
 * both buttons. The three public methods give nodes for different places in the scene, but their
 * references cross, so all three results are needed together.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The menu's online part: the sign-in area under the purses, the account panel (name and
/// password for the game's own backend), the "could not sign in" message, and the profile
/// manager and login service that run them.
/// </summary>
internal static class MenuOnline
{
    /// <summary>
    /// Public because the panel register in MenuDialogs refers to the failure message by this id.
    /// </summary>
    public const string CouldntLogin = "couldntlogin";
    /// <summary>
    /// These ids tie the pieces together: each is put on one node here and used in the calls of
    /// others, so use the constants and don't write the strings again.
    /// </summary>
    const string Account = "accountpanel";
    const string Login = "loginservice";
    const string Area = "signinarea";

    /// <summary>The sign-in and sign-out buttons with the nickname, inside the main menu.</summary>
    public static Node SignInArea() =>
        Ui.Rect("Sign-in Area", Place.Fill()).Id(Area).Component("ServisUI", new JObject
        {
            ["NickName"] = Ui.Ref("nickname", "Text"),
            ["GirisYapButon"] = Ui.Ref("signin"),
            ["CikisYapButon"] = Ui.Ref("signout"),
        }).Add(
            Ui.Label("Nickname", Place.At(1, 1, -400, -150, 420, 64, 1, 0.5f), "", 30, "#FFFFFF", "MiddleRight", bold: true).Id("nickname"),
            Ui.Button("Sign In Button", Place.At(1, 1, -50, -150, 330, 64, 1, 0.5f), "SIGN IN", MenuShowroom.Blue,
                [Ui.Show(Account, true), Ui.Call("accountname", "InputField", "ActivateInputField")], 30, 32, id: "signin"),
            Ui.Button("Sign Out Button", Place.At(1, 1, -50, -150, 330, 64, 1, 0.5f), "SIGN OUT", "#34465E",
                [Ui.Call(Login, "ServisKontrol", "CikisYap")], 30, 32, id: "signout").Inactive());

    /// <summary>The account panel and the failure message, on the menu's canvas above everything else.</summary>
    public static IEnumerable<Node> Panels()
    {
        // Starts hidden. The corner area's Sign In button shows it first and only then activates
        // the name field, as the field lies inside the panel.
        yield return AccountPanel();
        // The shared message card brings its own OK button that hides it, so only the id and the
        // wording are given here.
        yield return MenuLevels.Message("Couldnt Login", CouldntLogin, "SIGN-IN FAILED",
            "The game's server could not be reached or did not accept the sign-in. Your progress stays on this computer.");
    }

    /// <summary>The objects that keep the profile in step and answer whether the player is signed in.</summary>
    public static IEnumerable<Node> Services()
    {
        yield return new Node("Player Manager").Component("PlayerManager");
        // Both events go to the ServisUI component on the corner area. Sign In and Sign Out occupy
        // the same spot there and Sign Out begins hidden, so the two must not be shown at once.
        yield return new Node("Login Service").Id(Login).Component("ServisKontrol", new JObject
        {
            ["AutoLogin"] = true,
            ["SignIn"] = new JArray(Ui.Call(Area, "ServisUI", "GirisYapildi")),
            ["SignOut"] = new JArray(Ui.Call(Area, "ServisUI", "CikisYapildi")),
        });
    }

    /// <summary>
    /// The AccountSignIn component sits on the panel itself and receives both input fields and the
    /// status line by reference. Sign In and New Account call different methods of it on the same
    /// two fields, while Close only hides the panel.
    /// </summary>
    static Node AccountPanel()
    {
        var fields = new JObject
        {
            ["NameField"] = Ui.Ref("accountname", "InputField"),
            ["PasswordField"] = Ui.Ref("accountpassword", "InputField"),
            ["Status"] = Ui.Ref("accountstatus", "Text"),
        };
        // The status line under the fields starts empty and wraps, so a long text breaks within
        // its 880 width.
        return Ui.Rect("Account Panel", Place.Fill()).Id(Account).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Component("AccountSignIn", fields)
            .Add(Ui.Panel("Card", Place.Center(0, 0, 960, 660), "#182536", 30, catchesPointer: true).Add(
                Ui.Label("Title", Place.At(0.5f, 1, 0, -60, 900, 70), "SIGN IN", 52, MenuShowroom.Accent, bold: true),
                Ui.Label("Hint", Place.At(0.5f, 1, 0, -128, 880, 40), "One account keeps your progress on every computer.", 28, "#B8C4D6"),
                Field("Account Name", "accountname", 170, "account name", masked: false),
                Field("Password", "accountpassword", 280, "password", masked: true),
                Ui.Rect("Status", Place.At(0.5f, 1, 0, -400, 880, 70)).Id("accountstatus")
                    .Component("Text", Wrap(Ui.TextFields("", 26, "#F2A516"))),
                Ui.Button("Sign In", Place.At(0.5f, 0, -300, 50, 270, 90, 0.5f, 0), "SIGN IN", MenuShowroom.Green,
                    [Ui.Call(Account, "AccountSignIn", "SignIn")], 34, id: "accountsignin"),
                Ui.Button("Create Account", Place.At(0.5f, 0, 0, 50, 270, 90, 0.5f, 0), "NEW ACCOUNT", MenuShowroom.Blue,
                    [Ui.Call(Account, "AccountSignIn", "CreateAccount")], 30, id: "accountcreate"),
                Ui.Button("Close", Place.At(0.5f, 0, 300, 50, 270, 90, 0.5f, 0), "CLOSE", "#5B6677",
                    [Ui.Show(Account, false)], 34, id: "accountclose")));
    }

    /// <summary>
    /// One input box with its typed text and placeholder as children. The value of top is measured
    /// down from the card's upper edge: boxes 84 tall at 170 and 280 leave a gap of 26. The child
    /// ids are derived, "accountname" giving "accountnametext" and "accountnameplaceholder".
    /// </summary>
    static Node Field(string name, string id, float top, string placeholder, bool masked)
    {
        // Both texts share this place, so the placeholder lies just where the typed text will
        // appear.
        var inner = new Place(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-40, 0), new(0, 0));
        // The rounded sprite is made for 760 by 84, the same size as the box; change both together
        // or the corners will be stretched.
        return Ui.Rect(name, Place.At(0.5f, 1, 0, -top, 760, 84, 0.5f, 1)).Id(id)
            .Component("Image", new JObject { ["Color"] = "#0E1724", ["Sprite"] = Ui.Rounded(Place.At(0, 0, 0, 0, 760, 84), 16) })
            .Component("InputField", new JObject
            {
                ["TextComponent"] = Ui.Ref(id + "text", "Text"),
                ["Placeholder"] = Ui.Ref(id + "placeholder", "Text"),
                ["CharacterLimit"] = masked ? 128 : 64,
                ["Masked"] = masked,
                ["CaretColor"] = Ui.White,
            })
            .Add(
                Ui.Rect("Text", inner).Id(id + "text").Component("Text", Ui.EntryFields("", 36, Ui.White)),
                Ui.Rect("Placeholder", inner).Id(id + "placeholder").Component("Text", Ui.TextFields(placeholder, 36, "#5F6E84", "MiddleLeft")));
    }

    static JObject Wrap(JObject fields)
    {
        // Sets the flag on the given object itself and returns it, so that the call can stand
        // inside a Component argument.
        fields["Wrap"] = true;
        return fields;
    }
}
