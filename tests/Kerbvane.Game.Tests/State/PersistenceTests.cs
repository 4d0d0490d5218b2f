/*
 * Runs the save store against a temporary data folder, from the first values of a new player to a
 * second start on the same folder. Each test builds a TestHost on that folder and checks the
 * outcome in memory, in the log or in the preference file. Whether Save reaches the disk hangs on
 * GameManager.AppStarted, which a test raises either by stepping a scene that holds a manager or
 * by setting it directly. Quitting lowers the flag again, and the flag can be set only while a
 * host is running.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.State;

/// <summary>The save store against a real data folder, as the game runs it.</summary>
public sealed class PersistenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a folder. A
    /// test's host is disposed when its method returns, before Dispose here deletes the folder
    /// under it.
    /// </summary>
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void An_empty_data_folder_starts_a_new_player()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        var db = Database.Instance;
        Assert.Equal(2000, db.Gold);
        Assert.Equal(50, db.Pearl);
        Assert.Equal(["golf"], db.Busses);
        Assert.Equal(["FunMap1"], db.Levels);
        Assert.Equal(83, GameConfigs.GetLevelID("co20"));
    }

    [Fact]
    public void Save_before_the_application_started_counts_but_neither_logs_nor_writes()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        var db = Database.Instance;
        using var log = new LogCapture();

        // No manager has been stepped, so AppStarted is still false: Save raises the version to 1
        // in memory and goes no further.
        db.Save();

        Assert.Equal(1, db.LocalKayitVersiyon);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("[DATABASE]", StringComparison.Ordinal));
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    [Fact]
    public void Save_after_the_start_logs_the_save_and_writes_the_store_to_disk()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        new SceneObject("manager").AddComponent<GameManager>();
        // AppStarted is checked only after this step, so the rest of the test is known to run in
        // the started state.
        host.Step();
        Assert.True(GameManager.AppStarted);
        var db = Database.Instance;
        // Save adds the one itself, so a start value of 41 must show up as 42 in memory, in the
        // log and in the file.
        db.LocalKayitVersiyon = 41;
        using var log = new LogCapture();

        db.Save();

        Assert.Equal(42, db.LocalKayitVersiyon);
        // Joining with + formats the date by the current culture, so the expected text is not tied
        // to one machine's settings.
        Assert.Contains(log.Entries, e => e.Message == "[DATABASE] LocalKayitTarihi " + DateTime.MinValue + " -  KayitNo: 42");
        Assert.Contains("\"LocalKayitVersiyon\": 42", File.ReadAllText(_folder.PrefsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_ends_the_started_state_so_later_saves_stay_in_memory()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        new SceneObject("manager").AddComponent<GameManager>();
        host.Step();
        host.Host.NotifyQuit();
        Assert.False(GameManager.AppStarted);
        // The text is taken after the quit, so anything quitting writes is already in it, and only
        // the later Save could make a difference.
        string atQuit = File.ReadAllText(_folder.PrefsFile);

        Database.Instance.Gold = 5;
        Database.Instance.Save();
        Assert.Equal(atQuit, File.ReadAllText(_folder.PrefsFile));
    }

    [Fact]
    public void The_manager_outlives_the_scene_it_came_with_and_saves_when_the_game_goes_to_the_background()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        host.Host.Scenes.Register("first", _ => new SceneObject("GameManager").AddComponent<GameManager>());
        // The second scene is empty, so a manager found after loading it can only be the one kept
        // from the first.
        host.Host.Scenes.Register("second", _ => { });
        host.LoadScene("first");
        host.Step();
        host.LoadScene("second");
        host.Step();
        Assert.NotNull(GameManager.Instance);
        var db = Database.Instance;

        db.Gold = 4321;
        // No Save is called between setting Gold and this pause, so the pause itself has to bring
        // 4321 to the disk.
        Kerbvane.Engine.Platform.Application.SetPaused(true);
        Assert.Equal(4321, Reopened().GetInt("Gold"));
        Kerbvane.Engine.Platform.Application.SetPaused(false);

        // A new player already holds FunMap1 at index 0, so the added level lands under the key
        // Levels_1.
        db.addLevel("st9");
        host.Host.NotifyQuit();
        Assert.False(GameManager.AppStarted);
        Assert.Contains("st9", Reopened().GetString("Levels_1"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_opened_without_the_start_scene_gets_a_manager_of_its_own_and_only_one()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        host.Host.Scenes.Register("with manager", _ => new SceneObject("GameManager").AddComponent<GameManager>());
        host.LoadScene("with manager");

        var kept = GameManager.Ensure();
        Assert.Same(kept, GameManager.Ensure());
        // This load brings another GameManager while one is already kept. The count of one after
        // the step shows that the surplus is gone, and the flag shows that its removal did not end
        // the started state.
        host.LoadScene("with manager");
        host.Step();

        Assert.Single(Kerbvane.Engine.Scenes.SceneSearch.FindComponents<GameManager>());
        Assert.True(GameManager.AppStarted);
    }

    /// <summary>
    /// Opens a separate store on the file, so what it returns comes from disk and not from the
    /// running game's memory.
    /// </summary>
    Kerbvane.Engine.Storage.PreferenceStore Reopened() => Kerbvane.Engine.Storage.PreferenceStore.Open(_folder.PrefsFile);

    [Fact]
    public void A_failed_write_is_logged_and_the_values_stay_in_memory()
    {
        using var host = new TestHost(dataDirectory: _folder.Path);
        // Set by hand because no manager is in play; without it Save would stay in memory and
        // never try the write that has to fail.
        GameManager.AppStarted = true;
        var db = Database.Instance;
        Directory.CreateDirectory(_folder.PrefsFile); // a folder where the file should go: the rename fails
        using var log = new LogCapture();

        db.Gold = 1234;
        db.Save();

        Assert.Contains(log.Errors, e => e.Message.Contains("prefs.json", StringComparison.Ordinal));
        Assert.Equal(1234, db.Gold);
    }

    [Fact]
    public void A_store_reset_during_play_is_not_reset_again_at_the_next_start()
    {
        // The block ends the first host before the second one opens the same folder.
        using (new TestHost(dataDirectory: _folder.Path))
        {
            var db = Database.Instance;
            // The reset comes first, so the gold and the level set after it would be lost if the
            // next start reset the store again.
            db.Reset();
            db.Gold = 777;
            db.addLevel("st2");
            GameManager.AppStarted = true;
            db.Save();
        }

        using var next = new TestHost(dataDirectory: _folder.Path);
        Assert.Equal(777, Database.Instance.Gold);
        Assert.True(Database.Instance.CheckLevel("st2"));
    }
}
