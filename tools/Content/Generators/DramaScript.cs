using System.Text.Json.Serialization;
using Content.Sources;
using Engine;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// A short drama written as steps instead of frames: <c>{ "frameRate": 18, "backdrop": "drama_bg", "steps": [
/// { "label": "Chapter1", "events": ["CHAPTER_EVENT_START"], "text": "…", "hold": 20 } ] }</c>. Each step is one
/// frame (its label, events, script, a new line of text, buttons) followed by <c>hold</c> frames without change.
/// A step's buttons replace the earlier ones; an empty list takes them away.
/// </summary>
public sealed class DramaScript
{
    public const float Width = 1136, Height = 640;
    private const int BackdropDepth = 1, TextDepth = 10, ButtonDepth = 20, LabelDepth = 40;

    [JsonPropertyName("frameRate")]
    public float FrameRate { get; set; } = 18;

    /// <summary>The texture stretched across the stage; its bundle "drama/{name}" must hold it at <see cref="BackdropSize"/>.</summary>
    [JsonPropertyName("backdrop")]
    public string? Backdrop { get; set; }

    [JsonPropertyName("backdropSize")]
    public float[] BackdropSize { get; set; } = [64, 64];

    [JsonPropertyName("steps")]
    public List<Step> Steps { get; set; } = [];

    public sealed class Step
    {
        [JsonPropertyName("label")]
        public string? Label { get; set; }

        [JsonPropertyName("events")]
        public List<string> Events { get; set; } = [];

        [JsonPropertyName("text")]
        public string? Text { get; set; }

        [JsonPropertyName("buttons")]
        public List<DramaButton>? Buttons { get; set; }

        /// <summary>"stop", "play", "gotoAndPlay(label)", ...</summary>
        [JsonPropertyName("script")]
        public string? Script { get; set; }

        [JsonPropertyName("hold")]
        public int Hold { get; set; }
    }

    public sealed class DramaButton
    {
        /// <summary>x, y, width, height on the stage.</summary>
        [JsonPropertyName("rect")]
        public float[] Rect { get; set; } = [];

        [JsonPropertyName("event")]
        public string Event { get; set; } = "";

        [JsonPropertyName("text")]
        public string Text { get; set; } = "";
    }

    /// <summary>Checks the script; every fault goes to <paramref name="errors"/> under <paramref name="file"/>.</summary>
    public bool Check(string file, ErrorList errors)
    {
        int before = errors.Count;
        if (!float.IsFinite(FrameRate) || FrameRate <= 0)
            errors.Add(file, null, "frameRate", "expected a frame rate above 0");
        if (Steps.Count == 0)
            errors.Add(file, null, "steps", "a drama needs at least one step");
        if (Backdrop is not null && (BackdropSize.Length != 2 || BackdropSize.Any(s => s is < 1 or > PictureRecipe.MaxSide)))
            errors.Add(file, null, "backdropSize", "expected [width, height] of the backdrop texture");
        for (int i = 0; i < Steps.Count; i++)
        {
            Step s = Steps[i];
            if (s.Hold < 0)
                errors.Add(file, $"steps[{i}]", "hold", "a step cannot hold fewer than 0 frames");
            foreach (DramaButton b in s.Buttons ?? [])
            {
                if (b.Rect.Length != 4 || b.Rect[2] <= 0 || b.Rect[3] <= 0)
                    errors.Add(file, $"steps[{i}]", "buttons.rect", "expected [x, y, width, height] with a size above 0");
                if (b.Event.Length == 0)
                    errors.Add(file, $"steps[{i}]", "buttons.event", "a button needs the event it fires");
            }
        }
        return errors.Count == before;
    }

    /// <summary>The drama's timeline, as the drama player reads it.</summary>
    public byte[] ToTimeline()
    {
        var w = new TimelineWriter(Width, Height, FrameRate);
        int font = w.Font("_");
        int prop = w.TextProperty(font, 30, 900, 50, 1, new Color(1, 1, 1, 1));
        TimelineWriter.MovieBuilder root = w.Movie();
        int shownButtons = 0, textCount = 0;
        for (int i = 0; i < Steps.Count; i++)
        {
            Step s = Steps[i];
            TimelineWriter.FrameBuilder f = root.Frame(s.Label);
            if (i == 0 && Backdrop is not null)
            {
                int tex = w.Texture(Backdrop);
                int bmp = w.Bitmap(tex, 0, 0, BackdropSize[0], BackdropSize[1], Width, Height);
                f.Place(BackdropDepth, "bitmap", bmp, "backdrop");
            }
            foreach (string e in s.Events)
                f.Event(e);
            if (s.Text is not null)
            {
                if (textCount++ > 0)
                    f.Remove(TextDepth);
                int text = w.Text(prop, s.Text, "txtLine");
                f.Place(TextDepth, "text", text, "txtLine", matrix: [1, 0, 0, 1, (Width - 900) / 2, Height - 150]);
            }
            if (s.Buttons is not null)
            {
                for (int b = 0; b < shownButtons; b++)
                    f.Remove(ButtonDepth + b).Remove(LabelDepth + b);
                shownButtons = s.Buttons.Count;
                for (int b = 0; b < s.Buttons.Count; b++)
                {
                    DramaButton btn = s.Buttons[b];
                    int id = w.Button(btn.Rect[0], btn.Rect[1], btn.Rect[2], btn.Rect[3], btn.Event);
                    f.Place(ButtonDepth + b, "button", id, "btn" + b.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // The label reads from the button's left edge inside its box: a centred label without a box
                    // would centre on that edge and run off a button near the screen's side.
                    int label = w.Text(w.TextProperty(font, 26, btn.Rect[2] - 24, btn.Rect[3] - 16, 0, new Color(1, 1, 1, 1)), btn.Text, "txtButton");
                    f.Place(LabelDepth + b, "text", label, "txtButton" + b.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        matrix: [1, 0, 0, 1, btn.Rect[0] + 12, btn.Rect[1] + 8]);
                }
            }
            if (s.Script is not null)
                f.Script(s.Script);
            root.Empty(s.Hold);
        }
        return w.ToBytes();
    }
}
