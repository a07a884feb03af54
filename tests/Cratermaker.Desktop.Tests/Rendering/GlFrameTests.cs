using System.Numerics;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Desktop.Tests.Rendering;

public sealed class GlFrameTests : EngineScene
{
    private static readonly Vector3 Eye = new(2f, 3f, -10f);
    private static readonly Vector3 Target = new(2f, 3f, 0f);

    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(1f, -1f, 50f, true)]
    [InlineData(0f, 0f, -5f, false)] // behind the camera
    [InlineData(40f, 0f, 5f, false)] // far off to the right
    [InlineData(0f, 0f, 2000f, false)] // past the far plane
    public void Points_in_front_of_the_camera_and_only_those_land_inside_the_GL_clip_volume(float right, float up, float ahead, bool inside)
    {
        var camera = CameraAt(Eye, Target);
        var view = new CameraView();
        Assert.True(view.Set(camera, ViewWidth, ViewHeight));

        var clip = Vector4.Transform(new Vector4(Eye + new Vector3(right, up, ahead), 1f), view.glWorldToClip);

        var within = clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
        Assert.Equal(inside, within);
    }

    [Fact]
    public void Near_and_far_planes_map_to_GL_depths_minus_one_and_one_and_right_and_up_keep_their_sides()
    {
        var camera = CameraAt(Eye, Target);
        var view = new CameraView();
        view.Set(camera, ViewWidth, ViewHeight);

        var near = Ndc(view, Eye + new Vector3(0f, 0f, camera.nearClipPlane));
        var far = Ndc(view, Eye + new Vector3(0f, 0f, camera.farClipPlane));
        var rightUp = Ndc(view, Eye + new Vector3(1f, 1f, 10f));

        Assert.Equal(-1f, near.Z, 4);
        Assert.Equal(1f, far.Z, 4);
        Assert.True(rightUp.X > 0f && rightUp.Y > 0f);
    }

    [Fact]
    public void Uploaded_faces_that_face_the_camera_wind_counter_clockwise_and_are_the_ones_a_sun_behind_the_camera_lights()
    {
        var camera = CameraAt(new Vector3(1.5f, 2.5f, -6f), Vector3.Zero);
        var view = new CameraView();
        view.Set(camera, ViewWidth, ViewHeight);
        var sunTowardLight = -camera.transform.forward;
        var (vertices, indices, count) = Uploaded(MeshBuilder.Box(new Vector3(1f, 2f, 1.5f)));

        var frontFacing = 0;
        for (var i = 0; i < count; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var towardCamera = Vector3.Dot(a.normal, camera.transform.position - a.position) > 0f;
            var counterClockwise = SignedArea(Ndc(view, a.position), Ndc(view, b.position), Ndc(view, c.position)) > 0f;

            Assert.Equal(towardCamera, counterClockwise);
            Assert.Equal(towardCamera, Vector3.Dot(a.normal, sunTowardLight) > 0f);
            frontFacing += towardCamera ? 1 : 0;
        }

        Assert.Equal(6, frontFacing); // three faces of the box, two triangles each
    }

    [Fact]
    public void A_corner_box_keeps_each_face_s_own_corner_last_when_uploaded_so_flat_lighting_takes_its_normal()
    {
        var camera = CameraAt(new Vector3(1.5f, 2.5f, -6f), Vector3.Zero);
        var view = new CameraView();
        view.Set(camera, ViewWidth, ViewHeight);
        var (vertices, indices, count) = Uploaded(MeshBuilder.CornerBox(new Vector3(1f, 2f, 1.5f)));

        var frontFacing = 0;
        for (var i = 0; i < count; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var provoking = vertices[indices[i + 2]];
            var towardCamera = Vector3.Dot(provoking.normal, camera.transform.position - provoking.position) > 0f;
            var counterClockwise = SignedArea(Ndc(view, a.position), Ndc(view, b.position), Ndc(view, provoking.position)) > 0f;

            Assert.Equal(towardCamera, counterClockwise);
            frontFacing += towardCamera ? 1 : 0;
        }

        Assert.Equal(6, frontFacing);
    }

    [Fact]
    public void A_camera_rectangle_of_less_than_a_pixel_gives_no_view()
    {
        var camera = CameraAt(Eye, Target);
        camera.rect = new Rect(0.5f, 0.5f, 0.0001f, 0.5f);

        Assert.False(new CameraView().Set(camera, ViewWidth, ViewHeight));
    }

    /// <summary>The mesh's corners and triangles as they go to the GPU.</summary>
    private static (MeshVertex[] Vertices, ushort[] Indices, int Count) Uploaded(Mesh mesh)
    {
        var vertices = new MeshVertex[mesh.vertexCount];
        var indices = new ushort[mesh.GetIndexData(0).Length];
        MeshVertexWriter.WriteShared(mesh, vertices);
        return (vertices, indices, MeshVertexWriter.WriteIndices(mesh, 0, indices));
    }

    private static Vector3 Ndc(CameraView view, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view.glWorldToClip);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static float SignedArea(Vector3 a, Vector3 b, Vector3 c) =>
        ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
}
