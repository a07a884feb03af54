using Cratermaker.Desktop.Hosting;

namespace Cratermaker.Desktop.Gallery;

/// <summary>One flow at one window size and language: one process of the game.</summary>
internal sealed record GalleryJob(GalleryFlow Flow, WindowSize Size, string Language, GalleryShot[] Shots)
{
    public string Name => $"{Flow.Name}_{Size}_{Language}";

    public static string PictureName(string screen, WindowSize size, string language) => $"{screen}_{size}_{language}.png";
}
