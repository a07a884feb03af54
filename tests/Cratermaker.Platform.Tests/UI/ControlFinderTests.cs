using System.Numerics;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using Rect = Cratermaker.Platform.Rendering.Rect;

namespace Cratermaker.Platform.Tests.UI;

public sealed class ControlFinderTests : UiFixture
{
    private readonly Canvas canvas;
    private readonly RectTransform panel;
    private readonly Button go;
    private readonly ControlFinder finder = new();
    private int clicks;

    public ControlFinderTests()
    {
        MakeEventSystem();
        canvas = MakeCanvas();
        panel = Stretch(canvas.transform, "Panel");

        // 200 x 200 units at (100, 100): pixels 50..150 on the half-scale test screen.
        go = MakeButton(panel.transform, "Go", new Rect(100f, 100f, 200f, 200f));
        go.clicked += () => clicks++;
        Tick();
    }

    [Theory]
    [InlineData("hidden", "not shown (inactive)")]
    [InlineData("switched off", "not interactable")]
    [InlineData("group off", "canvas group not interactable")]
    [InlineData("group passes", "canvas group does not block raycasts")]
    [InlineData("covered", "covered by Cover")]
    [InlineData("off screen", "off screen")]
    [InlineData("renamed", "no such control")]
    public void A_control_that_cannot_be_pressed_says_why(string change, string reason)
    {
        switch (change)
        {
            case "hidden":
                panel.gameObject.SetActive(false);
                break;
            case "switched off":
                go.interactable = false;
                break;
            case "group off":
                panel.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "group passes":
                panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "covered":
                // Later in the hierarchy is on top; it covers the button's middle, not all of it.
                Make<Image>(canvas, "Cover", new Rect(150f, 150f, 100f, 100f));
                break;
            case "off screen":
                go.rectTransform.anchoredPosition = new Vector2(-400f, 100f);
                break;
            case "renamed":
                go.gameObject.name = "Went";
                break;
        }

        var found = finder.Find("Go");

        Assert.False(found.isPressable);
        Assert.Equal(reason, found.reason);
    }

    [Fact]
    public void Of_two_controls_with_one_name_the_shown_one_is_found()
    {
        var hidden = MakeButton(panel.transform, "Twin", new Rect(100f, 500f, 200f, 200f));
        hidden.gameObject.SetActive(false);
        MakeButton(panel.transform, "Twin", new Rect(600f, 500f, 200f, 200f));

        var found = finder.Find("Twin");

        Assert.True(found.isPressable, found.reason);
        Assert.Equal(new Vector2(350f, 300f), found.pressPoint);
    }

    [Fact]
    public void A_scripted_tap_clicks_once_with_the_release_in_the_next_frame_and_a_bad_one_is_kept()
    {
        using var log = Debug.Capture();
        var script = InputScript.Parse("""
            {"t": 0.5, "type": "tap", "target": "Go"}
            {"t": 0.6, "type": "tap", "target": "Gone"}
            """);
        var player = new InputScriptPlayer(script, InputScriptTiming.FixedStep);
        InputFeed.Play(player);
        var pressedIn = -1;
        go.pointerDown += _ => pressedIn = Time.frameCount;
        var clickedIn = -1;
        go.clicked += () => clickedIn = Time.frameCount;

        TickFrames(60);

        Assert.Equal(1, clicks);
        Assert.Equal(30, pressedIn);
        Assert.Equal(31, clickedIn);
        var error = Assert.Single(player.errors);
        Assert.Equal(new InputScriptError(2, "Gone", "no such control"), error);
        Assert.True(log.Contains(LogLevel.Warning, "Input script line 2: tap on \"Gone\" skipped: no such control"));
    }

    [Fact]
    public void The_shown_controls_are_listed_top_to_bottom_then_left_to_right_in_window_fractions()
    {
        var right = MakeButton(panel.transform, "Right", new Rect(600f, 1000f, 200f, 100f));
        var left = MakeButton(panel.transform, "Left", new Rect(100f, 1000f, 200f, 100f));
        MakeButton(panel.transform, "Off", new Rect(100f, 1400f, 200f, 100f)).interactable = false;
        var caption = Make<Label>(left, "Caption", new Rect(0f, 0f, 200f, 100f));
        caption.text = "<color=#ff0000>PLAY</color>";
        caption.richText = true;
        Make<Label>(right, "Blank", new Rect(0f, 0f, 200f, 100f));
        Make<Label>(right, "Caption", new Rect(0f, 0f, 200f, 100f)).text = "SHOP";
        var shown = new List<ShownControl>();

        finder.CollectShown(shown);

        Assert.Equal(["Left", "Right", "Go"], shown.Select(c => c.name));
        Assert.Equal(["PLAY", "SHOP", ""], shown.Select(c => c.text));

        // Go covers pixels 50..150 of a 540 x 960 screen.
        var rect = shown[2].rect;
        Assert.Equal(50f / 540f, rect.x, 5);
        Assert.Equal(50f / 960f, rect.y, 5);
        Assert.Equal(100f / 540f, rect.width, 5);
        Assert.Equal(100f / 960f, rect.height, 5);
    }

    private static Button MakeButton(Transform parent, string name, Rect at)
    {
        var image = Make<Image>(parent, name, at);
        return image.gameObject.AddComponent<Button>();
    }
}
