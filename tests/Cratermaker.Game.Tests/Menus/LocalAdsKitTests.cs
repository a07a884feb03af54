/*
 * Exercises the local ads kit: whether requests fill, when their callbacks arrive, which requests
 * it keeps, and how its sponsored break runs on screen. The constructor loads a scene with an
 * empty setup for the kit to work in. Tests show a request and then tick, because outcomes are
 * delivered on a later tick and not inside the show call. Outcomes repeats that cycle and closes
 * the video each time, so the next request does not meet one still showing.
 */
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;

namespace Cratermaker.Game.Tests.Menus;

public sealed class LocalAdsKitTests : EngineTestBase
{
    public LocalAdsKitTests() => LoadScene("Ads", _ => { });

    [Fact]
    public void Flaky_fill_fails_now_and_then_and_the_same_seed_fails_the_same_requests()
    {
        var first = Outcomes(new LocalAdsKit { Fill = AdFill.Flaky, Seed = 7 }, 40);
        var again = Outcomes(new LocalAdsKit { Fill = AdFill.Flaky, Seed = 7 }, 40);
        var other = Outcomes(new LocalAdsKit { Fill = AdFill.Flaky, Seed = 8 }, 40);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Of 40 requests, 8 to 24 may fail, a share of 20% to 60%. The seed makes the count
        // repeatable, so a wide range does not make the test random.
        Assert.InRange(first.Count(shown => !shown), 8, 24);
    }

    [Theory]
    [InlineData(AdFill.Always, true)]
    [InlineData(AdFill.Never, false)]
    public void Always_and_never_do_what_they_say(AdFill fill, bool shows)
    {
        var kit = new LocalAdsKit { Fill = fill };
        Assert.Equal(shows, kit.IsRewardedVideoReady);
        Assert.All(Outcomes(kit, 5), shown => Assert.Equal(shows, shown));
    }

    [Fact]
    public void Outcomes_never_arrive_inside_the_show_call_and_the_level_is_kept_unless_given()
    {
        var kit = new LocalAdsKit { Fill = AdFill.Never };
        var failed = 0;
        var request = new RewardedVideoRequest().SetPlacement("Upgrade").SetLevel(4);
        request.failedToDisplay += (_, code) =>
        {
            Assert.Equal(RewardedVideoErrors.NoFill, code);
            failed++;
        };

        kit.ShowRewardedVideo(request, LocalAdsKit.KeepRequestLevel);
        // A handler run inside the show call would already have counted here; the tick below is
        // what delivers the failure.
        Assert.Equal(0, failed);
        Tick();
        Assert.Equal(1, failed);
        Assert.Equal(4, request.level);

        kit.ShowRewardedVideo(new RewardedVideoRequest(), 9);
        // The newest request sits last in the list. The 9 passed to the call replaces its level,
        // whereas KeepRequestLevel left the 4 above alone.
        Assert.Equal(9, kit.Requests[^1].level);
    }

    [Fact]
    public void The_sponsored_break_offers_its_close_button_after_half_a_second_and_closing_pays_nothing()
    {
        var kit = new LocalAdsKit();
        var request = new RewardedVideoRequest();
        var (rewarded, hidden) = (0, 0);
        request.rewardReceived += (_, _) => rewarded++;
        request.hidden += _ => hidden++;
        kit.ShowRewardedVideo(request, LocalAdsKit.KeepRequestLevel);
        Tick();
        var close = kit.Overlay!.CloseButton!;

        // At 60 frames a second the button is due at frame 30. Together with the tick above, 24
        // frames end at 25, just before it, and 12 more end at 37, just after.
        TickFrames(24);
        Assert.False(close.gameObject.activeInHierarchy);
        TickFrames(12);
        Assert.True(close.gameObject.activeInHierarchy);

        // 1.5 s of a 5 s break: the ring is three tenths round.
        TickFrames(54);
        Assert.Equal(0.3f, kit.Overlay!.progress, 2);

        close.onClick.Invoke();
        Tick();
        // Closed at about 1.5 s of 5 s, the video reports hidden once and no reward.
        Assert.Equal((0, 1), (rewarded, hidden));
        Assert.Null(kit.Overlay);
    }

    [Fact]
    public void A_request_while_a_video_is_on_screen_fails_as_already_showing()
    {
        var kit = new LocalAdsKit();
        kit.ShowRewardedVideo(new RewardedVideoRequest(), LocalAdsKit.KeepRequestLevel);
        var second = new RewardedVideoRequest();
        var code = 0;
        second.failedToDisplay += (_, c) => code = c;

        // No tick separates the two calls, so the first request must count as showing from the
        // moment it is accepted. Refusing the second leaves the first one's overlay up.
        kit.ShowRewardedVideo(second, LocalAdsKit.KeepRequestLevel);
        Tick();

        Assert.Equal(RewardedVideoErrors.AlreadyShowing, code);
        Assert.NotNull(kit.Overlay);
    }

    [Fact]
    public void Finished_requests_are_let_go_so_the_scenes_that_asked_can_be_collected()
    {
        var kit = new LocalAdsKit { Fill = AdFill.Never };
        var asker = AskOnce(kit);
        // Sends as many newer requests as the kit keeps, which pushes the asker's request out of
        // the list. With one fewer it would still be held, and its callback would keep the asker
        // alive.
        for (var i = 0; i < LocalAdsKit.RecentRequestsKept; i++)
        {
            kit.ShowRewardedVideo(new RewardedVideoRequest(), LocalAdsKit.KeepRequestLevel);
        }

        Tick();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(asker.IsAlive);
        Assert.Equal(LocalAdsKit.RecentRequestsKept, kit.Requests.Count);
    }

    [Fact]
    public void The_event_parameter_takes_booleans_integers_and_enumerators_only()
    {
        var request = new RewardedVideoRequest();
        request.SetEventParameter("Flag", true).SetEventParameter("Count", 3).SetEventParameter("Fill", AdFill.Flaky);
        // Each call overwrites the name and value before it, so the last of the three is what
        // remains.
        Assert.Equal(("Fill", (object)AdFill.Flaky), (request.eventParameterName, request.eventParameterValue!));
        Assert.Throws<ArgumentException>(() => request.SetEventParameter("Text", "no"));
    }

    /// <summary>A request whose callback holds an object nothing else does, as a scene's controller is held.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference AskOnce(LocalAdsKit kit)
    {
        // The handler captures this list, so it lives as long as the request does. Creating it in
        // a method that is not inlined keeps a leftover local in the test's own frame from holding
        // it through the collection.
        var asker = new List<int>();
        var request = new RewardedVideoRequest();
        request.failedToDisplay += (_, code) => asker.Add(code);
        kit.ShowRewardedVideo(request, LocalAdsKit.KeepRequestLevel);
        Tick();
        return new WeakReference(asker);
    }

    /// <summary>For each request in turn: whether a video came up (then closed at once) or the request failed.</summary>
    private List<bool> Outcomes(LocalAdsKit kit, int requests)
    {
        var outcomes = new List<bool>();
        for (var i = 0; i < requests; i++)
        {
            var request = new RewardedVideoRequest().SetPlacement("Test");
            request.displayed += _ => outcomes.Add(true);
            request.failedToDisplay += (_, _) => outcomes.Add(false);
            kit.ShowRewardedVideo(request, LocalAdsKit.KeepRequestLevel);
            Tick();
            // Also runs after a request that failed, when no video is up. The tick after it lets
            // the overlay go before the next request.
            kit.CloseVideo();
            Tick();
        }

        // A request that reported nothing, or reported twice, would throw this count off.
        Assert.Equal(requests, outcomes.Count);
        Assert.Null(SceneObject.Find(RewardedVideoOverlay.ObjectName));
        return outcomes;
    }
}
