namespace TovikLibrary;

/// <summary>The rate prompt's texts and store page of one platform; set on the scene object.</summary>
public sealed class RatePromptData
{
    public string title = string.Empty;

    public string description = string.Empty;

    public string ok = string.Empty;

    public string cancel = string.Empty;

    public string storeLink = string.Empty;
}
