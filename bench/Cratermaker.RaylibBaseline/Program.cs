using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Cratermaker.Desktop.Bench;
using Cratermaker.Desktop.Reporting;
using Raylib_cs;

namespace Cratermaker.RaylibBaseline;

/// <summary>
/// The least a Raylib-cs program does to draw the box benchmark: the same grid of turning boxes,
/// the same camera and the same light (flat ambient plus one sun), one instanced draw a frame, no
/// vsync and no frame cap. Its frame times are the floor the game's renderer is measured against.
/// Usage: baseline [--window WxH] [--boxes N] [--frames N] [--msaa 0|1] [--report FILE] [--screenshot FILE.png]
/// </summary>
internal static unsafe class Program
{
    // The box benchmark scene's values (Desktop/Bench/BoxesBenchScene.cs).
    private const float Spacing = 1f;
    private const float BoxEdge = 0.6f;
    private const float FieldOfView = 60f;
    private const float SunIntensity = 1.1f;
    private const float SpinDegreesPerSecond = 20f;
    private const float PhaseStepDegrees = 137.5f;
    private const float FullTurn = 360f;
    private const float DegToRad = MathF.PI / 180f;
    private const double FixedFrameSeconds = 1.0 / 60;

    private static readonly Vector3 SpinAxis = Vector3.Normalize(new Vector3(1f, 2f, 0.5f));
    private static readonly Vector3 SunAngles = new(40f, -30f, 0f);
    private static readonly Color Background = new(15, 18, 26, 255);
    private static readonly Vector3 AmbientLight = new(0.25f, 0.27f, 0.32f);
    private static readonly Vector4 BoxColor = new(0.85f, 0.55f, 0.3f, 1f);

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 vNormal;
        out vec2 vUv;
        void main()
        {
            vNormal = mat3(instanceTransform) * vertexNormal;
            vUv = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 vNormal;
        in vec2 vUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uAmbient;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vNormal);
            vec3 light = uAmbient + uSunColor * max(dot(n, uSunDirection), 0.0);
            vec4 base = colDiffuse * texture(texture0, vUv);
            fragColor = vec4(base.rgb * light, base.a);
        }
        """;

    public static int Main(string[] args)
    {
        var width = 540;
        var height = 960;
        var boxes = 2000;
        var frames = 600;
        var msaa = false;
        string? reportPath = null;
        string? screenshotPath = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--window":
                    var parts = value.Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--boxes":
                    boxes = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--msaa":
                    msaa = value == "1";
                    break;
                case "--report":
                    reportPath = value;
                    break;
                case "--screenshot":
                    screenshotPath = value;
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Raylib baseline");
        Raylib.SetTargetFPS(0);

        var aspect = (float)width / height;
        var grid = BoxGridLayout.Fit(boxes, aspect, Spacing);
        var distance = grid.ViewDistance(FieldOfView, aspect);
        var camera = new Camera3D(new Vector3(0f, 0f, -distance), Vector3.Zero, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);

        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var sun = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(SunAngles.Y * DegToRad, SunAngles.X * DegToRad, 0f));
        SetVector3(shader, "uAmbient", AmbientLight);
        SetVector3(shader, "uSunDirection", -sun);
        SetVector3(shader, "uSunColor", new Vector3(SunIntensity));

        var mesh = Raylib.GenMeshCube(BoxEdge, BoxEdge, BoxEdge);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
            (byte)(BoxColor.X * 255), (byte)(BoxColor.Y * 255), (byte)(BoxColor.Z * 255), (byte)255);

        var transforms = new Matrix4x4[boxes];
        var positions = new Vector3[boxes];
        for (var i = 0; i < boxes; i++)
        {
            positions[i] = grid.PositionOf(i);
        }

        var ticks = new long[frames];
        double? firstFrameSeconds = null;
        var angle = 0f;
        var previous = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            // Each box turns about the same axis, a golden angle ahead of the one before, as in the game's scene.
            angle = (angle + (SpinDegreesPerSecond * (float)FixedFrameSeconds)) % FullTurn;
            for (var i = 0; i < boxes; i++)
            {
                var turn = (angle + (i * PhaseStepDegrees % FullTurn)) * DegToRad;
                var p = positions[i];
                transforms[i] = Raymath.MatrixMultiply(Raymath.MatrixRotate(SpinAxis, turn), Raymath.MatrixTranslate(p.X, p.Y, p.Z));
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.BeginMode3D(camera);
            fixed (Matrix4x4* first = transforms)
            {
                Raylib.DrawMeshInstanced(mesh, material, first, boxes);
            }

            Raylib.EndMode3D();
            if (screenshotPath is not null && frame == frames - 1)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshotPath);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
            firstFrameSeconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            var now = Stopwatch.GetTimestamp();
            ticks[frame] = now - previous;
            previous = now;
        }

        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        if (reportPath is not null)
        {
            WriteReport(reportPath, ticks, firstFrameSeconds ?? 0);
        }

        return 0;
    }

    private static void SetVector3(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    // The game's report shape for the fields both have, so one script reads either.
    private static void WriteReport(string path, long[] ticks, double firstFrameSeconds)
    {
        var ms = new double[ticks.Length];
        for (var i = 0; i < ticks.Length; i++)
        {
            ms[i] = ticks[i] * 1000.0 / Stopwatch.Frequency;
        }

        Array.Sort(ms);
        var report = new Dictionary<string, object>
        {
            ["frames"] = ms.Length,
            ["firstFrameSeconds"] = Math.Round(firstFrameSeconds, 3),
            ["frameMs"] = new Dictionary<string, double>
            {
                ["p50"] = Math.Round(Percentiles.NearestRank<double>(ms, 50), 3),
                ["p95"] = Math.Round(Percentiles.NearestRank<double>(ms, 95), 3),
                ["p99"] = Math.Round(Percentiles.NearestRank<double>(ms, 99), 3),
                ["max"] = ms.Length == 0 ? 0 : Math.Round(ms[^1], 3),
            },
        };
        File.WriteAllText(path, JsonSerializer.Serialize(report));
    }
}
