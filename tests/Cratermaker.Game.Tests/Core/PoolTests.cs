using System.Collections;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Core;

public sealed class PoolTests : EngineTestBase
{
    private readonly SceneObject spark = Template("Spark");
    private readonly SceneObject person = Template("Person");

    public enum ReturnMeans
    {
        DeactivatedFromOutside,
        DeactivatedItself,
        SentToPool,
    }

    private static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<PooledEffect>();
        return template;
    }

    /// <summary>Builds a scene with a pool manager listing the given pools.</summary>
    private static PoolManager LoadPools(params (SceneObject Template, int Count)[] entries)
    {
        LoadScene("Pools", _ =>
        {
            var manager = new SceneObject("Pools").AddComponent<PoolManager>();
            foreach (var (template, count) in entries)
            {
                manager.poolEntries.Add(new PoolEntry { prefab = template, count = count });
            }
        });

        return PoolManager.instance!;
    }

    private static SceneObject[] Take(Pool pool, int count)
    {
        var taken = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            taken[i] = pool.GetAvailableElement();
        }

        return taken;
    }

    [Fact]
    public void A_pool_makes_its_copies_up_front_inactive_under_its_folder()
    {
        var pool = LoadPools((spark, 3)).GetPool(spark);

        Assert.Equal("Spark Pool", pool.folder.gameObject.name);
        Assert.Null(pool.folder.parent);
        Assert.Equal(3, pool.elements.Count);
        Assert.All(pool.elements, e =>
        {
            Assert.False(e.activeSelf);
            Assert.Same(pool.folder, e.transform.parent);
            Assert.Equal("Spark(Clone)", e.name);
        });
        Assert.Equal(0, pool.additionals);
    }

    [Fact]
    public void A_pool_of_zero_makes_its_first_copy_on_the_first_request()
    {
        var pool = LoadPools((spark, 0)).GetPool(spark);
        Assert.Empty(pool.elements);

        var element = pool.GetAvailableElement();

        Assert.True(element.activeInHierarchy);
        Assert.Same(pool.folder, element.transform.parent);
        Assert.Equal([element], pool.elements);
        Assert.Equal(1, pool.additionals);
    }

    [Fact]
    public void While_every_copy_is_busy_each_request_adds_exactly_one()
    {
        var pool = LoadPools((spark, 2)).GetPool(spark);
        var initial = Take(pool, 2);

        for (var extra = 1; extra <= 3; extra++)
        {
            var element = pool.GetAvailableElement();

            Assert.DoesNotContain(element, initial);
            Assert.Equal(2 + extra, pool.elements.Count);
            Assert.Equal(extra, pool.additionals);
            Assert.Same(element, pool.elements[^1]);
        }
    }

    [Fact]
    public void Returned_copies_are_handed_out_oldest_first_whatever_the_return_order()
    {
        var pool = LoadPools((spark, 3)).GetPool(spark);
        var taken = Take(pool, 3);
        var (a, b, c) = (taken[0], taken[1], taken[2]);

        c.SetActive(false);
        a.SetActive(false);

        Assert.Same(a, pool.GetAvailableElement());
        Assert.Same(c, pool.GetAvailableElement());
        Assert.NotSame(b, pool.GetAvailableElement());
        Assert.Equal(1, pool.additionals);
    }

    [Theory]
    [InlineData(ReturnMeans.DeactivatedFromOutside)]
    [InlineData(ReturnMeans.DeactivatedItself)]
    [InlineData(ReturnMeans.SentToPool)]
    public void A_copy_is_free_again_once_inactive_however_it_got_there(ReturnMeans means)
    {
        var pool = LoadPools((spark, 1)).GetPool(spark);
        var element = pool.GetAvailableElement();
        var effect = element.GetComponent<PooledEffect>()!;

        switch (means)
        {
            case ReturnMeans.DeactivatedFromOutside:
                element.SetActive(false);
                break;
            case ReturnMeans.DeactivatedItself:
                effect.deactivateOnUpdate = true;
                break;
            case ReturnMeans.SentToPool:
                effect.StartSequence(effect.SendToPool());
                break;
        }

        TickFrames(2);

        Assert.False(element.activeSelf);
        Assert.Same(element, pool.GetAvailableElement());
        Assert.Equal(0, pool.additionals);
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_not_handed_out_again()
    {
        var pool = LoadPools((spark, 1)).GetPool(spark);
        var element = pool.elements[0];

        EngineObject.DestroyImmediate(element);
        var next = pool.GetAvailableElement();

        Assert.NotSame(element, next);
        Assert.False(next.destroyed);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Poolable_copies_learn_their_folder_and_are_not_initialized_by_the_pool(int count)
    {
        var pool = LoadPools((spark, count)).GetPool(spark);

        var handedOut = Take(pool, count + 1);

        Assert.All(handedOut, e =>
        {
            var effect = e.GetComponent<PooledEffect>()!;
            Assert.Same(pool.folder, effect.Folder);
            Assert.Equal(0, effect.Initializations);
        });
    }

    [Fact]
    public void Each_template_gets_its_own_pool()
    {
        var manager = LoadPools((spark, 1), (person, 2));

        Assert.Equal(2, manager.pools.Count);
        Assert.Equal("Person Pool", manager.GetPool(person).folder.gameObject.name);
        Assert.Equal(2, manager.GetPool(person).elements.Count);
        Assert.Single(manager.GetPool(spark).elements);
    }

    [Fact]
    public void Asking_for_a_template_without_a_pool_names_the_template()
    {
        var manager = LoadPools((spark, 1));

        var error = Assert.Throws<KeyNotFoundException>(() => manager.GetPool(person));

        Assert.Contains("'Person'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_listed_twice_is_reported_and_the_scene_still_gets_its_pools()
    {
        var manager = LoadPools((spark, 2), (spark, 5), (person, 1));

        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.IsType<ArgumentException>(error.Exception);
        Assert.Contains("'Spark'", error.Message, StringComparison.Ordinal);
        Assert.Equal(2, manager.GetPool(spark).elements.Count);
        Assert.Single(manager.GetPool(person).elements);
        Assert.Single(SceneManager.activeScene.rootObjects, o => o.name == "Spark Pool");
    }

    [Fact]
    public void A_reserve_is_made_ahead_a_few_copies_a_frame_and_never_overshoots()
    {
        var manager = LoadPools((spark, 2), (person, 1));
        manager.copiesAheadPerFrame = 2;
        manager.GetPool(spark).Reserve(5);
        manager.GetPool(person).Reserve(2);

        Tick();
        Assert.Equal(4, manager.GetPool(spark).elements.Count);
        Assert.Single(manager.GetPool(person).elements);
        Assert.False(manager.AllReserved());

        TickFrames(5);
        Assert.Equal(5, manager.GetPool(spark).elements.Count);
        Assert.Equal(2, manager.GetPool(person).elements.Count);
        Assert.True(manager.AllReserved());
        Assert.All(manager.GetPool(spark).elements, copy => Assert.False(copy.activeSelf));
        Assert.Equal(0, manager.GetPool(spark).additionals);
    }

    [Fact]
    public void A_smaller_reserve_keeps_the_larger_one()
    {
        var manager = LoadPools((spark, 1));
        manager.GetPool(spark).Reserve(3);
        manager.GetPool(spark).Reserve(2);

        TickFrames(4);

        Assert.Equal(3, manager.GetPool(spark).elements.Count);
    }

    [Fact]
    public void The_pools_end_with_their_scene()
    {
        LoadPools((spark, 1));

        SceneManager.Register("Empty", static _ => { });
        SceneManager.LoadSceneNow("Empty");

        Assert.Null(PoolManager.instance);
    }

    /// <summary>A pooled effect in the way the game's effects and people are.</summary>
    private sealed class PooledEffect : Component, iPoolable
    {
        public bool deactivateOnUpdate;

        public Transform? Folder { get; private set; }

        public int Initializations { get; private set; }

        public Transform PoolFolder
        {
            set => Folder = value;
        }

        public void Initialize() => Initializations++;

        public IEnumerator SendToPool()
        {
            yield return null;
            transform.SetParent(Folder, false);
            gameObject.SetActive(false);
        }

        protected override void Update()
        {
            if (deactivateOnUpdate)
            {
                gameObject.SetActive(false);
            }
        }
    }
}
