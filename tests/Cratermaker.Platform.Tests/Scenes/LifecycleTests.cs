using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Tests.Scenes;

public sealed class LifecycleTests : EngineFixture
{
    public LifecycleTests() => CallLog.Journal.Clear();

    [Fact]
    public void Scene_build_wakes_everything_after_the_build_with_execution_order_first()
    {
        SceneManager.Register("Test", _ =>
        {
            new SceneObject("A").AddComponent<CallLog>().label = "A";
            var b = new SceneObject("B");
            b.AddComponent<CallLog>().label = "B";
            // Added last, but its creation step must run first.
            b.AddComponent<EarlyCallLog>().label = "Manager";
            // Nothing may run while the scene is still being put together.
            Assert.Empty(CallLog.Journal);
        });

        SceneManager.LoadSceneNow("Test");

        Assert.Equal(
            ["Manager.Awake", "Manager.OnEnable", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"],
            CallLog.Journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_fixed_update_and_update()
    {
        new SceneObject("A").AddComponent<FixedCallLog>().label = "A";
        CallLog.Journal.Clear();

        // A 0.02 s frame holds one fixed step, which runs before Start in the frame order; the component
        // must not see FixedUpdate before it has started.
        Tick(0.02);
        Tick(0.02);

        Assert.Equal(
            ["A.Start", "A.Update", "A.LateUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate"],
            CallLog.Journal);
    }

    [Fact]
    public void Objects_made_during_update_start_next_frame_before_their_first_update()
    {
        var spawner = new SceneObject("Spawner").AddComponent<SpawnOnFirstUpdate>();
        Tick();
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], CallLog.Journal);

        Tick();
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate"], CallLog.Journal);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_does_not_wake_or_start_again()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<CallLog>().label = "C";
        Tick();
        CallLog.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Tick();
        parent.SetActive(true);
        Tick();

        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.Update", "C.LateUpdate"], CallLog.Journal);
    }

    [Fact]
    public void Component_added_to_an_inactive_object_wakes_when_the_object_is_first_activated()
    {
        var o = new SceneObject("Dormant");
        o.SetActive(false);
        o.AddComponent<CallLog>().label = "D";
        Assert.Empty(CallLog.Journal);

        o.SetActive(true);

        Assert.Equal(["D.Awake", "D.OnEnable"], CallLog.Journal);
    }

    [Fact]
    public void Disabled_component_is_awoken_but_not_enabled_started_or_updated()
    {
        var o = new SceneObject("O");
        o.SetActive(false);
        var c = o.AddComponent<CallLog>();
        c.label = "X";
        c.enabled = false;
        o.SetActive(true);
        Tick();
        Assert.Equal(["X.Awake"], CallLog.Journal);

        c.enabled = true;
        Tick();
        Assert.Equal(["X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.LateUpdate"], CallLog.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_only_awoken_components_get_OnDestroy()
    {
        var live = new SceneObject("Live");
        live.AddComponent<CallLog>().label = "L";
        var dormant = new SceneObject("Dormant");
        dormant.SetActive(false);
        dormant.AddComponent<CallLog>().label = "Never";
        Tick();
        CallLog.Journal.Clear();

        EngineObject.Destroy(live);
        EngineObject.Destroy(dormant);
        Assert.False(live.destroyed);
        Tick();

        Assert.True(live.destroyed);
        Assert.True(dormant.destroyed);
        Assert.Equal(["L.Update", "L.LateUpdate", "L.OnDisable", "L.OnDestroy"], CallLog.Journal);
        Assert.DoesNotContain(live, SceneManager.activeScene.rootObjects);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var o = new SceneObject("Timed");
        EngineObject.Destroy(o, 0.5f);
        TickFrames(29);
        Assert.False(o.destroyed);
        TickFrames(1);
        Assert.True(o.destroyed);
    }

    [Fact]
    public void Exception_in_a_component_is_reported_with_its_object_and_the_frame_goes_on()
    {
        var reports = new List<EngineException>();
        Engine.ExceptionRaised += reports.Add;
        try
        {
            new SceneObject("Faulty").AddComponent<ThrowsInUpdate>();
            new SceneObject("After").AddComponent<CallLog>().label = "After";
            Tick();
        }
        finally
        {
            Engine.ExceptionRaised -= reports.Add;
        }

        var report = Assert.Single(reports);
        Assert.Equal("Faulty", report.ObjectName);
        Assert.Contains("boom", report.Message, StringComparison.Ordinal);
        Assert.Contains("After.Update", CallLog.Journal);
    }

    [Fact]
    public void Scene_switch_happens_at_the_end_of_the_frame_and_destroys_the_old_scene()
    {
        SceneManager.Register("First", _ => new SceneObject("Old").AddComponent<CallLog>().label = "Old");
        SceneManager.Register("Second", _ => new SceneObject("New").AddComponent<CallLog>().label = "New");
        SceneManager.LoadSceneNow(0);
        CallLog.Journal.Clear();

        SceneManager.LoadScene("Second");
        Assert.Equal("First", SceneManager.activeScene.name);
        Tick();

        Assert.Equal("Second", SceneManager.activeScene.name);
        Assert.Equal(
            ["Old.Start", "Old.Update", "Old.LateUpdate", "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable"],
            CallLog.Journal);
    }

    [Fact]
    public void A_scene_asking_for_the_next_as_it_wakes_leaves_that_load_pending_until_its_frame_ends()
    {
        SceneManager.Register("Loading", static _ => new SceneObject("Screen").AddComponent<LoadsOnAwake>().next = "Game");
        SceneManager.Register("Game", static _ => new SceneObject("GameRoot"));
        Assert.False(SceneManager.isLoadPending);

        SceneManager.LoadSceneNow("Loading");
        Assert.True(SceneManager.isLoadPending);

        Tick();
        Assert.False(SceneManager.isLoadPending);
        Assert.Equal("Game", SceneManager.activeScene.name);

        // A background load waits for its activation; nothing switches at this frame's end.
        SceneManager.LoadSceneAsync("Loading").allowSceneActivation = false;
        Assert.False(SceneManager.isLoadPending);
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.Register("Boot", _ => { });
        SceneManager.Register("Game", _ => new SceneObject("GameRoot"));
        SceneManager.LoadSceneNow(0);

        var op = SceneManager.LoadSceneAsync("Game");
        op.allowSceneActivation = false;
        TickFrames(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("Boot", SceneManager.activeScene.name);

        op.allowSceneActivation = true;
        Tick();
        Assert.True(op.isDone);
        Assert.Equal("Game", SceneManager.activeScene.name);
        Assert.NotNull(SceneObject.Find("GameRoot"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_direct_load_replaces_a_pending_background_load_which_never_switches_afterwards(bool activationAllowed, bool atOnce)
    {
        var builds = new List<string>();
        SceneManager.Register("Boot", _ => builds.Add("Boot"));
        SceneManager.Register("Game", _ => builds.Add("Game"));
        SceneManager.Register("Menu", _ => builds.Add("Menu"));
        SceneManager.LoadSceneNow(0);
        var op = SceneManager.LoadSceneAsync("Game");
        op.allowSceneActivation = activationAllowed;

        if (atOnce)
        {
            SceneManager.LoadSceneNow("Menu");
        }
        else
        {
            SceneManager.LoadScene("Menu");
        }

        Tick();
        op.allowSceneActivation = true;
        TickFrames(5);

        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.Equal(["Boot", "Menu"], builds);
        Assert.False(op.isDone);
    }

    [Fact]
    public void A_background_load_asked_for_after_a_direct_one_still_follows_it()
    {
        var builds = new List<string>();
        SceneManager.Register("Boot", _ => builds.Add("Boot"));
        SceneManager.Register("Menu", _ => builds.Add("Menu"));
        SceneManager.Register("Game", _ => builds.Add("Game"));
        SceneManager.LoadSceneNow(0);

        SceneManager.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Game");
        TickFrames(5);

        Assert.Equal(["Boot", "Menu", "Game"], builds);
        Assert.True(op.isDone);
    }

    private sealed class SpawnOnFirstUpdate : Component
    {
        public SceneObject? Spawned { get; private set; }

        protected internal override void Update()
        {
            if (Spawned is null)
            {
                Spawned = new SceneObject("Child");
                Spawned.AddComponent<CallLog>();
            }
        }
    }

    private sealed class ThrowsInUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class LoadsOnAwake : Component
    {
        public string next = string.Empty;

        protected internal override void Awake() => SceneManager.LoadScene(next);
    }
}
