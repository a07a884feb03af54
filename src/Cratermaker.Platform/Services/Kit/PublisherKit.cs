namespace Cratermaker.Platform.Services.Kit;

/// <summary>
/// Where the game reaches the publisher's kit. Like a real SDK the kit lives for the process and
/// survives scene reloads; hosts replace it at start-up, tests reset it between cases. The two
/// notifications here follow whichever kit is current, so a listener subscribed once at start-up
/// keeps hearing the kit that replaced the first one.
/// </summary>
public static class PublisherKit
{
    private static IPublisherKit current = Watch(new LocalPublisherKit());

    /// <summary>The current kit's general notification (custom events).</summary>
    public static event KitEventHandler? EventLogged;

    /// <summary>The current kit's user-acquisition notification (standard events).</summary>
    public static event KitEventHandler? UserAcquisitionEventLogged;

    public static IPublisherKit Current
    {
        get => current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, current))
            {
                return;
            }

            Retire(current);
            current = Watch(value);
        }
    }

    /// <summary>Replaces the kit with a fresh local one that has not started.</summary>
    public static void Reset() => Current = new LocalPublisherKit();

    private static IPublisherKit Watch(IPublisherKit kit)
    {
        kit.EventLogged += OnEventLogged;
        kit.UserAcquisitionEventLogged += OnUserAcquisitionEventLogged;
        return kit;
    }

    private static void Retire(IPublisherKit old)
    {
        old.EventLogged -= OnEventLogged;
        old.UserAcquisitionEventLogged -= OnUserAcquisitionEventLogged;
        if (old is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    private static void OnEventLogged(string name, IReadOnlyDictionary<string, object>? parameters) =>
        EventLogged?.Invoke(name, parameters);

    private static void OnUserAcquisitionEventLogged(string name, IReadOnlyDictionary<string, object>? parameters) =>
        UserAcquisitionEventLogged?.Invoke(name, parameters);
}
