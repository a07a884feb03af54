using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.City;

/// <summary>
/// The replay of the run's last impact: the meteor's poses are kept in a ring buffer made once, and
/// once the last meteor has slid to a stop, its final dive and hit play again in slow motion, seen
/// from a low camera circling the crater. The replay only reads the simulation: it poses a copy of
/// the meteor's look, moves the camera and puts both back, so the run goes on exactly as without it.
/// Any press skips it; "ImpactReplay" = 0 in the store switches it off.
/// </summary>
[ExecutionOrder(ReplayOrder)]
public sealed class ImpactReplay : Component
{
    /// <summary>After the camera rig and the landing's hold, so the replay's camera is the one drawn.</summary>
    public const int ReplayOrder = 9500;

    public const string GhostName = "ReplayMeteor";

    /// <summary>The log line a replay starts with.</summary>
    public const string PlayingLog = "Impact replay (";

    public CityPhaseController? city;

    /// <summary>Frames the ring holds: the newest this many poses are kept, the oldest dropped.</summary>
    public int capacity = 1;

    /// <summary>Game seconds shown before and after the hit.</summary>
    public float secondsBefore;

    public float secondsAfter;

    /// <summary>The replay's speed as a share of real time.</summary>
    public float slowMotion = 1f;

    /// <summary>The camera's distance and height over the crater, as multiples of the impact radius, and its circling speed.</summary>
    public float cameraDistance;

    public float cameraHeight;

    public float orbitDegreesPerSecond;

    /// <summary>How far round from the meteor's way in the camera stands, in degrees.</summary>
    public float sideDegrees;

    /// <summary>Where the camera aims from the meteor (0) to the crater (1).</summary>
    public float lookToGround;

    [NotCopied]
    private ReplaySample[] ring = [];

    [NotCopied]
    private int newest = -1;

    [NotCopied]
    private int count;

    [NotCopied]
    private float landedAt = float.NaN;

    [NotCopied]
    private Vector3 landedPoint;

    [NotCopied]
    private float landedRadius;

    [NotCopied]
    private bool played;

    [NotCopied]
    private readonly List<MeshRenderer> hiddenRenderers = [];

    [NotCopied]
    private SceneObject? ghost;

    [NotCopied]
    private Transform? cameraTransform;

    [NotCopied]
    private Vector3 cameraLocalPosition;

    [NotCopied]
    private Quaternion cameraLocalRotation;

    [NotCopied]
    private float startAngle;

    [NotCopied]
    private float clock;

    [NotCopied]
    private float end;

    [NotCopied]
    private int cursor;

    public bool playing => ghost is not null;

    /// <summary>Size of the ring in bytes, as made once.</summary>
    public int bufferBytes => ring.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<ReplaySample>();

    /// <summary>The landing that may end the run: its moment and place are kept for the replay.</summary>
    public void Landed(Vector3 at, float impactRadius)
    {
        landedAt = Time.time;
        landedPoint = at;
        landedRadius = impactRadius;
    }

    /// <summary>Plays the kept landing once, if the player wants replays and one was recorded.</summary>
    public void Play()
    {
        if (played || playing || float.IsNaN(landedAt) || count == 0 || Keys.ImpactReplay.Get() != 1)
        {
            return;
        }

        if (city?.meteorInstance?.model is not { } model || Camera.main is not { } camera)
        {
            return;
        }

        played = true;
        cursor = Oldest();
        clock = MathF.Max(ring[cursor].time, landedAt - secondsBefore);
        end = landedAt + secondsAfter;
        ghost = MakeGhost(city.meteorInstance.transform, model.transform);
        cameraTransform = camera.transform;
        cameraLocalPosition = cameraTransform.localPosition;
        cameraLocalRotation = cameraTransform.localRotation;

        Debug.Log(PlayingLog + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " poses kept, " + bufferBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes).");

        // The camera stands off to one side of the meteor's way in, so it crosses the picture as it comes down.
        var from = ring[cursor].position - landedPoint;
        startAngle = MathF.Atan2(from.X, -from.Z) + (sideDegrees * (MathF.PI / 180f));
        Pose();
    }

    /// <summary>Ends the replay at once and puts the meteor's look and the camera back.</summary>
    public void Stop()
    {
        if (ghost is not null)
        {
            Destroy(ghost);
            ghost = null;
        }

        foreach (var renderer in hiddenRenderers)
        {
            if (!renderer.destroyed)
            {
                renderer.enabled = true;
            }
        }

        hiddenRenderers.Clear();
        if (cameraTransform is not null && !cameraTransform.gameObject.destroyed)
        {
            cameraTransform.localPosition = cameraLocalPosition;
            cameraTransform.localRotation = cameraLocalRotation;
        }

        cameraTransform = null;
    }

    protected override void Awake()
    {
        ring = new ReplaySample[Math.Max(1, capacity)];
    }

    protected override void LateUpdate()
    {
        if (playing)
        {
            if (Input.anyKeyDown || Input.GetMouseButtonDown(0) || clock >= end)
            {
                Stop();
                return;
            }

            clock += Time.unscaledDeltaTime * slowMotion;
            Pose();
            return;
        }

        // Recording: one pose a frame into the ring, overwriting the oldest; nothing is made.
        if (played || city?.meteorInstance is not { } meteor || meteor.gameObject.destroyed)
        {
            return;
        }

        var t = meteor.transform;
        newest = (newest + 1) % ring.Length;
        ring[newest] = new ReplaySample(Time.time, t.position, t.rotation);
        count = Math.Min(count + 1, ring.Length);
    }

    protected override void OnDestroy() => Stop();

    private int Oldest() => count < ring.Length ? 0 : (newest + 1) % ring.Length;

    private void Pose()
    {
        // Walk forward to the pair of samples around the replay's clock.
        var last = newest;
        while (cursor != last)
        {
            var next = (cursor + 1) % ring.Length;
            if (ring[next].time > clock)
            {
                break;
            }

            cursor = next;
        }

        var a = ring[cursor];
        var b = cursor == last ? a : ring[(cursor + 1) % ring.Length];
        var span = b.time - a.time;
        var s = span > 0f ? Math.Clamp((clock - a.time) / span, 0f, 1f) : 0f;
        ghost!.transform.SetPositionAndRotation(Vector3.Lerp(a.position, b.position, s), Quaternion.Slerp(a.rotation, b.rotation, s));

        if (cameraTransform is not null)
        {
            var angle = startAngle + ((clock - landedAt) * orbitDegreesPerSecond * (MathF.PI / 180f));
            var around = new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)) * (landedRadius * cameraDistance);
            cameraTransform.position = landedPoint + around + (Vector3.UnitY * (landedRadius * cameraHeight));
            // Aimed between the meteor and its crater, so the city stays in the picture as it comes down.
            cameraTransform.LookAt(Vector3.Lerp(ghost.transform.position, landedPoint, lookToGround));
        }
    }

    /// <summary>A copy of the meteor's look only (its meshes, no bodies or colliders), with the live one hidden meanwhile.</summary>
    private SceneObject MakeGhost(Transform meteor, Transform model)
    {
        var root = new SceneObject(GhostName);
        root.transform.SetPositionAndRotation(meteor.position, meteor.rotation);
        var toLocal = Matrix4x4.Invert(meteor.localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        foreach (var renderer in model.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Parts switched off since (the cooled cracks) glowed in the fall, so the copy shows them all.
            if (renderer.gameObject.GetComponent<MeshFilter>() is not { } filter)
            {
                continue;
            }

            var part = new SceneObject(renderer.gameObject.name);
            part.transform.SetParent(root.transform, false);
            var local = renderer.transform.localToWorldMatrix * toLocal;
            Matrix4x4.Decompose(local, out var scale, out var rotation, out var position);
            part.transform.localPosition = position;
            part.transform.localRotation = rotation;
            part.transform.localScale = scale;
            part.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
            var copy = part.AddComponent<MeshRenderer>();
            copy.sharedMaterial = renderer.sharedMaterial;
            copy.tint = renderer.tint.WithAlpha(1f);
            if (renderer.enabled)
            {
                renderer.enabled = false;
                hiddenRenderers.Add(renderer);
            }
        }

        return root;
    }
}
