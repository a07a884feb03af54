namespace Cratermaker.Desktop.Gallery;

/// <summary>One line of a flow's input script: a tap on a named control at a time in seconds.</summary>
internal readonly record struct GalleryStep(double At, string Target);
