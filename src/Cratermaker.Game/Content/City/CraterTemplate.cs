using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Palette = Cratermaker.Game.Content.City.CityEffectPalette;
using Tune = Cratermaker.Game.Content.City.CityEffectTuning.Crater;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The scorched crater a landing leaves: a blanket of thrown-out earth, a charred bowl and a bed of
/// embers that keeps glowing, all of unit radius and laid flat on the ground, so one scale fits any blast.
/// </summary>
public static class CraterTemplate
{
    public const string TemplateName = "Crater";

    private static readonly Lazy<SceneObject> Made = new(Make);

    public static SceneObject Template => Made.Value;

    private static SceneObject Make()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        Disc(root.transform, "Ejecta", 1f, Tune.EjectaHeight, Palette.CraterEjecta, glows: false);
        Disc(root.transform, "Scorch", Tune.ScorchShare, Tune.ScorchHeight, Palette.CraterScorch, glows: false);
        Disc(root.transform, "Rim", Tune.RimShare, Tune.RimHeight, Palette.CraterRim, glows: false);
        Disc(root.transform, "Bowl", Tune.BowlShare, Tune.BowlHeight, Palette.CraterBowl, glows: false);
        Disc(root.transform, "Embers", Tune.EmberShare, Tune.EmberHeight, Palette.CraterEmbers, glows: true);
        return root;
    }

    private static void Disc(Transform parent, string name, float radius, float height, Color color, bool glows)
    {
        var disc = CityParts.Child(parent, name);
        disc.transform.localPosition = new Vector3(0f, height * 0.5f, 0f);
        CityParts.Drawn(disc, MeshBuilder.Cylinder(radius, height, Tune.Segments), color, glows);
    }
}
