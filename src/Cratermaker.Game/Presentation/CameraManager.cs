using System.Collections;
using System.Numerics;
using Cratermaker.Platform;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// The camera rig: a pivot that follows the targets, a lower arm with the framing offset and
/// rotation, an upper arm with the viewing distance, and the camera on the upper arm, free to shake.
/// Other components never move the camera directly; they drive the rig through these operations.
/// </summary>
public sealed class CameraManager : Component
{
    public const float DistanceAdjustSpeed = 10f;
    public const float DirectionalOffsetSpeed = 5f;
    private const float SmoothLerpOneTarget = 0.95f;
    private const float SmoothLerpManyTargets = 0.75f;
    private const float SmoothLerpEaseFrom = 0.5f;
    private const float SmoothLerpEaseSeconds = 1f;

    public List<Transform> targets = [];

    public bool useLerp = true;

    public float lerpStrengh = 0.5f;

    public SceneObject? pivot;

    public SceneObject? lowerArm;

    public SceneObject? upperArm;

    public bool rigIsSetUp;

    public Vector3 lowerArmOffSet;

    public Vector3 upperArmOffSet;

    public Quaternion initRotation = Quaternion.Identity;

    public bool automaticDistanceAdjustment;

    public bool useMidpointBetweenTargets;

    public bool useDirectionalOffset;

    private Vector3 directionalOffset;

    public float directionalOffsetMult = 1f;

    public bool freezeX;

    public bool updatePositionRealtime;

    [NotCopied]
    private Vector3 velocity;

    [NotCopied]
    private SequenceSlot? shakeSlot;

    [NotCopied]
    private CameraShakeMotion? shakeMotion;

    [NotCopied]
    private SequenceHandle? setRotationRoutine;

    [NotCopied]
    private SequenceHandle? setLowerArmRoutine;

    public static CameraManager? instance;

    [NotCopied]
    private SequenceHandle? pullbackRoutine;

    private Vector3 tempZ;

    /// <summary>Shake duration and amount per strength.</summary>
    public static (float Duration, float Amount) ShakeOf(CameraShakeType type) => type switch
    {
        CameraShakeType.ExtraLight => (0.15f, 0.18f),
        CameraShakeType.Light => (0.2f, 0.3f),
        CameraShakeType.Medium => (0.5f, 0.5f),
        _ => (0.75f, 1f),
    };

    public float CurrentFieldOfView => Camera.main?.fieldOfView ?? 0f;

    public Vector3 DirectionalOffset => directionalOffset;

    public void SetUpCamRig()
    {
        pivot = new SceneObject("CameraPivot");
        pivot.transform.position = transform.position;
        lowerArm = new SceneObject("CameraLowerArm");
        lowerArm.transform.SetParent(pivot.transform, false);
        lowerArm.transform.localPosition = lowerArmOffSet;
        lowerArm.transform.rotation = initRotation;
        upperArm = new SceneObject("CameraUpperArm");
        upperArm.transform.SetParent(lowerArm.transform, false);
        upperArm.transform.localPosition = upperArmOffSet;
        transform.SetParent(upperArm.transform, false);
        transform.localPosition = Vector3.Zero;
        rigIsSetUp = true;
    }

    public void ResetRig()
    {
        foreach (var t in RigParts())
        {
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
        }
    }

    public void DetachFromRig()
    {
        var at = upperArm?.transform.position ?? transform.position;
        transform.SetParent(null, true);
        transform.position = at;
        enabled = false;
    }

    public void AttachToRig()
    {
        if (upperArm is null)
        {
            return;
        }

        transform.SetParent(upperArm.transform, false);
        transform.localPosition = Vector3.Zero;
    }

    public void SetTargets(List<Transform> list) => targets = list;

    public Vector3 FollowPoint()
    {
        if (!useMidpointBetweenTargets)
        {
            return targets[0].position;
        }

        var sum = Vector3.Zero;
        foreach (var t in targets)
        {
            sum += t.position;
        }

        return sum / targets.Count;
    }

    public void Shake(CameraShakeType type)
    {
        var (duration, amount) = ShakeOf(type);
        Shake(duration, amount);
    }

    /// <summary>Shakes the rig by up to <paramref name="amount"/>, scaled by the player's shake setting.</summary>
    public void Shake(float duration, float amount)
    {
        // Only the size is scaled: the shake keeps its length, so a seeded run draws the same numbers.
        var motion = (shakeMotion ??= new CameraShakeMotion()).For(transform, duration, amount * ComfortSettings.ShakeScale);
        (shakeSlot ??= new SequenceSlot()).Restart(this, motion);
    }

    public void StartCameraPullBack(float units, float time)
    {
        if (upperArm is null)
        {
            return;
        }

        Vector3 start;
        if (pullbackRoutine is { isDone: false })
        {
            start = tempZ;
            StopSequence(pullbackRoutine);
        }
        else
        {
            start = upperArm.transform.localPosition;
        }

        var end = start with { Z = start.Z - units };
        tempZ = end;
        pullbackRoutine = StartSequence(PullBack(start, end, time));
    }

    public void PullBackTick(float units)
    {
        if (upperArm is null)
        {
            return;
        }

        var p = upperArm.transform.localPosition;
        upperArm.transform.localPosition = p with { Z = p.Z + units };
    }

    public void SetRotation(Quaternion rotation, float time)
    {
        StopSequence(setRotationRoutine);
        setRotationRoutine = StartSequence(SetRotationHelper(rotation, time));
    }

    public void SetLowerArm(Vector3 position, Quaternion rotation, float time)
    {
        StopSequence(setLowerArmRoutine);
        setLowerArmRoutine = StartSequence(SetLowerArmHelper(position, rotation, time));
    }

    public void ChangeFieldOfView(float to, float time) => StartSequence(ChangeFieldOfViewHelper(to, time));

    public void SetUpperArmOffset(Vector3 newPos, float lerpTime)
    {
        if (lerpTime > 0f)
        {
            StartSequence(ChangeUpperArmOffset(newPos, lerpTime));
        }
        else
        {
            upperArmOffSet = newPos;
        }
    }

    /// <summary>
    /// Moves the lower arm, along the camera's own axes, just enough that a ball of
    /// <paramref name="radius"/> at the pivot shows whole: back until it takes at most
    /// <paramref name="largestShare"/> of the view's half-height, then sideways and up or down until
    /// it clears the view's edges by <paramref name="margin"/> (a share of the half-view). A rig
    /// that already shows it whole stays where it is.
    /// </summary>
    public void KeepInView(float radius, float fieldOfView, float aspect, float largestShare, float margin)
    {
        if (pivot is null || lowerArm is null || radius <= 0f || aspect <= 0f)
        {
            return;
        }

        var look = transform.rotation;
        var ball = Vector3.Transform(pivot.transform.position - transform.position, Quaternion.Inverse(look));
        var tanV = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanH = tanV * aspect;
        var shift = Vector3.Zero;
        var farEnough = radius / (largestShare * tanV);
        if (ball.Z < farEnough)
        {
            shift.Z = ball.Z - farEnough;
        }

        var depth = ball.Z - shift.Z;
        shift.X = Overhang(ball.X, ((1f - margin) * depth * tanH) - radius);
        shift.Y = Overhang(ball.Y, ((1f - margin) * depth * tanV) - radius);
        if (shift == Vector3.Zero)
        {
            return;
        }

        // The arm itself moves; its stored framing offset stays what the phases gave it.
        var local = Vector3.Transform(Vector3.Transform(shift, look), Quaternion.Inverse(pivot.transform.rotation));
        lowerArm.transform.localPosition += local;
    }

    // How far a centre at |at| lies beyond ±limit, signed like it; 0 inside.
    private static float Overhang(float at, float limit)
    {
        var reach = MathF.Max(limit, 0f);
        return at > reach ? at - reach : at < -reach ? at + reach : 0f;
    }

    public void GraduallySetLerpStrength(float newVal, float time) => StartSequence(LerpStrengthTo(newVal, time));

    public void SetDirectionalOffset(Vector2 offset) => directionalOffset = new Vector3(offset.X, 0f, offset.Y);

    public IEnumerator SmoothLerpBack()
    {
        while (true)
        {
            if (!useLerp)
            {
                yield return null;
                continue;
            }

            lerpStrengh = SmoothLerpOneTarget;
            while (targets.Count <= 1)
            {
                yield return null;
            }

            lerpStrengh = SmoothLerpManyTargets;
            while (targets.Count != 1)
            {
                yield return null;
            }

            var elapsed = 0f;
            while (elapsed < SmoothLerpEaseSeconds && targets.Count == 1)
            {
                lerpStrengh = Mathf.Lerp(SmoothLerpEaseFrom, SmoothLerpOneTarget, elapsed / SmoothLerpEaseSeconds);
                elapsed += Time.deltaTime;
                yield return null;
            }
        }
    }

    protected override void Awake()
    {
        SetUpCamRig();
        instance = this;
    }

    protected override void Start()
    {
        if (automaticDistanceAdjustment)
        {
            StartSequence(DistanceAdjustment());
        }

        if (useDirectionalOffset)
        {
            StartSequence(DirectionalOffsetFollow());
        }

        StartSequence(FollowTargets());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator FollowTargets()
    {
        while (true)
        {
            if (targets.Count > 0 && rigIsSetUp && pivot is not null)
            {
                var f = FollowPoint();
                if (freezeX)
                {
                    f.X = 0f;
                }

                if (useLerp)
                {
                    var c = pivot.transform.position;
                    if (freezeX)
                    {
                        c.X = 0f;
                    }

                    pivot.transform.position = Mathf.SmoothDamp(c, f, ref velocity, 1f - lerpStrengh, float.PositiveInfinity, Time.deltaTime);
                }
                else
                {
                    pivot.transform.position = f;
                }
            }

            if (updatePositionRealtime && lowerArm is not null && upperArm is not null)
            {
                lowerArm.transform.localPosition = lowerArmOffSet;
                upperArm.transform.localPosition = upperArmOffSet;
            }

            yield return null;
        }
    }

    private IEnumerator DistanceAdjustment()
    {
        while (true)
        {
            var inFrustum = true;
            var camera = Camera.main;
            if (targets.Count > 1 && camera is not null)
            {
                foreach (var t in targets)
                {
                    var renderer = t.gameObject.GetComponentInChildren<Renderer>();
                    if (renderer is null || !renderer.IsVisibleFrom(camera))
                    {
                        inFrustum = false;
                        break;
                    }
                }
            }

            if (inFrustum)
            {
                PullBackTick(Time.deltaTime * DistanceAdjustSpeed);
                if (upperArm is not null && upperArm.transform.localPosition.Z > 0f)
                {
                    upperArm.transform.localPosition = upperArm.transform.localPosition with { Z = 0f };
                }
            }
            else
            {
                PullBackTick(-Time.deltaTime * DistanceAdjustSpeed);
            }

            yield return null;
        }
    }

    private IEnumerator DirectionalOffsetFollow()
    {
        while (true)
        {
            if (lowerArm is not null)
            {
                var goal = lowerArmOffSet + (directionalOffset * directionalOffsetMult);
                lowerArm.transform.localPosition = Mathf.Lerp(lowerArm.transform.localPosition, goal, Time.deltaTime * DirectionalOffsetSpeed);
            }

            yield return null;
        }
    }

    private IEnumerator PullBack(Vector3 start, Vector3 end, float time)
    {
        var elapsed = 0f;
        while (elapsed <= time)
        {
            upperArm!.transform.localPosition = Mathf.Lerp(start, end, time <= 0f ? 1f : elapsed / time);
            elapsed += Time.deltaTime;
            yield return null;
        }

        upperArm!.transform.localPosition = end;
    }

    private IEnumerator SetRotationHelper(Quaternion rotation, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.deltaTime;
            transform.localRotation = Mathf.Lerp(transform.localRotation, rotation, Mathf.SmoothStep(0f, 1f, elapsed / time));
        }
    }

    private IEnumerator SetLowerArmHelper(Vector3 position, Quaternion rotation, float time)
    {
        if (lowerArm is null)
        {
            yield break;
        }

        var arm = lowerArm.transform;
        if (time == 0f)
        {
            arm.localRotation = rotation;
            arm.localPosition = position;
            yield break;
        }

        var r0 = arm.localRotation;
        var p0 = arm.localPosition;
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var a = Mathf.SmoothStep(0f, 1f, elapsed / time);
            arm.localRotation = Mathf.Lerp(r0, rotation, a);
            arm.localPosition = Mathf.Lerp(p0, position, a);
        }
    }

    private IEnumerator ChangeFieldOfViewHelper(float to, float time)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            yield break;
        }

        var f0 = camera.fieldOfView;
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.deltaTime;
            camera.fieldOfView = Mathf.Lerp(f0, to, Mathf.SmoothStep(0f, 1f, elapsed / time));
        }

        camera.fieldOfView = to;
    }

    private IEnumerator ChangeUpperArmOffset(Vector3 newPos, float time)
    {
        var p0 = upperArmOffSet;
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.deltaTime;
            upperArmOffSet = Mathf.Lerp(p0, newPos, Mathf.SmoothStep(0f, 1f, elapsed / time));
            if (upperArm is not null)
            {
                upperArm.transform.localPosition = upperArmOffSet;
            }
        }
    }

    private IEnumerator LerpStrengthTo(float newVal, float time)
    {
        var start = lerpStrengh;
        var elapsed = 0f;
        while (elapsed < time)
        {
            lerpStrengh = Mathf.Lerp(start, newVal, elapsed / time);
            elapsed += Time.deltaTime;
            yield return null;
        }

        lerpStrengh = newVal;
    }

    private IEnumerable<Transform> RigParts()
    {
        if (lowerArm is not null)
        {
            yield return lowerArm.transform;
        }

        if (upperArm is not null)
        {
            yield return upperArm.transform;
        }

        yield return transform;
    }
}
