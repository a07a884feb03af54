using System.Buffers.Binary;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// A font file's bytes as Raylib reads them. Raylib reads one TrueType or OpenType font from the
/// start of its data; a collection (.ttc, the usual packaging of CJK fonts) starts with a list of
/// its faces instead, so the first face's table directory is copied over that list. The tables'
/// offsets count from the file's start, so they stay right.
/// </summary>
internal static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int CollectionHeader = 12;
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;

    public static bool IsReadableFormat(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ||
        path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
        path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>The bytes of the font at <paramref name="path"/> (a collection's first face), or null when it cannot be read.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            return FirstFace(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><paramref name="data"/> itself for a single font; for a collection, the same bytes with its first face's directory at the start; null when malformed.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        if (data.Length < CollectionHeader || BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag)
        {
            return data;
        }

        var faces = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (faces == 0 || data.Length < CollectionHeader + 4)
        {
            return null;
        }

        var offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(CollectionHeader));
        if (offset > data.Length - DirectoryHeader)
        {
            return null;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 4));
        var length = DirectoryHeader + (tables * TableRecord);
        if (offset + length > data.Length)
        {
            return null;
        }

        var face = (byte[])data.Clone();
        data.AsSpan((int)offset, length).CopyTo(face);
        return face;
    }
}
