using Pelmora.Engine.Tests.Prefs;

namespace Pelmora.Engine.Tests.Sdk;

public class SdkSettingsTests
{
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void The_environment_wins_over_the_file_and_blank_values_count_as_missing()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SdkSettings.FileName),
            """{"gameAnalyticsGameKey": "file-game", "gameAnalyticsSecretKey": "file-secret", "facebookAppId": "  "}""");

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
        File.WriteAllText(dir.File(SdkSettings.FileName), "{\"gameAnalyticsSecretKey\": \"s3cr3t-value\", \"facebookAppId\": 42}");

        var settings = SdkSettings.Load(dir.Path, Env((SdkSettings.FacebookAppIdVariable, "fb-from-env")), null);

        Assert.Null(settings.GameAnalyticsSecretKey);
        Assert.Equal("fb-from-env", settings.FacebookAppId);
        var warning = Assert.Single(h.Engine.Log.Captured);
        Assert.Equal(LogChannel.Warning, warning.Channel);
        Assert.Contains(SdkSettings.FileName, warning.Text);
        Assert.DoesNotContain("s3cr3t", warning.Text);
    }
}
