namespace Cratermaker.Platform.Services.Attribution;

/// <summary>
/// One event for the attribution service: its token (issued by the service), the game's name for it
/// (kept in local records) and its callback parameters, all texts, in the order they were added.
/// </summary>
public sealed class AttributionEvent(string token, string name)
{
    private readonly List<KeyValuePair<string, string>> callbackParameters = [];

    public string Token { get; } = token;

    public string Name { get; } = name;

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key, value));
}
