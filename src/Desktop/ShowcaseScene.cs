/*
 * Builds one fixed screen in a single pass and returns its canvas. Panel and Label place nearly
 * all the controls by an offset from their parent's centre, and a few rects are then re-anchored
 * to stretch. Whatever happens afterwards runs through tweens, the spinner's animator, the
 * particle systems and two click listeners that capture locals of Build. The button's listener
 * ties the parts together: it updates the label, fires the burst, plays the click and sets the
 * spinner's trigger. The dot texture, the click sound and the animator controller are generated by
 * helpers here rather than loaded from files.
 */
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Content;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Desktop;

/// <summary>
/// Every kind of UI control on one screen, for looking at the window drawing (started with --showcase), with
/// something moving: looping tweens, a state animator, particles, and a burst with a sound when the button is pressed.
/// </summary>
internal static class ShowcaseScene
{
    public static SceneObject Build(BuildContext ctx)
    {
        Camera cam = UiStage.Camera(ctx, new Color(0.12f, 0.14f, 0.18f));

        SceneObject canvasObj = UiStage.Canvas(ctx, cam);
        ctx.Add<EventSystem>(ctx.New("EventSystem")).DragThreshold = 30;

        Panel(ctx, canvasObj, "header", -0, 280, 1100, 60, new Color(0.2f, 0.3f, 0.5f));
        Label(ctx, canvasObj, "title", 0, 280, 1000, 50, "<b>UI showcase</b>  <color=#ffcc00>日本語</color> かな 漢字 <color=#79c8ff>한국어</color>", 28, TextAnchor.MiddleCenter);

        // Button with a label.
        SceneObject btn = Panel(ctx, canvasObj, "btnHello", -420, 170, 220, 60, Color.white);
        UiButton button = ctx.Add<UiButton>(btn);
        UiText clicks = Label(ctx, btn, "Text", 0, 0, 220, 60, "Press me", 24, TextAnchor.MiddleCenter);
        // Label sets no colour itself, and the button's panel is white, so the text is made black
        // to be readable.
        clicks.Color = Color.black;
        // Captured by the click listener below, so it lives as long as the listener and starts
        // again at zero with each Build.
        int count = 0;

        // Toggles in a group.
        UiToggleGroup group = ctx.Add<UiToggleGroup>(ctx.New("toggles", canvasObj, ui: true));
        for (int i = 0; i < 3; i++)
        {
            SceneObject t = Panel(ctx, canvasObj, $"toggle{i}", -500 + i * 80, 80, 60, 60, new Color(0.3f, 0.3f, 0.3f));
            SceneObject mark = Panel(ctx, t, "Checkmark", 0, 0, 40, 40, new Color(0.3f, 0.9f, 0.4f));
            UiToggle toggle = ctx.Add<UiToggle>(t);
            toggle.Graphic = mark.GetComponent<UiImage>();
            toggle.Group = group;
            // Only the first toggle starts on, as suits a group with one choice, and no change
            // listeners run during the setup.
            toggle.SetIsOnWithoutNotify(i == 0);
        }

        // Slider with fill and handle, and a scrollbar.
        SceneObject sliderObj = Panel(ctx, canvasObj, "slider", -420, 0, 300, 20, new Color(0.25f, 0.25f, 0.25f));
        // The zero size is replaced at once: anchors from the left edge to the middle make the
        // fill cover 150 of the slider's 300 units, which agrees with the value of 0.5 set below.
        SceneObject fill = Panel(ctx, sliderObj, "Fill", 0, 0, 0, 0, new Color(0.9f, 0.6f, 0.2f));
        ((UiRect)fill.Transform).Set(Vec2.zero, new Vec2(0.5f, 1), new Vec2(0, 0.5f), Vec2.zero, Vec2.zero);
        SceneObject handle = Panel(ctx, sliderObj, "Handle", 0, 0, 24, 36, Color.white);
        UiSlider slider = ctx.Add<UiSlider>(sliderObj);
        slider.FillRect = (UiRect)fill.Transform;
        slider.HandleRect = (UiRect)handle.Transform;
        slider.Value = 0.5f;

        SceneObject barObj = Panel(ctx, canvasObj, "scrollbar", -420, -60, 300, 20, new Color(0.25f, 0.25f, 0.25f));
        // Has no extent of its own; the scrollbar has to lay it out from Size and Value.
        SceneObject barHandle = Panel(ctx, barObj, "Handle", 0, 0, 0, 0, new Color(0.6f, 0.6f, 0.7f));
        UiScrollbar bar = ctx.Add<UiScrollbar>(barObj);
        bar.HandleRect = (UiRect)barHandle.Transform;
        bar.Size = 0.3f;
        bar.Value = 0.25f;

        // Radial and horizontal fills.
        SceneObject gauge = Panel(ctx, canvasObj, "gauge", -480, -170, 120, 120, new Color(0.9f, 0.3f, 0.3f));
        // Panel adds a UiImage to each object it makes, so this lookup cannot come back null.
        UiImage g = gauge.GetComponent<UiImage>()!;
        g.Type = ImageType.Filled;
        g.FillMethod = FillMethod.Radial360;
        g.FillOrigin = 2;
        g.FillAmount = 0.7f;
        SceneObject hbar = Panel(ctx, canvasObj, "hp", -300, -170, 160, 24, new Color(0.3f, 0.8f, 0.3f));
        UiImage h = hbar.GetComponent<UiImage>()!;
        h.Type = ImageType.Filled;
        h.FillMethod = FillMethod.Horizontal;
        // Only a first value: the motion section below sets this bar to zero and lets a tween
        // drive it.
        h.FillAmount = 0.6f;

        // Scroll view with a masked list.
        SceneObject view = Panel(ctx, canvasObj, "list", 80, 20, 300, 380, new Color(0.18f, 0.2f, 0.25f));
        ctx.Add<UiRectMask>(view);
        UiScrollView sv = ctx.Add<UiScrollView>(view);
        sv.Horizontal = false;
        SceneObject content = ctx.New("Content", view, ui: true);
        var cr = (UiRect)content.Transform;
        // Pinned to the view's top edge and as wide as the view. The height of 20 * 50 repeats the
        // row count and row step of the loop below, so change them together: 1000 units in a view
        // of 380 leave 620 to scroll.
        cr.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 20 * 50));
        sv.Content = cr;
        for (int i = 0; i < 20; i++)
        {
            // The rect set next drops row i to -50 * i and makes it 44 tall, which leaves a gap of
            // 6. The width is the parent's less 10. The last row ends at 994, inside the content's
            // 1000.
            SceneObject row = Panel(ctx, content, $"row{i}", 0, 0, 0, 44, i % 2 == 0 ? new Color(0.3f, 0.35f, 0.45f) : new Color(0.25f, 0.3f, 0.4f));
            ((UiRect)row.Transform).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), new Vec2(0, -i * 50), new Vec2(-10, 44));
            Label(ctx, row, "Text", 0, 0, 260, 44, $"Row {i + 1}  項目 {i + 1}  항목", 20, TextAnchor.MiddleLeft);
        }

        // Input field with placeholder.
        SceneObject field = Panel(ctx, canvasObj, "input", 400, 170, 280, 50, Color.white);
        UiInputField input = ctx.Add<UiInputField>(field);
        UiText placeholder = Label(ctx, field, "Placeholder", 0, 0, 260, 50, "Type a name…", 22, TextAnchor.MiddleLeft);
        placeholder.Color = new Color(0.5f, 0.5f, 0.5f);
        // Has the same box, font size and alignment as the placeholder, so typed text appears
        // exactly where the hint stood.
        UiText typed = Label(ctx, field, "Text", 0, 0, 260, 50, "", 22, TextAnchor.MiddleLeft);
        typed.Color = Color.black;
        input.TextComponent = typed;
        input.Placeholder = placeholder;

        // Wrapped, best-fit and outlined texts, a grey-scale image and a trigger.
        Label(ctx, canvasObj, "wrapped", 400, 40, 280, 160,
            "Wrapped text breaks after spaces and between CJK characters: これは日本語の長い文章です。한국어 문장도 줄바꿈됩니다.", 18, TextAnchor.UpperLeft);
        // Size 40 is far too large for a line this long in 280 units, which gives BestFit
        // something to shrink.
        UiText fit = Label(ctx, canvasObj, "bestFit", 400, -80, 280, 40, "Best fit shrinks this line to fit its box", 40, TextAnchor.MiddleCenter);
        fit.BestFit = true;
        UiText outlined = Label(ctx, canvasObj, "outlined", 400, -150, 280, 50, "<size=30>Outline</size> <color=#ff8080>★▲▼×</color>", 24, TextAnchor.MiddleCenter);
        ctx.Add<UiOutline>(outlined.SceneObject).EffectDistance = new Vec2(2, -2);
        SceneObject grey = Panel(ctx, canvasObj, "grey", 400, -230, 280, 40, new Color(0.9f, 0.4f, 0.1f));
        // The panel's colour is orange, so a grey result on screen shows that the shader is at
        // work.
        grey.GetComponent<UiImage>()!.Material = new Material(Shader.Find("UI/GrayScale"));
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(grey);
        // Each click on the grey panel moves the radial gauge on by a tenth and wraps once it is
        // full: from 0.7 it goes to 0.8, 0.9, 1 and then 0.1.
        trigger.Add(EventKind.PointerClick).AddListener(_ => g.FillAmount = g.FillAmount >= 1 ? 0.1f : g.FillAmount + 0.1f);

        // Motion: a pulsing panel, a panel sliding back and forth, and the health bar filling and draining.
        SceneObject pulse = Panel(ctx, canvasObj, "pulse", -170, 170, 70, 70, new Color(0.95f, 0.35f, 0.55f));
        // One way takes 0.8 seconds, so a full pulse out and back takes 1.6.
        Tween.ScaleTo(pulse, new TweenArgs { Scale = new Vec3(1.25f, 1.25f, 1), Time = 0.8f, EaseType = Ease.InOutSine, Loop = LoopType.PingPong });
        SceneObject mover = Panel(ctx, canvasObj, "mover", -250, -270, 40, 40, new Color(0.4f, 0.8f, 1f));
        // IsLocal keeps the target in the canvas's own coordinates instead of the world's.
        Tween.MoveTo(mover, new TweenArgs { X = -90, IsLocal = true, Time = 1.5f, EaseType = Ease.InOutQuad, Loop = LoopType.PingPong });
        // Puts the bar where the tween below begins, so it does not show 0.6 first and then jump
        // to empty.
        h.FillAmount = 0;
        Tween.ValueTo(hbar, new TweenArgs
        {
            From = 0f, To = 1f, Time = 2f, EaseType = Ease.Linear, Loop = LoopType.PingPong,
            OnUpdate = TweenCallback.Float(v => h.FillAmount = v, h),
        });

        // A state animator: colour cycling while idle, one turn when the button's "Spin" trigger is set.
        SceneObject spinner = Panel(ctx, canvasObj, "spinner", -170, 40, 70, 70, Color.white);
        StateAnimator animator = ctx.Add<StateAnimator>(spinner);
        animator.Controller = SpinnerController();

        // Particles: a fountain that always runs, and a burst from the button on each press.
        Texture2D dot = SoftDot(32);
        SceneObject fountainObj = ctx.New("fountain", canvasObj);
        fountainObj.Transform.LocalPosition = new Vec3(-170, -140, 0);
        // The quarter turn about X points the emitter up the screen instead of into it.
        fountainObj.Transform.LocalEulerAngles = new Vec3(-90, 0, 0);
        ParticleSystem fountain = ctx.Add<ParticleSystem>(fountainObj);
        fountain.SimulationSpace = ParticleSimulationSpace.World;
        // At 40 a second and 1.6 seconds of life, about 64 particles are alive at a time.
        fountain.RateOverTime = 40;
        fountain.StartLifetime = 1.6f;
        fountain.StartSpeed = 160;
        fountain.StartSize = 14;
        fountain.Radius = 6;
        fountain.Angle = 18;
        fountain.GravityModifier = 12;
        fountain.StartColor = new Color(0.5f, 0.85f, 1f);
        // Alpha runs out exactly at the end of a particle's life, so it fades away instead of
        // vanishing at once.
        fountain.ColorOverLifetime = new ParticleGradient().Add(0, Color.white).Add(1, new Color(1, 1, 1, 0));
        fountain.SortingOrder = 1;
        fountain.Material = new Material(Shader.Find("Particles/Additive")) { MainTexture = dot };

        SceneObject burstObj = ctx.New("burst", btn);
        ParticleSystem burst = ctx.Add<ParticleSystem>(burstObj);
        // Nothing is emitted until the click listener calls Play. With no looping and a rate of
        // zero, the single entry of 40 particles at time 0 is all that each press gives.
        burst.PlayOnCreate = false;
        burst.Loop = false;
        burst.Duration = 0.1f;
        burst.RateOverTime = 0;
        burst.Bursts.Add(new ParticleBurst(0, 40));
        burst.Shape = ParticleShape.Sphere;
        burst.Radius = 10;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.StartLifetime = 0.9f;
        burst.StartSpeed = 260;
        burst.StartSize = 16;
        burst.GravityModifier = 40;
        burst.ColorOverLifetime = new ParticleGradient().Add(0, new Color(1, 0.95f, 0.4f)).Add(0.6f, new Color(1, 0.5f, 0.1f)).Add(1, new Color(1, 0.2f, 0, 0));
        burst.SizeOverLifetime = new ParticleCurve().Add(0, 1).Add(1, 0.2f);
        // One above the fountain's order, so the burst is drawn over it where they meet.
        burst.SortingOrder = 2;
        burst.Material = new Material(Shader.Find("Particles/Alpha Blended")) { MainTexture = dot };

        AudioSource voice = ctx.Add<AudioSource>(btn);
        voice.PlayOnCreate = false;
        AudioClip click = AudioClip.FromWav("click", ClickTone())!;
        // Added last because it captures the label, burst, voice, clip and animator, which must
        // all be assigned by then. The count goes up before it is shown, so the first press reads
        // "Pressed 1".
        button.OnClick.AddListener(() =>
        {
            clicks.Text = $"Pressed {++count}";
            burst.Play();
            voice.PlayOneShot(click);
            animator.SetTrigger("Spin");
        });
        return canvasObj;
    }

    /// <summary>
    /// Two states joined by a trigger. The parameter name "Spin" has to match the SetTrigger call
    /// in Build; the state of the same name is a separate thing that the transitions refer to.
    /// </summary>
    private static AnimatorController SpinnerController()
    {
        var idle = new AnimationClip("idle", 3f, ClipWrap.Loop);
        // In all three colour curves the key at 3 seconds repeats the value at 0, so the loop
        // closes without a jump in colour.
        idle.AddCurve(new ClipCurve("", "color.r", [new(0, 1), new(1, 0.3f), new(2, 1), new(3, 1)]));
        idle.AddCurve(new ClipCurve("", "color.g", [new(0, 0.8f), new(1, 1), new(2, 0.3f), new(3, 0.8f)]));
        idle.AddCurve(new ClipCurve("", "color.b", [new(0, 0.2f), new(1, 0.6f), new(2, 1), new(3, 0.2f)]));
        var spin = new AnimationClip("spin", 0.6f);
        // A full turn ends in the orientation it began with, so going back to idle shows no snap.
        spin.AddCurve(new ClipCurve("", "rot.z", [new(0, 0, KeyInterpolation.Smooth), new(0.6f, -360, KeyInterpolation.Smooth)]));
        var c = new AnimatorController("spinner") { DefaultState = "Idle" };
        c.AddParameter("Spin", AnimatorParameterType.Trigger);
        c.AddState("Idle", idle);
        c.AddState("Spin", spin);
        c.AddTransition(new AnimatorTransition("Idle", "Spin", [new AnimatorCondition("Spin", "trigger")]));
        // Without conditions, the exit time alone ends the spin: 1 means the clip has played
        // through, here after 0.6 seconds. The transition into the spin has no exit time and waits
        // only for the trigger.
        c.AddTransition(new AnimatorTransition("Spin", "Idle", [], ExitTime: 1f));
        return c;
    }

    /// <summary>A white disc fading out towards its rim (made as a PNG: textures take pixels through their decoder).</summary>
    private static Texture2D SoftDot(int size)
    {
        var rgba = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Adding 0.5 measures from pixel centres, which keeps the disc symmetric when size
                // is even. The distance is 0 in the middle and 1 at the rim.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                // Corners lie beyond the rim, about 1.37 for size 32, and would go negative; the
                // clamp keeps MathF.Sqrt below from returning NaN.
                float a = Mathx.Clamp01(1 - d);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // The root holds the disc bright further out: at three quarters of the radius a is
                // 0.25, but alpha is 127, half of full.
                rgba[i + 3] = (byte)(MathF.Sqrt(a) * 255);
            }
        }
        return Texture2D.Decode(PngWriter.Encode(size, size, rgba), "soft-dot")!;
    }

    /// <summary>A short rising blip with a quick fade, so it does not click at the end.</summary>
    private static byte[] ClickTone()
    {
        const int rate = 22050;
        // 2756 samples, an eighth of a second.
        var samples = new short[rate / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The sine takes hz * t as its phase, so the pitch heard climbs twice as fast as hz
            // does: from 660 to about 960 at the end, where hz itself is 810.
            float hz = 660 + 1200 * t;
            // The decay is down to about 2 percent at the last sample. The clamp ramps the first
            // 60 samples up from zero, so the start does not click either.
            float env = MathF.Exp(-t * 30) * Mathx.Clamp01(i / 60f);
            // The factor 0.4 keeps the peak near 13100, well inside the range of a short.
            samples[i] = (short)(MathF.Sin(2 * MathF.PI * hz * t) * env * 0.4f * short.MaxValue);
        }
        return WavWriter.Write(samples, 1, rate);
    }

    /// <summary>
    /// Anchors and pivot sit in the centre, so x and y are offsets from the parent's centre.
    /// Callers that pass a zero size re-anchor the rect afterwards or leave it to a control.
    /// </summary>
    private static SceneObject Panel(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        SceneObject o = ctx.New(name, parent, ui: true);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(w, h));
        ctx.Add<UiImage>(o).Color = color;
        return o;
    }

    private static UiText Label(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, string text, int size, TextAnchor align)
    {
        SceneObject o = ctx.New(name, parent, ui: true);
        ((UiRect)o.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(w, h));
        UiText t = ctx.Add<UiText>(o);
        t.Text = text;
        t.FontSize = size;
        t.Alignment = align;
        // Lets clicks pass through the text to the button, row or field beneath it.
        t.RaycastTarget = false;
        return t;
    }
}
