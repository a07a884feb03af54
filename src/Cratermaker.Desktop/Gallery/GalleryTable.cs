namespace Cratermaker.Desktop.Gallery;

/// <summary>
/// Every screen the gallery pictures, by the flow that reaches it. The times come from the seeded,
/// fixed-step runs (seed 0), which play out the same every time; adding a screen is one shot line.
/// </summary>
internal static class GalleryTable
{
    private static readonly GallerySeed[] Returning = [new("FirstOBDone", "int", "1"), new("OBDone", "int", "1")];
    private static readonly string[] AdsAlways = ["--ads", "always"];
    private static readonly GalleryStep Start = new(1.0, "EnterOrbitBtn");

    private static readonly GalleryFlow FirstLaunch = new("first", [], [], AdsAlways);

    private static readonly GalleryFlow Menus = new(
        "menus",
        [.. Returning, new("CurrentCurrency", "int", "5000")],
        [
            new(3.0, "MeteorSelectorBtn"), new(5.5, "CloseBtn"), new(6.5, "CustomizeBtn"), new(9.0, "TrailsTab"),
            new(10.5, "RouletteCoinBtn"), new(17.0, "ContinueBtn"), new(18.0, "CloseButton"), new(19.5, "ImpactBtn"),
            new(21.5, "SettingsBtn"),
        ],
        AdsAlways);

    private static readonly GalleryFlow Run = new(
        "run",
        Returning,
        [Start, new(51.0, "Decline"), new(53.0, "Skip"), new(57.5, "ContinueBtn")],
        AdsAlways);

    // Paused in space flight: the panel, photo mode taken from it, back to the panel, the quit question.
    private static readonly GalleryFlow Pause = new(
        "pause",
        Returning,
        [Start, GalleryStep.Press(8.0, "Escape"), new(10.0, "PhotoModeBtn"), GalleryStep.Press(12.0, "Escape"), new(13.0, "QuitBtn")],
        AdsAlways);

    private static readonly GalleryFlow Video = new("video", Returning, [Start, new(51.0, "Accept")], AdsAlways);

    private static readonly GalleryFlow NewMeteor = new(
        "newmeteor",
        [.. Returning, new("MeteorBarProg", "float", "0.99")],
        [Start, new(51.0, "Decline")],
        AdsAlways);

    private static readonly GalleryFlow Explosion = new(
        "explosion",
        [.. Returning, new("BlowUpPlanet", "int", "1")],
        [Start, new(41.0, "ContinueBtn")],
        AdsAlways);

    private static readonly GallerySeed[] BonusLevel =
        [.. Returning, new("InitialSetComplete", "int", "1"), new("CurrMapIndex", "int", "4")];

    private static readonly GalleryFlow Bonus = new("bonus", BonusLevel, [Start], AdsAlways);

    public static readonly GalleryShot[] Shots =
    [
        new("loading_screen", FirstLaunch, 0.3),
        new("first_launch", FirstLaunch, 3.0),
        new("main_menu", Menus, 2.5),
        new("selector", Menus, 4.5),
        new("customise_orbitals", Menus, 8.0),
        new("customise_trails", Menus, 10.0),
        // The showcase slides in for a quarter second after the spin: the shot waits until its button is fully shown.
        new("roulette", Menus, 10.9),
        new("roulette_won", Menus, 16.0),
        new("upgrades", Menus, 20.5),
        new("settings", Menus, 23.0),
        new("space_flight", Run, 10.0),
        new("edge_of_space", Run, 35.5),
        new("atmosphere_entry", Run, 36.2),
        new("city_hud", Run, 38.3),
        new("impact", Run, 39.4),
        new("extra_meteor_offer", Run, 50.9),
        new("meteor_progress", Run, 52.5),
        new("result", Run, 57.2),
        new("loading_next_run", Run, 57.8),
        new("pause", Pause, 9.5),
        new("photo_mode", Pause, 11.0),
        new("quit_question", Pause, 14.0),
        new("rewarded_video", Video, 52.0),
        new("rewarded_video_late", Video, 55.0),
        new("new_meteor", NewMeteor, 52.8),
        new("new_meteor_continue", NewMeteor, 54.5),
        new("explosion_crack", Explosion, 34.3),
        new("explosion_burst", Explosion, 36.0),
        new("explosion_result", Explosion, 40.5),
        new("explosion_restore", Explosion, 42.0),
        new("gold_asteroid_far", Bonus, 5.0),
        new("gold_asteroid_near", Bonus, 30.0),
        new("shatter", Bonus, 35.5),
        new("bonus_toast_x5", Bonus, 41.5),
        new("bonus_toast_x2", Bonus, 52.0),
    ];
}
