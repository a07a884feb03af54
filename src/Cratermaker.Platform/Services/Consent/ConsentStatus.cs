namespace Cratermaker.Platform.Services.Consent;

/// <summary>Where the user stands with the consent rules of their region.</summary>
public enum ConsentStatus
{
    Unknown,

    /// <summary>The rules apply and the user has not answered yet.</summary>
    Required,

    /// <summary>The rules apply and the user has answered.</summary>
    Obtained,

    /// <summary>The rules do not apply to this user.</summary>
    NotRequired,
}
