using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content;

/// <summary>The small steps every builder takes to hang objects under one another.</summary>
public static class SceneParts
{
    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/>, at its parent's origin.</summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }

    /// <summary>A child that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Drawn(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var drawn = Child(parent, name);
        drawn.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = drawn.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
