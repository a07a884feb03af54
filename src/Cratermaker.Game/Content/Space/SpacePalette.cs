using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// The colours of space: a deep blue-violet sky over near black, a saturated toy planet, a cyan
/// atmosphere, a warm white sun. Colours are as they show on screen.
/// </summary>
public static class SpacePalette
{
    public static class Sky
    {
        public static readonly Color Top = new(0.2f, 0.12f, 0.46f);
        public static readonly Color Horizon = new(0.05f, 0.035f, 0.13f);
        public static readonly Color Bottom = new(0.012f, 0.01f, 0.03f);
    }

    /// <summary>The fill light from every side, so the night side keeps its colours in deep blue.</summary>
    public static class Ambient
    {
        public static readonly Color Sky = new(0.3f, 0.3f, 0.46f);
        public static readonly Color Equator = new(0.2f, 0.18f, 0.34f);
        public static readonly Color Ground = new(0.1f, 0.08f, 0.2f);
    }

    public static class Ocean
    {
        public static readonly Color Deep = new(0.06f, 0.2f, 0.62f);
        public static readonly Color Open = new(0.1f, 0.36f, 0.86f);
        public static readonly Color Shallow = new(0.16f, 0.64f, 0.9f);
    }

    public static class Land
    {
        public static readonly Color Beach = new(0.96f, 0.86f, 0.56f);
        public static readonly Color Grass = new(0.45f, 0.8f, 0.26f);
        public static readonly Color Forest = new(0.16f, 0.58f, 0.24f);
        public static readonly Color Desert = new(0.95f, 0.7f, 0.36f);
        public static readonly Color Hills = new(0.62f, 0.66f, 0.3f);
        public static readonly Color Mountain = new(0.7f, 0.56f, 0.44f);
        public static readonly Color Snow = new(0.95f, 0.97f, 1f);
    }

    public static class Ice
    {
        public static readonly Color Cap = new(0.88f, 0.95f, 1f);
    }

    public static class Clouds
    {
        /// <summary>A little light of their own keeps the clouds white on the dim side too.</summary>
        public static readonly Color Glow = new(0.16f, 0.16f, 0.2f);

        public static readonly Color Thin = new(1f, 1f, 1f, 0.55f);
        public static readonly Color Thick = new(1f, 1f, 1f, 0.88f);
    }

    public static class Atmosphere
    {
        public static readonly Color Rim = new(0.42f, 0.78f, 1f);

        /// <summary>The air lit up ahead of the edge of space: the rim's blue, nearer white.</summary>
        public static readonly Color Limb = new(0.62f, 0.9f, 1f);
    }

    public static class Sun
    {
        public static readonly Color Light = new(1f, 0.95f, 0.86f);
        public static readonly Color Core = new(1f, 0.97f, 0.86f);
        public static readonly Color Halo = new(1f, 0.72f, 0.42f, 0.55f);
    }

    /// <summary>Star tints: mostly white, some blue, some warm.</summary>
    public static class Stars
    {
        public static readonly Color[] Tints =
        [
            new(1f, 1f, 1f),
            new(1f, 1f, 1f),
            new(0.75f, 0.85f, 1f),
            new(0.7f, 0.8f, 1f),
            new(1f, 0.92f, 0.75f),
            new(1f, 0.8f, 0.85f),
        ];
    }

    public static class Nebulae
    {
        public static readonly Color[] Tints =
        [
            new(0.6f, 0.2f, 0.78f, 0.8f),
            new(0.14f, 0.45f, 0.85f, 0.75f),
            new(0.8f, 0.28f, 0.5f, 0.6f),
        ];
    }
}
