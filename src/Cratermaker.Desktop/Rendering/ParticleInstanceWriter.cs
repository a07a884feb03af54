using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Rendering;

/// <summary>Turns a system's live particles into world-space quads.</summary>
internal static class ParticleInstanceWriter
{
    private const float DegToRad = MathF.PI / 180f;

    // A quad of edge s turned any way stays within s·√2/2 of its centre.
    private static readonly float HalfDiagonal = MathF.Sqrt(2f) * 0.5f;

    /// <summary>
    /// Copies the quads of <paramref name="from"/> that can touch the view inside the inward
    /// <paramref name="planes"/> to the start of <paramref name="to"/>, in order; returns how many.
    /// </summary>
    public static int CopyVisible(ReadOnlySpan<ParticleInstance> from, Span<ParticleInstance> to, ReadOnlySpan<Plane> planes)
    {
        var count = 0;
        foreach (ref readonly var quad in from)
        {
            var centre = new Vector3(quad.centerSize.X, quad.centerSize.Y, quad.centerSize.Z);
            var radius = MathF.Abs(quad.centerSize.W) * HalfDiagonal;
            var inside = true;
            foreach (var plane in planes)
            {
                if (Vector3.Dot(plane.Normal, centre) + plane.D + radius < 0f)
                {
                    inside = false;
                    break;
                }
            }

            if (inside)
            {
                to[count++] = quad;
            }
        }

        return count;
    }

    /// <summary>
    /// Appends the live particles of <paramref name="system"/> to <paramref name="instances"/> at
    /// <paramref name="start"/> (growing it when short); returns how many were written.
    /// </summary>
    public static int Append(ParticleSystem system, ref ParticleInstance[] instances, int start)
    {
        var particles = system.particles;
        var needed = start + particles.Length;
        if (instances.Length < needed)
        {
            Array.Resize(ref instances, InstanceWriter.GrownLength(instances.Length, needed));
        }

        var toWorld = system.particleToWorldMatrix;
        var local = !toWorld.IsIdentity;
        var sizeScale = system.particleSizeScale;
        var at = start;
        foreach (ref readonly var p in particles)
        {
            var center = local ? Vector3.Transform(p.position, toWorld) : p.position;
            instances[at++] = new ParticleInstance
            {
                centerSize = new Vector4(center, p.size * sizeScale),
                color = p.color.ToVector4(),
                rotation = p.rotation * DegToRad,
            };
        }

        return particles.Length;
    }
}
