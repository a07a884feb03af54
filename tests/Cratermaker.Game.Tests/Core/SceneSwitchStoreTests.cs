using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Game.Tests.Core;

/// <summary>What the game wrote up to a scene switch is on disk before the next scene is built.</summary>
public sealed class SceneSwitchStoreTests : GameSceneTestBase
{
    private const int WritesOnTheWayOut = 200;

    [Fact]
    public void Every_write_of_the_scene_that_ends_is_committed_before_the_game_scene_is_built_again()
    {
        var store = UseFileStore();
        var seen = new List<(long Issued, long Committed)>();
        LaunchToMenu();
        // The saver is the scene's last object, so it is the last torn down, right before the next build.
        LoadGameVariant(
            _ => new SceneObject("SaveOnTheWayOut").AddComponent<SaveOnTheWayOut>(),
            before: () => seen.Add((store.IssuedWrites, store.CommittedWrites)));
        TickSeconds(UntilMenuSeconds);
        Keys.CurrentCurrency.Set(1234);

        // A reload as the game makes it after a run: the old scene's objects write as they go.
        SceneManager.LoadScene("GameVariant");
        Tick();

        Assert.Equal(2, seen.Count);
        var (issued, committed) = seen[1];
        Assert.Equal(issued, committed);
        var reopened = ReopenFileStore();
        Assert.Equal(1234, reopened.GetInt("CurrentCurrency"));
        Assert.Equal(WritesOnTheWayOut - 1, reopened.GetInt("SavedOnTheWayOut"));
    }

    /// <summary>Writes a burst of values when its scene is torn down.</summary>
    private sealed class SaveOnTheWayOut : Component
    {
        protected override void OnDestroy()
        {
            for (var i = 0; i < WritesOnTheWayOut; i++)
            {
                Prefs.SetInt("SavedOnTheWayOut", i);
                Prefs.SetInt("SavedOnTheWayOut" + i, i);
            }
        }
    }
}
