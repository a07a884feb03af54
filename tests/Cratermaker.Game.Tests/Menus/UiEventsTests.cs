/*
 * Checks the labels that show coins picked up in the world as texts on the canvas. The constructor
 * builds a small scene with a camera, a canvas and the label component, and runs one frame. Tests
 * then publish a CoinGet event with a world position and look for the labels under the canvas,
 * stepping frames to follow their position, lifetime and animation.
 */
using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>
/// The coin labels on a canvas of the default 540 × 960 screen (1080 × 1920 canvas units), seen
/// by a main camera at the origin looking along +Z.
/// </summary>
public sealed class UiEventsTests : EngineTestBase
{
    private const float Depth = 10f;

    private readonly Camera camera;
    private readonly Canvas canvas;

    public UiEventsTests()
    {
        GameEvents.Init();
        // Readonly fields cannot be assigned inside a lambda, so the scene callback fills these
        // locals and the constructor copies them once the scene has loaded.
        Camera? madeCamera = null;
        Canvas? madeCanvas = null;
        LoadScene("Hud", _ =>
        {
            madeCamera = new SceneObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            madeCanvas = UiElements.RootCanvas("GameCanvas", 0);
            var labels = madeCanvas.gameObject.AddComponent<UiEvents>();
            labels.canvas = madeCanvas.rectTransform;
            labels.coinGetPrefab = CoinLabelTemplate.Template;
            labels.poolSize = UiTuning.CoinLabel.PoolSize;
        });
        camera = madeCamera!;
        canvas = madeCanvas!;
        Tick();
    }

    /// <summary>
    /// The inverse of the conversion under test: picks the world point that the camera sees at a
    /// viewport position, from 0,0 at the bottom left to 1,1 at the top right.
    /// </summary>
    private Vector3 AtViewport(float x, float y) => camera.ViewportToWorldPoint(new Vector3(x, y, Depth));

    private List<CoinGet> Labels()
    {
        var found = new List<CoinGet>();
        canvas.gameObject.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>
    /// Canvas positions count from the centre, so x = (viewport x - 0.5) × 1080 and y = (viewport y
    /// - 0.5) × 1920. For 0.25, 0 that gives -270, -960. Depth is dropped, so z is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0.5f, -540f, 0f)]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(0.25f, 0f, -270f, -960f)]
    public void A_world_point_lands_on_the_canvas_relative_to_its_centre(float viewportX, float viewportY, float x, float y)
    {
        var p = UiEvents.WorldToScreenPos(canvas.rectTransform, AtViewport(viewportX, viewportY));

        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void A_pick_up_shows_plus_the_amount_where_it_happened_on_the_canvas()
    {
        GameEvents.Publish(new GameEvents.UiEvents.CoinGet(AtViewport(0f, 0.5f), 25));

        var label = Assert.Single(Labels());
        Assert.Equal("+25", label.CoinAmountTxt!.text);
        Assert.Same(canvas.transform, label.transform.parent);
        Assert.Equal("CoinGet(Clone)", label.name);
        Assert.Equal(-540f, label.transform.localPosition.X, 2);
        Assert.Equal(0f, label.transform.localPosition.Y, 2);
        Assert.Equal(new Vector3(1f), label.transform.localScale); // its own local values, not the world's
    }

    /// <summary>
    /// Pairs are published at frames 0, 15, 30, 45, 60 and 75, twelve labels in all. The first pair
    /// goes at frame 119, after the last pair has appeared, so no label is reused while births are
    /// being recorded and twelve distinct ones are found.
    /// </summary>
    [Fact]
    public void Every_label_lives_exactly_two_seconds_however_many_are_on_screen()
    {
        var born = new Dictionary<CoinGet, int>();
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame < 90 && frame % 15 == 0)
            {
                GameEvents.Publish(new GameEvents.UiEvents.CoinGet(AtViewport(0.5f, 0.5f), frame));
                GameEvents.Publish(new GameEvents.UiEvents.CoinGet(AtViewport(0.2f, 0.7f), frame + 1));
                foreach (var label in Labels())
                {
                    born.TryAdd(label, frame);
                }
            }

            Tick();
            foreach (var (label, bornAt) in born)
            {
                // The check follows the tick, so a label published in this pass is already one
                // frame old. It must be visible through age 119 and hidden at 120, two seconds at
                // 60 frames a second.
                var age = frame + 1 - bornAt;
                // Labels are reused, so one that has gone is hidden, not destroyed.
                Assert.True(label.gameObject.activeSelf == age < 120, $"{label.CoinAmountTxt!.text} at {age} frames");
            }
        }

        Assert.Equal(12, born.Count);
    }

    [Fact]
    public void A_label_pops_rises_and_fades_out_by_the_time_it_goes()
    {
        GameEvents.Publish(new GameEvents.UiEvents.CoinGet(AtViewport(0.5f, 0.5f), 3));
        var label = Assert.Single(Labels());
        var place = label.transform.localPosition;
        Assert.Equal(UiTuning.CoinLabel.PopScale, label.body!.transform.localScale.X);

        TickFrames(60);
        Assert.Equal(1f, label.body.transform.localScale.X);
        Assert.True(label.body.anchoredPosition.Y > UiTuning.CoinLabel.RiseDistance * 0.5f);
        Assert.Equal(1f, label.group!.alpha);
        Assert.Equal(place, label.transform.localPosition); // only the body moves

        // This makes 117 frames, three short of the end, so the label is still there to measure
        // and must be almost transparent.
        TickFrames(57);
        Assert.InRange(label.group.alpha, 0f, 0.1f);
    }
}
