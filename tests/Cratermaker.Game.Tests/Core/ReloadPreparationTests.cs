/*
 * Checks that the map of the next load is made during the frames after a run, and that a reload
 * then plays that same map. Moving Keys.CurrMapIndex on stands for the end of the run;
 * ReloadPreparation then works as frames are ticked. The map sets are built from lazy entries that
 * write their name to a shared list when they are made, so the list shows which maps were made and
 * in what order. Exceptions raised through the engine are gathered as well, since they would not
 * fail a test by themselves.
 */
using Cratermaker.Game.City;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Game.Tests.Content;
using Cratermaker.Platform;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Tests.Core;

public sealed class ReloadPreparationTests : GameSceneTestBase
{
    // Enough for every message type's rehearsal and the map after it.
    private const int FramesAfterTheRun = 120;

    // The smallest onboarding city.
    private static readonly MapSpec SmallCity = new(MapTheme.Day, 1, 4, 0.75f, Landmark.None, 16, 101);

    private readonly List<string> made = [];
    private readonly List<EngineException> exceptions = [];

    public ReloadPreparationTests() => Engine.ExceptionRaised += exceptions.Add;

    /// <summary>
    /// InitialSetComplete picks the onboarding set "O" or the regular set "R". In the third case
    /// debug level 2 fixes the map to R2, so moving the index to 1 makes nothing new. In the
    /// fourth, index 9 lies beyond the three maps and no second map is made.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 2, new[] { "O0", "O2" })]
    [InlineData(1, -1, 1, new[] { "R0", "R1" })]
    [InlineData(0, 2, 1, new[] { "R2" })]
    [InlineData(0, -1, 9, new[] { "O0" })]
    public void Once_the_stored_map_moves_on_the_map_of_the_next_load_is_made(int initialSetComplete, int debugLevel, int nextIndex, string[] expected)
    {
        Keys.InitialSetComplete.Set(initialSetComplete);
        Marketing.currentLevel = debugLevel;
        LoadGameVariant(manager =>
        {
            manager.obLevelsConfig = CountedSet("O");
            manager.levelsConfig = CountedSet("R");
        });
        TickFrames(FramesAfterTheRun);
        // Taken before the index moves: only the map being played may exist by then, or the
        // preparation would have started during the run.
        var beforeTheRunEnded = made.Count;

        Keys.CurrMapIndex.Set(nextIndex);
        TickFrames(FramesAfterTheRun);

        Assert.Equal(1, beforeTheRunEnded);
        Assert.Equal(expected, made);
        // False means that no rehearsal is left waiting.
        Assert.False(GameEvents.RehearseClosing(1));
        Assert.Empty(exceptions);
    }

    [Fact]
    public void A_reload_after_the_preparation_plays_the_prepared_map_without_making_it_again()
    {
        var regular = CountedSet("R");
        Keys.InitialSetComplete.Set(1);
        LoadGameVariant(manager => manager.levelsConfig = regular);
        Keys.CurrMapIndex.Set(2);
        TickFrames(FramesAfterTheRun);

        LoadGameVariantAgain(regular);

        Assert.Equal(2, Manager.currentLevel);
        Assert.Equal(["R0", "R2"], made);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_next_city_is_made_a_step_a_frame_and_a_reload_part_way_plays_it_finished()
    {
        var city = new MapMaking(() => MapBuilder.Steps(SmallCity));
        var regular = CountedSet("R");
        // Removing the last of the three entries and adding the city puts the city at index 2, the
        // index stored below.
        regular.maps.RemoveAt(2);
        regular.maps.Add(CityMaps.TemplateName(SmallCity.theme, SmallCity.number), isBonus: false, city);
        Keys.InitialSetComplete.Set(1);
        LoadGameVariant(manager =>
        {
            manager.levelsConfig = regular;
            // Nothing to spend: one step each frame.
            manager.GetComponent<ReloadPreparation>()!.mapStepBudgetMs = 0;
        });
        TickFrames(FramesAfterTheRun);
        // The idle frames of the run must not touch the city while the stored index still points
        // to map 0.
        Assert.Equal(0, city.StepsTaken);

        Keys.CurrMapIndex.Set(2);
        var frames = 0;
        // Stops at the frame of the first step, since the number of frames before it is not fixed;
        // the limit keeps a preparation that never starts from hanging the test.
        while (city.StepsTaken == 0 && frames++ < FramesAfterTheRun)
        {
            Tick();
        }

        var first = city.StepsTaken;
        TickFrames(10);
        var later = city.StepsTaken;
        LoadGameVariantAgain(regular);

        Assert.Equal(1, first);
        // One step in the first frame and one in each of the ten after it. The reload has to
        // finish the other 93 of the 104 steps rather than start again.
        Assert.Equal(11, later);
        Assert.Equal(2, Manager.currentLevel);
        Assert.True(city.IsMade);
        Assert.Equal(104, city.StepsTaken);
        Assert.Same(city.Value, Manager.ChosenConfig!.maps[2]);
        // A city made in steps, across a reload, must have the same outline as one built in a
        // single go.
        Assert.Equal(TemplateOutline.Of(MapBuilder.Build(SmallCity).transform), TemplateOutline.Of(city.Value.transform));
        Assert.Equal(["R0"], made);
        Assert.Empty(exceptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_rehearses_the_close_of_the_bus_before_the_run_ends(bool paused)
    {
        // A returning player: the first start's lesson would slow the game to a stop by itself.
        Keys.FirstOBDone.Set(1);
        Keys.OBDone.Set(1);
        LoadGameVariant(manager => manager.obLevelsConfig = CountedSet("O"));
        TickFrames(FramesAfterTheRun);
        // A message type of this test alone, so its rehearsal is still waiting.
        if (paused)
        {
            // Each case has its own probe type: a type already rehearsed by the other case would
            // have nothing waiting any more.
            _ = GameEvents.Receive<PausedProbe>();
        }
        else
        {
            _ = GameEvents.Receive<RunningProbe>();
        }

        Time.timeScale = paused ? 0f : 1f;
        TickFrames(FramesAfterTheRun);
        // Restored before the checks, so that a failing one does not leave the game time stopped.
        Time.timeScale = 1f;

        // Paused frames did the rehearsal, so nothing is left; in a running game it is still
        // waiting and the call returns true.
        Assert.Equal(!paused, GameEvents.RehearseClosing(0));
        Assert.Equal(["O0"], made);
    }

    private static void LoadGameVariantAgain(LevelsConfig regular)
    {
        var name = SceneManager.activeScene.name;
        // The name is still bound to the first builder. Clearing it lets the scene be registered
        // again with a builder that passes on the same config, and with it the maps already
        // prepared.
        SceneManager.ClearRegistrations();
        LoadScene(name, scene =>
        {
            GameScene.Build(scene);
            scene.FindObjectOfType<GameManager>()!.levelsConfig = regular;
        });
    }

    /// <summary>Three normal maps named by <paramref name="prefix"/> and their place, each noting when it is made.</summary>
    private LevelsConfig CountedSet(string prefix)
    {
        var set = new LevelsConfig { name = prefix };
        for (var i = 0; i < 3; i++)
        {
            var name = prefix + i;
            set.maps.Add(name, isBonus: false, new Lazy<MapReferences>(() =>
            {
                // Lazy runs this once per entry, so a name appears twice only if the entry itself
                // was created twice.
                made.Add(name);
                return SceneObject.CreateTemplate(name).AddComponent<MapReferences>();
            }));
        }

        return set;
    }

    private readonly record struct PausedProbe;

    private readonly record struct RunningProbe;
}
