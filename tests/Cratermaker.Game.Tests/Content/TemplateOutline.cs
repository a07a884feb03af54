using System.Globalization;
using System.Text;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Content;

/// <summary>A template's objects written out, to tell two templates apart.</summary>
internal static class TemplateOutline
{
    public static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.childCount; i++)
        {
            count += Count(transform.GetChild(i));
        }

        return count;
    }

    /// <summary>One line per object, depth first: its path, layer, place, scale, parts and mesh size.</summary>
    public static List<string> Of(Transform root)
    {
        var lines = new List<string>();
        Walk(root, string.Empty, lines);
        return lines;
    }

    private static void Walk(Transform transform, string parent, List<string> lines)
    {
        var path = parent + "/" + transform.gameObject.name;
        var line = new StringBuilder(path);
        var p = transform.localPosition;
        var s = transform.localScale;
        _ = line.Append(CultureInfo.InvariantCulture, $" L{transform.gameObject.layer} A{transform.gameObject.activeSelf} P({p.X:R},{p.Y:R},{p.Z:R}) S({s.X:R},{s.Y:R},{s.Z:R}) R{transform.localRotation}");
        foreach (var component in transform.gameObject.Components)
        {
            _ = line.Append(' ').Append(component.GetType().Name);
            if (component is MeshFilter { sharedMesh: { } mesh })
            {
                _ = line.Append(CultureInfo.InvariantCulture, $"[{mesh.name}:{mesh.vertexCount}]");
            }
        }

        lines.Add(line.ToString());
        for (var i = 0; i < transform.childCount; i++)
        {
            Walk(transform.GetChild(i), path, lines);
        }
    }
}
