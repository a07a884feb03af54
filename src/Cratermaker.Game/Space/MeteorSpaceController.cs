using System.Collections;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using R3;
using TovikLibrary;

namespace Cratermaker.Game.Space;

/// <summary>
/// Flies the player's meteor through space. From the run's start the mover carries it forward,
/// ever faster, toward the edge of space, while the finger's drag moves an invisible cursor in
/// the meteor's plane and the meteor eases after it. The cursor never leaves the middle 80 % of
/// the view. The joystick is only a cue under the finger here; steering reads the touch itself.
/// In the menu the controller plays the upgrade effect on the shown meteor.
/// </summary>
public sealed class MeteorSpaceController : Component
{
    public const string CursorName = "Cursor";
    public const string OutOfBoundsMessage = "Out of bounds!";

    public const float MinForwardSpeed = 1f;

    /// <summary>The cursor's point must stay strictly inside this band of the viewport on both axes.</summary>
    public const float ViewportMargin = 0.1f;

    /// <summary>A meteor that has doubled in size steers twice as fast, and no faster.</summary>
    public const float MaxGrowthSteering = 2f;

    /// <summary>How fast the meteor closes on the cursor, per second.</summary>
    public const float FollowRate = 10f;

    public const float FlightFieldOfView = 75f;
    public const float FieldOfViewSeconds = 3f;
    public const float IdleLerpStrength = 1f;
    public const float FlightLerpStrength = 0.75f;
    public const float DefaultInputMultiplier = 40f;
    public const float DefaultSpeed = 20f;

    /// <summary>Shown during the flight by activating its parent object.</summary>
    public OnscreenJoyStick? joystick;

    /// <summary>Travels forward during the flight, carrying this controller and with it the meteor.</summary>
    public Transform? mover;

    /// <summary>The flown meteor (the menu's, until the run starts).</summary>
    public Transform? meteor;

    public Magnet? magnet;

    /// <summary>Not used by the flight.</summary>
    public float moveRadius;

    /// <summary>Not used by the flight.</summary>
    public float moveSpeed;

    /// <summary>Upper bound of the forward speed.</summary>
    public float maxMeteorSpeed;

    /// <summary>Forward acceleration, in units per second squared.</summary>
    public float acceleration;

    /// <summary>Not used by the flight.</summary>
    public Mesh? cursorMesh;

    /// <summary>The joystick's last direction; not used by the flight.</summary>
    public Vector3 inputDir;

    /// <summary>The joystick's last magnitude; not used by the flight.</summary>
    public float inputMagnitude;

    /// <summary>Not used by the flight.</summary>
    public float inputMultiplier = DefaultInputMultiplier;

    /// <summary>The meteor's local position when the flight started.</summary>
    public Vector3 ogPos;

    /// <summary>Not used by the flight.</summary>
    public Vector3 currentCenter;

    /// <summary>Not used by the flight.</summary>
    public Vector3 lowerArmPos;

    /// <summary>Where the meteor steers to, in its parent's space.</summary>
    public Vector3 cursor;

    public float currentSpeed;

    /// <summary>Steering gain.</summary>
    public float speed = DefaultSpeed;

    /// <summary>How far a fully pushed stick slides its unseen finger, in screen heights per second.</summary>
    public float stickSlide = 0.6f;

    /// <summary>The held mouse this far from the meteor (screen heights) pulls it at full strength.</summary>
    public float mouseReach = 0.25f;

    /// <summary>The cursor this close to the meteor (pixels) pulls nothing.</summary>
    public const float MouseRestPixels = 4f;

    /// <summary>The flight is on and steerable (from its start until an explosion takes the meteor).</summary>
    public bool isFlying { get; private set; }

    /// <summary>The model's uniform scale when the flight started.</summary>
    public float size;

    /// <summary>Upgrade effect; its first child holds the particle system that takes the upgrade's colour.</summary>
    public ParticleSystem? upgradeVFX;

    public Color coinUpgrade = Color.white;

    public Color debrisUpgrade = Color.white;

    public Color gravityUpgrade = Color.white;

    public Color impactUpgrade = Color.white;

    [NotCopied]
    private Transform? model;

    [NotCopied]
    private Transform? cursorObject;

    [NotCopied]
    private Vector3 previousPointer;

    /// <summary>The tint of the upgrade effect for <paramref name="type"/>; none keeps the effect's own colour.</summary>
    public Color? UpgradeColor(Types.UpgradeType type) => type switch
    {
        Types.UpgradeType.Coins => coinUpgrade,
        Types.UpgradeType.ImpactRadius => impactUpgrade,
        Types.UpgradeType.PullForce => gravityUpgrade,
        Types.UpgradeType.DebrisAmount => debrisUpgrade,
        _ => null,
    };

    /// <summary>Shows the joystick under the finger that pressed start and starts the flight.</summary>
    public void Init()
    {
        if (joystick is not null)
        {
            // Shown as ever; the reticle fades its drawing out for every device but a finger.
            ShowJoystick(true);
            joystick.OnJoyStickMoved += OnJoystickMove;
            joystick.OnReleaseTap += OnReleased;
            joystick.OnPointerDown(Input.mousePosition.ToVector2XY());
        }

        StartSequence(FlightLoop());
        CameraManager.instance?.ChangeFieldOfView(FlightFieldOfView, FieldOfViewSeconds);
    }

    protected override void Start()
    {
        _ = GameEvents.Receive<GameEvents.GameStart>()?.Subscribe(StarGame);
        _ = GameEvents.Receive<GameEvents.ExplodePlanet>()?.Subscribe(StartExplode);
        _ = GameEvents.Receive<GameEvents.ExplodeBonus>()?.Subscribe(StartExplodeBonus);
        _ = GameEvents.Receive<GameEvents.Upgrade>()?.Subscribe(OnUpgrade);
        _ = GameEvents.Receive<GameEvents.MeteorSelected>()?.Subscribe(OnMeteorSelected);
        if (CameraManager.instance is { } rig)
        {
            rig.lerpStrengh = IdleLerpStrength;
        }
    }

    private void OnMeteorSelected(GameEvents.MeteorSelected message)
    {
        if (message.meteorInstance is { } instance)
        {
            meteor = instance.transform;
        }
    }

    private void StarGame(GameEvents.GameStart message)
    {
        Vibrations.MediumVibration();
        if (message.selectedMeteor is not { } selected)
        {
            Debug.LogError("The run started without a meteor; there is nothing to fly.");
            return;
        }

        meteor = selected.transform;
        meteor.SetParent(transform, worldPositionStays: true);
        HoldByHand(selected);
        if (magnet is not null)
        {
            magnet.SetConstraintSource(selected.gameObject);
            magnet.magnetVFX?.gameObject.SetActive(true);
            selected.trailVFX = magnet.meteorTrail;
            if (selected.model?.trailInstance is not null)
            {
                magnet.meteorTrail?.gameObject.SetActive(false);
            }
        }

        FollowWithCamera();
        Init();
        ogPos = meteor.localPosition;
    }

    /// <summary>The camera follows the mover, so the meteor's steering shows as its place in the view.</summary>
    private void FollowWithCamera()
    {
        if (mover is not null && CameraManager.instance is { } rig && !rig.targets.Contains(mover))
        {
            rig.targets.Add(mover);
        }
    }

    /// <summary>
    /// The flight moves the meteor by hand: its body is kinematic while it flies (one is given if
    /// the meteor has none), which is what lets its trigger meet the resting asteroids and the edge.
    /// </summary>
    private static void HoldByHand(Meteor flown)
    {
        var body = flown.rBody ?? flown.gameObject.GetComponent<RigidBody>() ?? flown.gameObject.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        flown.rBody = body;
    }

    private IEnumerator FlightLoop()
    {
        var flown = meteor!;
        model = flown.gameObject.GetComponent<Meteor>()?.model?.transform ?? flown;
        size = model.localScale.X;
        if (CameraManager.instance is { } rig)
        {
            rig.lerpStrengh = FlightLerpStrength;
        }

        previousPointer = Vector3.Zero;
        cursor = flown.localPosition;
        cursorObject = new SceneObject(CursorName).transform;
        cursorObject.SetParent(flown.parent, worldPositionStays: false);
        cursorObject.localPosition = cursor;
        isFlying = true;
        while (true)
        {
            FlyStep(flown);
            yield return null;
        }
    }

    private void FlyStep(Transform flown)
    {
        var dt = Time.deltaTime;
        currentSpeed = Math.Clamp(currentSpeed + (acceleration * dt), MinForwardSpeed, MathF.Max(MinForwardSpeed, maxMeteorSpeed));
        mover?.Translate(Vector3.UnitZ * (currentSpeed * dt));
        var dragged = false;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            var at = touch.position.ToVector3XY();
            if (touch.phase == TouchPhase.Began)
            {
                previousPointer = at;
            }

            if (touch.phase == TouchPhase.Moved)
            {
                Steer(previousPointer, at);
                dragged = true;
            }
        }

        if (!dragged && Input.GetMouseButton(0) && !Input.primaryIsTouch)
        {
            SteerTowardMouse(flown, dt);
        }

        if (StickInput.isHeld)
        {
            // Keys or a pad slide an unseen finger from the middle of the screen, at a steady rate.
            var middle = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
            var slide = StickInput.value * (stickSlide * Screen.height * dt);
            Steer(middle, middle + new Vector3(slide, 0f));
        }

        cursorObject!.localPosition = cursor;
        flown.localPosition = Vector3.Lerp(flown.localPosition, cursor, Math.Clamp(dt * FollowRate, 0f, 1f));
        previousPointer = Input.mousePosition;
    }

    /// <summary>
    /// The held mouse, resting, pulls the meteor toward the cursor: the further the cursor from the
    /// meteor on screen, the harder, up to a full stick at <see cref="mouseReach"/> screen heights.
    /// A moving mouse drags as a finger does instead.
    /// </summary>
    private void SteerTowardMouse(Transform flown, float dt)
    {
        if (Camera.main is not { } view)
        {
            return;
        }

        var meteorOnScreen = view.WorldToScreenPoint(flown.position);
        var offset = new Vector2(Input.mousePosition.X - meteorOnScreen.X, Input.mousePosition.Y - meteorOnScreen.Y);
        var reach = mouseReach * Screen.height;
        if (reach <= 0f || offset.LengthSquared() < MouseRestPixels * MouseRestPixels)
        {
            return;
        }

        var pull = offset.Length() > reach ? Vector2.Normalize(offset) : offset / reach;
        var middle = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        Steer(middle, middle + new Vector3(pull * (stickSlide * Screen.height * dt), 0f));
    }

    /// <summary>Moves the cursor along the finger's movement since the last frame, unless that takes it out of the middle of the view.</summary>
    private void Steer(Vector3 from, Vector3 pointer)
    {
        var view = Camera.main;
        var delta = pointer - from;
        if (view is null || delta == Vector3.Zero)
        {
            return;
        }

        var travelled = Vector3.Distance(view.ScreenToViewportPoint(pointer), view.ScreenToViewportPoint(from));
        var growth = Math.Clamp(model!.localScale.X / size, 1f, MaxGrowthSteering);
        var move = Vector3.Normalize(delta) * (travelled * speed * growth);
        var p = view.WorldToViewportPoint(cursorObject!.position + move);
        if (p.X > ViewportMargin && p.X < 1f - ViewportMargin && p.Y > ViewportMargin && p.Y < 1f - ViewportMargin)
        {
            cursor += move;
        }
        else
        {
            Debug.Log(OutOfBoundsMessage);
        }
    }

    private void StartExplode(GameEvents.ExplodePlanet message)
    {
        isFlying = false;
        ShowJoystick(false);
    }

    private void StartExplodeBonus(GameEvents.ExplodeBonus message)
    {
        isFlying = false;
        ShowJoystick(false);
    }

    private void OnUpgrade(GameEvents.Upgrade message)
    {
        if (upgradeVFX is null || meteor is null)
        {
            return;
        }

        var effect = Instantiate(upgradeVFX, meteor.position, Quaternion.Identity);
        var tinted = effect.transform.childCount > 0 ? effect.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>() : null;
        if (tinted is null)
        {
            return;
        }

        if (UpgradeColor(message.type) is { } color)
        {
            tinted.main.startColor = color;
        }

        meteor.gameObject.GetComponent<Meteor>()?.model?.Animator?.SetTrigger(Meteor.UpgradeTrigger);
        tinted.Play();
    }

    private void OnJoystickMove(Vector2 direction, float magnitude)
    {
        inputDir = direction.ToVector3XY();
        inputMagnitude = magnitude;
    }

    private void OnReleased() => inputMagnitude = 0f;

    private void ShowJoystick(bool shown) => joystick?.transform.parent?.gameObject.SetActive(shown);
}
