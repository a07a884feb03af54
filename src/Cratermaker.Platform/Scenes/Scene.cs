namespace Cratermaker.Platform.Scenes;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> rootObjects => roots;

    internal List<SceneObject> RootList => roots;

    /// <summary>Keeps room for <paramref name="more"/> roots beyond those there now (pieces that will fall free together).</summary>
    public void MakeRoomForRoots(int more) => roots.EnsureCapacity(roots.Count + more);

    /// <summary>An active object by name, or by a path such as "Canvas/Menu/Start".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var first = path[..slash];
            foreach (var root in roots)
            {
                if (root.activeInHierarchy && root.name == first)
                {
                    var found = root.transform.Find(path[(slash + 1)..]);
                    if (found is not null && found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }

            return null;
        }

        foreach (var root in roots)
        {
            var found = FindByName(root, path);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindByTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var root in roots)
        {
            CollectByTag(root, tag, result);
        }

        return [.. result];
    }

    /// <summary>Every component of type T in the scene, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.activeInHierarchy)
        {
            return null;
        }

        if (o.name == name)
        {
            return o;
        }

        foreach (var child in o.transform.ChildList)
        {
            var found = FindByName(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByTag(SceneObject o, string tag)
    {
        if (!o.activeInHierarchy)
        {
            return null;
        }

        if (o.tag == tag)
        {
            return o;
        }

        foreach (var child in o.transform.ChildList)
        {
            var found = FindByTag(child.gameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectByTag(SceneObject o, string tag, List<SceneObject> result)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }

        if (o.tag == tag)
        {
            result.Add(o);
        }

        foreach (var child in o.transform.ChildList)
        {
            CollectByTag(child.gameObject, tag, result);
        }
    }
}
