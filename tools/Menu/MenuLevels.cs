/*
 * Builds the whole level-choice screen as one hidden node: a menu of mode cards, a list for each
 * mode and a message for locked levels. Everything is driven by the Modes table, whose Tip decides
 * whether a mode gets the numbered grid of LevelList or the map page of FreeList. A card shows its
 * list over the mode menu without hiding the menu, so the list's Back button has only to hide the
 * list again. Buttons, locks and messages find each other by id strings composed here, and those
 * must stay unique across the scene.
 */
using System.Globalization;
using Kerbvane.Tools.Levels.Files;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The mode menu (five modes) and the level list of each mode: one locked or open button per level, and the free-drive map.</summary>
internal static class MenuLevels
{
    /// <summary>
    /// Given to the FreeMapCheck component as its price and printed on the buy button. The two
    /// messages at the end of FreeList spell out 5,000 in words of their own and must be changed
    /// along with it.
    /// </summary>
    public const int FreeMapPrice = 5000;

    /// <summary>
    /// Id names the mode's list node and is the stem of its watch button's ids. Method is the
    /// Marketing method its card calls. A null Tip marks the mode without numbered levels;
    /// otherwise its first two letters, in lower case, begin the level ids.
    /// </summary>
    internal sealed record Mode(string Id, string Title, string Method, string? Tip, int Count, string Color, string? GoldId, string? PearlId, string Blurb);

    /// <summary>
    /// The order here is the order of the cards and gives the number on each badge, so moving an
    /// entry renumbers the menu.
    /// </summary>
    public static readonly Mode[] Modes =
    [
        // A list holds the levels the level scene has, no more.
        new("startermode", "STARTER", "StarterMode", "Starter", LevelFiles.Numbered("st"), "#2FA84F", "startergold", "starterpearl", "Learn to park"),
        new("timemode", "TIME", "TimeMode", "Time", LevelFiles.Numbered("ti"), "#2D6CDF", "timegold", "timepearl", "Beat the clock"),
        new("hardmode", "HARD", "HardMode", "Hard", LevelFiles.Numbered("ha"), "#E07B16", "hardgold", "hardpearl", "Tight spaces"),
        new("hardcoremode", "HARDCORE", "HardcoreMode", "Core", LevelFiles.Numbered("co"), "#C62A2A", "hardcoregold", "hardcorepearl", "No mistakes"),
        // The garage's own money and pearl labels: the top bar already shows them over the showroom.
        new("freemode", "FREE DRIVE", "FreeMode", null, 0, "#7B3FBF", "garagegold", "garagepearl", "Drive anywhere"),
    ];

    public static Node Build()
    {
        var levels = Ui.Rect("Levels", Place.Fill()).Id("levels").Inactive()
            .Component("Image", new JObject { ["Sprite"] = Ui.Gradient("#1D2A3DF2", "#0A0F18F8"), ["Color"] = "#FFFFFF" });
        // The mode menu goes in first and the locked message last, since later children lie over
        // earlier ones: the lists cover the menu and the message covers the lists.
        levels.Add(ModeMenu());
        foreach (var mode in Modes) levels.Add(mode.Tip is null ? FreeList(mode) : LevelList(mode));
        levels.Add(LockedMessage());
        return levels;
    }

    /// <summary>
    /// The bar on top of the mode menu and of each list. The caller decides what Back does by
    /// passing its calls, and a null gold or pearl id leaves that purse out.
    /// </summary>
    static Node Header(string title, string? goldId, string? pearlId, IEnumerable<JObject> back)
    {
        var header = Ui.Rect("Header", Place.TopBand(130)).Add(
            Ui.Button("Back", Place.At(0, 0.5f, 48, 0, 220, 84, 0, 0.5f), "BACK", "#34465E", back, 36),
            Ui.Label("Title", Place.At(0, 0.5f, 300, 0, 520, 100, 0, 0.5f), title, 52, "#FFFFFF", "MiddleLeft", bold: true));
        if (goldId is not null) header.Add(Ui.Chip("Money", Place.At(1, 0.5f, -400, 0, 310, 72, 1, 0.5f), pearls: false, goldId));
        if (pearlId is not null) header.Add(Ui.Chip("Pearls", Place.At(1, 0.5f, -48, 0, 310, 72, 1, 0.5f), pearls: true, pearlId));
        return header;
    }

    /// <summary>
    /// Lays the cards out in one centred row. Its Back button leaves the screen altogether, hiding
    /// "levels" and showing "mainmenu".
    /// </summary>
    static Node ModeMenu()
    {
        var menu = Ui.Rect("Mode Menu", Place.Fill()).Id("modemenu")
            .Add(Header("CHOOSE A MODE", "dialoguegold", "dialoguepearl", [Ui.Show("levels", false), Ui.Show("mainmenu", true)]));
        const float width = 320, gap = 30;
        // Centre of the first card, so that the row is balanced around 0. Five cards with a step
        // of 350 start at -700 and end at 700. More modes widen the row, as the card width is
        // fixed.
        float left = -(Modes.Length - 1) * (width + gap) / 2;
        for (int i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i];
            var place = Place.Center(left + i * (width + gap), -40, width, 520);
            // The Marketing call for the mode is listed before the call that shows its list.
            var card = Ui.Button(mode.Title + " Mode", place, "", mode.Color,
                [Ui.Call("marketing", "Marketing", mode.Method), Ui.Show(mode.Id, true)], radius: 30);
            // A count of 0 reads "OPEN MAP", which is how the free-drive entry gets its line.
            string levelsText = mode.Count > 0 ? mode.Count.ToString(CultureInfo.InvariantCulture) + " LEVELS" : "OPEN MAP";
            // Titles longer than eight characters get the smaller type: "HARDCORE" has exactly
            // eight and stays at 50, "FREE DRIVE" has ten and drops to 40.
            card.Add(
                Ui.Label("Name", Place.At(0.5f, 1, 0, -70, 300, 70), mode.Title, mode.Title.Length > 8 ? 40 : 50, bold: true),
                Ui.Panel("Badge", Place.Center(0, 30, 190, 190), "#FFFFFF40", 95).Add(
                    Ui.Label("Number", Place.Fill(), (i + 1).ToString(CultureInfo.InvariantCulture), 110, bold: true)),
                Ui.Label("Count", Place.At(0.5f, 0, 0, 130, 300, 44), levelsText, 32, "#FFFFFFE0", bold: true),
                Ui.Label("Blurb", Place.At(0.5f, 0, 0, 70, 300, 40), mode.Blurb, 26, "#FFFFFFC0"));
            menu.Add(card);
        }
        return menu.Add(MenuVideoLadder.Build(), MenuVideoLadder.NativeIcon());
    }

    /// <summary>
    /// The frame shared by both kinds of list: a hidden page over the whole screen, with a header
    /// whose Back hides the page and a watch button set into that header.
    /// </summary>
    static Node ListPanel(Mode mode) =>
        Ui.Rect(mode.Title + " Levels", Place.Fill()).Id(mode.Id).Inactive()
            .Component("Image", new JObject { ["Sprite"] = Ui.Gradient("#1D2A3D", "#0A0F18"), ["Color"] = "#FFFFFF" })
            .Add(Header(mode.Title + " MODE", mode.GoldId, mode.PearlId, [Ui.Show(mode.Id, false)]).Add(WatchButton(mode)));

    /// <summary>Turns on watching: the next level opened from the list is played by the autopilot.</summary>
    static Node WatchButton(Mode mode)
    {
        // The ids grow from the mode's id, so each list has its own toggle: "startermode" gives
        // "startermodewatch" and "startermodewatchcaption". The button calls Toggle on itself and
        // hands its caption to the component.
        string id = mode.Id + "watch", captionId = id + "caption";
        return Ui.Button("Watch", Place.At(1, 0.5f, -760, 0, 320, 84, 1, 0.5f), "", "#5A3FA0", [Ui.Call(id, "WatchToggle", "Toggle")], id: id)
            .Component("WatchToggle", new JObject { ["caption"] = Ui.Ref(captionId, "Text") })
            .Add(Ui.Label("Caption", Place.Fill(), "WATCH", 34, bold: true).Id(captionId));
    }

    /// <summary>
    /// Fills the page with a grid of numbered buttons, row by row from the top left. It needs at
    /// least one level: with a count of 0 there would be no columns and the division for the rows
    /// would throw.
    /// </summary>
    static Node LevelList(Mode mode)
    {
        var list = ListPanel(mode);
        // A list of 24 is set in 8 columns to make three full rows, where 10 would leave a last
        // row of four. Shorter lists use no more columns than they have levels, which keeps a
        // single row centred.
        int columns = Math.Min(mode.Count, mode.Count == 24 ? 8 : 10);
        const float cell = 150, gap = 26;
        // Division rounded up, so a part-filled last row still counts: 24 levels in 8 columns give
        // 3 rows, 25 in 10 columns also give 3.
        int rows = (mode.Count + columns - 1) / columns;
        // Centres of the first column and the top row, the grid being moved down by 40. With 8
        // columns and 3 rows left is -616 and top is 136, and the rows stand at 136, -40 and -216.
        float left = -(columns - 1) * (cell + gap) / 2, top = (rows - 1) * (cell + gap) / 2 - 40;
        for (int n = 1; n <= mode.Count; n++)
        {
            // Levels count from 1 but cells from 0, hence the n - 1: in 8 columns level 9 falls in
            // column 0 of row 1.
            int col = (n - 1) % columns, row = (n - 1) / columns;
            list.Add(LevelButton(mode, n, Place.Center(left + col * (cell + gap), top - row * (cell + gap), cell, cell)));
        }
        return list;
    }

    /// <summary>
    /// One level's button, with its LevelLock component and the lock plate on top. It is called
    /// only for modes that have a Tip, which must be at least two letters long.
    /// </summary>
    static Node LevelButton(Mode mode, int number, Place place)
    {
        // Tip "Starter" and number 3 give "st3", from which come the button id "levelst3" and the
        // lock id "st3lock". Two modes whose tips began with the same two letters would clash.
        string id = mode.Tip![..2].ToLowerInvariant() + number.ToString(CultureInfo.InvariantCulture);
        string lockId = id + "lock";
        var button = Ui.Button("Level " + number, place, "", mode.Color, [Ui.Call("level" + id, "LevelLock", "Click")], radius: 26, id: "level" + id);
        button.Component("LevelLock", new JObject { ["level"] = number.ToString(CultureInfo.InvariantCulture), ["LevelTipi"] = mode.Tip, ["theLock"] = Ui.Ref(lockId) });
        // The lock plate is added after the number so that it covers it, and is given the button's
        // size because its own place only says to fill the parent.
        return button.Add(
            Ui.Label("Number", Place.Fill(), number.ToString(CultureInfo.InvariantCulture), 64, bold: true),
            // Opaque, so that a locked level's number does not show through.
            Ui.Panel("Lock", Place.Fill(), "#2B3442", 26, size: place.Size).Id(lockId).Add(Ui.Padlock("Padlock", Place.Center(0, 0, 64, 80), "#0A0F18")));
    }

    /// <summary>
    /// The page of the mode without numbered levels: the free-drive map with its buy button on the
    /// left, two fun maps on the right, and the two messages that the map's component refers to.
    /// </summary>
    static Node FreeList(Mode mode)
    {
        var list = ListPanel(mode);
        var mapPlace = Place.Center(-330, 20, 700, 420);
        var map = Ui.Button("Free Map", mapPlace, "", mode.Color, [Ui.Call("freemap", "FreeMapCheck", "FreeMapAc")], radius: 34, id: "freemap");
        // This component serves two buttons. The map calls FreeMapAc on it and the buy button
        // below calls FreeMapAl, both through the id "freemap", so that id must stay on the node
        // that carries the component.
        map.Component("FreeMapCheck", new JObject
        {
            ["KacGold"] = FreeMapPrice,
            ["kilit"] = Ui.Ref("freemaplock"),
            ["CozmenLazim"] = Ui.Ref("freemapneeded"),
            ["ParaYok"] = Ui.Ref("freemapnomoney"),
        });
        // The veil goes under the title and the blurb, the padlock between them.
        map.Add(
            Ui.Panel("Lock", Place.Fill(), "#0A0F18B0", 34, size: mapPlace.Size).Id("freemaplock").Add(
                Ui.Padlock("Padlock", Place.Center(0, -5, 80, 100), "#2A2140")),
            Ui.Label("Name", Place.At(0.5f, 1, 0, -80, 640, 90), "FREE DRIVE MAP", 60, bold: true),
            Ui.Label("Blurb", Place.At(0.5f, 0, 0, 60, 640, 50), "An open city to drive around in", 32, "#FFFFFFD0"));
        list.Add(map);
        list.Add(Ui.Label("Fun Maps Title", Place.Center(400, 250, 560, 60), "FUN MAPS", 44, MenuShowroom.Accent, bold: true));
        list.Add(FunMapButton("FunMap1", "STUNT PARK", "Fly the ramps, then park", Place.Center(400, 120, 560, 170), "#C2410C"));
        list.Add(FunMapButton("FunMap4", "CONE CARNIVAL", "Slalom, jump, then park", Place.Center(400, -80, 560, 170), "#0E7490"));
        var buy = Ui.Button("Buy Free Map", Place.Center(-330, -300, 460, 100), "", MenuShowroom.Green, [Ui.Call("freemap", "FreeMapCheck", "FreeMapAl")], id: "buyfreemap");
        buy.Add(
            Ui.Label("Caption", Place.At(0, 0.5f, 40, 0, 160, 80, 0, 0.5f), "BUY", 44, bold: true),
            Ui.Coin("Coin", Place.At(0.5f, 0.5f, 0, 0, 60, 60)),
            Ui.Label("Price", Place.At(1, 0.5f, -36, 0, 160, 80, 1, 0.5f), FreeMapPrice.ToString("0,0", CultureInfo.InvariantCulture), 44, "#FFFFFF", "MiddleRight", bold: true));
        list.Add(buy);
        // The messages come last so that they lie over the map and the buttons when shown. Their
        // ids must match the CozmenLazim and ParaYok references above.
        list.Add(Message("Unlock Needed", "freemapneeded", "THE MAP IS LOCKED", "Buy it once for 5,000 to drive it whenever you like."));
        list.Add(Message("Not Enough Money", "freemapnomoney", "NOT ENOUGH MONEY", "Win levels to earn the 5,000 for the map."));
        return list;
    }

    /// <summary>A fun map's card: opens the map, or says that it is locked.</summary>
    static Node FunMapButton(string map, string title, string blurb, Place place, string color)
    {
        // The node ids are the map name in lower case, "FunMap1" giving "funmap1" and
        // "funmap1lock", while the component gets the name with its capitals kept.
        string id = map.ToLowerInvariant(), lockId = id + "lock";
        return Ui.Button(title, place, "", color, [Ui.Call(id, "FunMapButton", "Click")], radius: 30, id: id)
            .Component("FunMapButton", new JObject { ["map"] = map, ["theLock"] = Ui.Ref(lockId) })
            .Add(
                Ui.Panel("Lock", Place.Fill(), "#0A0F18B0", 30, size: place.Size).Id(lockId).Add(Ui.Padlock("Padlock", Place.At(1, 0.5f, -40, 0, 52, 64, 1, 0.5f), "#2A2140")),
                Ui.Label("Name", Place.At(0, 1, 36, -20, 420, 70, 0, 1), title, 44, Ui.White, "MiddleLeft", bold: true),
                Ui.Label("Blurb", Place.At(0, 0, 36, 24, 420, 44, 0, 0), blurb, 28, "#FFFFFFD0", "MiddleLeft"));
    }

    /// <summary>What a press on a locked level or fun map answers: the level whose win opens it.</summary>
    static Node LockedMessage() =>
        Ui.Rect("Level Locked", Place.Fill()).Id("levellocked").Inactive()
            .Component("Image", new JObject { ["Color"] = "#00000099", ["RaycastTarget"] = true })
            .Component("LockedLevelMessage", new JObject
            {
                ["panel"] = Ui.Ref("levellocked"),
                ["text"] = Ui.Ref("levellockedtext"),
                ["format"] = "Win {0} level {1} to unlock it.",
                ["otherwise"] = "This map is not unlocked yet.",
                ["starterName"] = "starter",
                ["timeName"] = "time",
                ["hardName"] = "hard",
                ["coreName"] = "hardcore",
            })
            .Add(Ui.Panel("Card", Place.Center(0, 0, 860, 400), "#182536", 30, catchesPointer: true).Add(
                Ui.Label("Title", Place.At(0.5f, 1, 0, -70, 800, 70), "LOCKED", 52, MenuShowroom.Accent, bold: true),
                Ui.Rect("Text", Place.Center(0, 10, 760, 110)).Id("levellockedtext").Component("Text", Wrapped(Ui.TextFields("", 34, "#E6ECF4"))),
                Ui.Button("OK", Place.At(0.5f, 0, 0, 40, 240, 84, 0.5f, 0), "OK", MenuShowroom.Accent, [Ui.Show("levellocked", false)], 40)));

    /// <summary>A message card with an OK button that closes it.</summary>
    public static Node Message(string name, string id, string title, string text)
    {
        // The id is used twice, on the node and in the OK button's call, so the card closes itself
        // and needs no component. It starts hidden, and whoever wants it shown must refer to it by
        // the same id.
        return Ui.Rect(name, Place.Fill()).Id(id).Inactive()
            .Component("Image", new JObject { ["Color"] = "#00000099" })
            .Add(Ui.Panel("Card", Place.Center(0, 0, 860, 400), "#182536", 30, catchesPointer: true).Add(
                Ui.Label("Title", Place.At(0.5f, 1, 0, -70, 800, 70), title, 52, MenuShowroom.Accent, bold: true),
                Ui.Rect("Text", Place.Center(0, 10, 760, 110)).Component("Text", Wrapped(Ui.TextFields(text, 32, "#E6ECF4"))),
                Ui.Button("OK", Place.At(0.5f, 0, 0, 40, 240, 84, 0.5f, 0), "OK", MenuShowroom.Accent, [Ui.Show(id, false)], 40)));
    }

    static JObject Wrapped(JObject fields)
    {
        // Changes the object it is given and hands the same one back, which lets it wrap a call in
        // the middle of an expression.
        fields["Wrap"] = true;
        return fields;
    }
}
