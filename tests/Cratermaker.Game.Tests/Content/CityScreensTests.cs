/*
 * Checks the city's HUD, markers and end screens as the launched game builds them: references set,
 * everything hidden at first, and layouts that fit the screen. The constructor fixes the screen
 * size and launches to the menu, and each test then reaches the views through the scene's
 * CityPhaseController. Tests switch views on directly instead of playing a city. Most geometry is
 * read only after Canvas.ForceUpdateCanvases, because screen rectangles are stale until the layout
 * has run.
 */
using System.Reflection;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Tests.Core;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Content;

/// <summary>The city HUD, markers and end screens as the game scene builds them.</summary>
public sealed class CityScreensTests : GameSceneTestBase
{
    private const float Margin = 48f;
    private const int Width = 1080;
    private const int Height = 1920;

    public CityScreensTests()
    {
        // The size is set before the launch, so the screens are first laid out at the size the
        // margin checks use.
        Screen.SetSize(Width, Height);
        LaunchToMenu();
    }

    /// <summary>
    /// Looked up afresh on each use, inactive objects included, so it is found even while the city
    /// is switched off.
    /// </summary>
    private static CityPhaseController Controller =>
        SceneManager.activeScene.FindObjectOfType<CityPhaseController>(includeInactive: true) ?? throw new InvalidOperationException("No city controller.");

    public static TheoryData<Type> ViewTypes => new() { typeof(CityPhaseView), typeof(GameOverView), typeof(MeteorUnlockProgressView), typeof(MeteorUnlockView), typeof(AdOfferView) };

    /// <summary>
    /// The last arm stands for AdOfferView. A type added to ViewTypes needs its own arm here, or it
    /// would be tested against the ad offer's instance.
    /// </summary>
    private static Component View(Type type) => type.Name switch
    {
        nameof(CityPhaseView) => Controller.hudView!,
        nameof(GameOverView) => Controller.gameOverView!,
        nameof(MeteorUnlockProgressView) => Controller.progressView!,
        nameof(MeteorUnlockView) => Controller.meteorUnlockView!,
        _ => Controller.adOfferView!,
    };

    [Fact]
    public void The_controller_gets_every_look_it_drives()
    {
        var c = Controller;
        Assert.NotNull(c.mainExplosionVfx);
        Assert.NotNull(c.fireVFX);
        Assert.NotNull(c.smallImpactVFX);
        Assert.NotNull(c.coinVFX);
        Assert.NotNull(c.impactMarker);
        Assert.NotNull(c.buildingMarker);
        Assert.NotNull(c.screenSpaceIndicator);
        Assert.NotNull(c.screenSpaceView);
        Assert.NotNull(c.multiplierUIPrefab);
        Assert.NotNull(c.floatingNumbersCanvas);

        // Every effect the controller takes from the pool has a pool.
        foreach (var effect in (ReadOnlySpan<ParticleSystem>)[c.mainExplosionVfx!, c.fireVFX!, c.smallImpactVFX!, c.coinVFX!])
        {
            Assert.NotNull(Cratermaker.Game.Core.PoolManager.instance!.GetPool(effect.gameObject));
        }
    }

    [Theory]
    [MemberData(nameof(ViewTypes))]
    public void A_view_has_every_field_set(Type type)
    {
        var view = View(type);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Sequence handles, plain or nullable, are exempt, since they may be empty while no
            // sequence runs. GetUnderlyingType gives null for a type that is not nullable, so the
            // second test is then simply false.
            if (field.FieldType == typeof(SequenceHandle) || Nullable.GetUnderlyingType(field.FieldType) == typeof(SequenceHandle))
            {
                continue;
            }

            Assert.True(field.GetValue(view) is not null, $"{type.Name}.{field.Name} is not set");
        }
    }

    [Fact]
    public void Nothing_of_the_city_shows_before_the_city()
    {
        var c = Controller;
        Assert.False(c.gameOverView!.gameObject.activeInHierarchy);
        Assert.False(c.progressView!.gameObject.activeInHierarchy);
        Assert.False(c.meteorUnlockView!.gameObject.activeInHierarchy);
        Assert.False(c.adOfferView!.gameObject.activeInHierarchy);
        Assert.False(c.hudView!.destructionBar!.activeInHierarchy);
        Assert.False(c.hudView.percent!.gameObject.activeInHierarchy);
        Assert.Equal(string.Empty, c.hudView.stageName!.text);
        Assert.False(c.impactMarker!.gameObject.activeInHierarchy);
        Assert.False(c.buildingMarker!.gameObject.activeInHierarchy);
        Assert.False(c.screenSpaceView!.activeInHierarchy);
        // The offer itself is off, so activeInHierarchy would be false whatever the buttons'
        // state; activeSelf checks the buttons' own switches.
        Assert.False(c.adOfferView.accept!.gameObject.activeSelf);
        Assert.False(c.adOfferView.decline!.gameObject.activeSelf);
    }

    [Fact]
    public void The_bar_glides_into_the_slot_it_rests_in()
    {
        var hud = Controller.hudView!;
        hud.Show();
        hud.MoveBarToFinalPos();
        // A tenth of a second beyond the glide, so the bar is measured at rest.
        TickSeconds(CityPhaseView.BarGlideSeconds + 0.1);
        Canvas.ForceUpdateCanvases();

        var bar = RectTransform.Of(hud.destructionBar!).GetScreenRect();
        var slot = hud.finalBarPos!.GetScreenRect();
        Assert.Equal(slot.center.X, bar.center.X, 1f);
        Assert.Equal(slot.center.Y, bar.center.Y, 1f);
    }

    [Theory]
    [MemberData(nameof(ViewTypes))]
    public void A_screen_fits_the_canvas_within_the_margins(Type type)
    {
        var view = View(type);
        view.gameObject.SetActive(true);
        // The HUD keeps its parts hidden until told to show them, and its stage name starts empty,
        // so both are filled in before measuring.
        if (view is CityPhaseView hud)
        {
            hud.Show();
            hud.ShowPercent();
            hud.stageName!.text = "Map_Day_01";
        }

        TickSeconds(0.5);
        Canvas.ForceUpdateCanvases();
        // Collected first and asserted once, so a failure names each graphic that sticks out and
        // not just the first.
        var outside = new List<string>();
        foreach (var graphic in view.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // A backdrop is meant to cover the whole screen. It is recognised by its colour, so
            // any image in that colour escapes the margin check.
            if (graphic is Image { color: var color } && color == MenuPalette.Backdrop)
            {
                continue;
            }

            var r = graphic.rectTransform.GetScreenRect();
            // Half a pixel is allowed for rounding: on a width of 1080 the right edge may reach
            // 1032.5.
            if (r.xMin < Margin - 0.5f || r.yMin < Margin - 0.5f || r.xMax > Width - Margin + 0.5f || r.yMax > Height - Margin + 0.5f)
            {
                outside.Add($"{graphic.gameObject.name} {r}");
            }
        }

        Assert.Empty(outside);
    }

    [Fact]
    public void Buttons_of_one_screen_do_not_overlap()
    {
        foreach (var view in (ReadOnlySpan<Component>)[Controller.gameOverView!, Controller.progressView!, Controller.meteorUnlockView!, Controller.adOfferView!])
        {
            view.gameObject.SetActive(true);
            Canvas.ForceUpdateCanvases();
            // Hidden buttons count as well, because they may appear later beside the ones now
            // showing.
            var buttons = view.gameObject.GetComponentsInChildren<Button>(includeInactive: true);
            for (var i = 0; i < buttons.Length; i++)
            {
                // Starting after i compares each pair once and never a button with itself.
                for (var j = i + 1; j < buttons.Length; j++)
                {
                    var a = RectTransform.Of(buttons[i]).GetScreenRect();
                    var b = RectTransform.Of(buttons[j]).GetScreenRect();
                    Assert.False(a.Overlaps(b), $"{buttons[i].gameObject.name} overlaps {buttons[j].gameObject.name}");
                }
            }
        }
    }

    /// <summary>
    /// Covers a tall screen, the same shape at half the size, and a wide one, where height is
    /// scarce.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_unlock_stack_is_centred_on_the_screen_with_room_round_the_ring(int width, int height)
    {
        Screen.SetSize(width, height);
        var view = Controller.meteorUnlockView!;
        view.gameObject.SetActive(true);
        // The continue button is the bottom of the stack, so it is switched on to be measured with
        // the rest.
        view.continueBtn!.gameObject.SetActive(true);
        TickSeconds(0.5);
        Canvas.ForceUpdateCanvases();
        // Finds direct children of Body by name, so renaming one of these objects in the screen's
        // builder breaks this test.
        Rect Of(string name) => RectTransform.Of(view.transform.Find("Body")!.Find(name)!.gameObject).GetScreenRect();

        // Screen y grows upward, so the space above the title is the height less its yMax. At a
        // height of 1920 the two margins may differ by 38.4 pixels, and the gap under the ring
        // must be at least 57.6.
        var title = Of("Title");
        var ring = Of("Window");
        var offer = Of("CollectAdBtn");
        var last = Of("ContinueBtn");

        // The same space above the title as under the last button (within 2% of the height)...
        Assert.InRange((height - title.yMax) - last.yMin, -0.02f * height, 0.02f * height);

        // ...and a clear gap (at least 3% of the height) between the ring and the first button.
        Assert.True(ring.yMin - offer.yMax >= 0.03f * height, $"ring {ring}, first button {offer}");
    }

    [Fact]
    public void A_multiplier_label_keeps_its_flourish_as_first_child_and_puts_itself_away()
    {
        var c = Controller;
        var copy = EngineObject.Instantiate(c.multiplierUIPrefab!, c.floatingNumbersCanvas!.transform);
        var label = copy.GetComponentInChildren<Label>()!;

        Assert.Equal("2X", label.text);
        // The flourish is looked for by position, so anything inserted before it under the label
        // breaks this rule.
        Assert.Equal(MultiplierLabelTemplate.FlourishName, label.transform.GetChild(0).gameObject.name);
        Assert.Same(copy.transform, label.transform.parent);

        // Half the label's time must leave it on; the other half plus a tenth of a second must see
        // it off.
        TickSeconds(CityHudTuning.Multiplier.Seconds * 0.5);
        Assert.True(copy.activeSelf);
        TickSeconds(CityHudTuning.Multiplier.Seconds * 0.5 + 0.1);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void The_unlock_screen_shows_its_meteor_through_a_showcase_camera_and_fades_the_screen_under_it()
    {
        var c = Controller;
        // The progress screen is opened first, so there is a screen underneath for the unlock
        // screen to fade.
        c.progressView!.gameObject.SetActive(true);
        TickSeconds(0.5);
        c.meteorUnlockView!.gameObject.SetActive(true);

        var spawn = c.meteorUnlockView.meteorSpawnPoint!;
        Assert.True(spawn.gameObject.activeInHierarchy);
        // The spawn point hangs directly under the showcase camera, so moving it to another parent
        // would lose the camera here.
        var showcase = spawn.parent!.gameObject.GetComponent<Camera>()!;
        // The mask has only bit 10 set, so this camera draws that one layer and nothing else.
        Assert.Equal(1 << 10, showcase.cullingMask);
        Assert.True(showcase.depth > Camera.main!.depth);
        var inView = showcase.WorldToViewportPoint(spawn.position);
        // Viewport coordinates run from 0 to 1, so the meteor must sit near the middle across and
        // from the middle to 0.65 in height.
        Assert.InRange(inView.X, 0.45f, 0.55f);
        Assert.InRange(inView.Y, 0.5f, 0.65f);
        // No tick comes between switching the unlock screen on and this assert, so the fade must
        // be complete at once; the same goes for the restore below.
        Assert.Equal(0f, c.progressView.gameObject.GetComponent<CanvasGroup>()!.alpha);

        c.meteorUnlockView.gameObject.SetActive(false);
        Assert.False(spawn.gameObject.activeInHierarchy);
        Assert.Equal(1f, c.progressView.gameObject.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void The_result_coins_tick_as_they_count()
    {
        var result = Controller.gameOverView!;
        result.gameObject.SetActive(true);
        // One tick lets the newly shown screen settle before its source and the voice count are
        // read.
        Tick();
        var source = result.coinReward!.gameObject.GetComponent<Cratermaker.Platform.Audio.AudioSource>()!;
        // Other sounds may already be playing, so the test looks for a rise over this count and
        // not for an exact number.
        var voicesBefore = Cratermaker.Platform.Audio.AudioEngine.ActiveVoices;

        // Writing the text stands in for one step of the count; the tick after it gives the label
        // the chance to notice the change and sound.
        result.coinReward.text = "17";
        Tick();

        Assert.NotNull(source);
        Assert.True(Cratermaker.Platform.Audio.AudioEngine.ActiveVoices > voicesBefore);
    }
}
