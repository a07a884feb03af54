using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Space;

namespace Cratermaker.Game.Core;

// The message catalogue. Messages are small value types copied on publish; references in them
// are non-owning references to live scene objects or templates.
public static partial class GameEvents
{
    public readonly record struct MuteMusic;

    public readonly record struct UnmuteMusic;

    public readonly record struct MuteEffect;

    public readonly record struct UnmuteEffect;

    public readonly record struct MuteAll;

    public readonly record struct UnmuteAll;

    public readonly record struct DebugMode;

    /// <summary>The player pressed start; <paramref name="selectedMeteor"/> is the menu's meteor.</summary>
    public readonly record struct GameStart(Meteor? selectedMeteor);

    public readonly record struct MeteorSelected(Meteor? meteorInstance, Meteor? meteorPrefab);

    public readonly record struct UnlockNextMeteor;

    public readonly record struct MultiplierDeath(Destroyable? destroyable);

    /// <summary>Declared for completeness; nothing publishes or receives it.</summary>
    public readonly record struct GameEnd;

    public readonly record struct MeteorGrowth;

    /// <summary><paramref name="meteorSize"/>: the meteor model's uniform local scale, 0 from the first-launch shortcut.</summary>
    public readonly record struct TransitionToEarth(float meteorSize);

    public readonly record struct ExplodePlanet;

    public readonly record struct ExplodeBonus;

    public readonly record struct SettingsMenuClosed;

    public readonly record struct BonusStageCompleted(int collectedAmount);

    public readonly record struct Upgrade(Types.UpgradeType type);

    public readonly record struct GrantedSuperMeteor(Meteor? meteorInstance, Meteor? meteorPrefab);

    /// <summary>None takes the orbital off.</summary>
    public readonly record struct EquipOrbital(Orbital? orbital);

    /// <summary>None takes the trail off.</summary>
    public readonly record struct EquipTrail(Trail? trail);

    public readonly record struct Death(iDestroyable? victim);

    public readonly record struct ReachedCeiling;

    public readonly record struct ReachedFloor;

    public readonly record struct TransitionComplete(int extraMeteors);

    public readonly record struct SpaceAsteroidsSet(int amount);

    /// <summary>Groups the messages of the user interface.</summary>
    public static class UiEvents
    {
        public readonly record struct OpenSettings;

        /// <summary>Opens the screen where keys and gamepad buttons are rebound.</summary>
        public readonly record struct OpenControls;

        public readonly record struct OpenMeteorSelector;

        public readonly record struct OpenCustomizationMenu;

        public readonly record struct CloseMeteorSelector;

        public readonly record struct CloseCustomizationMenu;

        /// <summary>Receivers re-read the stored balance; the amount is 0 in practice.</summary>
        public readonly record struct UpdateCurrency(int amountToAdd);

        public readonly record struct AsteroidPickUp(int coinAmount);

        public readonly record struct CoinGet(Vector3 point, int amount);
    }
}
