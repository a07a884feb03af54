namespace Cratermaker.Platform.Services.Kit;

/// <summary>A notification of the kit for one event it logged: its name and parameters (absent for none).</summary>
public delegate void KitEventHandler(string name, IReadOnlyDictionary<string, object>? parameters);
