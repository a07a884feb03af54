using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Tests.City;

public sealed class FirstFallFramingTests : EndOfRunTestBase
{
    private const int MaxFrames = 60 * 30;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_fresh_install_shows_its_first_falling_meteor_whole(int width, int height)
    {
        Screen.SetSize(width, height);
        Launch();
        for (var frame = 0; frame < MaxFrames && City.meteorInstance is null; frame++)
        {
            Tick();
        }

        var meteor = City.meteorInstance ?? throw new InvalidOperationException("The first launch never dropped a meteor.");
        // The pivot catches up with the meteor within a few frames.
        TickSeconds(0.3);

        var camera = Camera.main!;
        var centre = meteor.transform.position;
        var radius = meteor.model!.transform.lossyScale.X;
        var right = camera.transform.right * radius;
        var up = camera.transform.up * radius;
        foreach (var edge in (ReadOnlySpan<Vector3>)[centre + right, centre - right, centre + up, centre - up])
        {
            var seen = camera.WorldToViewportPoint(edge);
            Assert.True(seen.Z > 0f, "The meteor is behind the camera.");
            Assert.InRange(seen.X, 0f, 1f);
            Assert.InRange(seen.Y, 0f, 1f);
        }

        // Whole, but not a speck either: it is the thing to watch.
        var across = camera.WorldToViewportPoint(centre + up).Y - camera.WorldToViewportPoint(centre - up).Y;
        Assert.InRange(across, 0.12f, 0.5f);
        Assert.Empty(exceptions);
    }
}
