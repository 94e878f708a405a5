/*
 * Drives AnalyticsSdk and FacebookSdk through initialisation and event calls, with both writing to
 * one shared event queue. A FileEventQueue is used where the stored text matters and a
 * MemoryEventQueue where the events themselves are enough. Initialisation has to come first,
 * because calls made before it are dropped; missing settings merely put an SDK offline and its
 * events are still queued. Messages are checked in the log captured by EngineHarness.
 */
using Pelmora.Engine.Tests.Prefs;

namespace Pelmora.Engine.Tests.Sdk;

public class SdkStandInTests
{
    /// <summary>
    /// Complete settings with recognisable values, so a leak can be found by searching the output
    /// for them.
    /// </summary>
    private static readonly SdkSettings Full = new()
    {
        GameAnalyticsGameKey = "gk-7f3a9c",
        GameAnalyticsSecretKey = "sk-e21b44",
        FacebookAppId = "fb-5550123",
    };

    [Fact]
    public void Progression_events_and_activations_go_to_the_queue_file_in_order_with_one_info_line_each()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        var clock = new FixedClock();
        var queue = new FileEventQueue(dir.Path);
        var analytics = new AnalyticsSdk(Full, queue, clock: clock);
        var facebook = new FacebookSdk(Full, queue, clock: clock);

        analytics.Initialize();
        facebook.Init();
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level_1loop0");
        // Moving the clock between calls shows that an event is stamped when it is made: Start
        // gets 15:09:26, Fail and the activation get 15:09:56.
        clock.Now = clock.Now.AddSeconds(30);
        analytics.NewProgressionEvent(ProgressionStatus.Fail, "Level_1loop0");
        facebook.ActivateApp();

        // The first line is compared as raw text to pin the stored format, including field order
        // and the +00:00 offset; the rest is checked through ReadAll.
        var lines = File.ReadAllLines(queue.FilePath);
        Assert.Equal(
            """{"time":"2026-03-14T15:09:26+00:00","kind":"progression","status":"Start","string":"Level_1loop0"}""",
            lines[0]);
        Assert.Equal(new[]
        {
            new SdkEvent(clock.Now.AddSeconds(-30), SdkEvent.ProgressionKind, "Start", "Level_1loop0"),
            new SdkEvent(clock.Now, SdkEvent.ProgressionKind, "Fail", "Level_1loop0"),
            new SdkEvent(clock.Now, SdkEvent.AppActivationKind, null, null),
        }, queue.ReadAll());
        Assert.False(analytics.IsOffline);
        Assert.False(facebook.IsOffline);
        Assert.All(h.Engine.Log.Captured, l => Assert.Equal(LogChannel.Info, l.Channel));
        Assert.Equal(5, h.Engine.Log.Captured.Count); // two initialisations, three events
    }

    [Fact]
    public void Missing_settings_initialise_offline_naming_the_setting_and_events_still_queue()
    {
        var h = new EngineHarness();
        var queue = new MemoryEventQueue();
        // One of the two analytics keys is not enough: without the secret key the SDK goes
        // offline.
        var analytics = new AnalyticsSdk(new SdkSettings { GameAnalyticsGameKey = "gk-present" }, queue);
        var facebook = new FacebookSdk(SdkSettings.None, queue);
        bool initialised = false;

        analytics.Initialize();
        // Reading IsInitialized inside the callback proves that the flag is already set when the
        // callback runs.
        facebook.Init(() => initialised = facebook.IsInitialized);
        analytics.NewProgressionEvent(ProgressionStatus.Complete, "Level_5loop0");

        Assert.True(analytics.IsInitialized && analytics.IsOffline);
        Assert.True(initialised && facebook.IsOffline);
        Assert.DoesNotContain(h.Engine.Log.Captured, l => l.Channel == LogChannel.Warning);
        // These messages are found by text because they are not logged on the Warning channel, as
        // the line above asserts. Analytics is initialised first, so its message is at index 0.
        var warnings = h.Engine.Log.Captured.Where(l => l.Text.Contains("setting missing")).Select(l => l.Text).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains(SdkSettings.SecretKeyVariable, warnings[0]);
        Assert.Contains(SdkSettings.FacebookAppIdVariable, warnings[1]);
        Assert.DoesNotContain(warnings, w => w.Contains(SdkSettings.GameKeyVariable) || w.Contains("gk-present"));
        Assert.Equal(new[] { "Level_5loop0" }, queue.Events.Select(e => e.Value));
    }

    [Fact]
    public void Calls_before_initialisation_are_dropped_with_a_warning()
    {
        var h = new EngineHarness();
        var queue = new MemoryEventQueue();
        var analytics = new AnalyticsSdk(Full, queue);
        var facebook = new FacebookSdk(Full, queue);

        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level_1loop0");
        facebook.ActivateApp();

        Assert.False(analytics.IsInitialized || facebook.IsInitialized);
        Assert.Empty(queue.Events);
        Assert.Equal(2, h.Engine.Log.Captured.Count(l => l.Channel == LogChannel.Warning));
    }

    [Fact]
    public void No_key_or_app_id_reaches_the_log_or_the_queue_file()
    {
        using var dir = new TempFolder();
        var h = new EngineHarness();
        File.WriteAllText(dir.File(SdkSettings.FileName),
            $$"""{"gameAnalyticsGameKey": "{{Full.GameAnalyticsGameKey}}", "gameAnalyticsSecretKey": "{{Full.GameAnalyticsSecretKey}}"}""");
        // The two analytics keys come from the file and the app id from the environment, so values
        // from both sources are covered.
        var settings = SdkSettings.Load(dir.Path, name => name == SdkSettings.FacebookAppIdVariable ? Full.FacebookAppId : null, null);
        var queue = new FileEventQueue(dir.Path);
        var analytics = new AnalyticsSdk(settings, queue);
        var facebook = new FacebookSdk(settings, queue);

        analytics.Initialize();
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level_2loop0");
        facebook.Init();
        facebook.ActivateApp();
        // Logging the settings object itself checks that its text form does not reveal the values.
        h.Engine.Log.Info(settings);

        var written = string.Join("\n", h.Engine.Log.Captured.Select(l => l.Text)) + File.ReadAllText(queue.FilePath);
        // Two stored events prove that the queue file has content, so the search below is not
        // passing on empty output.
        Assert.Equal(2, queue.ReadAll().Count);
        foreach (var secret in new[] { Full.GameAnalyticsGameKey, Full.GameAnalyticsSecretKey, Full.FacebookAppId })
            Assert.DoesNotContain(secret!, written);
    }

    [Fact]
    public void A_line_cut_short_by_a_killed_process_is_skipped_and_costs_no_later_event()
    {
        using var dir = new TempFolder();
        _ = new EngineHarness();
        var queue = new FileEventQueue(dir.Path);
        var analytics = new AnalyticsSdk(Full, queue);
        analytics.Initialize();
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level_1loop0");
        // The fragment has no closing quote, brace or newline. If the next event were appended
        // directly behind it, both would form one unreadable line and Complete would be lost too.
        File.AppendAllText(queue.FilePath, "{\"time\":\"2026-03-14T15:09:26+00:00\",\"kind\":\"progr");

        analytics.NewProgressionEvent(ProgressionStatus.Complete, "Level_1loop0");

        Assert.Equal(new[] { "Start", "Complete" }, queue.ReadAll().Select(e => e.Status));
    }
}
