namespace Cratermaker.Desktop.Gallery;

/// <summary>A preference stored before a flow starts, given as the "prefs set" command takes it.</summary>
internal readonly record struct GallerySeed(string Key, string Kind, string Value);
