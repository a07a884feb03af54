using System.Numerics;

namespace Cratermaker.Benchmarks.Physics;

/// <summary>
/// The physics benchmarks' city, drawn once from one seed so the engine's benchmark and raw
/// Jitter2's build exactly the same scene: a grid of 2,000 static boxes of random height, 50
/// trigger volumes above them, 300 boxes raining down and 1,000 rays cast into it all.
/// </summary>
internal sealed class PhysicsBenchLayout
{
    public const int GridColumns = 50;
    public const int GridRows = 40;
    public const float GridSpacing = 2f;
    public const float BuildingFootprint = GridSpacing * 0.9f;
    public const int FallingBoxes = 300;
    public const float CrateEdge = 0.8f;
    public const int Triggers = 50;
    public const float TriggerWidth = 6f;
    public const float TriggerThickness = 1f;
    public const int TriggerLayer = 8;
    public const int Rays = 1000;
    public const float RayLength = 100f;

    /// <summary>Every layer but the triggers'.</summary>
    public const int RayMask = ~(1 << TriggerLayer);

    public const float DropHeight = 12f;
    public const int LiftsPerStep = 8;
    public const int WarmUpFrames = 10000;
    public const double FrameSeconds = 1.0 / 60;
    public const float FixedStepSeconds = 0.02f;

    private const float TriggerHeight = 4f;
    private const float RayHeight = 30f;
    private const int Seed = 1;

    private int spot;

    public PhysicsBenchLayout()
    {
        var random = new Random(Seed);
        for (var x = 0; x < GridColumns; x++)
        {
            for (var z = 0; z < GridRows; z++)
            {
                var height = 0.5f + (float)random.NextDouble();
                BuildingHeights.Add(height);
                BuildingCentres.Add(new Vector3(x * GridSpacing, height * 0.5f, z * GridSpacing));
            }
        }

        for (var i = 0; i < Triggers; i++)
        {
            TriggerCentres.Add(new Vector3((float)random.NextDouble() * Width, TriggerHeight, (float)random.NextDouble() * Depth));
        }

        for (var i = 0; i < FallingBoxes; i++)
        {
            CrateStarts.Add(new Vector3((float)random.NextDouble() * Width, DropHeight + (i % 30), (float)random.NextDouble() * Depth));
        }

        for (var i = 0; i < Rays; i++)
        {
            RayOrigins[i] = new Vector3((float)random.NextDouble() * Width, RayHeight, (float)random.NextDouble() * Depth);
            RayDirections[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, -1f, (float)random.NextDouble() - 0.5f));
        }
    }

    public static float Width => GridColumns * GridSpacing;

    public static float Depth => GridRows * GridSpacing;

    public List<float> BuildingHeights { get; } = [];

    public List<Vector3> BuildingCentres { get; } = [];

    public List<Vector3> TriggerCentres { get; } = [];

    public List<Vector3> CrateStarts { get; } = [];

    public Vector3[] RayOrigins { get; } = new Vector3[Rays];

    public Vector3[] RayDirections { get; } = new Vector3[Rays];

    /// <summary>Where the next box that came to rest is lifted to: one fixed sequence, whoever asks.</summary>
    public Vector3 NextDropPoint()
    {
        spot = (spot * 1103515245 + 12345) & int.MaxValue;
        return new Vector3(spot % 1000 / 1000f * Width, DropHeight, spot / 1000 % 1000 / 1000f * Depth);
    }
}
