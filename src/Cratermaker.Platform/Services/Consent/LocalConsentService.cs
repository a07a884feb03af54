using Cratermaker.Platform.Logging;

namespace Cratermaker.Platform.Services.Consent;

/// <summary>
/// The consent kit on the desktop. Its status is a setting of the host or a test; the dialog is
/// only logged and counted, as there is no consent form to show locally.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    public const string DialogShownLine = "Consent dialog shown.";

    public ConsentStatus Status { get; set; } = ConsentStatus.Obtained;

    public bool RulesApply => Status is ConsentStatus.Required or ConsentStatus.Obtained;

    /// <summary>How often the dialog was asked for.</summary>
    public int DialogsShown { get; private set; }

    public void ShowConsentDialog()
    {
        DialogsShown++;
        Debug.Log(DialogShownLine);
    }
}
