using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// One piece of a shattered shell: its crust (the faces it took, in their own colours) and its
/// broken sides down to an inner point, both around <see cref="Centre"/>, and the outward
/// <see cref="Direction"/> it flies off along.
/// </summary>
public sealed record ShatterPiece(Vector3 Centre, Vector3 Direction, Mesh Crust, Mesh Core);
