using Cratermaker.Platform.Rendering;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's version
/// moves on, with its filter and wrap mode; unused ones are freed by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private byte[] mipScratch = [];

    public int count => uploaded.Count;

    /// <summary>The GL texture for <paramref name="texture"/>, or rlgl's 1×1 white one for none.</summary>
    public uint Get(Texture2D? texture, long frame)
    {
        if (texture is null)
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (!uploaded.TryGetValue(texture, out var entry) || entry.version != texture.version)
        {
            if (entry is not null && entry.width == texture.width && entry.height == texture.height && !HasMipmaps(texture))
            {
                // Repainted in place (a texture drawn into every frame keeps its GL texture).
                Refill(entry.id, texture);
            }
            else
            {
                if (entry is not null)
                {
                    Rlgl.UnloadTexture(entry.id);
                }

                entry ??= new Entry();
                entry.id = Upload(texture);
                entry.width = texture.width;
                entry.height = texture.height;
                uploaded[texture] = entry;
            }

            entry.version = texture.version;
        }

        entry.lastUsedFrame = frame;
        return entry.id;
    }

    public void Sweep(long oldestKeptFrame)
    {
        foreach (var (texture, entry) in uploaded)
        {
            if (entry.lastUsedFrame < oldestKeptFrame)
            {
                Rlgl.UnloadTexture(entry.id);
                uploaded.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
        {
            Rlgl.UnloadTexture(entry.id);
        }

        uploaded.Clear();
    }

    private static bool HasMipmaps(Texture2D texture) => texture.filterMode == FilterMode.Trilinear;

    // Row 0 of a Texture2D is its bottom row, which is where OpenGL puts t = 0: no flip needed.
    private uint Upload(Texture2D texture)
    {
        uint id;
        if (HasMipmaps(texture))
        {
            var bytes = MipChain.ByteCount(texture.width, texture.height);
            if (mipScratch.Length < bytes)
            {
                mipScratch = new byte[bytes];
            }

            MipChain.Write(texture.rawData, texture.width, texture.height, mipScratch);
            fixed (byte* chain = mipScratch)
            {
                id = Rlgl.LoadTexture(chain, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, MipChain.LevelCount(texture.width, texture.height));
            }
        }
        else
        {
            fixed (byte* pixels = texture.rawData)
            {
                id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }

        ApplySampling(id, texture);
        return id;
    }

    private static void Refill(uint id, Texture2D texture)
    {
        fixed (byte* pixels = texture.rawData)
        {
            Rlgl.UpdateTexture(id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }

        ApplySampling(id, texture);
    }

    private static void ApplySampling(uint id, Texture2D texture)
    {
        var minFilter = Rlgl.TEXTURE_FILTER_LINEAR;
        var magFilter = Rlgl.TEXTURE_FILTER_LINEAR;
        switch (texture.filterMode)
        {
            case FilterMode.Point:
                minFilter = Rlgl.TEXTURE_FILTER_NEAREST;
                magFilter = Rlgl.TEXTURE_FILTER_NEAREST;
                break;
            case FilterMode.Trilinear:
                minFilter = Rlgl.TEXTURE_FILTER_MIP_LINEAR;
                break;
        }

        var wrap = texture.wrapMode switch
        {
            TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_REPEAT,
        };
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minFilter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, magFilter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    private sealed class Entry
    {
        public uint id;
        public int version;
        public int width;
        public int height;
        public long lastUsedFrame;
    }
}
