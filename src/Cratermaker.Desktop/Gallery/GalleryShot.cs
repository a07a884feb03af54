namespace Cratermaker.Desktop.Gallery;

/// <summary>A picture taken <paramref name="At"/> seconds into a flow, saved as "screen_size_language.png".</summary>
internal readonly record struct GalleryShot(string Screen, GalleryFlow Flow, double At);
