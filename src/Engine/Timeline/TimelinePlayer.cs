/*
 * Runs a loaded timeline as a tree of movies under RootMovie. Load must succeed before Update does
 * anything; it fills the texture table, builds the renderer factory and the root movie, and
 * registers the player with TimelineSystem. Each Update reads touches, ticks the tree for the time
 * that has passed and walks it to render. That walk also rebuilds the list of visible buttons,
 * which the touches of the next Update are tested against. Movies call back into Construct,
 * Release and Fire, and OnDestroyed takes everything down again.
 */
using Engine.Assets;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Timeline;

/// <summary>
/// Plays a timeline on its scene object: loads it with the caller's loaders, fits and moves the stage, advances the
/// movie tree at its frame rate, fires frame events (depth-first in display order) and button events (touches through
/// its camera while interactive), and draws through its renderer factory. <see cref="Update"/> never throws.
/// </summary>
public class TimelinePlayer : Component
{
    // At most this many frames per update, so a huge time step cannot stall a frame.
    private const int MaxTicksPerUpdate = 256;

    private readonly Dictionary<string, Action<Movie, Button?>> _handlers = new(StringComparer.Ordinal);
    /// <summary>
    /// Visible buttons of the last render in display order, each with its full matrix, so the
    /// topmost is at the end.
    /// </summary>
    private readonly List<(Button Button, Mat2D Matrix)> _hits = new();
    /// <summary>
    /// The button each finger went down on, by finger id, kept until that finger is lifted or
    /// cancelled.
    /// </summary>
    private readonly Dictionary<int, Button> _pressed = new();
    private Func<RendererFactoryArgs, RendererFactory>? _factoryConstructor;
    /// <summary>
    /// Indexed by the texture ids of the data; a slot is null where the loader gave nothing or
    /// threw.
    /// </summary>
    private Texture2D?[] _textures = [];
    private Action<Texture2D>? _textureUnloader;
    private Action<TimelinePlayer>? _destroyCallback;
    /// <summary>
    /// Seconds not yet spent on ticks, carried over to the next Update.
    /// </summary>
    private double _elapsed;
    private int _renderIndex;
    private int _renderCount;
    /// <summary>
    /// Keeps the player from being added to the system twice, and tells OnDestroyed whether there
    /// is anything to remove.
    /// </summary>
    private bool _registered;

    /// <summary>Finds the bitmap font a text's font names (font prefix + name); null draws the text with the system font.</summary>
    public static Func<string, BitmapFont?>? BitmapFontLoader { get; set; } = static path => ResourceStore.Exists(path) ? ResourceStore.Load<BitmapFont>(path) : null;

    /// <summary>When set, builds the system-font texts of the default factories instead of the player (null: the text is not drawn).</summary>
    public static Func<TimelinePlayer, int, TimelineText, TextRenderer?>? SystemFontRendererConstructor { get; set; }

    /// <summary>The font of the player's own system-font texts; the engine's default font when null.</summary>
    public static Font? SystemFont { get; set; }

    public string AnimationName { get; set; } = "";

    public bool IsLoaded => Data != null;

    public TimelineData? Data { get; private set; }

    public RendererFactory? RendererFactory { get; private set; }

    public Movie? RootMovie { get; private set; }

    public RootProperty RootProperty { get; } = new();

    /// <summary>Frames per second of scaled time; the data's rate after loading.</summary>
    public float FrameRate { get; set; } = 30;

    public bool Interactive { get; private set; }

    public Camera? Camera { get; private set; }

    public bool AutoUpdate { get; private set; }

    public string TexturePrefix { get; private set; } = "";

    public string FontPrefix { get; private set; } = "";

    /// <summary>While a factory constructs a renderer: the movie whose display list gets it.</summary>
    public Movie? ConstructingMovie { get; private set; }

    internal Dictionary<int, TimelinePlacement> ScratchPlacements { get; } = new();

    internal List<TimelinePlacement> ScratchList { get; } = new();

    /// <summary>Replaces the factory the next <see cref="Load"/> builds.</summary>
    public void SetRendererFactoryConstructor(Func<RendererFactoryArgs, RendererFactory>? constructor) => _factoryConstructor = constructor;

    /// <summary>
    /// Loads the animation: <paramref name="preparsed"/> when given, else the bytes of <paramref name="dataLoader"/> parsed
    /// under <paramref name="name"/>. False, with one error line, when there is no usable data or it is loaded already.
    /// </summary>
    public bool Load(string name, string texturePrefix = "", string fontPrefix = "", float zOffset = 0, float zRate = 1, int renderQueueOffset = 0,
        Camera? camera = null, bool autoUpdate = true, Func<TimelineData, bool>? dataCallback = null, Action<TimelinePlayer>? loadCallback = null,
        Action<TimelinePlayer>? destroyCallback = null, Func<string, byte[]?>? dataLoader = null, Func<string, Texture2D?>? textureLoader = null,
        Action<Texture2D>? textureUnloader = null, TimelineData? preparsed = null)
    {
        if (IsLoaded)
        {
            EngineLog.Error($"Timeline \"{name}\": \"{AnimationName}\" is loaded already");
            return false;
        }
        // With preparsed data the data loader is not called at all.
        TimelineData? data = preparsed;
        if (data == null)
        {
            byte[]? bytes = null;
            try
            {
                bytes = dataLoader?.Invoke(name);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, GetType(), "data loader");
            }
            // The bytes are still null here when there is no loader or it threw, so Parse has to
            // turn that into a null result.
            data = TimelineData.Parse(bytes, name);
            if (data == null)
                return false;
        }
        // Asked before any field is assigned, so a refusal leaves the player as it was and Load
        // can be called again.
        if (dataCallback != null && !dataCallback(data))
        {
            EngineLog.Error($"Timeline \"{name}\" refused by its data callback");
            return false;
        }
        AnimationName = name;
        TexturePrefix = texturePrefix ?? "";
        FontPrefix = fontPrefix ?? "";
        Camera = camera;
        AutoUpdate = autoUpdate;
        _textureUnloader = textureUnloader;
        _destroyCallback = destroyCallback;
        _textures = new Texture2D?[data.Textures.Count];
        for (int i = 0; i < _textures.Length; i++)
        {
            // A failing texture costs only its own slot; the others keep their index, which must
            // equal the texture id.
            try
            {
                _textures[i] = textureLoader?.Invoke(TexturePrefix + data.Textures[i]);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, GetType(), "texture loader");
            }
        }
        // From here on IsLoaded is true. Data and RendererFactory must both be set before the root
        // movie exists, because Construct reads them when movies fill their display lists.
        Data = data;
        FrameRate = data.FrameRate;
        var args = new RendererFactoryArgs(data, SceneObject, zOffset, zRate, renderQueueOffset, camera, TexturePrefix, FontPrefix, textureLoader, textureUnloader);
        // The default factory is also used when the custom constructor returns null.
        RendererFactory = _factoryConstructor?.Invoke(args) ?? new CombinedMeshRendererFactory(args);
        RootProperty.ScaleX = RootProperty.ScaleY = 1;
        // Centres the stage on the object: a stage of 640 by 480 gets the translation (-320, 240).
        RootProperty.Translation = new Vec2(-data.Width / 2, data.Height / 2);
        // Movie 0 is the root; it has no parent.
        RootMovie = new Movie(this, 0, "_root", null);
        _elapsed = 0;
        if (!_registered)
        {
            SceneObject._host.GetOrAddSystem<TimelineSystem>().Add(this);
            _registered = true;
        }
        // Runs last, so the callback sees a complete player and may fit, move or search it. An
        // exception is logged and the load still counts as successful.
        try
        {
            loadCallback?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), "load callback");
        }
        return true;
    }

    /// <summary>Scales the stage so that its height is <paramref name="stageHeight"/> units, centred on the object.</summary>
    public void FitForHeight(float stageHeight)
    {
        if (Data != null)
            Fit(stageHeight / Data.Height);
    }

    /// <summary>Scales the stage so that its width is <paramref name="stageWidth"/> units, centred on the object.</summary>
    public void FitForWidth(float stageWidth)
    {
        if (Data != null)
            Fit(stageWidth / Data.Width);
    }

    /// <summary>
    /// Replaces the translation too, so an earlier MoveBy or MoveTo is lost. Example:
    /// FitForHeight(10) on a stage of 800 by 500 gives s = 0.02 and the translation (-8, 5).
    /// </summary>
    private void Fit(float s)
    {
        RootProperty.ScaleX = RootProperty.ScaleY = s;
        RootProperty.Translation = new Vec2(-Data!.Width / 2 * s, Data.Height / 2 * s);
    }

    /// <summary>
    /// Adds to the current translation, so the centring done by Load or a fit is kept as the base.
    /// </summary>
    public void MoveBy(float x, float y) => RootProperty.Translation += new Vec2(x, y);

    /// <summary>
    /// Overwrites the whole translation, including the centring offset: MoveTo(0, 0) does not
    /// centre the stage.
    /// </summary>
    public void MoveTo(float x, float y) => RootProperty.Translation = new Vec2(x, y);

    /// <summary>
    /// Switching off forgets the held buttons, so a touch that began earlier cannot fire after
    /// interaction is switched on again.
    /// </summary>
    public void SetInteractive(bool interactive)
    {
        Interactive = interactive;
        if (!interactive)
            _pressed.Clear();
    }

    /// <summary>
    /// One handler per event name: a second call replaces the first, and null removes it. Names are
    /// compared ordinally.
    /// </summary>
    public void SetEventHandler(string eventName, Action<Movie, Button?>? handler)
    {
        if (handler == null)
            _handlers.Remove(eventName);
        else
            _handlers[eventName] = handler;
    }

    /// <summary>The first movie of that instance name, searched depth-first in display order.</summary>
    public Movie? FindMovie(string instanceName) => RootMovie == null ? null : Find(RootMovie, instanceName);

    /// <summary>
    /// A child is tested before its own descendants, and those before the next sibling. The movie
    /// passed in is not tested itself, so the root is never a result.
    /// </summary>
    private static Movie? Find(Movie m, string name)
    {
        foreach (TimelineInstance i in m._display)
        {
            if (i.Movie == null)
                continue;
            if (i.Name == name)
                return i.Movie;
            if (Find(i.Movie, name) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>Sets the string of every text instance of that name.</summary>
    public void SetText(string textName, string text)
    {
        if (RootMovie != null)
            SetText(RootMovie, textName, text);
    }

    /// <summary>
    /// Reaches only the texts on display now; one constructed later starts with the string from its
    /// data.
    /// </summary>
    private static void SetText(Movie m, string name, string text)
    {
        foreach (TimelineInstance i in m._display)
        {
            if (i.Text != null && i.Name == name)
                i.Text.SetText(text);
            else if (i.Movie != null)
                SetText(i.Movie, name, text);
        }
    }

    /// <summary>Handles touches, advances by <paramref name="deltaTime"/> seconds at <see cref="FrameRate"/> and redraws.</summary>
    public void Update(float deltaTime)
    {
        if (RootMovie == null || !SceneObject.Alive())
            return;
        // The catch covers the whole step, so an exception also skips the rest of this update,
        // drawing included.
        try
        {
            // Touches come before the ticks so that they are tested against the buttons as they
            // were last drawn.
            if (Interactive)
                Touches();
            // This tick does not depend on the time step, so it happens even when deltaTime is
            // zero, and it is not taken from _elapsed.
            if (RootMovie.PendingEnter)
                Tick(RootMovie);
            // A zero, negative or non-finite step adds no time but still redraws. NaN must not get
            // in, as it would stay in _elapsed for good.
            if (FrameRate > 0 && float.IsFinite(deltaTime) && deltaTime > 0)
            {
                double interval = 1.0 / FrameRate;
                _elapsed += deltaTime;
                int ticks = 0;
                // The small slack keeps 30 steps of 1/30 s at one second, as their float sum falls just short.
                while (_elapsed >= interval - 1e-6 && ticks < MaxTicksPerUpdate && RootMovie != null)
                {
                    // Subtracting keeps the remainder. At 30 frames per second a step of 0.05 s
                    // gives one tick and leaves about 0.0167 s; the next 0.05 s then gives two.
                    // RootMovie is tested on each round because a callback run by a tick may
                    // destroy the player.
                    _elapsed -= interval;
                    ticks++;
                    Tick(RootMovie);
                }
                // Drops the backlog once the limit is reached, or later updates would go on
                // running at the limit to catch up. At 30 frames per second that takes a step of
                // about 8.5 s.
                if (ticks == MaxTicksPerUpdate)
                    _elapsed = 0;
            }
            Render();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), "Update");
        }
    }

    /// <summary>
    /// Parents tick before their children. The loop uses an index and reads Count each time because
    /// the display list may change while a child ticks, which would make a foreach throw.
    /// </summary>
    private void Tick(Movie m)
    {
        m.Tick();
        for (int i = 0; i < m._display.Count; i++)
        {
            if (m._display[i].Movie is { } child)
                Tick(child);
        }
    }

    /// <summary>
    /// The total is counted first because each text is told both its own index and the count. The
    /// hit list is emptied here and refilled by the walk.
    /// </summary>
    private void Render()
    {
        if (RootMovie == null || RendererFactory == null)
            return;
        _renderCount = 0;
        Count(RootMovie);
        _renderIndex = 0;
        _hits.Clear();
        RendererFactory.Batch.Begin();
        Render(RootMovie, RootProperty.Matrix, ColorTransform.Identity, RootMovie.Visible);
    }

    /// <summary>
    /// Must count just what Render gives an index to: each bitmap and text, hidden or not, and no
    /// buttons or movies.
    /// </summary>
    private void Count(Movie m)
    {
        foreach (TimelineInstance i in m._display)
        {
            if (i.Kind is TimelineObjectKind.Bitmap or TimelineObjectKind.Text)
                _renderCount++;
            else if (i.Movie != null)
                Count(i.Movie);
        }
    }

    /// <summary>
    /// Matrices, colours and visibility accumulate from parent to child. Hidden movies are still
    /// walked, so that their content takes up its indices and the order of the rest does not shift.
    /// Example: a bitmap, a hidden movie with two bitmaps, then a text give a count of 4, and the
    /// text has index 3 whether the movie shows or not.
    /// </summary>
    private void Render(Movie m, in Mat2D parent, in ColorTransform parentColor, bool visible)
    {
        List<TimelineInstance> list = m._display;
        for (int k = 0; k < list.Count; k++)
        {
            TimelineInstance i = list[k];
            Mat2D full = parent.Multiply(i.Matrix);
            ColorTransform ct = parentColor.Concat(i.Color);
            bool shown = visible && i.Visible;
            switch (i.Kind)
            {
                case TimelineObjectKind.Bitmap:
                    if (shown)
                        RendererFactory!.RenderBitmap(this, i.ObjectId, full, ct, _renderIndex);
                    // Advances for a hidden bitmap too, to stay in step with Count.
                    _renderIndex++;
                    break;
                case TimelineObjectKind.Text:
                    // A hidden text is still updated and rendered with shown false, so its
                    // renderer can react. The renderer is null when its construction failed or
                    // gave nothing.
                    if (i.Text != null)
                    {
                        i.Text.Update();
                        i.Text.Render(full, ct, _renderIndex, _renderCount, shown);
                    }
                    _renderIndex++;
                    break;
                case TimelineObjectKind.Movie:
                    if (i.Movie != null)
                        Render(i.Movie, full, ct, shown && i.Movie.Visible);
                    break;
                case TimelineObjectKind.Button:
                    // Only visible buttons are recorded, so a hidden one cannot be hit.
                    if (shown && i.Button != null)
                        _hits.Add((i.Button, full));
                    break;
            }
        }
    }

    /// <summary>
    /// A button fires on release, and only if the same finger went down on it and is still over it.
    /// Wheel input is skipped.
    /// </summary>
    private void Touches()
    {
        for (int t = 0; t < Input.TouchCount; t++)
        {
            Touch touch = Input.GetTouch(t);
            if (touch.FromWheel)
                continue;
            if (touch.Phase == TouchPhase.Began)
            {
                if (HitButton(touch.Position) is { } b)
                    _pressed[touch.FingerId] = b;
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // Remove comes first in the condition, so the entry goes away on a cancel or a
                // release elsewhere as well. The comparison is by reference: a button rebuilt
                // since the press does not count as the same one.
                if (_pressed.Remove(touch.FingerId, out Button? down) && touch.Phase == TouchPhase.Ended && ReferenceEquals(HitButton(touch.Position), down))
                    Fire(down.EventName, down.Parent, down);
            }
        }
    }

    /// <summary>The topmost button drawn last frame under a screen point.</summary>
    public Button? HitButton(Vec2 screen)
    {
        // Without a living camera nothing can be hit, so button events need one passed to Load.
        if (Camera == null || !Camera.Alive())
            return null;
        Vec3 world = Camera.ScreenToWorldPoint(new Vec3(screen.x, screen.y, 0));
        Vec3 local = Transform.InverseTransformPoint(world);
        // Backwards, because the last button recorded is drawn on top.
        for (int k = _hits.Count - 1; k >= 0; k--)
        {
            (Button b, Mat2D m) = _hits[k];
            // A matrix without an inverse, such as one scaled to zero, leaves no area to hit.
            if (m.Inverse() is not { } inv)
                continue;
            // Takes the point into the button's own space, where HitRect is given. Recorded
            // matrices have y running opposite to the object's local y, hence the sign. All four
            // edges count as inside.
            Vec2 p = inv.Apply(local.x, -local.y);
            RectF r = b.Data.HitRect;
            if (p.x >= r.x && p.x <= r.x + r.width && p.y >= r.y && p.y <= r.y + r.height)
                return b;
        }
        return null;
    }

    /// <summary>
    /// Events without a handler are ignored. An exception from a handler is logged here, so it does
    /// not break off the tick or touch loop that fired it.
    /// </summary>
    internal void Fire(string eventName, Movie movie, Button? button)
    {
        if (!_handlers.TryGetValue(eventName, out Action<Movie, Button?>? h))
            return;
        try
        {
            h(movie, button);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), $"event \"{eventName}\"");
        }
    }

    /// <summary>
    /// The cast turns a negative id into a huge number, so one comparison covers both ends. After
    /// destruction the table is empty and the result is null.
    /// </summary>
    internal Texture2D? TextureAt(int id) => (uint)id < (uint)_textures.Length ? _textures[id] : null;

    /// <summary>
    /// Creates what an instance owns; a bitmap needs nothing, as it is drawn by id. The ids index
    /// the tables directly and must be in range, which TimelineReader.Check tests.
    /// </summary>
    internal void Construct(TimelineInstance inst, Movie parent)
    {
        TimelineData data = Data!;
        switch (inst.Kind)
        {
            case TimelineObjectKind.Movie:
                inst.Movie = new Movie(this, inst.ObjectId, inst.Name, parent);
                break;
            case TimelineObjectKind.Button:
                inst.Button = new Button(data.Buttons[inst.ObjectId], inst.Name, parent);
                break;
            case TimelineObjectKind.Text:
                TimelineText text = data.Texts[inst.ObjectId];
                // Set only around the factory call, and cleared after a failure too, since the
                // catch falls through to the reset.
                ConstructingMovie = parent;
                try
                {
                    inst.Text = RendererFactory!.ConstructText(this, inst.ObjectId, text);
                    inst.Text?.SetText(data.Strings[text.StringId]);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, GetType(), "ConstructText");
                }
                ConstructingMovie = null;
                break;
        }
    }

    /// <summary>
    /// Destructs the text renderer, then lets a nested movie release its own content. Text is
    /// cleared even if Destruct throws, so a second call does not destruct it again.
    /// </summary>
    internal void Release(TimelineInstance inst)
    {
        if (inst.Text != null)
        {
            try
            {
                inst.Text.Destruct();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, GetType(), "Destruct");
            }
            inst.Text = null;
        }
        inst.Movie?.ReleaseAll();
    }

    /// <summary>
    /// Called by TimelineSystem after the late update, once the batch has been filled by Render.
    /// </summary>
    internal void Upload() => RendererFactory?.Batch.Upload();

    /// <summary>
    /// Takes things down from user to used: the display tree, the factory, then the textures. The
    /// destroy callback comes last and runs only if a root movie existed.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_registered)
            SceneObject._host.GetSystem<TimelineSystem>()?.Remove(this);
        if (RootMovie == null)
            return;
        RootMovie.ReleaseAll();
        // Stops a running tick loop and makes later calls to Update return at once.
        RootMovie = null;
        RendererFactory?.Destruct();
        foreach (Texture2D? t in _textures)
        {
            if (t != null)
            {
                // Caught per texture, so one failure does not keep the rest from being unloaded.
                try
                {
                    _textureUnloader?.Invoke(t);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, GetType(), "texture unloader");
                }
            }
        }
        _textures = [];
        try
        {
            _destroyCallback?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), "destroy callback");
        }
    }
}
