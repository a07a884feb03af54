using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.City;

/// <summary>Colours of the city's blasts, fires, dust and coins.</summary>
public static class CityEffectPalette
{
    public static readonly Color Flash = new(1f, 0.96f, 0.82f, 0.95f);
    public static readonly Color FireCore = new(1f, 0.94f, 0.62f);
    public static readonly Color FireMid = new(1f, 0.55f, 0.14f);
    public static readonly Color FireEdge = new(0.72f, 0.14f, 0.04f);
    public static readonly Color ShockRing = new(1f, 0.62f, 0.3f, 0.85f);
    public static readonly Color Ember = new(1f, 0.62f, 0.2f);
    public static readonly Color EmberHot = new(1f, 0.9f, 0.5f);
    public static readonly Color Dust = new(0.5f, 0.43f, 0.37f, 0.8f);
    public static readonly Color DustLight = new(0.66f, 0.6f, 0.53f, 0.7f);
    public static readonly Color Smoke = new(0.2f, 0.18f, 0.18f, 0.6f);
    public static readonly Color SmokeLight = new(0.34f, 0.31f, 0.3f, 0.5f);
    public static readonly Color Debris = new(0.36f, 0.32f, 0.3f, 0.95f);
    public static readonly Color DebrisLight = new(0.55f, 0.5f, 0.46f, 0.95f);
    public static readonly Color CraterEjecta = new(0.42f, 0.35f, 0.28f);
    public static readonly Color CraterScorch = new(0.16f, 0.13f, 0.12f);
    public static readonly Color CraterRim = new(0.3f, 0.25f, 0.21f);
    public static readonly Color CraterBowl = new(0.08f, 0.07f, 0.07f);
    public static readonly Color CraterEmbers = new(0.95f, 0.38f, 0.1f);
    public static readonly Color Coin = Color.white;
    public static readonly Color CoinGlint = new(1f, 0.9f, 0.55f);
}
