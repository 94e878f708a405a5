using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelmora.Engine;

/// <summary>
/// Keys and app identifiers of the outside services, from <c>sdk-settings.json</c> in the data folder and
/// from environment variables, which win. They are secrets: nothing here prints them, and
/// <see cref="ToString"/> says only which are set.
/// </summary>
public sealed class SdkSettings
{
    public const string FileName = "sdk-settings.json";
    public const string GameKeyVariable = "PELMORA_GA_GAME_KEY";
    public const string SecretKeyVariable = "PELMORA_GA_SECRET_KEY";
    public const string FacebookAppIdVariable = "PELMORA_FB_APP_ID";

    public static readonly SdkSettings None = new();

    public string? GameAnalyticsGameKey { get; init; }
    public string? GameAnalyticsSecretKey { get; init; }
    public string? FacebookAppId { get; init; }

    /// <param name="dataDirectory">Folder holding the settings file; null reads the environment only.</param>
    public static SdkSettings Load(string? dataDirectory, EngineLog? log = null) =>
        Load(dataDirectory, Environment.GetEnvironmentVariable, log);

    internal static SdkSettings Load(string? dataDirectory, Func<string, string?> environment, EngineLog? log)
    {
        var file = dataDirectory is null ? null : ReadFile(Path.Combine(dataDirectory, FileName), log);
        return new SdkSettings
        {
            GameAnalyticsGameKey = Pick(environment(GameKeyVariable), file?.GameKey),
            GameAnalyticsSecretKey = Pick(environment(SecretKeyVariable), file?.SecretKey),
            FacebookAppId = Pick(environment(FacebookAppIdVariable), file?.FacebookAppId),
        };
    }

    public override string ToString() =>
        $"SdkSettings(game key {State(GameAnalyticsGameKey)}, secret key {State(GameAnalyticsSecretKey)}, Facebook app id {State(FacebookAppId)})";

    internal static string Describe(string variable, string fileField) =>
        $"{variable} (or \"{fileField}\" in {FileName})";

    private static string State(string? value) => value is null ? "missing" : "set";

    private static string? Pick(string? environmentValue, string? fileValue) =>
        !string.IsNullOrWhiteSpace(environmentValue) ? environmentValue
        : !string.IsNullOrWhiteSpace(fileValue) ? fileValue
        : null;

    /// <summary>Far above what three keys take.</summary>
    public const int MaxFileBytes = 64 * 1024;

    // The file's content is never quoted in a message: it holds secrets. A link is not followed, so the
    // keys come from the data folder itself and nowhere else.
    private static SettingsFile? ReadFile(string path, EngineLog? log)
    {
        switch (RegularFile.KindOf(path))
        {
            case FileKind.Missing: return null;
            case FileKind.SymbolicLink:
                LogTarget.Resolve(log)?.Warning($"The settings file '{path}' is a symbolic link, which is not followed; it is ignored.");
                return null;
            case FileKind.Other:
                LogTarget.Resolve(log)?.Warning($"The settings file '{path}' is not a regular file; it is ignored.");
                return null;
        }
        try
        {
            PrivateFiles.Restrict(path);
            return JsonSerializer.Deserialize<SettingsFile>(RegularFile.WithoutByteOrderMark(RegularFile.ReadAll(path, MaxFileBytes)))
                   ?? throw new JsonException();
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            LogTarget.Resolve(log)?.Warning($"The settings file '{path}' is not valid{where}; it is ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTarget.Resolve(log)?.Warning($"The settings file '{path}' cannot be read ({e.GetType().Name}); it is ignored.");
        }
        return null;
    }

    private sealed class SettingsFile
    {
        [JsonPropertyName("gameAnalyticsGameKey")] public string? GameKey { get; init; }
        [JsonPropertyName("gameAnalyticsSecretKey")] public string? SecretKey { get; init; }
        [JsonPropertyName("facebookAppId")] public string? FacebookAppId { get; init; }
    }
}
