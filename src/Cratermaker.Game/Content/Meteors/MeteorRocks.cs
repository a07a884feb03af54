using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Meteors;

/// <summary>
/// Each shipped meteor's rock, made once per process on whichever thread asks first, so the
/// rocks can be made ahead of the menu that shows them. Any other design gets a rock of its own.
/// </summary>
public static class MeteorRocks
{
    private static readonly Dictionary<MeteorDesign, Lazy<Mesh>> Shipped = MakeShipped();

    /// <summary>The designs whose rocks are kept: the unlock order, then the super meteor.</summary>
    public static IEnumerable<MeteorDesign> Designs => Shipped.Keys;

    public static Mesh For(MeteorDesign design) =>
        Shipped.TryGetValue(design, out var rock) ? rock.Value : MeteorTemplateBuilder.RockMesh(design);

    private static Dictionary<MeteorDesign, Lazy<Mesh>> MakeShipped()
    {
        var rocks = new Dictionary<MeteorDesign, Lazy<Mesh>>(ReferenceEqualityComparer.Instance);
        foreach (var design in MeteorDesigns.UnlockOrder.Append(MeteorDesigns.SuperMeteor))
        {
            rocks.TryAdd(design, new Lazy<Mesh>(() => MeteorTemplateBuilder.RockMesh(design)));
        }

        return rocks;
    }
}
