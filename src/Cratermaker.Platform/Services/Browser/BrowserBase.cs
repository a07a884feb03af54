using Cratermaker.Platform.Logging;

namespace Cratermaker.Platform.Services.Browser;

/// <summary>The check and the log lines every browser shares; a subclass only hands the address on.</summary>
public abstract class BrowserBase : IBrowser
{
    public bool Open(string address)
    {
        if (WebAddress.Refusal(address) is { } reason)
        {
            Debug.LogWarning($"Refused to open the web address \"{WebAddress.ForLog(address)}\": {reason}.");
            return false;
        }

        if (!Launch(address))
        {
            return false;
        }

        Debug.Log($"Opened the web address {address} in the browser.");
        return true;
    }

    /// <summary>Hands an address that passed the check to the browser; false when it could not.</summary>
    protected abstract bool Launch(string address);
}
