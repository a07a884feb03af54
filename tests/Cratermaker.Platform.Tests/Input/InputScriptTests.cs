using System.Numerics;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Timing;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Platform.Tests.Input;

public sealed class InputScriptTests : EngineFixture
{
    private const string GoodLine = """{"t": 0.5, "type": "down", "x": 0.5, "y": 0.5}""";

    [Theory]
    [InlineData("""{"t": 0.5, "type": "down", "x": 0.5""", 2, "not valid JSON")]
    [InlineData("""[1, 2]""", 2, "expected a JSON object")]
    [InlineData("""{"type": "up"}""", 2, "missing \"t\"")]
    [InlineData("""{"t": "soon", "type": "up"}""", 2, "\"t\" must be a number")]
    [InlineData("""{"t": -1, "type": "up"}""", 2, "\"t\" must be 0 or more seconds")]
    [InlineData("""{"t": 0.25, "type": "up"}""", 2, "\"t\" goes back in time (0.25 after 0.5)")]
    [InlineData("""{"t": 1}""", 2, "missing \"type\"")]
    [InlineData("""{"t": 1, "type": "tap", "x": 0.5, "y": 0.5}""", 2, "missing \"target\"")]
    [InlineData("""{"t": 1, "type": "tap", "target": 7}""", 2, "\"target\" must be a string")]
    [InlineData("""{"t": 1, "type": "tap", "target": ""}""", 2, "\"target\" must name a control")]
    [InlineData("""{"t": 1, "type": "tap", "target": "  "}""", 2, "\"target\" must name a control")]
    [InlineData("""{"t": 1, "type": 3}""", 2, "\"type\" must be a string")]
    [InlineData("""{"t": 1, "type": "move", "y": 0.5}""", 2, "missing \"x\"")]
    [InlineData("""{"t": 1, "type": "down", "x": 0.5}""", 2, "missing \"y\"")]
    [InlineData("""{"t": 1, "type": "down", "x": 1.5, "y": 0.5}""", 2, "\"x\" must lie between 0 and 1 (got 1.5)")]
    [InlineData("""{"t": 1, "type": "down", "x": 0.5, "y": -0.01}""", 2, "\"y\" must lie between 0 and 1")]
    [InlineData("""{"t": 1, "type": "up", "x": 0.5}""", 2, "missing \"y\"")]
    [InlineData("""{"t": 1, "type": "key"}""", 2, "missing \"key\"")]
    [InlineData("""{"t": 1, "type": "key", "key": "F13"}""", 2, "unknown key name \"F13\"")]
    [InlineData("""{"t": 1, "type": "key", "key": "None"}""", 2, "unknown key name \"None\"")]
    [InlineData("""{"t": 1, "type": "key", "key": "5"}""", 2, "unknown key name \"5\"")]
    [InlineData("\n\n{\"t\": 1, \"type\": \"jump\"}", 4, "unknown type \"jump\"")]
    public void MalformedLineIsReportedWithItsLineNumberAndReason(string secondLine, int line, string reason)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(GoodLine + "\n" + secondLine + "\n" + GoodLine));
        Assert.Equal(line, error.LineNumber);
        Assert.StartsWith(reason, error.Reason, StringComparison.Ordinal);
        Assert.StartsWith($"Input script line {line}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GoodScriptParsesEveryKindAndSkipsBlankLines()
    {
        var script = InputScript.Parse("""
            {"t": 1.25, "type": "down", "x": 0.50, "y": 0.20}

            {"t": 1.30, "type": "move", "x": 0.55, "y": 0.25}
            {"t": 2.00, "type": "up"}
            {"t": 3.00, "type": "key", "key": "f11"}
            {"t": 4.00, "type": "tap", "target": "CoinsBtn"}
            """);

        Assert.Equal(
            [
                new ScriptedInput(1.25, ScriptedInputKind.Down, true, 0.5f, 0.2f, KeyCode.None, 1),
                new ScriptedInput(1.30, ScriptedInputKind.Move, true, 0.55f, 0.25f, KeyCode.None, 3),
                new ScriptedInput(2.00, ScriptedInputKind.Up, false, 0f, 0f, KeyCode.None, 4),
                new ScriptedInput(3.00, ScriptedInputKind.Key, false, 0f, 0f, KeyCode.F11, 5),
                new ScriptedInput(4.00, ScriptedInputKind.Tap, false, 0f, 0f, KeyCode.None, 6, "CoinsBtn"),
            ],
            script.events);
        Assert.Equal(4.0, script.duration);
    }

    [Fact]
    public void UnderAFixedStepAnEventPlaysInFrameRoundOfTTimesSixty()
    {
        var script = InputScript.Parse("""{"t": 1.25, "type": "down", "x": 0.5, "y": 0.25}""");
        InputFeed.Play(new InputScriptPlayer(script, InputScriptTiming.FixedStep));

        var pressedAt = -1;
        for (var i = 0; i < 90 && pressedAt < 0; i++)
        {
            Tick();
            if (PlatformInput.GetMouseButtonDown(0))
            {
                pressedAt = Time.frameCount;
            }
        }

        Assert.Equal(75, pressedAt);
        Assert.Equal(new Vector3(0.5f * Screen.width, 0.25f * Screen.height, 0f), PlatformInput.mousePosition);
    }

    [Fact]
    public void UnderRealTimeAnEventPlaysInTheFirstFrameAtOrAfterItsTime()
    {
        var script = InputScript.Parse("""{"t": 0.1, "type": "key", "key": "Space"}""");
        var player = new InputScriptPlayer(script, InputScriptTiming.RealTime);
        InputFeed.Play(player);

        Tick(0.06);
        Assert.False(PlatformInput.GetKey(KeyCode.Space));
        Tick(0.06);
        Assert.True(PlatformInput.GetKeyDown(KeyCode.Space));
        Assert.True(player.isDone);
        Tick(0.06);
        Assert.True(PlatformInput.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void ATapScriptedWithinOneFrameIsNotLost()
    {
        var script = InputScript.Parse("""
            {"t": 0.5, "type": "down", "x": 0.1, "y": 0.1}
            {"t": 0.501, "type": "up"}
            """);
        InputFeed.Play(new InputScriptPlayer(script, InputScriptTiming.FixedStep));

        var downs = 0;
        var ups = 0;
        for (var i = 0; i < 40; i++)
        {
            Tick();
            downs += PlatformInput.GetMouseButtonDown(0) ? 1 : 0;
            ups += PlatformInput.GetMouseButtonUp(0) ? 1 : 0;
        }

        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void PlayingAScriptAllocatesNothing()
    {
        var lines = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            lines.Add($$"""{"t": {{i / 60.0:0.#####}}, "type": "move", "x": {{i / 200.0:0.###}}, "y": 0.5}""");
        }

        InputFeed.Play(new InputScriptPlayer(InputScript.Parse(string.Join('\n', lines)), InputScriptTiming.FixedStep));
        TickFrames(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        TickFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
