/*
 * Checks the local publisher kit and the static holder PublisherKit that hands it out: the timed
 * start-up, the waiters, the remote values, the events kept in memory and on disk, and the
 * notifications raised for them. A test calls Initialize and then steps frames, 60 to the second,
 * so the 0.5 s start-up takes exactly 30 frames. xUnit creates the class anew for each case, which
 * gives each one its own kit field. The holder and its events are static and outlive a case, so
 * whatever a test sets there has to be undone at its end.
 */
using System.Text.Json;
using Cratermaker.Platform;
using Cratermaker.Platform.Services.Kit;

namespace Cratermaker.Game.Tests.Core;

public sealed class PublisherKitTests : EngineTestBase
{
    private readonly LocalPublisherKit kit = new() { StartupSeconds = 0.5f, RemoteValues = { ["flag"] = "1" } };

    [Fact]
    public void The_kit_is_ready_after_its_start_up_time_and_calls_every_waiter_once_in_order()
    {
        var calls = new List<string>();
        kit.WhenInitialized(() => calls.Add("first"));
        kit.Initialize();
        kit.WhenInitialized(() => calls.Add("second"));
        // A repeated Initialize during the start-up must not queue the waiters again; the exact
        // list compared below would show a double call.
        kit.Initialize();

        // One frame short of the 30. The remote value has been on the kit since its construction,
        // yet it must stay unreadable until the kit is ready.
        TickFrames(29);

        Assert.False(kit.IsInitialized);
        Assert.False(kit.TryGetRemoteValue("flag", out _));
        Assert.Empty(calls);

        TickFrames(1);

        Assert.True(kit.IsInitialized);
        Assert.Equal(["first", "second"], calls);

        // Once ready, a further Initialize neither starts over nor replays the waiters, even after
        // another full start-up time.
        kit.Initialize();
        TickFrames(30);

        Assert.Equal(["first", "second"], calls);
        Assert.True(kit.TryGetRemoteValue("flag", out var value));
        Assert.Equal("1", value);
        Assert.False(kit.TryGetRemoteValue("other", out _));
    }

    [Fact]
    public void Memory_keeps_only_the_latest_events()
    {
        // Five events more than the limit push out the five oldest, Event0 to Event4, so Event5
        // becomes the first one kept. The kit is never initialised here: memory fills regardless.
        for (var i = 0; i < LocalPublisherKit.RecentEventsKept + 5; i++)
        {
            kit.LogCustomEvent("Event" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        }

        Assert.Equal(LocalPublisherKit.RecentEventsKept, kit.LoggedEvents.Count);
        Assert.Equal("Event5", kit.LoggedEvents[0].Name);
    }

    [Fact]
    public void Once_ready_a_waiter_is_called_at_once_inside_the_call()
    {
        kit.Initialize();
        TickFrames(30);
        var called = false;

        // No frame is ticked between this call and the check, so a kit that put the callback off
        // to the next frame would fail.
        kit.WhenInitialized(() => called = true);

        Assert.True(called);
    }

    [Fact]
    public void A_kit_that_was_starting_when_the_engine_booted_again_goes_on_once_initialised_again()
    {
        kit.Initialize();
        TickFrames(5);
        // Booting again drops the pending start-up of the kit. The 60 frames that follow are twice
        // the time needed, so the kit would be ready by then if its start-up had survived.
        Engine.Boot(new EngineSettings { Seed = 1, Clock = Clock });

        TickFrames(60);

        Assert.False(kit.IsInitialized);

        // The kit must accept Initialize again although its first start never finished; a leftover
        // "already starting" state would block it for good.
        kit.Initialize();
        TickFrames(30);

        Assert.True(kit.IsInitialized);
    }

    [Fact]
    public void Custom_events_are_kept_until_ready_then_written_as_json_lines_under_analytics()
    {
        var folder = Directory.CreateTempSubdirectory("cratermaker-kit-").FullName;
        try
        {
            var fileKit = new LocalPublisherKit { DataFolderPath = folder, StartupSeconds = 0.5f };
            fileKit.Initialize();
            fileKit.LogCustomEvent("early", null);
            var path = Path.Combine(folder, DataFolder.AnalyticsFolderName, LocalPublisherKit.EventsFileName);

            // An event logged before the kit is ready stays in memory, so not even the file exists
            // yet.
            Assert.False(File.Exists(path));

            TickFrames(30);
            fileKit.LogCustomEvent("ab_experiment_group", new Dictionary<string, object> { ["Group"] = "B", ["Level"] = 3, ["Flag"] = true });
            // Flush has to come before the read, as the lines are otherwise not certain to have
            // reached the file.
            fileKit.Flush();

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            using var early = JsonDocument.Parse(lines[0]);
            Assert.Equal("early", early.RootElement.GetProperty("name").GetString());
            // An event without parameters still carries the property, as a JSON null.
            Assert.Equal(JsonValueKind.Null, early.RootElement.GetProperty("parameters").ValueKind);
            using var late = JsonDocument.Parse(lines[1]);
            var parameters = late.RootElement.GetProperty("parameters");
            Assert.Equal("B", parameters.GetProperty("Group").GetString());
            Assert.Equal(3, parameters.GetProperty("Level").GetInt32());
            Assert.True(parameters.GetProperty("Flag").GetBoolean());
            // 30 frames of 1/60 s had passed when this event was logged; the tolerance of six
            // decimals absorbs the rounding of the summed frames.
            Assert.Equal(0.5, late.RootElement.GetProperty("realtime").GetDouble(), 6);
            Assert.Equal(["early", "ab_experiment_group"], fileKit.LoggedEvents.Select(e => e.Name));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Resetting_the_holder_gives_a_fresh_kit_and_drops_the_old_one()
    {
        PublisherKit.Current = kit;
        var called = false;
        kit.WhenInitialized(() => called = true);
        kit.Initialize();

        // The reset comes while the old kit is still starting with a waiter queued. Twice the
        // start-up time then passes without that waiter being called.
        PublisherKit.Reset();
        TickFrames(60);

        Assert.NotSame(kit, PublisherKit.Current);
        Assert.False(PublisherKit.Current.IsInitialized);
        Assert.False(called);
        Assert.Throws<ArgumentNullException>(() => PublisherKit.Current = null!);
    }

    [Theory]
    [InlineData("custom", "OBEvent", "general")]
    [InlineData("level", "LevelComplete", "user acquisition")]
    [InlineData("unlock", "ContentUnlocked", "user acquisition")]
    [InlineData("upgrade", "UpgradePurchase", "user acquisition")]
    [InlineData("video start", "RewardVideoStart", "user acquisition")]
    [InlineData("video end", "RewardVideoEnd", "user acquisition")]
    public void Each_event_raises_exactly_one_notification_of_the_current_kit(string operation, string name, string notification)
    {
        // Both handlers write to one list with their own prefix, so a notification from the wrong
        // event, or from both, breaks the comparison with a single entry.
        var heard = new List<string>();
        KitEventHandler general = (n, _) => heard.Add("general " + n);
        KitEventHandler acquisition = (n, _) => heard.Add("user acquisition " + n);
        PublisherKit.EventLogged += general;
        PublisherKit.UserAcquisitionEventLogged += acquisition;
        try
        {
            PublisherKit.Current = kit;
            var parameters = new Dictionary<string, object> { ["Map"] = "Paris" };
            var current = PublisherKit.Current;
            Action log = operation switch
            {
                "custom" => () => current.LogCustomEvent("OBEvent", parameters),
                "level" => () => current.LogLevelComplete(parameters),
                "unlock" => () => current.LogContentUnlocked(parameters),
                "upgrade" => () => current.LogUpgradePurchase(parameters),
                "video start" => () => current.LogRewardVideoStart(parameters),
                _ => () => current.LogRewardVideoEnd(parameters),
            };

            log();

            Assert.Equal([notification + " " + name], heard);
            Assert.Equal(name, Assert.Single(kit.LoggedEvents).Name);
        }
        finally
        {
            // The events are static: a handler left attached would go on hearing the events of
            // later tests.
            PublisherKit.EventLogged -= general;
            PublisherKit.UserAcquisitionEventLogged -= acquisition;
        }
    }

    /// <summary>
    /// Puts a fresh kit in the holder so that no later test meets the one set here.
    /// </summary>
    protected override void OnTearDown() => PublisherKit.Reset();
}
