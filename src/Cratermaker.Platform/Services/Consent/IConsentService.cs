namespace Cratermaker.Platform.Services.Consent;

/// <summary>The consent kit: the user's status and the dialog in which they give or change their answer.</summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    /// <summary>Whether consent rules apply to this user at all, so a privacy control makes sense.</summary>
    bool RulesApply { get; }

    void ShowConsentDialog();
}
