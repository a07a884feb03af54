using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using Look = Cratermaker.Platform.Services.Ads.SponsoredBreakLook;

namespace Cratermaker.Platform.Services.Ads;

/// <summary>
/// The little animated scene on the sponsored break: a fiery meteor circling a planet through
/// a ring of asteroids under twinkling stars. It runs on real time, as the game is paused under it.
/// </summary>
public sealed class SponsoredBreakScene : Component
{
    [NotCopied]
    private RectTransform? meteor;

    [NotCopied]
    private RectTransform[] puffs = [];

    [NotCopied]
    private RectTransform[] asteroids = [];

    [NotCopied]
    private Image[] stars = [];

    [NotCopied]
    private double elapsed;

    /// <summary>Builds the scene inside <paramref name="window"/>.</summary>
    public static SponsoredBreakScene Build(RectTransform window)
    {
        var scene = window.gameObject.AddComponent<SponsoredBreakScene>();
        scene.stars = new Image[Look.Stars.Length];
        for (var i = 0; i < Look.Stars.Length; i++)
        {
            scene.stars[i] = Circle(window, "Star", Look.StarSize, Look.Stars[i], Look.Star);
        }

        // The orbit is wide enough to clear the planet, so the draw order never has to change.
        scene.asteroids = new RectTransform[Look.Asteroids];
        for (var i = 0; i < Look.Asteroids; i++)
        {
            var color = i == 0 ? Look.GoldAsteroid : Look.Asteroid;
            scene.asteroids[i] = Circle(window, "Asteroid", Look.AsteroidSize, Look.PlanetCentre, color).rectTransform;
        }

        var glow = Circle(window, "Glow", Look.GlowSize, Look.PlanetCentre, Look.Glow);
        glow.shape = ImageShape.Ring;
        glow.ringThickness = Look.GlowThickness;
        var planet = Circle(window, "Planet", Look.PlanetSize, Look.PlanetCentre, Look.PlanetSea);
        _ = Circle(planet.rectTransform, "Land", Look.LandSize, Look.LandOffset, Look.PlanetLand);
        _ = Circle(planet.rectTransform, "Land", Look.SecondLandSize, Look.SecondLandOffset, Look.PlanetLand);

        scene.puffs = new RectTransform[Look.TrailPuffs];
        for (var i = Look.TrailPuffs - 1; i >= 0; i--)
        {
            var t = (float)i / Look.TrailPuffs;
            scene.puffs[i] = Circle(window, "Fire", PuffSize(i), Look.PlanetCentre, Color.Lerp(Look.TrailHot, Look.TrailCool, t)).rectTransform;
        }

        var rock = Circle(window, "Meteor", Look.MeteorSize, Look.PlanetCentre, Look.Meteor);
        rock.outlineColor = Look.MeteorRim;
        rock.outlineWidth = Look.MeteorRimWidth;
        scene.meteor = rock.rectTransform;
        scene.Pose();
        return scene;
    }

    protected internal override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Pose();
    }

    private void Pose()
    {
        var meteorTurns = (float)(elapsed * Look.MeteorTurnsPerSecond);
        Place(meteor, meteorTurns, Look.MeteorSize);
        for (var i = 0; i < puffs.Length; i++)
        {
            Place(puffs[i], meteorTurns - (Look.TrailStepTurns * (i + 1)), PuffSize(i));
        }

        var asteroidTurns = (float)(elapsed * Look.AsteroidTurnsPerSecond);
        for (var i = 0; i < asteroids.Length; i++)
        {
            Place(asteroids[i], asteroidTurns + ((float)i / asteroids.Length), Look.AsteroidSize);
        }

        for (var i = 0; i < stars.Length; i++)
        {
            var wave = 0.5f + (0.5f * MathF.Sin((float)(elapsed * Look.StarTwinkleSpeed) + (i * Look.StarPhaseStep)));
            stars[i].color = Look.Star with { a = Look.StarDimmest + ((1f - Look.StarDimmest) * wave) };
        }
    }

    /// <summary>Puts an object on the orbit at <paramref name="turns"/>, smaller on the far (upper) side.</summary>
    private static void Place(RectTransform? rt, float turns, float size)
    {
        if (rt is null)
        {
            return;
        }

        var angle = turns * MathF.Tau;
        var sin = MathF.Sin(angle);
        var depth = Mathf.Lerp(1f, Look.FarScale, (sin + 1f) * 0.5f);
        rt.anchoredPosition = Look.PlanetCentre + new Vector2(MathF.Cos(angle) * Look.OrbitRadii.X, sin * Look.OrbitRadii.Y);
        rt.sizeDelta = new Vector2(size * depth);
    }

    private static float PuffSize(int index) => Look.MeteorSize * (1f - (Look.TrailShrink * (index + 1)));

    private static Image Circle(RectTransform parent, string name, float size, Vector2 position, Color color)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, worldPositionStays: false);
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(size);
        rt.anchoredPosition = position;
        var image = o.AddComponent<Image>();
        image.shape = ImageShape.Circle;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
