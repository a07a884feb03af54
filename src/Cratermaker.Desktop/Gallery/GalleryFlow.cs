namespace Cratermaker.Desktop.Gallery;

/// <summary>
/// One run of the game that reaches several screens by the real flow: a seeded store, the taps a
/// player would make, and extra options (like "--ads always").
/// </summary>
internal sealed record GalleryFlow(string Name, GallerySeed[] Seeds, GalleryStep[] Steps, string[] Options);
