using System.Globalization;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.DebugConsole;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.UI;
using R3;
using TovikLibrary;

namespace Cratermaker.Game.Services;

/// <summary>
/// The hidden debug panel (the object's first child), shown once debug mode is unlocked and
/// toggled with F1. It offers the level override and the meteor size to the debug console and
/// buttons that hide the interface, unlock everything, reset the game and grant coins. Its
/// statics are edited by the console and live for the whole process, surviving scene reloads.
/// </summary>
public sealed class Marketing : Component
{
    /// <summary>The value of <see cref="currentLevel"/> that forces no level.</summary>
    public const int NoLevelOverride = -1;

    public const float DefaultMeteorSize = 5f;
    public const float MinMeteorSize = 0.5f;
    public const float MaxMeteorSize = 25f;

    /// <summary>The coins <see cref="GiveMoney"/> grants.</summary>
    public const int DebugMoney = 1_000_000;

    /// <summary>Meteor sizes closer than this count as the same.</summary>
    public const float MeteorSizeTolerance = 0.0001f;

    /// <summary>The start-up scene: every reload goes through it, as a start of the game does.</summary>
    public const int FirstSceneIndex = 0;

    public const KeyCode ToggleKey = KeyCode.F1;

    /// <summary>Map index forced by the debug console; <see cref="NoLevelOverride"/> means none.</summary>
    [DebugConsoleField(Min = NoLevelOverride)]
    public static int currentLevel = NoLevelOverride;

    /// <summary>The meteor model's scale at the start of a run.</summary>
    [DebugConsoleField(Min = MinMeteorSize, Max = MaxMeteorSize)]
    public static float meteorSize = DefaultMeteorSize;

    /// <summary>Debug mode is unlocked for this process.</summary>
    public static bool debugMode;

    /// <summary>The interface groups the hide button fades.</summary>
    public List<CanvasGroup> groups = [];

    public MeteorsConfig? meteorsConfig;
    public UnlockablesConfig? unlockablesConfig;

    /// <summary>Its maps name the level dropdown's choices.</summary>
    public LevelsConfig? levelsConfig;

    /// <summary>Frame-rate numbers shown and hidden with the panel, when the run shows them at all.</summary>
    public DynamicResolutionFPS? frameStats;

    [NotCopied]
    private Func<string, IReadOnlyList<string>?>? provider;

    [NotCopied]
    private Action<string, string>? handler;

    [NotCopied]
    private string[] mapNames = [];

    /// <summary>Whether the debug panel is on screen (the window's own debug numbers follow it).</summary>
    public static bool panelShown { get; private set; }

    /// <summary>Back to a fresh process: no override, the default size, debug mode off.</summary>
    public static void ResetStatics()
    {
        currentLevel = NoLevelOverride;
        meteorSize = DefaultMeteorSize;
        debugMode = false;
        panelShown = false;
    }

    /// <summary>Shows (alpha 1) or hides (alpha 0) every interface group.</summary>
    public void ChangeUIVisibility(bool value)
    {
        var alpha = value ? 1f : 0f;
        foreach (var group in groups)
        {
            if (group is { destroyed: false })
            {
                group.alpha = alpha;
            }
        }
    }

    /// <summary>Stores every meteor, orbital and trail as unlocked, then reloads the game.</summary>
    public void UnlockEverything()
    {
        meteorsConfig?.UnlockAllMeteors();
        unlockablesConfig?.UnlockAll();
        Reload();
    }

    /// <summary>Deletes every stored value, settings and onboarding too, then reloads the game.</summary>
    public void ResetGame()
    {
        Prefs.DeleteAll();
        Reload();
    }

    public void GiveMoney() => Coins.Give(DebugMoney);

    public void ShowPanel(bool shown)
    {
        if (transform.childCount > 0)
        {
            transform.GetChild(0).gameObject.SetActive(shown);
        }

        if (frameStats is not null)
        {
            frameStats.showStats = shown;
        }

        panelShown = shown;
    }

    protected override void Awake()
    {
        mapNames = MapNames(levelsConfig);
        provider = Choices;
        handler = OnValueChanged;
    }

    protected override void Start()
    {
        DebugConsole.RegisterDropdownProvider(provider!);
        DebugConsole.RegisterValueChangeHandler(handler!);
        if (debugMode)
        {
            ShowPanel(true);
        }

        _ = GameEvents.Receive<GameEvents.DebugMode>()?.Subscribe(OnDebugMode);
    }

    protected override void Update()
    {
        if (debugMode && Input.GetKeyDown(ToggleKey))
        {
            ShowPanel(!panelShown);
        }
    }

    protected override void OnDestroy()
    {
        if (provider is not null)
        {
            DebugConsole.UnregisterDropdownProvider(provider);
        }

        if (handler is not null)
        {
            DebugConsole.UnregisterValueChangeHandler(handler);
        }
    }

    private static string[] MapNames(LevelsConfig? config)
    {
        if (config is null)
        {
            return [];
        }

        var names = new string[config.maps.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Keys.TemplateName(config.maps.NameAt(i));
        }

        return names;
    }

    private IReadOnlyList<string>? Choices(string fieldName) =>
        fieldName == nameof(currentLevel) ? mapNames : null;

    // Runs before the console stores the value, so the fields still hold the old one.
    private void OnValueChanged(string fieldName, string value)
    {
        switch (fieldName)
        {
            case nameof(meteorSize):
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) &&
                    !meteorSize.IsAboutEqualTo(size, MeteorSizeTolerance))
                {
                    Reload();
                }

                break;
            case nameof(currentLevel):
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level != currentLevel)
                {
                    Reload();
                }

                break;
        }
    }

    private void OnDebugMode(GameEvents.DebugMode message)
    {
        debugMode = true;
        ShowPanel(true);
    }

    private static void Reload() => SceneManager.LoadScene(FirstSceneIndex);
}
