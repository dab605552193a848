using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Content;

/// <summary>
/// Writes ".timeline.json": tables added in order (each call returns the new id), movie 0 first as the root; frames
/// list only their changes from the previous frame.
/// </summary>
public sealed class TimelineWriter
{
    private readonly JsonArray _textures = new(), _bitmaps = new(), _strings = new(), _fonts = new(), _props = new(), _texts = new(), _buttons = new();
    private readonly List<MovieBuilder> _movies = new();
    private readonly float _width, _height, _frameRate;

    public TimelineWriter(float width, float height, float frameRate)
    {
        (_width, _height, _frameRate) = (width, height, frameRate);
    }

    public int Texture(string file) => Add(_textures, JsonValue.Create(file));

    /// <summary>A picture: its rect in texture pixels from the top left, and its stage size.</summary>
    public int Bitmap(int texture, float x, float y, float w, float h, float? width = null, float? height = null) =>
        Add(_bitmaps, new JsonObject { ["texture"] = texture, ["rect"] = Arr(x, y, w, h), ["size"] = Arr(width ?? w, height ?? h) });

    public int String(string s) => Add(_strings, JsonValue.Create(s));

    /// <summary>A font by name: "_" for the configured template, "custom", or a bitmap font.</summary>
    public int Font(string name) => Add(_fonts, String(name));

    public int TextProperty(int font, float size, float width = 0, float height = 0, int align = 0, Color? color = null)
    {
        Color c = color ?? new Color(1, 1, 1, 1);
        return Add(_props, new JsonObject { ["font"] = font, ["size"] = size, ["width"] = width, ["height"] = height, ["align"] = align, ["color"] = Arr(c.r, c.g, c.b, c.a) });
    }

    public int Text(int property, string initial, string name) =>
        Add(_texts, new JsonObject { ["property"] = property, ["string"] = String(initial), ["name"] = name });

    public int Button(float x, float y, float w, float h, string eventName) =>
        Add(_buttons, new JsonObject { ["rect"] = Arr(x, y, w, h), ["event"] = eventName });

    /// <summary>A new movie symbol; the first one is the root.</summary>
    public MovieBuilder Movie()
    {
        var m = new MovieBuilder(_movies.Count);
        _movies.Add(m);
        return m;
    }

    public byte[] ToBytes()
    {
        var movies = new JsonArray();
        foreach (MovieBuilder m in _movies)
            movies.Add(new JsonObject { ["frames"] = m.Frames });
        var root = new JsonObject
        {
            ["stage"] = Arr(_width, _height), ["frameRate"] = _frameRate,
            ["textures"] = _textures.DeepClone(), ["bitmaps"] = _bitmaps.DeepClone(), ["strings"] = _strings.DeepClone(), ["fonts"] = _fonts.DeepClone(),
            ["textProperties"] = _props.DeepClone(), ["texts"] = _texts.DeepClone(), ["buttons"] = _buttons.DeepClone(), ["movies"] = movies,
        };
        return JsonSerializer.SerializeToUtf8Bytes(root);
    }

    private static int Add(JsonArray a, JsonNode? n)
    {
        a.Add(n);
        return a.Count - 1;
    }

    private static JsonArray Arr(params float[] v)
    {
        var a = new JsonArray();
        foreach (float f in v)
            a.Add(float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture)));
        return a;
    }

    /// <summary>One movie symbol's frames.</summary>
    public sealed class MovieBuilder
    {
        internal MovieBuilder(int id) => Id = id;

        public int Id { get; }

        internal JsonArray Frames { get; } = new();

        public int FrameCount => Frames.Count;

        /// <summary>Appends a frame (1-based number <see cref="FrameCount"/> afterwards).</summary>
        public FrameBuilder Frame(string? label = null)
        {
            var f = new JsonObject();
            if (label != null)
                f["label"] = label;
            Frames.Add(f);
            return new FrameBuilder(f);
        }

        /// <summary>Appends <paramref name="count"/> frames without changes.</summary>
        public MovieBuilder Empty(int count)
        {
            for (int i = 0; i < count; i++)
                Frame();
            return this;
        }
    }

    /// <summary>The changes, events and script of one frame.</summary>
    public sealed class FrameBuilder
    {
        private readonly JsonObject _f;

        internal FrameBuilder(JsonObject f) => _f = f;

        public FrameBuilder Event(string name)
        {
            List("events").Add(name);
            return this;
        }

        /// <summary>Places an object ("bitmap", "text", "movie", "button") at a depth; matrix a, b, c, d, tx, ty.</summary>
        public FrameBuilder Place(int depth, string kind, int id, string name = "", float[]? matrix = null, float[]? color = null, bool visible = true)
        {
            var p = new JsonObject { ["depth"] = depth, ["kind"] = kind, ["id"] = id, ["name"] = name };
            if (matrix != null)
                p["matrix"] = Arr(matrix);
            if (color != null)
                p["color"] = Arr(color);
            if (!visible)
                p["visible"] = false;
            List("place").Add(p);
            return this;
        }

        public FrameBuilder Remove(int depth)
        {
            List("remove").Add(depth);
            return this;
        }

        /// <summary>"stop", "play", "gotoAndPlay(label)", "gotoAndStop(3)".</summary>
        public FrameBuilder Script(string script)
        {
            _f["script"] = script;
            return this;
        }

        private JsonArray List(string key)
        {
            if (_f[key] is not JsonArray a)
                _f[key] = a = new JsonArray();
            return a;
        }
    }
}
