/*
 * Checks how an Orbital copy builds itself once it has a parent: one spinning pivot per requested
 * instance, each carrying a single orb. Tests build a template with Template, instantiate it under
 * Model, and tick before looking, because set-up happens in the frames after instantiation and not
 * during the call. Pivots then collects the result in child order. Other cases cover a copy that
 * waits for its parent, a layer requested early, and clean-up on destruction.
 */
using System.Numerics;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Space;

/// <summary>Orbital copies made from a small fixture template under a stand-in meteor model.</summary>
public sealed class OrbitalTests : EngineTestBase
{
    private const string BeadMesh = "Bead";

    /// <summary>
    /// The set-up callback does nothing, so each test adds the objects it needs to the loaded scene
    /// itself.
    /// </summary>
    public OrbitalTests() => LoadScene("Orbitals", _ => { });

    [Theory]
    [InlineData(new[] { 4 }, 4)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 2, 0, 3 }, 5)]
    [InlineData(new int[0], 0)]
    public void A_copy_builds_one_pivot_and_one_orb_per_instance(int[] instances, int expected)
    {
        var copy = EngineObject.Instantiate(Template(instances), Model());
        TickFrames(2);

        var pivots = Pivots(copy);
        Assert.Equal(expected, pivots.Count);
        // Matching the total child count as well shows that set-up leaves no children besides the
        // pivots.
        Assert.Equal(expected, copy.transform.childCount);
        foreach (var pivot in pivots)
        {
            Assert.Equal(1, pivot.childCount);
            var orb = pivot.GetChild(0);
            Assert.Equal(BeadMesh + "_Orb", orb.name);
            Assert.Equal(Vector3.Zero, pivot.localPosition);
            Assert.Equal(Vector3.One, pivot.localScale);
        }
    }

    [Fact]
    public void Four_orbs_alternate_between_the_forward_point_and_the_horizontal_circle_spinning_opposite_ways()
    {
        var copy = EngineObject.Instantiate(Template([4]), Model());
        TickFrames(2);

        var pivots = Pivots(copy);
        Assert.Equal(4, pivots.Count);
        var forward = 0;
        // Zero differs from both 1 and -1, so the first orb passes whichever way it spins; from
        // then on each sign must differ from the one before.
        var lastSign = 0f;
        for (var i = 0; i < pivots.Count; i++)
        {
            var orb = pivots[i].GetChild(0);
            var spin = pivots[i].gameObject.GetComponent<Rotator>()!;
            Assert.Equal(Platform.Scenes.Space.Self, spin.RotationSpace);
            Assert.Equal(Vector3.One * 0.25f, orb.localScale);
            // Length 1 with Y at 0 places the orb on a flat circle of radius 1 around its pivot.
            Assert.Equal(1f, orb.localPosition.Length(), 4);
            Assert.Equal(0f, orb.localPosition.Y);
            var atForward = orb.localPosition == Vector3.UnitZ;
            if (atForward)
            {
                forward++;
            }

            // Forward orbs spin one way about the vertical, the others the other way, by 100 to 179 °/s.
            var y = spin.RotationSpeed.Y;
            Assert.InRange(MathF.Abs(y), 100f, 179f);
            Assert.Equal(atForward ? -1f : 1f, MathF.Sign(y));
            Assert.NotEqual(lastSign, MathF.Sign(y));
            lastSign = MathF.Sign(y);
            Assert.InRange(spin.RotationSpeed.X, -100f, 100f);
            Assert.Equal(0f, spin.RotationSpeed.Z);
        }

        // Together with the alternating signs, this splits the four orbs evenly: two at the
        // forward point and two elsewhere on the circle.
        Assert.Equal(2, forward);
    }

    [Fact]
    public void A_copy_without_a_parent_never_sets_itself_up_and_does_once_it_gets_one()
    {
        var template = Template([3]);
        // An offset and a scale other than the defaults make it visible whether set-up has reset
        // them.
        template.transform.localPosition = new Vector3(4f, 0f, 0f);
        template.transform.localScale = new Vector3(2f);
        var copy = EngineObject.Instantiate(template);
        TickFrames(10);

        Assert.Equal(0, copy.transform.childCount);
        Assert.Equal(new Vector3(2f), copy.transform.localScale);
        Assert.Equal(new Vector3(4f, 0f, 0f), copy.transform.localPosition);

        // Keeping the world pose under a model at the origin would leave the local position at (4,
        // 0, 0) and the scale at 2. The zero and one found a frame later therefore come from
        // set-up.
        copy.transform.SetParent(Model(), worldPositionStays: true);
        TickFrames(1);

        Assert.Equal(3, Pivots(copy).Count);
        Assert.Equal(Vector3.One, copy.transform.localScale);
        Assert.Equal(Vector3.Zero, copy.transform.localPosition);
    }

    [Fact]
    public void The_layer_asked_for_before_set_up_reaches_every_orb_and_the_preview_is_switched_off()
    {
        var template = Template([2]);
        template.gameObject.AddComponent<MeshFilter>();
        template.gameObject.AddComponent<MeshRenderer>();
        var copy = EngineObject.Instantiate(template, Model());
        // Called before any frame has run, when there are no pivots yet, so the copy has to
        // remember the layer and apply it to what it builds later.
        copy.SetLayerTo(10);
        TickFrames(2);

        Assert.False(copy.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(10, copy.gameObject.layer);
        foreach (var pivot in Pivots(copy))
        {
            Assert.Equal(10, pivot.gameObject.layer);
            Assert.Equal(10, pivot.GetChild(0).gameObject.layer);
        }
    }

    [Fact]
    public void The_orbs_turn_with_their_pivots()
    {
        var copy = EngineObject.Instantiate(Template([1]), Model());
        TickFrames(2);
        var orb = Pivots(copy)[0].GetChild(0);
        var before = orb.position;

        TickFrames(10);

        Assert.NotEqual(before, orb.position);
        // The orb has moved but is still one unit from the centre, so it circles and does not
        // drift.
        Assert.Equal(1f, Vector3.Distance(orb.position, copy.transform.position), 3);
    }

    [Fact]
    public void Destroying_the_orbital_takes_its_object_and_orbs_with_it()
    {
        var copy = EngineObject.Instantiate(Template([2]), Model());
        TickFrames(2);
        // Fetched while the hierarchy still exists, so its destroyed flag can be read afterwards.
        var orb = Pivots(copy)[0].GetChild(0).gameObject;

        // Only the component is passed here, yet its object and the orbs below it are expected to
        // go too.
        EngineObject.Destroy(copy);
        Tick();

        Assert.True(copy.gameObject.destroyed);
        Assert.True(orb.destroyed);
    }

    /// <summary>
    /// Makes one orbRefs entry per count, zeros included; an empty array leaves the list empty. The
    /// entries share one mesh, whose name is set because the orbs are named after it.
    /// </summary>
    private static Orbital Template(int[] instances)
    {
        var root = SceneObject.CreateTemplate("Beads");
        var orbital = root.AddComponent<Orbital>();
        var mesh = MeshBuilder.Icosphere(1f, 0);
        mesh.name = BeadMesh;
        foreach (var count in instances)
        {
            orbital.orbRefs.Add(new Orbital.OrbitalRefs { mesh = mesh, mat = new Material("Bead"), scale = 0.25f, instances = count });
        }

        return orbital;
    }

    private static Transform Model() => new SceneObject("Model").transform;

    /// <summary>
    /// Looks only at direct children named "Pivot" and keeps their order, which the alternation
    /// test relies on.
    /// </summary>
    private static List<Transform> Pivots(Orbital copy)
    {
        var pivots = new List<Transform>();
        for (var i = 0; i < copy.transform.childCount; i++)
        {
            var child = copy.transform.GetChild(i);
            if (child.name == "Pivot")
            {
                pivots.Add(child);
            }
        }

        return pivots;
    }
}
