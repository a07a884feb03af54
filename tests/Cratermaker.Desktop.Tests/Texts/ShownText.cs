namespace Cratermaker.Desktop.Tests.Texts;

/// <summary>A label as one frame showed it: its place in the scene, its text, and its box and sizes in window pixels.</summary>
public sealed record ShownText(string Screen, string Path, string Text, float FontSize, float MinFontSize, float Width, float Height, bool Bold, bool Wrap, bool BestFit);
