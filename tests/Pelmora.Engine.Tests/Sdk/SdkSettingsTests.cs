/*
 * Checks how SDK keys are gathered from a settings file and from environment variables, and which
 * files are refused. Each test writes a file into a temporary folder and passes Load a made-up
 * environment, so the machine's real variables play no part. A refused file leaves its keys null
 * and puts one warning in the log, while loading itself still succeeds.
 */
using System.Runtime.Versioning;
using Pelmora.Engine.Tests.Prefs;

namespace Pelmora.Engine.Tests.Sdk;

public class SdkSettingsTests
{
    /// <summary>
    /// A name not in the list finds the default tuple, whose Value is null, so it looks like a
    /// variable that isn't set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void The_environment_wins_over_the_file_and_blank_values_count_as_missing()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SdkSettings.FileName),
            """{"gameAnalyticsGameKey": "file-game", "gameAnalyticsSecretKey": "file-secret", "facebookAppId": "  "}""");

        // One case per key: the empty game key variable falls back to the file, the secret key
        // variable beats the file, and the app id, blank in the file and absent here, ends as
        // null.
        var settings = SdkSettings.Load(dir.Path, Env((SdkSettings.SecretKeyVariable, "env-secret"), (SdkSettings.GameKeyVariable, "")), null);

        Assert.Equal("file-game", settings.GameAnalyticsGameKey);
        Assert.Equal("env-secret", settings.GameAnalyticsSecretKey);
        Assert.Null(settings.FacebookAppId);
        Assert.Equal("SdkSettings(game key set, secret key set, Facebook app id missing)", settings.ToString());
    }

    [Fact]
    public void A_broken_settings_file_is_ignored_with_a_warning_that_quotes_none_of_it()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        // The number where a string belongs spoils the whole file, so the well-formed secret
        // beside it is not used either. The environment still supplies its own value.
        File.WriteAllText(dir.File(SdkSettings.FileName), "{\"gameAnalyticsSecretKey\": \"s3cr3t-value\", \"facebookAppId\": 42}");

        var settings = SdkSettings.Load(dir.Path, Env((SdkSettings.FacebookAppIdVariable, "fb-from-env")), null);

        Assert.Null(settings.GameAnalyticsSecretKey);
        Assert.Equal("fb-from-env", settings.FacebookAppId);
        var warning = Assert.Single(h.Engine.Log.Captured);
        Assert.Equal(LogChannel.Warning, warning.Channel);
        Assert.Contains(SdkSettings.FileName, warning.Text);
        Assert.DoesNotContain("s3cr3t", warning.Text);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void A_settings_file_that_is_a_link_or_not_a_regular_file_is_ignored_unread(string kind)
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        var h = new EngineHarness();
        File.WriteAllText(elsewhere.File("keys.json"), "{\"gameAnalyticsSecretKey\": \"s3cr3t-value\"}");
        if (kind == "link") File.CreateSymbolicLink(dir.File(SdkSettings.FileName), elsewhere.File("keys.json"));
        else Files.SpecialFiles.MakeFifo(dir.File(SdkSettings.FileName));

        // Reading a fifo that has no writer could block forever, hence the time limit.
        var settings = Files.SpecialFiles.WithinSeconds(() => SdkSettings.Load(dir.Path, Env(), null));

        // The link's target holds a valid secret, so null here shows that the link was not
        // followed.
        Assert.Null(settings.GameAnalyticsSecretKey);
        var warning = Assert.Single(h.Engine.Log.Captured);
        Assert.Equal(LogChannel.Warning, warning.Channel);
        Assert.Contains(SdkSettings.FileName, warning.Text);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")] // file modes are a Unix matter
    public void A_settings_file_others_can_read_is_narrowed_to_its_owner_and_a_byte_order_mark_is_accepted()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        var path = dir.File(SdkSettings.FileName);
        // The mark becomes three UTF-8 bytes ahead of the opening brace, which a JSON parser given
        // the raw bytes would reject.
        File.WriteAllBytes(path, [.. "\uFEFF"u8, .. "{\"gameAnalyticsSecretKey\": \"s3cr3t-value\"}"u8]);
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);

        var settings = SdkSettings.Load(dir.Path, Env(), null);

        Assert.Equal("s3cr3t-value", settings.GameAnalyticsSecretKey);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // Narrowing the mode is done without a log entry, unlike refusing a file.
        Assert.Empty(h.Engine.Log.Captured);
    }
}
