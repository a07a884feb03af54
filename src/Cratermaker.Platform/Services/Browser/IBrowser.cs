namespace Cratermaker.Platform.Services.Browser;

/// <summary>The system's web browser: opens a web address, if it is one the game may open.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="address"/>; false (and logged) when it is refused or cannot be opened.</summary>
    bool Open(string address);
}
