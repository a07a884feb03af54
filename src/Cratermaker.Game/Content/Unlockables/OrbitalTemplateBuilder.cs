/*
 * Turns an OrbitalDesign into an Orbital on a template object, copying its spin and adding one
 * OrbitalRefs entry per kind with a mesh, a material and orbit figures. Build makes the mesh first
 * because MaterialOf names the material after it.
 */
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>Makes an orbital template from its design: an inactive object with an <see cref="Orbital"/> listing its kinds of orb.</summary>
public static class OrbitalTemplateBuilder
{
    public static Orbital Build(OrbitalDesign design)
    {
        var root = SceneObject.CreateTemplate(design.name);
        var orbital = root.AddComponent<Orbital>();
        orbital.spinSpeedX = design.spinSpeedX;
        orbital.spinSpeedY = design.spinSpeedY;
        foreach (var kind in design.orbs)
        {
            var mesh = kind.mesh();
            // The offset grows with the orb's scale, so larger orbs get more room on top of the
            // fixed clearance.
            orbital.orbRefs.Add(new Orbital.OrbitalRefs
            {
                mesh = mesh,
                mat = MaterialOf(kind, mesh.name),
                scale = kind.scale,
                offset = (kind.scale * UnlockablesTuning.Orbit.OrbRadius) + UnlockablesTuning.Orbit.Clearance,
                instances = kind.instances,
            });
        }

        return orbital;
    }

    public static Material MaterialOf(OrbKind kind, string name)
    {
        if (kind.glowing)
        {
            // A glowing kind passes on only its colour; emission goes to the lit material below.
            var glow = ParticleSetup.Glowing(name + "Glow", null);
            glow.doubleSided = false;
            glow.color = kind.color;
            return glow;
        }

        return new Material(name) { color = kind.color, emission = kind.emission };
    }
}
