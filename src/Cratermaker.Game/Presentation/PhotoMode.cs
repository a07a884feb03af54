using System.Numerics;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// Photo mode (F10, or <see cref="Toggle"/> from a menu): time stands still, the interface is hidden,
/// and the camera orbits freely around what it was watching (the meteor, or the crater it left):
/// drag or the arrow keys turn it, the wheel or +/- bring it nearer. V lays a vignette over the
/// picture. Leaving puts the camera, the interface and time back exactly as they were.
/// </summary>
[ExecutionOrder(PhotoModeOrder)]
public sealed class PhotoMode : Component
{
    /// <summary>After every other component's late update, so the camera rig does not undo the orbit.</summary>
    public const int PhotoModeOrder = 10000;

    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The vignette's canvas; it stays hidden outside photo mode.</summary>
    public Canvas? vignette;

    public float dragDegreesPerPixel;
    public float keyDegreesPerSecond;
    public float zoomPerNotch;
    public float zoomPerSecond;
    public float minDistance;
    public float maxDistance;
    public float minPitch;
    public float maxPitch;

    /// <summary>How far ahead the camera looks for its subject when it has no target.</summary>
    public float lookAhead;

    [NotCopied]
    private readonly List<Canvas> hidden = [];

    [NotCopied]
    private Transform? cameraTransform;

    [NotCopied]
    private Vector3 savedPosition;

    [NotCopied]
    private Quaternion savedRotation;

    [NotCopied]
    private float savedTimeScale;

    [NotCopied]
    private Vector3 focus;

    [NotCopied]
    private float yaw;

    [NotCopied]
    private float pitch;

    [NotCopied]
    private float distance;

    [NotCopied]
    private Vector2 lastPointer;

    [NotCopied]
    private bool vignetteOn;

    public static PhotoMode? instance { get; private set; }

    public bool active { get; private set; }

    public void Toggle()
    {
        if (active)
        {
            Leave();
        }
        else
        {
            Enter();
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (active)
        {
            Leave();
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F10))
        {
            Toggle();
        }

        if (!active)
        {
            return;
        }

        // Something that sets the game going meanwhile (a lesson, a video) gets its speed back on leaving, not now.
        if (Time.timeScale > 0f)
        {
            savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }

        if (Input.GetKeyDown(KeyCode.V))
        {
            vignetteOn = !vignetteOn;
            if (vignette is not null)
            {
                vignette.enabled = vignetteOn;
            }
        }

        Steer(Time.unscaledDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (active && cameraTransform is not null)
        {
            var turn = Quaternion.CreateFromYawPitchRoll(yaw * DegToRad, pitch * DegToRad, 0f);
            var back = Vector3.Transform(-Vector3.UnitZ, turn);
            cameraTransform.position = focus + (back * distance);
            cameraTransform.LookAt(focus);
        }
    }

    private void Enter()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        active = true;
        cameraTransform = camera.transform;
        savedPosition = cameraTransform.position;
        savedRotation = cameraTransform.rotation;
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;

        focus = Subject(cameraTransform);
        var offset = savedPosition - focus;
        distance = Math.Clamp(offset.Length(), minDistance, maxDistance);
        var flat = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        yaw = MathF.Atan2(-offset.X, -offset.Z) / DegToRad;
        pitch = Math.Clamp(MathF.Atan2(offset.Y, flat) / DegToRad, minPitch, maxPitch);
        lastPointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);

        hidden.Clear();
        Canvas.GetRootCanvases(hidden);
        foreach (var canvas in hidden)
        {
            canvas.enabled = false;
        }

        if (vignette is not null)
        {
            vignette.enabled = vignetteOn;
        }
    }

    private void Leave()
    {
        active = false;
        foreach (var canvas in hidden)
        {
            if (canvas is not null && !canvas.destroyed)
            {
                canvas.enabled = true;
            }
        }

        hidden.Clear();
        if (vignette is not null)
        {
            vignette.enabled = false;
        }

        if (cameraTransform is not null && !cameraTransform.gameObject.destroyed)
        {
            cameraTransform.SetPositionAndRotation(savedPosition, savedRotation);
        }

        cameraTransform = null;
        Time.timeScale = savedTimeScale;
    }

    /// <summary>What the camera was watching: the rig's first target, else the ground straight ahead, else a point ahead.</summary>
    private Vector3 Subject(Transform from)
    {
        if (CameraManager.instance is { targets: { Count: > 0 } targets } && targets[0] is { } target && !target.gameObject.destroyed)
        {
            return target.position;
        }

        if (Physics.Raycast(from.position, from.forward, out var hit, maxDistance, Physics.AllLayers))
        {
            return hit.point;
        }

        return from.position + (from.forward * lookAhead);
    }

    private void Steer(float dt)
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0))
        {
            var moved = pointer - lastPointer;
            yaw += moved.X * dragDegreesPerPixel;
            pitch -= moved.Y * dragDegreesPerPixel;
        }

        lastPointer = pointer;
        var turn = keyDegreesPerSecond * dt;
        if (Input.GetKey(KeyCode.LeftArrow))
        {
            yaw -= turn;
        }

        if (Input.GetKey(KeyCode.RightArrow))
        {
            yaw += turn;
        }

        if (Input.GetKey(KeyCode.UpArrow))
        {
            pitch += turn;
        }

        if (Input.GetKey(KeyCode.DownArrow))
        {
            pitch -= turn;
        }

        pitch = Math.Clamp(pitch, minPitch, maxPitch);
        var notches = Input.mouseScrollDelta.Y;
        if (notches != 0f)
        {
            distance *= MathF.Pow(zoomPerNotch, notches);
        }

        if (Input.GetKey(KeyCode.Equals) || Input.GetKey(KeyCode.KeypadPlus))
        {
            distance /= MathF.Pow(zoomPerSecond, dt);
        }

        if (Input.GetKey(KeyCode.Minus) || Input.GetKey(KeyCode.KeypadMinus))
        {
            distance *= MathF.Pow(zoomPerSecond, dt);
        }

        distance = Math.Clamp(distance, minDistance, maxDistance);
    }
}
