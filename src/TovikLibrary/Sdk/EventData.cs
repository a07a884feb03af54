namespace TovikLibrary;

/// <summary>An event waiting for a service: its name and parameters (absent for none).</summary>
public sealed class EventData(string eventName, Dictionary<string, object>? parameters)
{
    public string eventName = eventName;

    public Dictionary<string, object>? parameters = parameters;
}
