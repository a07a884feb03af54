/*
 * Keeps the stored name, the highlighted list entry and the published equip event in step, through
 * one set of methods for orbitals and a matching set for trails. Awake reads the stored names
 * first, since filling the lists compares each item with them, and loads the purchase counts
 * before a tab shows its price. From then on clicks, unlocks and events lead into the equip,
 * unequip and tab methods. The roulette half shares openTab, the purchase counts and the
 * locked-item checks, and comes back through EquipOrbital or EquipTrail after a win.
 */
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The customisation menu: lists the orbitals and trails, equips the one clicked (stored by name and
/// announced to every meteor) and runs the unlock roulette of the open tab (paid with coins or a video).
/// The roulette half lives in CustomizationController.Roulette.cs.
/// </summary>
public sealed partial class CustomizationController : Component
{
    /// <summary>
    /// Tab names are compared in OrbitalsOpen and also passed on when the roulette asks for its
    /// rewarded video placement, so a changed value reaches beyond this menu.
    /// </summary>
    public const string OrbitalsTabName = "Orbitals";
    public const string TrailsTabName = "Trails";
    /// <summary>
    /// Localization key for the text of the no-item entries; the stored value for nothing equipped
    /// is Keys.None instead.
    /// </summary>
    public const string NoneKey = "NONE";
    public const string NoOrbitalName = "NoOrbitalBtn";
    public const string NoTrailName = "NoTrailBtn";
    public const float CameraTurnSeconds = 0.5f;

    /// <summary>The camera rig looks down on the meteor while the menu is open.</summary>
    public static readonly Vector3 OpenCameraAngles = new(14f, 0f, 0f);

    public UnlockablesConfig? config;

    public CustomizationView? view;

    public Sprite? unlockedBackground;

    public Sprite? lockedBackground;

    public Sprite? selectedBackground;

    /// <summary>
    /// Holds only the items whose entry could be made, so lookups must allow for a missing one.
    /// Awake replaces the dictionary before filling it.
    /// </summary>
    public Dictionary<OrbitalInfo, LoadoutButton> orbitalButtons = [];

    public Dictionary<TrailInfo, LoadoutButton> trailButtons = [];

    public LoadoutButton? orbDeselectbtn;

    public LoadoutButton? trailDeselectbtn;

    /// <summary>
    /// Price of the first coin spin. With a base of 100, a step of 50 and 3 purchases, orbitalCost
    /// gives 100 + 50 * 3 = 250.
    /// </summary>
    public int baseOrbitalCost;

    public int orbitalCostInflation;

    public int baseTrailCost;

    public int trailCostInflation;

    public Color activeTab = new(1f, 1f, 1f, 1f);

    public Color inactiveTab = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Copy of the stored count that orbitalCost multiplies by. LoadPurchases fills it and a coin
    /// spin takes over the new total; a spin paid with a video leaves it, and so the price,
    /// unchanged.
    /// </summary>
    public int orbitalPurchases;

    public int trailPurchases;

    /// <summary>
    /// Empty until Awake opens the first tab. The roulette reads it through OrbitalsOpen to choose
    /// price and pool, and any value other than the orbitals name counts as trails there.
    /// </summary>
    public string openTab = string.Empty;

    /// <summary>Template name of the equipped orbital, or "None".</summary>
    public string currentOrbital = Keys.None;

    /// <summary>Template name of the equipped trail, or "None".</summary>
    public string currentTrail = Keys.None;

    public int availableCurrency => Coins.Balance;

    private bool OrbitalsOpen => openTab == OrbitalsTabName;

    public void OpenOrbitalTab()
    {
        openTab = OrbitalsTabName;
        // Price and winnable state are worked out at each opening, so coins or unlocks gained
        // since the last one are taken into account.
        ShowTab(orbitals: true, orbitalCost, AnyWinnableOrbital());
    }

    public void OpenTrailsTab()
    {
        openTab = TrailsTabName;
        ShowTab(orbitals: false, trailCost, AnyWinnableTrail());
    }

    /// <summary>
    /// Does not check the unlock itself: OnOrbitalClicked tests it before calling, and
    /// UnlockOrbital unlocks the item first, so the repaint here already shows its unlocked icon.
    /// </summary>
    public void EquipOrbital(OrbitalInfo orb)
    {
        ArgumentNullException.ThrowIfNull(orb);
        // Repaints each entry by its unlock state, which wipes the old highlight. It must run
        // before the new highlight is set, or that would be wiped too.
        RefreshOrbitalButtons();
        if (orbitalButtons.TryGetValue(orb, out var entry))
        {
            SetBackground(entry, selectedBackground);
        }

        // The template name is what gets stored, and StoredOrbital looks it up again at the next
        // start, so renaming a prefab makes saved choices of it unknown.
        currentOrbital = orb.orbitalPrefab.name;
        Keys.CurrentOrbital.Set(currentOrbital);
        GameEvents.Publish(new GameEvents.EquipOrbital(orb.orbitalPrefab));
        SetBackground(orbDeselectbtn, unlockedBackground);
    }

    public void EquipTrail(TrailInfo trail)
    {
        ArgumentNullException.ThrowIfNull(trail);
        RefreshTrailButtons();
        if (trailButtons.TryGetValue(trail, out var entry))
        {
            SetBackground(entry, selectedBackground);
        }

        currentTrail = trail.prefab.name;
        Keys.CurrentTrail.Set(currentTrail);
        GameEvents.Publish(new GameEvents.EquipTrail(trail.prefab));
        SetBackground(trailDeselectbtn, unlockedBackground);
    }

    /// <summary>
    /// Mirrors EquipOrbital with the highlight on the no-item entry; the null in the event is how
    /// listeners learn that nothing is equipped.
    /// </summary>
    public void UnequipOrbital()
    {
        RefreshOrbitalButtons();
        SetBackground(orbDeselectbtn, selectedBackground);
        GameEvents.Publish(new GameEvents.EquipOrbital(null));
        currentOrbital = Keys.None;
        Keys.CurrentOrbital.Set(Keys.None);
    }

    public void UnequipTrail()
    {
        RefreshTrailButtons();
        SetBackground(trailDeselectbtn, selectedBackground);
        GameEvents.Publish(new GameEvents.EquipTrail(null));
        currentTrail = Keys.None;
        Keys.CurrentTrail.Set(Keys.None);
    }

    public void CloseCustomizationMenu()
    {
        view?.Hide();
        GameEvents.Publish(new GameEvents.UiEvents.CloseCustomizationMenu());
        // Turns the rig back to no rotation in the same time that opening the menu took to tilt
        // it.
        CameraManager.instance?.SetRotation(Quaternion.Identity, CameraTurnSeconds);
    }

    protected override void Awake()
    {
        // An unknown stored name becomes "None" here, so the no-item entry is highlighted below.
        // The store itself keeps the old name until something is equipped or unequipped.
        currentOrbital = StoredOrbital();
        currentTrail = StoredTrail();
        orbitalButtons = [];
        trailButtons = [];
        PopulateOrbitalButtons();
        PopulateTrailButtons();

        if (view is not null)
        {
            view.CloseButton?.onClick.Add(this, static c => ((CustomizationController)c).CloseCustomizationMenu());
            view.UnlockWithCoins?.onClick.Add(this, static c => ((CustomizationController)c).TryToUnlockWithCoins());
            view.UnlockWithAd?.onClick.Add(this, static c => ((CustomizationController)c).TryToUnlockWithAds());
        }

        // The counters come before the first tab, whose price label they decide.
        LoadPurchases();
        OpenOrbitalTab();
        view?.OrbitalsTab?.onClick.Add(this, static c => ((CustomizationController)c).OpenOrbitalTab());
        view?.TrailsTab?.onClick.Add(this, static c => ((CustomizationController)c).OpenTrailsTab());

        // Subscribed last, when the lists, prices and first tab are already set up for the
        // handlers to use.
        _ = GameEvents.Receive<GameEvents.UiEvents.OpenCustomizationMenu>()?.Subscribe(OnCustomizationMenuOpened);
        _ = GameEvents.Receive<GameEvents.MeteorSelected>()?.Subscribe(OnMeteorChanged);
    }

    private void PopulateOrbitalButtons()
    {
        if (view is null)
        {
            Debug.LogError("The customisation menu has no view; its lists stay empty.");
            return;
        }

        // The no-item entry is made before the configured ones, and is there even when there is no
        // config.
        view.CreateOrbitalButton(ref orbDeselectbtn);
        ResetScroll(view.OrbitalContentHolder);
        SetUpNoItem(orbDeselectbtn, NoOrbitalName, currentOrbital, static c => ((CustomizationController)c).UnequipOrbital());
        if (config is null)
        {
            return;
        }

        foreach (var orb in config.orbitals)
        {
            LoadoutButton? entry = null;
            view.CreateOrbitalButton(ref entry);
            if (entry is null)
            {
                continue;
            }

            var name = orb.orbitalPrefab.name;
            var unlocked = orb.isUnlocked;
            Name(entry, name, ItemName(OrbitalNamePrefix, orb.displayName));
            // Being equipped wins over being unlocked for the background, while the icon depends
            // on the unlock alone.
            Paint(entry, currentOrbital == name ? selectedBackground : unlocked ? unlockedBackground : lockedBackground, unlocked ? orb.unlockedIcon : orb.lockedIcon);
            entry.Btn?.onClick.Add(this, c => ((CustomizationController)c).OnOrbitalClicked(orb));
            // Registered before the equip below, because EquipOrbital finds the entry to highlight
            // in this dictionary.
            orbitalButtons[orb] = entry;
            if (currentOrbital == name)
            {
                // Goes through the full equip so that listeners hear of the stored choice at
                // start; the store is written with the name it already holds.
                EquipOrbital(orb);
            }
        }
    }

    private void PopulateTrailButtons()
    {
        // No message here: PopulateOrbitalButtons runs first and has already reported the missing
        // view.
        if (view is null)
        {
            return;
        }

        view.CreateTrailButton(ref trailDeselectbtn);
        ResetScroll(view.TrailContentHolder);
        SetUpNoItem(trailDeselectbtn, NoTrailName, currentTrail, static c => ((CustomizationController)c).UnequipTrail());
        if (config is null)
        {
            return;
        }

        foreach (var trail in config.trails)
        {
            LoadoutButton? entry = null;
            view.CreateTrailButton(ref entry);
            if (entry is null)
            {
                continue;
            }

            var name = trail.prefab.name;
            var unlocked = trail.isUnlocked;
            Name(entry, name, ItemName(TrailNamePrefix, trail.displayName));
            Paint(entry, currentTrail == name ? selectedBackground : unlocked ? unlockedBackground : lockedBackground, unlocked ? trail.unlockedIcon : trail.lockedIcon);
            entry.Btn?.onClick.Add(this, c => ((CustomizationController)c).OnTrailClicked(trail));
            trailButtons[trail] = entry;
            if (currentTrail == name)
            {
                EquipTrail(trail);
            }
        }
    }

    private void OnOrbitalClicked(OrbitalInfo orb)
    {
        if (!orb.isUnlocked)
        {
            Debug.Log("Orbital " + orb.orbitalPrefab.name + " not unlocked");
            return;
        }

        // A click on the equipped item does nothing, so its event is not published again.
        if (currentOrbital != orb.orbitalPrefab.name)
        {
            EquipOrbital(orb);
        }
    }

    private void OnTrailClicked(TrailInfo trail)
    {
        if (!trail.isUnlocked)
        {
            Debug.Log("Trail " + trail.prefab.name + " not unlocked");
            return;
        }

        if (currentTrail != trail.prefab.name)
        {
            EquipTrail(trail);
        }
    }

    private void RefreshOrbitalButtons()
    {
        foreach (var (orb, entry) in orbitalButtons)
        {
            var unlocked = orb.isUnlocked;
            Paint(entry, unlocked ? unlockedBackground : lockedBackground, unlocked ? orb.unlockedIcon : orb.lockedIcon);
        }
    }

    private void RefreshTrailButtons()
    {
        foreach (var (trail, entry) in trailButtons)
        {
            var unlocked = trail.isUnlocked;
            Paint(entry, unlocked ? unlockedBackground : lockedBackground, unlocked ? trail.unlockedIcon : trail.lockedIcon);
        }
    }

    /// <summary>
    /// Publishes the equipped items again for the newly selected meteor. Store and buttons stay as
    /// they are, since the choice itself has not changed.
    /// </summary>
    private void OnMeteorChanged(GameEvents.MeteorSelected message)
    {
        if (currentOrbital != Keys.None && FindOrbital(currentOrbital) is { } orb)
        {
            GameEvents.Publish(new GameEvents.EquipOrbital(orb.orbitalPrefab));
        }

        if (currentTrail != Keys.None && FindTrail(currentTrail) is { } trail)
        {
            GameEvents.Publish(new GameEvents.EquipTrail(trail.prefab));
        }
    }

    private void OnCustomizationMenuOpened(GameEvents.UiEvents.OpenCustomizationMenu message)
    {
        // The menu comes up on the orbitals whichever tab was open last, and its buttons are
        // brought up to date with the balance before the view shows.
        OpenOrbitalTab();
        view?.Show();
        CameraManager.instance?.SetRotation(Euler.ToQuaternion(OpenCameraAngles), CameraTurnSeconds);
    }

    /// <summary>
    /// The callers pass true for anyLocked only when a locked item has a weight above 0, so locked
    /// items that cannot be drawn leave both unlock buttons off.
    /// </summary>
    private void ShowTab(bool orbitals, int price, bool anyLocked)
    {
        if (view is null)
        {
            return;
        }

        TintTab(view.OrbitalsTab, orbitals ? activeTab : inactiveTab);
        TintTab(view.TrailsTab, orbitals ? inactiveTab : activeTab);
        if (view.CostLabel is { } cost)
        {
            cost.text = LocalizedNumbers.Number(price);
        }

        // Coins need both a winnable item and enough balance, the video only the item. At a price
        // of 250 and a balance of 249 the coin button is off and the video button stays on.
        SetInteractable(view.UnlockWithCoins, anyLocked && availableCurrency >= price);
        SetInteractable(view.UnlockWithAd, anyLocked);
        ScrollViewOf(view.OrbitalContentHolder)?.SetActive(orbitals);
        ScrollViewOf(view.TrailContentHolder)?.SetActive(!orbitals);
    }

    /// <summary>The stored orbital's name, or "None" (with a warning) when no configured orbital has it.</summary>
    private string StoredOrbital()
    {
        var stored = Keys.CurrentOrbital.Get();
        // "None" passes without a search. With no config FindOrbital finds nothing, so any other
        // stored name ends in the warning.
        if (stored == Keys.None || FindOrbital(stored) is not null)
        {
            return stored;
        }

        Debug.LogWarning($"Stored \"{Keys.CurrentOrbital.Name}\" \"{stored}\" names no configured orbital; none is equipped.");
        return Keys.None;
    }

    /// <summary>The stored trail's name, or "None" (with a warning) when no configured trail has it.</summary>
    private string StoredTrail()
    {
        var stored = Keys.CurrentTrail.Get();
        if (stored == Keys.None || FindTrail(stored) is not null)
        {
            return stored;
        }

        Debug.LogWarning($"Stored \"{Keys.CurrentTrail.Name}\" \"{stored}\" names no configured trail; none is equipped.");
        return Keys.None;
    }

    /// <summary>
    /// Exact, case-sensitive match on the template name; the first in config order wins, and null
    /// means no match or no config.
    /// </summary>
    private OrbitalInfo? FindOrbital(string templateName)
    {
        if (config is null)
        {
            return null;
        }

        foreach (var orb in config.orbitals)
        {
            if (orb.orbitalPrefab.name == templateName)
            {
                return orb;
            }
        }

        return null;
    }

    private TrailInfo? FindTrail(string templateName)
    {
        if (config is null)
        {
            return null;
        }

        foreach (var trail in config.trails)
        {
            if (trail.prefab.name == templateName)
            {
                return trail;
            }
        }

        return null;
    }

    /// <summary>An item's name in the player's language; its display name while the table has no row for it.</summary>
    private static string ItemName(string prefix, string displayName)
    {
        // "ORBITALS_" and "Moon" give the key "ORBITALS_MOON". The invariant upper case keeps keys
        // the same under every system language, where Turkish rules would turn "i" into a dotted
        // capital.
        var key = (prefix + displayName).ToUpperInvariant();
        var text = Localization.Get(key);
        // Getting the key itself back means there is no row. With an empty display name there is
        // nothing better to show, so the key stays.
        return text == key && displayName.Length > 0 ? displayName : text;
    }

    /// <summary>Scripts and tests find an entry by the name of the item it shows.</summary>
    private static void Name(LoadoutButton entry, string objectName, string text)
    {
        entry.gameObject.name = Keys.TemplateName(objectName);
        if (entry.Text is { } label)
        {
            label.gameObject.SetActive(true);
            label.text = text;
        }
    }

    private void SetUpNoItem(LoadoutButton? entry, string objectName, string current, Action<Component> unequip)
    {
        if (entry is null)
        {
            return;
        }

        Name(entry, objectName, Localization.Get(NoneKey));

        entry.Btn?.onClick.Add(this, unequip);
        // Never painted as locked, because wearing nothing needs no unlock.
        SetBackground(entry, current == Keys.None ? selectedBackground : unlockedBackground);
        if (entry.Icon is { } icon)
        {
            icon.enabled = false;
        }
    }

    private static void Paint(LoadoutButton entry, Sprite? background, Sprite? icon)
    {
        SetBackground(entry, background);
        if (entry.Icon is { } image)
        {
            image.sprite = icon;
        }
    }

    private static void SetBackground(LoadoutButton? entry, Sprite? sprite)
    {
        if (entry?.Background is { } background)
        {
            background.sprite = sprite;
        }
    }

    private static void ResetScroll(Transform? content)
    {
        if (content is not null)
        {
            content.localPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// The content sits two levels below the object that is switched on and off. A change to that
    /// nesting in the scene would make this toggle the wrong object, or nothing when a parent is
    /// missing.
    /// </summary>
    private static SceneObject? ScrollViewOf(Transform? content) => content?.parent?.parent?.gameObject;

    private static void TintTab(Button? tab, Color color)
    {
        if (tab?.targetGraphic is { } graphic)
        {
            graphic.color = color;
        }
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.interactable = on;
        }
    }
}
