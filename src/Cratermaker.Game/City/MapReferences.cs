using System.Collections;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Game.City;

/// <summary>
/// The root component of a city map template: how the rest of the game reaches into a map. When
/// the map starts it fills the streets with people, lists everything destroyable in it and has the
/// pools make a death effect for every building ahead of time: a blast that fells half the city
/// then takes its effects from the pool instead of making them all in its one frame.
/// </summary>
public sealed class MapReferences : Component
{
    public const float MaxDestructionThreshold = 0.9f;

    /// <summary>Pieces whose physics is made ahead per frame after the map starts.</summary>
    public const int PiecesPreparedPerFrame = 64;

    /// <summary>Frames after the map's start before its pieces' physics begins to be made.</summary>
    public const int PiecesWaitFrames = 2;

    private const float DefaultFireScale = 1f;
    private const float DefaultCoinReward = 200f;

    /// <summary>The map is a bonus stage; such a map does none of the start-up.</summary>
    public bool isBonus;

    /// <summary>The string-table key of the name the player sees; stored scores keep the template's name.</summary>
    public string nameKey = string.Empty;

    /// <summary>Every destroyable under the map; none (null) until the map has started.</summary>
    public List<iDestroyable>? destroyables;

    /// <summary>The ceiling trigger, switched on while a meteor falls.</summary>
    public Ceiling? ceiling;

    public PeopleSpawner? peopleSpawner;

    /// <summary>The ground; its position is the ground height and the centre of the fire disc.</summary>
    public Floor? floor;

    public LightingChanger? lighting;

    /// <summary>Spreads a blast's deaths over a few frames; without one they all die at once.</summary>
    public ShockFront? shockFront;

    /// <summary>Where the camera rig's root is put for each meteor.</summary>
    public Transform? CameraSpawnPos;

    /// <summary>Where each meteor is created, with its rotation.</summary>
    public Transform? meteorSpawnPos;

    /// <summary>The camera mount used after the ceiling; its parent is the orbit pivot.</summary>
    public Transform? orbitCam;

    /// <summary>The map is turned about the vertical axis when loaded.</summary>
    public bool useRandomRot;

    /// <summary>Radius of the disc on the floor in which fires are placed at an impact.</summary>
    public float fireRadius;

    /// <summary>Base scale of each fire effect.</summary>
    public float fireScale = DefaultFireScale;

    /// <summary>Number of fires placed at an impact.</summary>
    public int fireCount;

    /// <summary>Destruction threshold before any planet has been destroyed.</summary>
    public float baseDestructionThreshold;

    /// <summary>Added to the threshold per destroyed planet.</summary>
    public float thresholdIncrease;

    /// <summary>Coins paid for a fully destroyed city, before bonuses.</summary>
    public float coinReward = DefaultCoinReward;

    public bool IsBonus => isBonus;

    /// <summary>Every building's pieces have their physics made, so a blast creates none.</summary>
    public bool PiecesPrepared { get; private set; }

    /// <summary>Every destroyable under the map; none until the map has started.</summary>
    public List<iDestroyable>? Destroyables => destroyables;

    /// <summary>The share of the city to destroy, rising with every destroyed planet.</summary>
    public float DestructionThreshold =>
        Math.Clamp(baseDestructionThreshold + (thresholdIncrease * Keys.PlanetsDestroyed.Get()), 0f, MaxDestructionThreshold);

    protected override void Start()
    {
        if (isBonus)
        {
            return;
        }

        peopleSpawner?.Spawn();
        var found = new List<iDestroyable>();
        gameObject.GetComponentsInChildren(found);
        destroyables = found;
        shockFront?.MakeRoom(found.Count);
        ReserveDeathEffects(found);
        StartSequence(PreparePieces(found));
    }

    /// <summary>
    /// A few buildings a frame, long before a meteor lands: a blast that frees a whole city's pieces
    /// at once then finds their bodies made instead of making hundreds in its frame.
    /// </summary>
    private IEnumerator PreparePieces(List<iDestroyable> found)
    {
        // The map's start and its people's first physics step fill the first frames already.
        for (var frame = 0; frame < PiecesWaitFrames; frame++)
        {
            yield return null;
        }

        // The map's list shrinks as buildings die.
        var buildings = new List<Destroyable>(found.Count);
        foreach (var element in found)
        {
            if (element is Destroyable building)
            {
                buildings.Add(building);
            }
        }

        var budget = PiecesPreparedPerFrame;
        var pieces = 0;
        foreach (var building in buildings)
        {
            var count = building.PreparePieces();
            pieces += count;
            budget -= count;
            if (budget <= 0)
            {
                budget = PiecesPreparedPerFrame;
                yield return null;
            }
        }

        // Making room is work for frames of their own, a part of the physics' room in each.
        yield return null;
        while (Physics.MakeMoreRoomForPrepared())
        {
            yield return null;
        }

        yield return null;
        RenderWorld.MakeRoomForPrepared();

        // Pieces fall free of their buildings as roots of the scene, and every death logs its line.
        gameObject.scene?.MakeRoomForRoots(pieces);
        Debug.MakeRoomForLines(buildings.Count);
        PiecesPrepared = true;
    }

    private static void ReserveDeathEffects(List<iDestroyable> found)
    {
        if (PoolManager.instance is not { } pools)
        {
            return;
        }

        var perTemplate = new Dictionary<SceneObject, int>(ReferenceEqualityComparer.Instance);
        foreach (var element in found)
        {
            if (element is Destroyable { deathVFX: { } effect })
            {
                perTemplate[effect.gameObject] = perTemplate.GetValueOrDefault(effect.gameObject) + 1;
            }
        }

        foreach (var (template, count) in perTemplate)
        {
            if (pools.pools.TryGetValue(template, out var pool))
            {
                pool.Reserve(count);
            }
        }
    }

    /// <summary>The name the player sees, in the current language; the template's name where the map has no key.</summary>
    public string DisplayName => nameKey.Length > 0 ? Localization.Get(nameKey) : Keys.TemplateName(gameObject);
}
