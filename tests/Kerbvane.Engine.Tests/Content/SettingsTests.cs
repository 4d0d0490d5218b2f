/*
 * Checks how settings are layered and how broken settings files are treated. Most tests write
 * small JSON files into a temporary directory, load them with a content path, an optional user
 * path and a lookup function for the environment, then read values back. Passing the lookup in
 * keeps the real process variables out of those tests. The last test starts a whole content
 * sandbox instead, because there a bad file has to end up in the log and not stop the start.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class SettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("kerbvane-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Inside this class the method hides System.IO.File, so the write below needs the full type
    /// name.
    /// </summary>
    string File(string name, string json)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData("content", null, null, "content")]
    [InlineData("content", "user", null, "user")]
    [InlineData("content", "user", "environment", "environment")]
    [InlineData(null, null, "environment", "environment")]
    public void The_user_file_overrides_content_and_the_environment_overrides_both(string? content, string? user, string? environment, string? expected)
    {
        // A null leaves the key out altogether, so that row tests an absent setting. "other" stays
        // in the content file to show that keys no later layer names keep their content value.
        var contentFile = File("content.json", content is null ? """{ "other": "x" }""" : $$"""{ "ntp host": "{{content}}", "other": "x" }""");
        var userFile = File("user.json", user is null ? "{}" : $$"""{ "ntp host": "{{user}}" }""");
        // Dropping null entries makes the lookup return null, as for a variable that is not set.
        var env = new Dictionary<string, string> { ["KERBVANE_SETTING_NTP_HOST"] = environment! }.Where(e => e.Value is not null).ToDictionary();

        var settings = Settings.Load(contentFile, userFile, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, settings.Get("ntp host"));
        Assert.Equal("x", settings.Get("other"));
        Assert.Equal("fallback", settings.Get("missing", "fallback"));
    }

    /// <summary>
    /// Space, hyphen and dot each become one underscore, digits stay, and a change of case inside a
    /// word adds nothing: adId2 gives ADID2.
    /// </summary>
    [Theory]
    [InlineData("backend base address", "KERBVANE_SETTING_BACKEND_BASE_ADDRESS")]
    [InlineData("speed-test.image", "KERBVANE_SETTING_SPEED_TEST_IMAGE")]
    [InlineData("adId2", "KERBVANE_SETTING_ADID2")]
    public void Environment_names_are_the_key_in_capitals_with_other_characters_as_underscores(string key, string variable) =>
        Assert.Equal(variable, Settings.EnvironmentName(key));

    [Fact]
    public void A_bad_content_file_is_an_error_and_a_bad_user_file_is_reported_and_skipped()
    {
        var good = File("good.json", """{ "a": "content" }""");
        var badUser = File("bad-user.json", """{ "a": 5 }""");
        Assert.Equal("content", Settings.Load(good, badUser, _ => null).Get("a"));

        var ex = Assert.Throws<ContentException>(() => Settings.Load(File("bad.json", "{ \"a\": "), null, _ => null));
        Assert.Contains("JSON syntax error", ex.Message);
        Assert.Throws<KeyNotFoundException>(() => Settings.Load(good, null, _ => null).Require("nope"));
    }

    [Theory]
    [InlineData("{\n  \"a\": \"x\"\n  \"b\": \"y\"\n}", "content/settings.json:3: JSON syntax error")]
    [InlineData("{\n  \"a\": \"x\",\n  \"b\": 5\n}", "content/settings.json:3: setting 'b' must be a text, got 5")]
    [InlineData("[\"a\"]", "content/settings.json: settings must be an object")]
    public void A_broken_content_settings_file_is_one_logged_line_and_the_game_goes_on_without_it(string text, string error)
    {
        using var content = new ContentSandbox();
        content.Write("settings.json", text);
        // Capture has to begin before the start, which is when the error is logged.
        using var log = new LogCapture();
        content.Start();

        Assert.Equal("fallback", Settings.Current.Get("a", "fallback"));
        Assert.Null(Settings.Current.Get("b"));

        var line = Assert.Single(log.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.StartsWith(error, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Message);
        var ex = Assert.Throws<ContentException>(() => Settings.LoadFrom(new ContentFolder(content.Root)));
        Assert.StartsWith(error, ex.Message, StringComparison.Ordinal);
    }
}
