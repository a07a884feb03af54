using System.Numerics;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// Sizes, places, texts and links of the settings panel, in canvas units of the 1080 × 1920
/// portrait reference (origin at the centre, +Y up): a rounded sheet over a dim, its title on
/// top, a scrolling list of rows in the middle and the done button at the bottom.
/// </summary>
public static class SettingsTuning
{
    /// <summary>Over the menus and the customisation menu, under the loading cover.</summary>
    public const int SortingOrder = 550;

    /// <summary>The publisher's pages; only these addresses may open in the browser.</summary>
    public static class Links
    {
        public const string Website = "https://cratermaker.example/";
        public const string Facebook = "https://www.facebook.com/cratermakergame";
        public const string Instagram = "https://www.instagram.com/cratermakergame";
        public const string Youtube = "https://www.youtube.com/@cratermakergame";
        public const string Tiktok = "https://www.tiktok.com/@cratermakergame";

        public static readonly string[] All = [Website, Facebook, Instagram, Youtube, Tiktok];
    }

    /// <summary>Keys of the string table.</summary>
    public static class Texts
    {
        public const string Title = "SETTINGS_TITLE";
        public const string SoundSection = "SETTINGS_SECTION_SOUND";
        public const string Vibration = "SETTINGS_VIBRATION";
        public const string Sound = "SETTINGS_SOUND";
        public const string Music = "SETTINGS_MUSIC";
        public const string MusicVolume = "SETTINGS_MUSIC_VOLUME";
        public const string EffectsVolume = "SETTINGS_EFFECTS_VOLUME";
        public const string ComfortSection = "SETTINGS_SECTION_COMFORT";
        public const string ScreenShake = "SETTINGS_SCREEN_SHAKE";
        public const string ReduceFlashing = "SETTINGS_REDUCE_FLASHING";
        public const string ImpactReplay = "SETTINGS_IMPACT_REPLAY";
        public const string DisplaySection = "SETTINGS_SECTION_DISPLAY";
        public const string Window = "SETTINGS_WINDOW";
        public const string Msaa = "SETTINGS_MSAA";
        public const string MsaaRestart = "SETTINGS_MSAA_RESTART";
        public const string FrameRate = "SETTINGS_FRAME_RATE";
        public const string Language = "SETTINGS_LANGUAGE";
        public const string MoreSection = "SETTINGS_SECTION_MORE";
        public const string Privacy = "SETTINGS_PRIVACY";
        public const string AdDebugger = "SETTINGS_AD_DEBUGGER";
        public const string Website = "SETTINGS_WEBSITE";
        public const string Facebook = "SETTINGS_FACEBOOK";
        public const string Instagram = "SETTINGS_INSTAGRAM";
        public const string Youtube = "SETTINGS_YOUTUBE";
        public const string Tiktok = "SETTINGS_TIKTOK";
        public const string DebugPanel = "SETTINGS_DEBUG_PANEL";
        public const string Controls = "CONTROLS";
        public const string Done = "MENU_DONE";
    }

    public static class Sheet
    {
        public static readonly Vector2 Size = new(984f, 1640f);
        public const float Corner = 56f;
        public const float Rim = 6f;
        public const float TitleFromTop = 30f;
        public static readonly Vector2 TitleSize = new(900f, 120f);
        public const float TitleFontSize = 84f;

        /// <summary>The scrolling list, between the title and the done button.</summary>
        public const float ListFromTop = 170f;
        public const float ListFromBottom = 200f;
        public const float ListWidth = 930f;
        public const float ListCorner = 32f;

        public static readonly Vector2 CloseSize = new(440f, 130f);
        public const float CloseFromBottom = 40f;
        public const float CloseFontSize = 66f;
    }

    public static class Rows
    {
        public const float Width = 880f;
        public const float Height = 116f;
        public const float Gap = 14f;
        public const float Padding = 24f;

        public const float SectionHeight = 86f;
        public const float SectionFontSize = 44f;

        public const float LabelWidth = 420f;
        public const float LabelFontSize = 46f;
        public const float Outline = 5f;

        /// <summary>The control on the right of a row.</summary>
        public const float ControlWidth = 360f;
        public const float ValueFontSize = 42f;

        public const float NoteHeight = 60f;
        public const float NoteFontSize = 34f;
    }

    /// <summary>An on/off switch: a track, its lit part and a round knob, slid by the settings.</summary>
    public static class Switch
    {
        public static readonly Vector2 Size = new(170f, 84f);
        public const float KnobInset = 10f;
    }

    /// <summary>A level slider, 0..100 %, with its value beside it.</summary>
    public static class Level
    {
        public const float TrackWidth = 200f;
        public const float TrackHeight = 26f;
        public const float HitHeight = 96f;
        public const float KnobSize = 64f;
        public const float ValueWidth = 120f;
    }

    public static class Buttons
    {
        public const float FontSize = 42f;
        public const float Corner = 28f;
        public static readonly Vector2 Choice = new(360f, 96f);
        public const float PairWidth = 430f;
        public const float Height = 104f;
    }
}
