using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The one place where the engine's frame meets OpenGL's. The engine is left-handed with row
/// vectors and a clip depth of 0..1; OpenGL wants a clip depth of −1..1 and front faces wound
/// counter-clockwise on screen. Clip x and y need no change: the engine's view already has +X right
/// and +Y up, exactly as OpenGL's screen. So: depth is remapped here, and triangles are uploaded
/// with their last two corners swapped (engine front faces are clockwise on screen), which lets
/// OpenGL's default culling and <c>gl_FrontFacing</c> work unchanged.
/// </summary>
internal static class GlFrame
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Clip depth 0..1 (engine) to −1..1 (OpenGL), for row vectors: z' = 2z − w.</summary>
    public static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>The camera's projection for a view of <paramref name="aspect"/> (width over height), in the engine's frame.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = camera.nearClipPlane;
        var far = camera.farClipPlane;
        return camera.orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(2f * camera.orthographicSize * aspect, 2f * camera.orthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.fieldOfView * DegToRad, aspect, near, far);
    }

    /// <summary>World to OpenGL clip space, from the engine's world-to-clip matrix.</summary>
    public static Matrix4x4 ToGlClip(in Matrix4x4 engineWorldToClip) => engineWorldToClip * DepthToGl;

    /// <summary>
    /// The matrix to hand to <c>rlSetUniformMatrix</c> so that the shader's <c>M * v</c> (column
    /// vectors) does what <c>v * m</c> does here: rlgl uploads its argument as the shader's matrix
    /// element for element, and the shader must see the transpose of a row-vector matrix.
    /// </summary>
    public static Matrix4x4 ForUniform(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>
    /// Corner order of an engine triangle (a, b, c) as uploaded: its front face counter-clockwise on
    /// screen, and c still last, the corner GL takes a flat value from.
    /// </summary>
    public static (int First, int Second, int Third) GlWinding(int a, int b, int c) => (b, a, c);
}
