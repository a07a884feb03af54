using System.Text.Json.Nodes;
using Cratermaker.Desktop.Reporting;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.UI;

namespace Cratermaker.Desktop.Tests.Reporting;

public sealed class ReportWriterTests
{
    private static readonly RunReport Sample = new()
    {
        Frames = 5400,
        Seconds = 90.0,
        Seed = 3,
        FrameMs = new FrameTimeSummary(0.31, 0.52, 0.9, 4.1),
        AllocBytesPerFrame = new AllocationSummary(0, 5120),
        LevelsCompleted = 2,
        SceneLoads = 2,
        SceneLoadList = [new SceneLoadRecord(-1, "Startup", null, null), new SceneLoadRecord(0, "Game", 812.5, 9_000_000)],
        WorstFrames = [new WorstFrame(0, "Game", 812.5, 5120, ["GameStart", "CoinGet"], SceneLoad: true, Collections: 2)],
        Exceptions = [new ExceptionRecord(812, "Meteor(Clone)", "Object reference not set", "at Meteor.Update()")],
        InputErrors = [new InputScriptError(3, "CoinsBtn", "not interactable")],
        Screen = [new ShownControl("EnterOrbitBtn", "ENTER ORBIT", new Rect(0.125f, 0.05f, 0.75f, 0.1f))],
        Prefs =
        [
            new PreferenceEntry("CoinBonus", PreferenceKind.Float, 0, 1.25f, null),
            new PreferenceEntry("CurrentCurrency", PreferenceKind.Int, 140, 0f, null),
            new PreferenceEntry("CurrentOrbital", PreferenceKind.Text, 0, 0f, "None"),
        ],
    };

    [Fact]
    public void Writes_every_part_of_the_report_with_its_name_and_type()
    {
        var json = JsonNode.Parse(ReportWriter.ToJson(Sample))!.AsObject();

        Assert.Equal(
            ["frames", "seconds", "seed", "frameMs", "allocBytesPerFrame", "levelsCompleted", "sceneLoads", "sceneLoadList", "startup", "worstFrames", "exceptions", "inputErrors", "warnings", "screen", "prefs"],
            json.Select(p => p.Key));
        Assert.Equal(5400, json["frames"]!.GetValue<int>());
        Assert.Equal(90.0, json["seconds"]!.GetValue<double>());
        Assert.Equal(3, json["seed"]!.GetValue<int>());
        Assert.Equal("""{"p50":0.31,"p95":0.52,"p99":0.9,"max":4.1}""", json["frameMs"]!.ToJsonString());
        Assert.Equal("""{"p50":0,"max":5120}""", json["allocBytesPerFrame"]!.ToJsonString());
        Assert.Equal(2, json["levelsCompleted"]!.GetValue<int>());
        Assert.Equal(2, json["sceneLoads"]!.GetValue<int>());
        Assert.Equal(
            """[{"frame":-1,"scene":"Startup","frameMs":null},{"frame":0,"scene":"Game","frameMs":812.5,"heapBytes":9000000}]""",
            json["sceneLoadList"]!.ToJsonString());
        Assert.Equal(
            """[{"frame":0,"scene":"Game","frameMs":812.5,"allocBytes":5120,"sceneLoad":true,"collections":2,"events":["GameStart","CoinGet"]}]""",
            json["worstFrames"]!.ToJsonString());
        Assert.Equal(
            """[{"frame":812,"object":"Meteor(Clone)","message":"Object reference not set","stack":"at Meteor.Update()"}]""",
            json["exceptions"]!.ToJsonString());
        Assert.Equal("""[{"line":3,"target":"CoinsBtn","reason":"not interactable"}]""", json["inputErrors"]!.ToJsonString());
        Assert.Equal(
            """[{"name":"EnterOrbitBtn","text":"ENTER ORBIT","rect":{"x":0.125,"y":0.05,"w":0.75,"h":0.1}}]""",
            json["screen"]!.ToJsonString());
        Assert.Equal("""{"CoinBonus":1.25,"CurrentCurrency":140,"CurrentOrbital":"None"}""", json["prefs"]!.ToJsonString());
    }

    [Fact]
    public void Logged_events_are_written_with_frame_type_and_reduced_fields()
    {
        var report = Sample with
        {
            Events =
            [
                new LoggedEvent(61, "GameStart", [new EventField("selectedMeteor", "Rock(Clone)")]),
                new LoggedEvent(62, "CoinGet", [new EventField("point", new[] { 1f, 2.5f, -3f }), new EventField("amount", 4L)]),
                new LoggedEvent(63, "MeteorSelected", [new EventField("meteorInstance", null), new EventField("ok", true)]),
            ],
        };

        var events = JsonNode.Parse(ReportWriter.ToJson(report))!["events"]!;

        Assert.Equal(
            """[{"frame":61,"type":"GameStart","fields":{"selectedMeteor":"Rock(Clone)"}},""" +
            """{"frame":62,"type":"CoinGet","fields":{"point":[1,2.5,-3],"amount":4}},""" +
            """{"frame":63,"type":"MeteorSelected","fields":{"meteorInstance":null,"ok":true}}]""",
            events.ToJsonString());
    }

    [Fact]
    public void Numbers_json_cannot_hold_are_written_as_null_instead_of_breaking_the_file()
    {
        var report = Sample with
        {
            Prefs = [new PreferenceEntry("Broken", PreferenceKind.Float, 0, float.NaN, null)],
            Events = [new LoggedEvent(1, "TransitionToEarth", [new EventField("meteorSize", double.PositiveInfinity)])],
        };

        var json = JsonNode.Parse(ReportWriter.ToJson(report))!;

        Assert.Null(json["prefs"]!["Broken"]);
        Assert.True(json["prefs"]!.AsObject().ContainsKey("Broken"));
        Assert.Null(json["events"]![0]!["fields"]!["meteorSize"]);
    }

    [Fact]
    public void Texts_are_escaped_so_any_message_or_stack_survives()
    {
        var report = Sample with { Exceptions = [new ExceptionRecord(1, "Sign \"Café\"", "line1\nline2\t\\ {0}", "")] };

        var record = JsonNode.Parse(ReportWriter.ToJson(report))!["exceptions"]![0]!;

        Assert.Equal("Sign \"Café\"", record["object"]!.GetValue<string>());
        Assert.Equal("line1\nline2\t\\ {0}", record["message"]!.GetValue<string>());
    }
}
