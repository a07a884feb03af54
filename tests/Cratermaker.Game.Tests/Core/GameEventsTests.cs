using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using R3;

namespace Cratermaker.Game.Tests.Core;

public sealed class GameEventsTests : EngineTestBase
{
    public GameEventsTests() => GameEvents.Init();

    [Fact]
    public void A_message_nobody_subscribed_to_is_swallowed()
    {
        var later = 0;

        GameEvents.Publish(new GameEvents.GameEnd());
        GameEvents.Receive<GameEvents.GameEnd>()!.Subscribe(_ => later++);
        GameEvents.Publish(new GameEvents.MeteorGrowth());

        // Nothing was kept for a later subscriber, and the bus still carries the next message.
        Assert.Equal(0, later);
        GameEvents.Publish(new GameEvents.GameEnd());
        Assert.Equal(1, later);
    }

    [Fact]
    public void After_dispose_the_bus_is_gone_and_publishing_is_dropped()
    {
        var received = 0;
        var completed = false;
        GameEvents.Receive<GameEvents.TransitionComplete>()!.Subscribe(_ => received++, _ => completed = true);

        GameEvents.Dispose();
        GameEvents.Publish(new GameEvents.TransitionComplete(2));
        GameEvents.Dispose();

        Assert.False(GameEvents.IsInitialized);
        Assert.Null(GameEvents.Receive<GameEvents.TransitionComplete>());
        Assert.Equal(0, received);
        Assert.True(completed);
    }

    [Fact]
    public void Rehearsing_the_close_leaves_the_live_bus_alone_and_happens_once_per_type()
    {
        var received = 0;
        var completed = false;
        GameEvents.Receive<GameEvents.SpaceAsteroidsSet>()!.Subscribe(m => received += m.amount, _ => completed = true);

        var waitingAfterAll = GameEvents.RehearseClosing(int.MaxValue);
        GameEvents.Publish(new GameEvents.SpaceAsteroidsSet(3));
        GameEvents.Dispose();
        GameEvents.Init();
        _ = GameEvents.Receive<GameEvents.SpaceAsteroidsSet>();

        Assert.False(waitingAfterAll);
        Assert.Equal(3, received);
        Assert.True(completed);
        Assert.False(GameEvents.RehearseClosing(1));
    }

    [Fact]
    public void Subscriptions_of_an_old_bus_do_not_hear_the_new_one()
    {
        var received = 0;
        GameEvents.Receive<GameEvents.MeteorGrowth>()!.Subscribe(_ => received++);

        GameEvents.Dispose();
        GameEvents.Init();
        GameEvents.Publish(new GameEvents.MeteorGrowth());

        Assert.Equal(0, received);
    }

    [Fact]
    public void Subscribers_are_called_in_subscription_order_each_with_the_message()
    {
        var calls = new List<(string Who, int Amount)>();
        var stream = GameEvents.Receive<GameEvents.BonusStageCompleted>()!;
        stream.Subscribe(m => calls.Add(("first", m.collectedAmount)));
        stream.Subscribe(m => calls.Add(("second", m.collectedAmount)));

        GameEvents.Publish(new GameEvents.BonusStageCompleted(40));

        Assert.Equal([("first", 40), ("second", 40)], calls);
    }

    [Fact]
    public void Only_the_exact_message_type_is_delivered()
    {
        var music = 0;
        GameEvents.Receive<GameEvents.MuteMusic>()!.Subscribe(_ => music++);

        GameEvents.Publish(new GameEvents.MuteAll());
        GameEvents.Publish(new GameEvents.MuteEffect());

        Assert.Equal(0, music);
    }

    [Fact]
    public void A_message_published_by_a_handler_reaches_all_its_receivers_before_the_outer_delivery_goes_on()
    {
        var calls = new List<string>();
        var outer = GameEvents.Receive<GameEvents.TransitionToEarth>()!;
        var inner = GameEvents.Receive<GameEvents.TransitionComplete>()!;
        outer.Subscribe(_ =>
        {
            calls.Add("outer 1");
            GameEvents.Publish(new GameEvents.TransitionComplete(0));
        });
        outer.Subscribe(_ => calls.Add("outer 2"));
        inner.Subscribe(_ => calls.Add("inner 1"));
        inner.Subscribe(_ => calls.Add("inner 2"));

        GameEvents.Publish(new GameEvents.TransitionToEarth(1f));

        Assert.Equal(["outer 1", "inner 1", "inner 2", "outer 2"], calls);
    }

    [Fact]
    public void A_message_of_the_same_type_published_by_a_handler_is_delivered_in_full_first()
    {
        var calls = new List<string>();
        var stream = GameEvents.Receive<GameEvents.SpaceAsteroidsSet>()!;
        stream.Subscribe(m =>
        {
            calls.Add($"a{m.amount}");
            if (m.amount == 1)
            {
                GameEvents.Publish(new GameEvents.SpaceAsteroidsSet(2));
            }
        });
        stream.Subscribe(m => calls.Add($"b{m.amount}"));

        GameEvents.Publish(new GameEvents.SpaceAsteroidsSet(1));

        Assert.Equal(["a1", "a2", "b2", "b1"], calls);
    }

    [Fact]
    public void A_handler_failure_reaches_the_publisher_and_stops_the_delivery()
    {
        var later = 0;
        var stream = GameEvents.Receive<GameEvents.ReachedFloor>()!;
        stream.Subscribe(_ => throw new InvalidOperationException("landing failed"));
        stream.Subscribe(_ => later++);

        var thrown = Assert.Throws<InvalidOperationException>(() => GameEvents.Publish(new GameEvents.ReachedFloor()));

        Assert.Equal("landing failed", thrown.Message);
        Assert.Equal(0, later);
    }

    [Fact]
    public void A_subscriber_added_after_a_publish_does_not_see_it()
    {
        GameEvents.Publish(new GameEvents.UiEvents.AsteroidPickUp(5));
        var seen = new List<int>();

        GameEvents.Receive<GameEvents.UiEvents.AsteroidPickUp>()!.Subscribe(m => seen.Add(m.coinAmount));
        GameEvents.Publish(new GameEvents.UiEvents.AsteroidPickUp(7));

        Assert.Equal([7], seen);
    }

    [Fact]
    public void A_subscription_while_active_ends_when_the_owner_is_deactivated()
    {
        var listener = new SceneObject("Asteroid").AddComponent<ActiveListener>();
        GameEvents.Publish(new GameEvents.ExplodePlanet());

        listener.gameObject.SetActive(false);
        GameEvents.Publish(new GameEvents.ExplodePlanet());
        listener.gameObject.SetActive(true);
        GameEvents.Publish(new GameEvents.ExplodePlanet());

        Assert.Equal(1, listener.Received);
    }

    [Fact]
    public void A_plain_subscription_keeps_hearing_while_its_object_is_inactive()
    {
        var listener = new SceneObject("Meteor").AddComponent<PlainListener>();

        listener.gameObject.SetActive(false);
        GameEvents.Publish(new GameEvents.ExplodePlanet());

        Assert.Equal(1, listener.Received);
    }

    /// <summary>Listens only while active, as an asteroid does.</summary>
    private sealed class ActiveListener : Component
    {
        public int Received { get; private set; }

        protected override void Awake() =>
            GameEvents.Receive<GameEvents.ExplodePlanet>()!.SubscribeWhileActive(this, _ => Received++);
    }

    private sealed class PlainListener : Component
    {
        public int Received { get; private set; }

        protected override void Awake() =>
            GameEvents.Receive<GameEvents.ExplodePlanet>()!.Subscribe(_ => Received++);
    }
}
