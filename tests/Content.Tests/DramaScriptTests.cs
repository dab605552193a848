using System.Text.Json;
using Content.Generators;
using Content.Sources;
using Engine.Timeline;

namespace Content.Tests;

/// <summary>Dramas written as steps: what the drama and question players find in the timeline, and the refused scripts.</summary>
public sealed class DramaScriptTests
{
    private static readonly JsonSerializerOptions s_options = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    private static DramaScript Read(string json) => JsonSerializer.Deserialize<DramaScript>(json, s_options)!;

    private static TimelineData Timeline(DramaScript script, string name)
    {
        TimelineData? data = TimelineData.TryRead(script.ToTimeline(), name, out string? error);
        Assert.True(data is not null, error);
        return data!;
    }

    // The question is the one drama the client drives by labels and buttons: it stops on four answers, "Hurry" is the
    // skip's target, "exit" plays out to the end event.
    [Fact]
    public void The_sample_question_stops_on_four_answers_and_exit_plays_out_to_its_end_event()
    {
        string file = Path.Combine(ContentFolder.RepoRoot, "content/bundles/drama/drama_question/drama_question.drama.json");
        TimelineData data = Timeline(Read(File.ReadAllText(file)), "drama_question_test");
        TimelineMovieData root = data.Movies[0];

        int hurry = root.Labels["Hurry"], exit = root.Labels["exit"];
        Assert.Equal(FrameScriptKind.Stop, root.Frames[hurry - 1].Script.Kind);
        Assert.Contains("Hurry", root.Frames[hurry - 1].Events);
        Assert.Equal(["RESULT_A", "RESULT_B", "RESULT_C", "RESULT_D"], data.Buttons.Select(b => b.EventName));
        // The answers are taken away when the exit starts, so a second tap cannot answer again.
        Assert.Equal(4, root.Frames[exit - 1].Remove.Count(d => d is >= 20 and < 40));
        int end = root.Frames.ToList().FindIndex(f => f.Events.Contains("STOP_FLASH")) + 1;
        Assert.True(end > exit, $"end {end}, exit {exit}");
        Assert.Equal(FrameScriptKind.Stop, root.Frames[end - 1].Script.Kind);
        Assert.Equal(["drama_bg"], data.Textures);
        // Each answer reads from its button's left edge inside the button's box: a centred label with no box of its
        // own centres on that edge and runs off the screen's left side.
        foreach (TimelineText label in data.Texts.Where(t => t.Name == "txtButton"))
        {
            TimelineTextProperty p = data.TextProperties[label.TextPropertyId];
            Assert.Equal((SystemFontParameters.Left, data.Buttons[0].HitRect.width - 24), (p.Align, p.Width));
        }
        Assert.Equal(4, data.Texts.Count(t => t.Name == "txtButton"));
    }

    [Fact]
    public void Each_step_is_one_frame_and_its_hold_and_a_new_line_replaces_the_last()
    {
        TimelineData data = Timeline(Read("""
            { "steps": [ { "label": "Chapter1", "text": "one", "hold": 3 }, { "text": "two", "hold": 2 }, { "events": ["STOP_FLASH"] } ] }
            """), "drama_steps_test");
        TimelineMovieData root = data.Movies[0];
        Assert.Equal(1 + 3 + 1 + 2 + 1, root.Frames.Count);
        Assert.Equal(1, root.Labels["Chapter1"]);
        Assert.Equal([10], root.Frames[4].Remove);
        Assert.Equal(["one", "two"], data.Texts.Select(t => data.Strings[t.StringId]));
        Assert.Equal(["STOP_FLASH"], root.Frames[7].Events);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { """{ "steps": [] }""", "steps" },
        { """{ "frameRate": 0, "steps": [ {} ] }""", "frameRate" },
        { """{ "steps": [ { "hold": -1 } ] }""", "hold" },
        { """{ "steps": [ { "buttons": [ { "rect": [0, 0, 10], "event": "A" } ] } ] }""", "buttons.rect" },
        { """{ "steps": [ { "buttons": [ { "rect": [0, 0, 10, 10], "event": "" } ] } ] }""", "buttons.event" },
        { """{ "backdrop": "bg", "backdropSize": [0, 64], "steps": [ {} ] }""", "backdropSize" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_script_the_players_could_not_use_is_refused_naming_its_field(string json, string field)
    {
        var errors = new ErrorList();
        Assert.False(Read(json).Check("bundles/drama/x/x.drama.json", errors));
        Assert.Contains(errors.Items, e => e.Field == field);
    }
}
