using System.Numerics;

namespace Cratermaker.Game.Content.City;

/// <summary>Every measure of the city maps, named, in one place. One unit is about a quarter of a storey.</summary>
public static class CityTuning
{
    public static class Grid
    {
        /// <summary>Side of a square block, sidewalk included.</summary>
        public const float BlockSize = 30f;

        public const float StreetWidth = 10f;

        public const float Pitch = BlockSize + StreetWidth;

        public const float SidewalkWidth = 2.5f;

        /// <summary>Lots along each side of a block.</summary>
        public const int LotsPerSide = 2;

        /// <summary>Height of the raised block pads above the street.</summary>
        public const float CurbHeight = 0.3f;

        /// <summary>Thickness of lawns, yards and road lines laid on top of a surface.</summary>
        public const float InlayHeight = 0.06f;

        public const float RoadLineWidth = 0.5f;

        /// <summary>Free space left around a building on its lot.</summary>
        public const float LotMargin = 0.8f;

        /// <summary>Share of blocks (outside the landmark) that become parks.</summary>
        public const float ParkShare = 0.08f;

        public const int TreesPerPark = 7;

        /// <summary>Chance that a lot left empty gets a tree in its yard.</summary>
        public const float TreeOnEmptyLot = 0.6f;

        /// <summary>The ground reaches this far beyond the city on every side (fog hides its edge).</summary>
        public const float GroundMargin = 900f;
    }

    public static class Buildings
    {
        public const float StoreyHeight = 3.2f;

        /// <summary>Window bands: height within a storey.</summary>
        public const float WindowBandHeight = 1.25f;

        /// <summary>Where a storey's band is centred, as a share of the storey from its floor.</summary>
        public const float WindowBandCentre = 0.55f;

        /// <summary>Texture rows of one storey of the walls: the band's edges land within a tenth of a unit.</summary>
        public const int FacadeRowsPerStorey = 32;

        /// <summary>Inset of the bands from the corners, so the facade frames them.</summary>
        public const float WindowBandInset = 0.9f;

        public const float CapHeight = 0.5f;

        /// <summary>Flat roofs are the facade's colour times this, unless the theme covers them (snow).</summary>
        public const float RooftopShade = 0.72f;
        public const float CapOverhang = 0.35f;

        public const float GableHeight = 2.6f;
        public const float GableOverhang = 0.5f;

        /// <summary>Footprint classes: houses, blocks and towers each come in a small and a large width.</summary>
        public static readonly float[] HouseWidths = [7f, 9f];

        public static readonly float[] BlockWidths = [9f, 11.2f];

        public static readonly float[] TowerWidths = [8f, 10.5f];

        public const int MaxHouseStoreys = 3;
        public const int MinBlockStoreys = 3;
        public const int MaxBlockStoreys = 8;
        public const int MinTowerStoreys = 9;
        public const int MaxTowerStoreys = 16;

        /// <summary>Towers narrow to this share above their lower part.</summary>
        public const float SetbackShare = 0.72f;

        public const float SetbackAtShare = 0.55f;

        /// <summary>A rooftop box (plant room) on blocks: share of the footprint and its height.</summary>
        public const float RoofBoxShare = 0.35f;

        public const float RoofBoxHeight = 1.6f;

        /// <summary>Buildings this many storeys or higher raise the end multiplier.</summary>
        public const int EndMultiplierStoreys = 4;

        public const int HouseWeight = 1;
        public const int BlockWeight = 2;
        public const int TowerWeight = 3;
    }

    public static class Fragments
    {
        /// <summary>Pieces stack about this many storeys high.</summary>
        public const int StoreysPerLayer = 3;

        public const int MaxLayers = 4;

        /// <summary>Footprints wider than this split in two along their depth as well.</summary>
        public const float SplitDepthAbove = 9.5f;

        /// <summary>Pieces are this much smaller than their share, so they start apart.</summary>
        public const float Gap = 0.3f;

        public const float Mass = 1f;

        /// <summary>Pieces lean up to this much either way about both level axes.</summary>
        public const float MaxTiltDegrees = 3f;

        /// <summary>Pieces slower than this (units or radians a second) are left to sleep; none stays awake longer than the last.</summary>
        public const float SettledSpeed = 0.8f;

        public const float AllAsleepAfterSeconds = 9f;

        /// <summary>Rubble loses its spin at this rate a second, so piles come to rest.</summary>
        public const float AngularDrag = 0.6f;
    }

    public static class Blast
    {
        /// <summary>
        /// Pieces a blast frees a frame (each death counts one more): the largest city, about 1,550 pieces in
        /// 370 buildings, falls nearest-first in about a fifth of a second at 60 frames a second.
        /// </summary>
        public const int WorkPerFrame = 180;
    }

    public static class Landmarks
    {
        public const int TowerTiers = 4;
        public const float TowerBaseWidth = 20f;
        public const float TowerTierHeight = 16f;
        public const float TowerTierShrink = 0.75f;
        public const float SpireHeight = 18f;
        public const float SpireRadius = 2.2f;
        public const int TowerWeight = 12;

        /// <summary>Stadium on four blocks: an oval of stand segments around a pitch.</summary>
        public const int StandSegments = 20;

        public const float StadiumRadiusX = 34f;
        public const float StadiumRadiusZ = 26f;
        public const float StandDepth = 9f;
        public const float StandHeight = 9f;
        public const int StandSteps = 4;
        public const float CanopyHeight = 2.5f;

        /// <summary>Neighbouring stand segments overlap by this much, so the oval shows no gaps.</summary>
        public const float StandOverlap = 1.2f;
        public const float PitchLineWidth = 0.6f;
        public const int StandWeight = 2;

        /// <summary>The river replaces one row of blocks; road bridges cross it at every street.</summary>
        public const float DeckHeight = 2.5f;

        public const float DeckThickness = 1.2f;
        public const float BridgeOverhang = 4f;
        public const int RoadBridgeWeight = 1;

        /// <summary>The suspension bridge on the middle street: two pylons and its cables.</summary>
        public const float PylonHeight = 26f;

        public const float PylonWidth = 2f;
        public const float CableThickness = 0.4f;
        public const int GrandBridgeWeight = 8;
    }

    /// <summary>The country around a city: highways, fields, farms and copses that fade into the haze.</summary>
    public static class Outskirts
    {
        /// <summary>How far past the city's edge the scenery reaches; the fog has swallowed it by then.</summary>
        public const float Reach = 640f;

        /// <summary>A clear strip between the last street and the first field.</summary>
        public const float Clearance = 18f;

        /// <summary>Side of one cell of the field grid; each cell holds at most one field, farm or copse.</summary>
        public const float Cell = 56f;

        /// <summary>Side of one drawn tile of the country: the view leaves out the tiles it cannot see.</summary>
        public const float TileSize = 224f;

        public const float FieldShare = 0.62f;
        public const float MinFieldFill = 0.72f;
        public const float MaxFieldFill = 0.95f;

        /// <summary>How far a field's colour leans from the ground's toward a crop colour.</summary>
        public const float FieldTint = 0.35f;

        public const float FarmShare = 0.18f;
        public const float MinHouse = 6f;
        public const float MaxHouse = 11f;
        public const float MinHouseHeight = 4f;
        public const float MaxHouseHeight = 7f;
        public const float RoofHeight = 1.6f;

        public const int TreesPerCopse = 5;
        public const float CopseSpread = 14f;

        /// <summary>Houses stand beside the highways this often, and this far from the road's middle.</summary>
        public const float RoadsideSpacing = 34f;
        public const float RoadsideOffset = 13f;
        public const float RoadsideShare = 0.55f;

        /// <summary>Salt of the country's own generator, so it never draws from the city layout's numbers.</summary>
        public const int SeedSalt = 0x5F3759;
    }

    public static class Props
    {
        public const float TrunkRadius = 0.45f;
        public const float TrunkHeight = 2.2f;
        public const float CrownRadius = 2.4f;
        public const float PineRadius = 2.2f;
        public const float PineHeight = 6.5f;
        public const int RoundSegments = 6;

        public const float LampPoleHeight = 6f;
        public const float LampPoleWidth = 0.3f;
        public const float LampHeadSize = 1.3f;

        /// <summary>Radius of the pool of light a lamp casts on the ground.</summary>
        public const float LampPoolRadius = 5.5f;

        public const int LampPoolSegments = 12;

        /// <summary>Colour of the lamp heads, which shine unlit.</summary>
        public static readonly Vector3 LampGlow = new(1f, 0.9f, 0.6f);
    }

    public static class People
    {
        /// <summary>Model measures before the spawner's scale (4 by default).</summary>
        public const float BodyRadius = 0.13f;

        public const float BodyHeight = 0.34f;
        public const float HeadRadius = 0.1f;

        /// <summary>A plain icosahedron: a head a few pixels across needs no more, and a crowd draws 60 fewer triangles a figure.</summary>
        public const int HeadSubdivisions = 0;

        public const float LegHeight = 0.2f;
        public const float LegWidth = 0.08f;

        /// <summary>Collider of the root, sized for the spawner's default scale.</summary>
        public const float ColliderRadius = 0.7f;

        public const float ColliderHeight = 3f;

        /// <summary>The collider floats this far above the feet, so a walker never rubs on the ground.</summary>
        public const float ColliderLift = 0.4f;

        /// <summary>Heavy enough that the pushes at death throw a person some 30 units up, not out of sight.</summary>
        public const float Mass = 8f;

        public const float ForwardForce = 40f;

        /// <summary>Walking sway and the fall on death.</summary>
        public const float SwayDegrees = 7f;

        public const float SwaySeconds = 0.35f;
        public const float FallSeconds = 0.3f;

        /// <summary>The disc the people walk in, as a share of the city's half-width.</summary>
        public const float RadiusShare = 0.75f;

        public const int PoolCount = 60;
    }

    public static class Rig
    {
        /// <summary>Meteors appear this high and this far back of the city centre, plus a share of the city's half-width, and look down at it.</summary>
        public const float MeteorHeight = 130f;

        public const float MeteorHeightPerExtent = 0.9f;

        public const float MeteorBack = 80f;

        public const float MeteorBackPerExtent = 0.6f;

        /// <summary>
        /// The ceiling trigger, about the height of the tallest shrunk landmark, so most of a fall
        /// is steered.
        /// </summary>
        public const float CeilingHeight = 60f;

        public const float CeilingThickness = 4f;

        /// <summary>
        /// The falling meteor shows whole: its rock with the burning rim (in rock radii) takes at
        /// most a share of the view's half-height and clears the view's edges by a margin.
        /// </summary>
        public const float FallFrameRadius = 1.3f;

        public const float FallFrameLargestShare = 0.3f;

        public const float FallFrameMargin = 0.06f;

        /// <summary>The camera rig starts this much behind and above the meteor.</summary>
        public static readonly Vector3 CameraFromMeteor = new(0f, 45f, -65f);

        /// <summary>The orbit camera's mount, relative to its pivot at the city centre.</summary>
        public static readonly Vector3 OrbitOffset = new(0f, 75f, -115f);

        public const float FloorThickness = 2f;

        /// <summary>The ground's surface lies this far under the streets, clear of them at any distance.</summary>
        public const float GroundBelowStreets = 0.25f;
    }

    public static class Play
    {
        public const float FireRadiusShare = 0.5f;
        public const float FireScale = 1.5f;
        public const int FireCount = 6;

        /// <summary>Coins for a fully destroyed city grow with its size.</summary>
        public const float CoinRewardPerBlock = 35f;

        public const float BaseDestructionThreshold = 0.35f;
        public const float ThresholdPerBlock = 0.02f;
        public const float ThresholdIncrease = 0.05f;

        /// <summary>Maps of at least this many blocks per side turn at random when loaded.</summary>
        public const int RandomTurnFromBlocks = 6;
    }

    public static class Sky
    {
        public const int TextureHeight = 64;
    }
}
