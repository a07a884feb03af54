namespace Cratermaker.Platform.Services.Attribution;

/// <summary>
/// The attribution service: started once with its configuration, it then tracks events. Events
/// tracked while its own start-up is still under way are kept and sent when it completes.
/// </summary>
public interface IAttributionService
{
    bool IsStarted { get; }

    void Start(AttributionConfig config);

    void TrackEvent(AttributionEvent attributionEvent);
}
