using System.Numerics;
using Cratermaker.Platform.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Draws every live particle system as camera-facing quads, each particle with its own centre,
/// size, colour and turn. The particles of all systems are gathered once per frame; per view the
/// systems are taken back to front and drawn in <see cref="ParticleGroups"/>, one instanced call each.
/// </summary>
internal sealed unsafe class ParticlePass : IDisposable
{
    private const uint CornerAttribute = 0;
    private const uint CenterSizeAttribute = 4;
    private const uint ColorAttribute = 5;
    private const uint RotationAttribute = 6;
    private const int QuadCornersDrawn = 6;

    // The soft spot (1 − smoothstep of the distance from the middle) is down to 6 % this far out
    // of its edge; its quad stops there, a quarter fewer pixels for a cloud of dust to blend.
    private const float SoftDiscReach = 0.85f;

    // A square over −0.5..0.5 as two triangles sharing their diagonal, so each particle's shared
    // corners are shaded once; culling is off for effects, so their winding does not matter.
    private static readonly Vector2[] QuadCorners = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private static readonly ushort[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    private static readonly BlendMode[] WarmUpBlends = [BlendMode.Alpha, BlendMode.Additive];

    // Sampled the way effect textures are, so the textured draws find their pixel code made.
    private static readonly Texture2D WarmUpTexture = new(2, 2) { name = "ParticleWarmUp", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };

    private readonly ParticleVariants variants = new();
    private readonly DynamicBuffer<ParticleInstance> instanceBuffer = new();
    private readonly uint quadArray;
    private readonly uint quadBuffer;
    private readonly uint quadIndices;
    private readonly uint warmUpBuffer;
    private readonly TextureCache textures;
    private ParticleInstance[] instances = [];
    private ParticleInstance[] ordered = [];
    private Run[] runs = [];
    private DrawOrder[] order = [];
    private ParticleSystem[] sorted = [];
    private int[] groupOf = [];
    private int[] leaders = [];
    private Group[] groups = [];
    private int runCount;
    private int warmedFogModes;

    public ParticlePass(TextureCache textures)
    {
        this.textures = textures;
        quadArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(quadArray);
        fixed (Vector2* corners = QuadCorners)
        {
            quadBuffer = Rlgl.LoadVertexBuffer(corners, QuadCorners.Length * sizeof(Vector2), false);
        }

        Rlgl.SetVertexAttribute(CornerAttribute, 2, Rlgl.FLOAT, false, sizeof(Vector2), 0);
        Rlgl.EnableVertexAttribute(CornerAttribute);
        fixed (ushort* triangles = QuadTriangles)
        {
            quadIndices = Rlgl.LoadVertexBufferElement(triangles, QuadTriangles.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();

        // One particle of no size: drawing it touches every pixel of nothing.
        var nothing = default(ParticleInstance);
        warmUpBuffer = Rlgl.LoadVertexBuffer(&nothing, sizeof(ParticleInstance), false);
    }

    /// <summary>Particles drawn by the last view, for measurements.</summary>
    public int particlesDrawn { get; private set; }

    /// <summary>Writes this frame's particles of every live system into the instance buffer.</summary>
    public void PrepareFrame()
    {
        runCount = 0;
        var total = 0;
        foreach (var system in RenderWorld.particleSystems)
        {
            if (system.particleCount == 0)
            {
                continue;
            }

            var written = ParticleInstanceWriter.Append(system, ref instances, total);
            if (runCount == runs.Length)
            {
                var grown = InstanceWriter.GrownLength(runs.Length, runCount + 1);
                Array.Resize(ref runs, grown);
                Array.Resize(ref order, grown);
                Array.Resize(ref sorted, grown);
                Array.Resize(ref groupOf, grown);
                Array.Resize(ref leaders, grown);
                Array.Resize(ref groups, grown);
            }

            runs[runCount++] = new Run(system, total, written);
            total += written;
        }

        if (ordered.Length < total)
        {
            ordered = new ParticleInstance[InstanceWriter.GrownLength(ordered.Length, total)];
        }
    }

    public void Draw(CameraView view, long frame)
    {
        particlesDrawn = 0;
        variants.BeginView(view);
        WarmUp(frame);
        var visible = 0;
        for (var i = 0; i < runCount; i++)
        {
            var system = runs[i].system;
            if (InstanceWriter.SeesLayer(view.cullingMask, system.gameObject.layer))
            {
                order[visible++] = new DrawOrder(0, view.DistanceSquared(system.transform.position), i);
            }
        }

        if (visible == 0)
        {
            return;
        }

        order.AsSpan(0, visible).Sort();
        for (var i = 0; i < visible; i++)
        {
            sorted[i] = runs[order[i].sequence].system;
        }

        var groupCount = ParticleGroups.Assign(sorted.AsSpan(0, visible), groupOf, leaders);
        UploadGrouped(view, visible, groupCount);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var g = 0; g < groupCount; g++)
        {
            var group = groups[g];
            if (group.count == 0)
            {
                continue;
            }

            var system = sorted[leaders[g]];
            EffectUniforms.SetBlend(system.material);
            var textured = system.material?.mainTexture is not null;
            var variant = variants.Use(textured);
            Rlgl.EnableVertexArray(quadArray);
            var (right, up) = Axes(system, view);
            ShaderProgram.SetVector3(variant.axisRight, right);
            ShaderProgram.SetVector3(variant.axisUp, up);
            ShaderProgram.SetFloat(variant.cornerReach, textured ? 1f : SoftDiscReach);
            variant.uniforms.SetMaterial(system.material, textures, frame, roundWhenUntextured: true);
            PointInstances(instanceBuffer.id, group.first);
            Rlgl.DrawVertexArrayElementsInstanced(0, QuadCornersDrawn, null, group.count);
            particlesDrawn += group.count;
        }

        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        instanceBuffer.Dispose();
        Rlgl.UnloadVertexArray(quadArray);
        Rlgl.UnloadVertexBuffer(quadBuffer);
        Rlgl.UnloadVertexBuffer(quadIndices);
        Rlgl.UnloadVertexBuffer(warmUpBuffer);
        variants.Dispose();
    }

    /// <summary>The quad's right and up directions in world space for the system's render mode.</summary>
    public static (Vector3 Right, Vector3 Up) Axes(ParticleSystemRenderMode mode, Vector3 cameraRight, Vector3 cameraUp, Vector3 toCamera)
    {
        switch (mode)
        {
            case ParticleSystemRenderMode.HorizontalBillboard:
                return (Vector3.UnitX, Vector3.UnitZ);
            case ParticleSystemRenderMode.VerticalBillboard:
                var flat = new Vector3(toCamera.X, 0f, toCamera.Z);
                if (flat.LengthSquared() < 1e-12f)
                {
                    return (cameraRight, Vector3.UnitY);
                }

                // Facing the camera: right is up × (the direction the quad faces away from the viewer).
                return (Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -flat)), Vector3.UnitY);
            default:
                return (cameraRight, cameraUp);
        }
    }

    // Lays the particles the view can see out group after group, each group's systems back to
    // front, and uploads them; a group's room is for all its particles, of which it fills the start.
    private void UploadGrouped(CameraView view, int visible, int groupCount)
    {
        for (var g = 0; g < groupCount; g++)
        {
            groups[g] = default;
        }

        for (var i = 0; i < visible; i++)
        {
            groups[groupOf[i]].size += runs[order[i].sequence].count;
        }

        var total = 0;
        for (var g = 0; g < groupCount; g++)
        {
            groups[g].first = total;
            total += groups[g].size;
        }

        for (var i = 0; i < visible; i++)
        {
            var run = runs[order[i].sequence];
            ref var group = ref groups[groupOf[i]];
            group.count += ParticleInstanceWriter.CopyVisible(instances.AsSpan(run.first, run.count), ordered.AsSpan(group.first + group.count), view.frustumPlanes);
        }

        instanceBuffer.Upload(ordered.AsSpan(0, total));
    }

    private static (Vector3 Right, Vector3 Up) Axes(ParticleSystem system, CameraView view) =>
        Axes(system.renderMode, view.right, view.up, view.position - system.transform.position);

    /// <summary>
    /// The first view under a fog mode draws a particle of no size with each variant and blending.
    /// A software GL builds its pixel code for a shader and blending at the first draw that uses
    /// them, tens of milliseconds each; done here, that happens while the scene loads, not in the
    /// frame of the first blast.
    /// </summary>
    private void WarmUp(long frame)
    {
        var fogBit = 1 << variants.fogMode;
        if ((warmedFogModes & fogBit) != 0)
        {
            return;
        }

        warmedFogModes |= fogBit;
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var blend in WarmUpBlends)
        {
            Rlgl.SetBlendMode(blend);
            foreach (var image in (ReadOnlySpan<Texture2D?>)[null, WarmUpTexture])
            {
                var variant = variants.Use(textured: image is not null);
                variant.uniforms.SetTexture(image, textures, frame);
                Rlgl.EnableVertexArray(quadArray);
                PointInstances(warmUpBuffer, 0);
                Rlgl.DrawVertexArrayElementsInstanced(0, QuadCornersDrawn, null, 1);
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void PointInstances(uint buffer, int first)
    {
        var stride = sizeof(ParticleInstance);
        var start = first * stride;
        Rlgl.EnableVertexBuffer(buffer);
        Instanced(CenterSizeAttribute, 4, stride, start + ParticleInstance.CenterSizeOffset);
        Instanced(ColorAttribute, 4, stride, start + ParticleInstance.ColorOffset);
        Instanced(RotationAttribute, 1, stride, start + ParticleInstance.RotationOffset);
    }

    private static void Instanced(uint attribute, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(attribute, components, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute(attribute);
        Rlgl.SetVertexAttributeDivisor(attribute, 1);
    }

    private readonly record struct Run(ParticleSystem system, int first, int count);

    // Where a group's particles start in the upload, how many it has, and how many are in so far.
    private struct Group
    {
        public int first;
        public int size;
        public int count;
    }
}
