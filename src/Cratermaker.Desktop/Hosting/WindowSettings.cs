using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Display;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// The window as the player left it, kept in the preference store: its size while windowed and
/// whether it was fullscreen. Stored values are checked as they are read; one that makes no sense
/// is reported once by its key and ignored.
/// </summary>
internal readonly record struct WindowSettings(WindowSize? Size, bool Fullscreen)
{
    public const string WidthKey = "Desktop.WindowWidth";
    public const string HeightKey = "Desktop.WindowHeight";
    public const string FullscreenKey = "Desktop.Fullscreen";

    /// <summary>
    /// 1 for 4× multisampling, 0 for none; unset, the window has it on a graphics card and not on a
    /// software renderer, which draws several times slower with it.
    /// </summary>
    public const string MultisamplingKey = "Desktop.Msaa";

    /// <summary>The frame pacing the settings chose, as the number of its <see cref="FrameCap"/>; vsync when absent.</summary>
    public static readonly string FrameCapKey = Keys.FrameCap.Name;

    // No stored int is this; reading it back means the key holds another type.
    private const int Unreadable = int.MinValue;

    /// <summary>Reads the stored settings through <see cref="Prefs"/>; nothing stored gives no size and windowed.</summary>
    public static WindowSettings Read()
    {
        var width = ReadInt(WidthKey);
        var height = ReadInt(HeightKey);
        WindowSize? size = null;
        if (width is { } w && height is { } h)
        {
            size = CheckSide(WidthKey, w) && CheckSide(HeightKey, h) ? new WindowSize(w, h) : null;
        }
        else if (width is not null || height is not null)
        {
            Debug.LogWarning($"{(width is null ? HeightKey : WidthKey)} is stored without {(width is null ? WidthKey : HeightKey)}; the stored window size is ignored.");
        }

        var fullscreen = false;
        if (ReadInt(FullscreenKey) is { } flag)
        {
            if (flag is 0 or 1)
            {
                fullscreen = flag == 1;
            }
            else
            {
                Debug.LogWarning($"{FullscreenKey} is {flag}, not 0 or 1; the window opens windowed.");
            }
        }

        return new WindowSettings(size, fullscreen);
    }

    /// <summary>The player's multisampling choice: true or false as stored, null when there is none (anything but 0 or 1 is reported and counts as none).</summary>
    public static bool? ReadMultisampling()
    {
        if (ReadInt(MultisamplingKey) is not { } flag)
        {
            return null;
        }

        if (flag is 0 or 1)
        {
            return flag == 1;
        }

        Debug.LogWarning($"{MultisamplingKey} is {flag}, not 0 or 1; the renderer's default is used.");
        return null;
    }

    /// <summary>The stored frame pacing; one that is no <see cref="FrameCap"/> keeps vsync (reported).</summary>
    public static FrameCap ReadFrameCap()
    {
        if (ReadInt(FrameCapKey) is not { } stored)
        {
            return FrameCap.VSync;
        }

        if (Enum.IsDefined((FrameCap)stored))
        {
            return (FrameCap)stored;
        }

        Debug.LogWarning($"{FrameCapKey} is {stored}, not 0 to {(int)FrameCap.Unlimited}; the window keeps vsync.");
        return FrameCap.VSync;
    }

    /// <summary>Multisampling as the player chose it, or else on unless the renderer is a software one.</summary>
    public static bool WantsMultisampling(bool? chosen, bool softwareRenderer) => chosen ?? !softwareRenderer;

    public void Save()
    {
        if (Size is { } size)
        {
            Prefs.SetInt(WidthKey, size.Width);
            Prefs.SetInt(HeightKey, size.Height);
        }

        Prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>The stored int, or null when the key is missing or holds something unusable (reported).</summary>
    private static int? ReadInt(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return null;
        }

        var value = Prefs.GetInt(key, Unreadable);
        if (value == Unreadable)
        {
            Debug.LogWarning($"{key} is not stored as a whole number; it is ignored.");
            return null;
        }

        return value;
    }

    private static bool CheckSide(string key, int side)
    {
        if (WindowSize.IsValidSide(side))
        {
            return true;
        }

        Debug.LogWarning($"{key} is {side}, outside {WindowSize.MinimumSide}..{WindowSize.MaximumSide}; the stored window size is ignored.");
        return false;
    }
}
