namespace Cratermaker.Platform.Input;

/// <summary>A scripted tap that found nothing to press; the script plays on without it.</summary>
/// <param name="line">1-based line of the script file.</param>
/// <param name="target">The control it named.</param>
/// <param name="reason">Why the control could not be pressed then.</param>
public sealed record InputScriptError(int line, string target, string reason);
