/*
 * Runs the main menu as a player would: buying cars and paints, resetting progress, choosing
 * levels and changing settings. Each test clicks objects by path in the scene held by the base
 * class, then compares what is shown with what the database and preferences hold. Tests of lasting
 * state call Restart, which saves and opens the menu on a new host over the same data folder.
 * Objects taken from the scene before a restart belong to the old host, so they are looked up
 * again afterwards.
 */
using System.Numerics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class MenuSceneFlowTests : MenuSceneTest
{
    const string Showroom = "Canvas/MainMenu";
    const string GolfPage = "Canvas/Material Panel/golf/colors";

    /// <summary>
    /// Looked up on every use, so it follows the car on show after an arrow press or a restart. It
    /// needs a car in the garage.
    /// </summary>
    static MaterialLoader Paints => Garage.bus!.GetComponent<MaterialLoader>()!;

    [Fact]
    public void A_fresh_store_shows_golf_in_paint_0()
    {
        Assert.Equal("golf", Garage.bus?.Name);
        Assert.Same(Paints.colors[0], Paints.render?.SharedMaterial);
        // golf is the first car, so there is nothing to the left of it and that arrow is hidden.
        Assert.False(At(Showroom + "/Left Arrow").ActiveSelf);
        Assert.True(At(Showroom + "/Right Arrow").ActiveSelf);
        Assert.True(At(Showroom + "/Car Names/golf/Name").ActiveInHierarchy);
        Assert.True(At(Showroom + "/Performance/SPEED Bars/golf").ActiveSelf);
        Assert.False(At(Showroom + "/Performance/SPEED Bars/old car 1").ActiveSelf);
    }

    [Fact]
    public void Buying_old_car_1_selects_it_and_the_labels_show_the_new_balance()
    {
        using var culture = new CultureScope("en-US");
        Db.Gold = 30000;
        Click(Showroom + "/Right Arrow");
        Assert.Equal("old car 1", Garage.bus?.Name);
        Assert.Equal("25,000", Label(Showroom + "/Price Label/Price"));
        Assert.True(At(Showroom + "/Price Label/Gold Icon").ActiveSelf);
        Click(Showroom + "/Buy Button");
        // 25,000 of 30,000 is more than half the money: the player is asked first.
        Assert.True(At("Canvas/Buy Question").ActiveSelf);
        Assert.Equal("It costs 25,000 of your 30,000 coins.", Label("Canvas/Buy Question/Card/Text"));
        // The question holds the purchase back: nothing is owned until Yes is pressed.
        Assert.False(Db.CheckBus("old car 1"));
        Click("Canvas/Buy Question/Card/Yes");
        Assert.False(At("Canvas/Buy Question").ActiveSelf);
        Assert.True(Db.CheckBus("old car 1"));
        Assert.Equal(1, Db.CurrentBus);
        // 30,000 less the price of 25,000.
        Assert.Equal(5000, Db.Gold);
        Assert.Equal("5,000", Label(Showroom + "/Money/Amount"));
        // The level list is not open here, yet its header must already show the new balance.
        Assert.Equal("5,000", Label("Canvas/Levels/STARTER Levels/Header/Money/Amount"));
        Assert.True(At("Canvas/Celebration").ActiveSelf);
        Assert.False(At(Showroom + "/Buy Button").ActiveSelf);
        // No click closes the celebration; it has to go away by itself within three seconds.
        Host.StepSeconds(3);
        Assert.False(At("Canvas/Celebration").ActiveSelf);
    }

    /// <summary>
    /// The car costs 25,000. Half of 50,000 is exactly that, so it is bought without a question;
    /// half of 49,999 is 24,999.5, so the question appears. 26,000 is still enough to buy, so it
    /// asks rather than reporting too little money.
    /// </summary>
    [Theory]
    [InlineData(50000, false)]
    [InlineData(49999, true)]
    [InlineData(26000, true)]
    public void Only_a_car_dearer_than_half_the_money_is_questioned_and_not_now_keeps_everything(int gold, bool asked)
    {
        using var culture = new CultureScope("en-US");
        Db.Gold = gold;
        Click(Showroom + "/Right Arrow");
        Click(Showroom + "/Buy Button");
        Assert.Equal(asked, At("Canvas/Buy Question").ActiveSelf);
        Assert.Equal(!asked, Db.CheckBus("old car 1"));
        // Without a question the car is already bought, and there is no No button on show to
        // press.
        if (!asked) return;
        Click("Canvas/Buy Question/Card/No");
        Assert.False(At("Canvas/Buy Question").ActiveSelf);
        Assert.False(Db.CheckBus("old car 1"));
        Assert.Equal(gold, Db.Gold);
        Assert.Equal(0, Db.CurrentBus);
    }

    [Fact]
    public void Resetting_progress_asks_first_and_only_a_yes_gives_a_new_players_store_on_disk()
    {
        Db.Gold = 30000;
        Db.addBus("old car 1");
        Click(Showroom + "/Settings Button");
        Click("Canvas/Settings/Card/Reset Progress");
        Assert.True(At("Canvas/Reset Question").ActiveSelf);
        Click("Canvas/Reset Question/Card/No");
        Assert.False(At("Canvas/Reset Question").ActiveSelf);
        Assert.Equal(30000, Db.Gold);
        // The settings are not opened again here: No must leave them open, because Click fails on
        // a hidden button.
        Click("Canvas/Settings/Card/Reset Progress");
        Click("Canvas/Reset Question/Card/Yes");
        Host.Step(2);
        Assert.Equal(2000, Db.Gold);
        Assert.Equal(["golf"], Db.Busses);
        Assert.False(At("Canvas/Settings").ActiveSelf);
        Assert.Equal("2,000", Label(Showroom + "/Money/Amount"));
        // Loading the same data folder on a new host shows that the old car and money do not come
        // back.
        Restart();
        Assert.Equal(2000, Db.Gold);
        Assert.False(Db.CheckBus("old car 1"));
    }

    [Fact]
    public void The_console_button_opens_the_console_ready_for_a_command()
    {
        var console = Kerbvane.Game.Console.CConsole.Instance!;
        Assert.False(console.IsVisible);
        Click(Showroom + "/Console Button");
        Assert.True(console.IsVisible);
        Assert.True(console.CmdInput!.IsFocused);
    }

    [Fact]
    public void The_menu_registers_its_panels_and_shows_its_version()
    {
        var panels = Kerbvane.Game.Components.Panels.UIPanels.Instance!;
        // Compares the objects themselves, so a panel of the same name elsewhere would not pass.
        Assert.Same(At(Showroom), panels.MainMenu);
        Assert.Same(At("Canvas/Levels"), panels.Levels);
        Assert.Equal("v" + Kerbvane.Engine.Platform.Application.Version, Label(Showroom + "/Version"));
    }

    [Fact]
    public void Too_little_money_shows_the_panel_and_changes_nothing()
    {
        // 1,000 short of the 25,000 price. The refusal must leave car, money and selection alone,
        // and the buy button must still be there after OK.
        Db.Gold = 24000;
        Click(Showroom + "/Right Arrow");
        Click(Showroom + "/Buy Button");
        Assert.True(At("Canvas/No Money").ActiveSelf);
        Assert.False(Db.CheckBus("old car 1"));
        Assert.Equal(24000, Db.Gold);
        Assert.Equal(0, Db.CurrentBus);
        Click("Canvas/No Money/Card/OK");
        Assert.False(At("Canvas/No Money").ActiveSelf);
        Assert.True(At(Showroom + "/Buy Button").ActiveSelf);
    }

    [Fact]
    public void Paints_bought_for_money_and_for_pearls_are_kept_after_a_restart()
    {
        using var culture = new CultureScope("en-US");
        // The last paint in the list is the one sold for pearls. Taking it from the count keeps
        // the test right when paints are added before it.
        int pearlPaint = Paints.colors.Count - 1;
        Db.Gold = 20000;
        Db.Pearl = 200;
        Click(Showroom + "/Paint Button");
        Assert.True(At(GolfPage).ActiveInHierarchy);
        Assert.False(At("Canvas/Material Panel/arteon").ActiveSelf);
        Click(GolfPage + "/Paint 1");
        Assert.Same(Paints.colors[1], Paints.render?.SharedMaterial);
        Assert.Equal("5,000", Label(Showroom + "/Price Label/Price"));
        Click(Showroom + "/Buy Button");
        Assert.Equal(15000, Db.Gold);
        // golf is car 0 and the paint is number 1, which gives the key C_0_1.
        Assert.Contains("C_0_1", Db.ActiveCarColors);

        Click(Showroom + "/Paint Button");
        Click(GolfPage + "/Paint " + pearlPaint);
        Assert.True(At(Showroom + "/Price Label/Pearl Icon").ActiveSelf);
        Click(Showroom + "/Buy Button");
        // The pearl paint costs 150, so 200 becomes 50, while the gold stays at the 15,000 left by
        // the first paint.
        Assert.Equal(50, Db.Pearl);
        Assert.Equal(15000, Db.Gold);

        Restart();
        Assert.Equal("golf", Garage.bus?.Name);
        // The paint bought last is the one in use after the restart. Paint 1 is still owned, so
        // choosing it below offers the use button instead of the buy button.
        Assert.Equal(pearlPaint, Paints.GetAktifMaterial());
        Assert.Same(Paints.colors[pearlPaint], Paints.render?.SharedMaterial);
        Assert.True(Paints.MaterialAlinmisMi(1));
        Assert.Equal((15000, 50), (Db.Gold, Db.Pearl));
        Click(Showroom + "/Paint Button");
        Click(GolfPage + "/Paint 1");
        Assert.True(At(Showroom + "/Use Paint Button").ActiveSelf);
        Assert.False(At(Showroom + "/Buy Button").ActiveSelf);
        Click(Showroom + "/Use Paint Button");
        Assert.Equal(1, Paints.GetAktifMaterial());
    }

    /// <summary>
    /// Brings a car on show by pressing the right arrow as many times as its index. This works only
    /// when the showroom stands at car 0, as after a fresh start; the last check catches a start
    /// from elsewhere.
    /// </summary>
    void StepTo(string car)
    {
        int index = GameConfigs.GetBusID(car);
        for (int i = 0; i < index; i++) Click(Showroom + "/Right Arrow");
        Assert.Equal(car, Garage.bus?.Name);
    }

    // A car for sale and a car that is never sold: their paint panel previews and sells nothing.
    [Theory]
    [InlineData("chiron", "2,300,000", true)]
    [InlineData("m4_special", "", false)]
    public void The_paint_panel_of_a_car_not_owned_previews_but_sells_nothing(string car, string price, bool buyShown)
    {
        using var culture = new CultureScope("en-US");
        // Far below the 2,300,000 for chiron but more than golf's paint 1 costs, so a paint sold
        // by mistake would show up in the balances.
        Db.Gold = 10000;
        Db.Pearl = 10000;
        StepTo(car);
        string page = "Canvas/Material Panel/" + car + "/colors";
        Click(Showroom + "/Paint Button");
        Click(page + "/Paint 1");

        Assert.Same(Paints.colors[1], Paints.render?.SharedMaterial);
        // The label keeps the price of the car while a paint is previewed; for a car that is never
        // sold it stays empty.
        Assert.Equal(price, Label(Showroom + "/Price Label/Price"));
        Assert.Equal(buyShown, At(Showroom + "/Buy Button").ActiveSelf);
        Assert.Equal(!buyShown, At(Showroom + "/Special Car Note").ActiveSelf);
        Assert.False(At(Showroom + "/Use Paint Button").ActiveSelf);
        // m4_special hides its buy button and Click refuses hidden objects, so that case calls Buy
        // directly to show that the garage itself refuses too.
        if (buyShown)
        {
            Click(Showroom + "/Buy Button");
            Assert.True(At("Canvas/No Money").ActiveSelf);
            Click("Canvas/No Money/Card/OK");
        }
        else Garage.Buy();
        Assert.False(Db.CheckBus(car));
        Assert.Equal((10000, 10000), (Db.Gold, Db.Pearl));
        Assert.False(Paints.MaterialAlinmisMi(1));
        Assert.Equal(0, Db.CurrentBus);

        // Leaving the paint page drops the preview: the car goes back to paint 0, with price and
        // button unchanged.
        Click(page + "/Back");
        Assert.Same(Paints.colors[0], Paints.render?.SharedMaterial);
        Assert.Equal(price, Label(Showroom + "/Price Label/Price"));
        Assert.Equal(buyShown, At(Showroom + "/Buy Button").ActiveSelf);
    }

    [Fact]
    public void A_car_bought_while_a_paint_is_previewed_costs_the_car_price_and_keeps_its_own_paint()
    {
        // Enough for chiron, but 2,300,000 is more than half of it, so the buy question has to be
        // answered. What remains is 700,000, which leaves no room for a charge for the previewed
        // paint.
        Db.Gold = 3000000;
        StepTo("chiron");
        Click(Showroom + "/Paint Button");
        Click("Canvas/Material Panel/chiron/colors/Paint 1");
        Click(Showroom + "/Buy Button");
        Click("Canvas/Buy Question/Card/Yes");
        Assert.True(Db.CheckBus("chiron"));
        Assert.Equal(700000, Db.Gold);
        Assert.Equal(GameConfigs.GetBusID("chiron"), Db.CurrentBus);
        // The preview was paint 1; buying the car neither gives that paint nor leaves it on the
        // body.
        Assert.False(Paints.MaterialAlinmisMi(1));
        Assert.Same(Paints.colors[0], Paints.render?.SharedMaterial);
    }

    [Fact]
    public void A_locked_level_opens_nothing_and_st1_opens_the_level_scene()
    {
        Click(Showroom + "/Play Button");
        Assert.True(At("Canvas/Levels").ActiveSelf);
        Click("Canvas/Levels/Mode Menu/STARTER Mode");
        Assert.Equal(1, Prefs.GetInt("Modetype"));
        Assert.True(At("Canvas/Levels/STARTER Levels/Level 2/Lock").ActiveSelf);
        Assert.False(At("Canvas/Levels/STARTER Levels/Level 1/Lock").ActiveSelf);
        Click("Canvas/Levels/STARTER Levels/Level 2");
        // Ten steps give a load started by mistake time to show itself before the key and the
        // scene are checked.
        Host.Step(10);
        Assert.False(Prefs.HasKey("LoadingLevel"));
        Assert.Equal("0-MENU", SceneManager.ActiveScene.Name);
        // Instead of nothing, the lock says what opens it; OK closes the message.
        Assert.True(At("Canvas/Levels/Level Locked").ActiveSelf);
        Assert.Equal("Win starter level 1 to unlock it.", At("Canvas/Levels/Level Locked/Card/Text").GetComponent<Kerbvane.Engine.UI.Text>()!.Value);
        Click("Canvas/Levels/Level Locked/Card/OK");
        Assert.False(At("Canvas/Levels/Level Locked").ActiveSelf);
        Click("Canvas/Levels/STARTER Levels/Level 1");
        Assert.Equal("st1", Prefs.GetString("LoadingLevel"));
        // The scene change takes a number of steps, so the test waits for it, up to 600 steps.
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == LevelScene, 600));
    }

    [Fact]
    public void Sound_and_music_switched_off_stay_off_after_a_restart()
    {
        const string card = SettingsPages + "/Audio Page";
        OpenSettings("AUDIO");
        // These buttons are named after the present state, not the action: Sound On is shown while
        // sound is on, and pressing it mutes. In the same way, pressing Sound Off at the end of
        // the test switches sound back on.
        Click(card + "/Sound On");
        Click(card + "/Music On");
        Assert.True(Db.Mute);
        Assert.True(Db.MuteMusic);
        Assert.True(At(card + "/Sound Off").ActiveSelf);
        Assert.False(At(card + "/Sound On").ActiveSelf);

        Restart();
        Assert.True(Db.Mute);
        // ActiveSelf reads the button's own state, so this works although the settings are closed
        // after the restart.
        Assert.True(At(card + "/Sound Off").ActiveSelf);
        Assert.False(At(card + "/Sound On").ActiveSelf);
        Assert.True(At(card + "/Music Off").ActiveSelf);
        Assert.False(At("Menu Music").GetComponent<Kerbvane.Engine.Audio.SoundSource>()!.IsPlaying);
        OpenSettings("AUDIO");
        Click(card + "/Sound Off");
        Assert.False(Db.Mute);
    }

    [Fact]
    public void The_menu_cameras_draw_distances_follow_the_quality_buttons()
    {
        // Found once and kept, so the quality buttons must change this same camera in place.
        var camera = At("Main Camera").GetComponent<Kerbvane.Engine.Rendering.Camera>()!;
        OpenSettings("DISPLAY");
        // far plane, vehicle layer, building layer, after each button in turn
        foreach (var (button, far, vehicles, buildings) in new[] { ("LOW", 80f, 18f, 20f), ("ULTRA", 250f, 40f, 100f), ("HIGH", 120f, 20f, 80f) })
        {
            Click(SettingsPages + "/Display Page/" + button);
            Assert.Equal(far, camera.FarClipPlane);
            // Layer 0 gets the far plane itself as its distance, while layers 2 and 8 are cut off
            // sooner: at LOW, 18 and 20 against 80.
            Assert.Equal((vehicles, buildings, far), (camera.GetLayerCullDistance(2), camera.GetLayerCullDistance(8), camera.GetLayerCullDistance(0)));
        }
    }

    // Window shapes from 4:3 to 32:9.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    public void Every_settings_row_shows_whole_inside_the_card_and_its_pictures_keep_their_shape(int width, int height)
    {
        // The window size is set before the settings open, so the card is laid out for the shape
        // under test.
        UIModule.Of(Host.Host).ScreenSize = new(width, height);
        Click(Showroom + "/Settings Button");
        var card = At("Canvas/Settings/Card");
        var box = card.GetComponent<UIRect>()!.ScreenRect;
        // Turns canvas units into window pixels, the unit that ScreenRect uses.
        float scale = At("Canvas").GetComponent<Canvas>()!.ScaleFactor;
        // Everything keeps a padding of 20 units inside the card, and the card stays in the window.
        float padding = 20 * scale - 0.5f;
        // Half a pixel is allowed for rounding: at a scale of 1.5 the margin is 20 * 1.5 - 0.5 =
        // 29.5 pixels on every side.
        var inner = new Rect(box.X + padding, box.Y + padding, box.Width - 2 * padding, box.Height - 2 * padding);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"the card {box} leaves the {width}x{height} window");
        var tabs = card.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.EndsWith(" Tab", StringComparison.Ordinal));
        Assert.Equal(["CONTROLS Tab", "CAMERA Tab", "AUDIO Tab", "DISPLAY Tab", "LANGUAGE Tab", "ACCESSIBILITY Tab"], tabs);
        // Inactive widgets are included so that pages behind other tabs are measured without
        // opening them. The card is left out because it cannot fit inside its own padding.
        foreach (var widget in card.GetComponentsInChildren<UIRect>(includeInactive: true).Where(w => w.SceneObject != card))
        {
            var r = widget.ScreenRect;
            Assert.True(r.X >= inner.X && r.Y >= inner.Y && r.XMax <= inner.XMax && r.YMax <= inner.YMax, $"'{widget.SceneObject.Name}' at {r} is not inside {inner}");
        }
        // A picture stretched to another size draws its rounded corners squashed or square.
        foreach (var image in card.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Sprite != null))
        {
            // Dividing by the scale brings the drawn size back to canvas units, so it can be
            // compared with the sprite's own size at every window shape. One unit of difference is
            // allowed.
            var drawn = image.GetComponent<UIRect>()!.ScreenRect.Size / scale;
            Assert.True(Vector2.Distance(drawn, image.Sprite!.Size) <= 1f, $"'{image.SceneObject.Name}' draws a {image.Sprite.Size} picture at {drawn}");
        }
    }

    [Theory]
    [InlineData("LOW", 0)]
    [InlineData("MEDIUM", 2)]
    [InlineData("HIGH", 4)]
    [InlineData("ULTRA", 5)]
    public void Quality_buttons_switch_the_quality(string button, int level)
    {
        OpenSettings("DISPLAY");
        Click(SettingsPages + "/Display Page/" + button);
        // The choice must reach both the player's store and the engine. The four buttons use
        // levels 0, 2, 4 and 5, so a button's position in the row is not its level.
        Assert.Equal(level, Db.QualityLevel);
        Assert.Equal(level, Kerbvane.Engine.Platform.QualitySettings.Level);
    }
}
