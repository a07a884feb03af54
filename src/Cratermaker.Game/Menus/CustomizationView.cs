using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>The customisation menu's scene objects: tabs, the two lists, the roulette's controls and its showcase.</summary>
public sealed class CustomizationView : Component
{
    public Button? orbitalsTab;

    public Button? trailsTab;

    public Button? closeButton;

    /// <summary>The template of a list entry.</summary>
    public LoadoutButton? buttonPrefab;

    /// <summary>Sees only the showcase layer.</summary>
    public Camera? rouletteCam;

    /// <summary>The orbital list's content; its parent's parent is the tab's scrolling view.</summary>
    public Transform? orbitalContentHolder;

    /// <summary>The trail list's content; its parent's parent is the tab's scrolling view.</summary>
    public Transform? trailContentHolder;

    public Button? unlockWithCoins;

    public Button? unlockWithAd;

    public Label? costLabel;

    /// <summary>The menu's root.</summary>
    public SceneObject? panel;

    public RoulletteView roulleteView = new();

    /// <summary>Canvas units from one list entry's top to the next one's.</summary>
    public float entrySpacing;

    public Button? OrbitalsTab => orbitalsTab;

    public Button? TrailsTab => trailsTab;

    public Button? CloseButton => closeButton;

    public LoadoutButton? ButtonPrefab => buttonPrefab;

    public Camera? RouletteCam => rouletteCam;

    public Transform? OrbitalContentHolder => orbitalContentHolder;

    public Transform? TrailContentHolder => trailContentHolder;

    public Button? UnlockWithCoins => unlockWithCoins;

    public Button? UnlockWithAd => unlockWithAd;

    public Label? CostLabel => costLabel;

    public SceneObject? Panel => panel;

    public RoulletteView RoulleteView => roulleteView;

    public void CreateOrbitalButton(ref LoadoutButton? btn) => btn = CreateButton(orbitalContentHolder);

    public void CreateTrailButton(ref LoadoutButton? btn) => btn = CreateButton(trailContentHolder);

    public void Show() => panel?.SetActive(true);

    public void Hide() => panel?.SetActive(false);

    /// <summary>A new entry goes under the last one, and the content grows to hold it, so the list scrolls over all of them.</summary>
    private LoadoutButton? CreateButton(Transform? content)
    {
        if (buttonPrefab is null || content is null)
        {
            return null;
        }

        var index = content.childCount;
        var entry = Instantiate(buttonPrefab, content);
        if (entry.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = new Vector2(0f, -index * entrySpacing);
        }

        if (content.gameObject.GetComponent<RectTransform>() is { } list)
        {
            list.sizeDelta = list.sizeDelta with { Y = (index + 1) * entrySpacing };
        }

        return entry;
    }

    /// <summary>The showcase of a roulette win: the won item on a meteor under its own camera, its name and a continue button.</summary>
    [CopiedByValue]
    public sealed class RoulletteView
    {
        public SceneObject? root;

        public Transform? orbitalSpawnPos;

        public Transform? trailSpawnPos;

        public Button? continueBtn;

        public Label? unlockableName;

        /// <summary>Local z of the showcase camera for an orbital, which is seen close up.</summary>
        public float orbitalCameraZ;

        /// <summary>Local z of the showcase camera for a trail, which needs room to sweep.</summary>
        public float trailCameraZ;

        public void Show() => root?.SetActive(true);

        public void Hide() => root?.SetActive(false);
    }
}
