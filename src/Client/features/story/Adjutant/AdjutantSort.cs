/*
 * Builds the popup in which the adjutant picker's sort key is chosen. PreStart reads the current
 * key from the first parameter, slides the background in and creates one toggle per key, each
 * forwarding its changes to AdjutantList. ClickBack slides the background out, and
 * OnTweenOutComplete then leaves the scene and clears the picker's reference to the popup.
 */
using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.story.Adjutant;

/// <summary>The adjutant picker's sort popup: eleven keys in two columns, the current one switched on.</summary>
public class AdjutantSort : NUIBaseScene
{
    public const string NAME = "AdjutantSort";
    public const string SCENE = "SBase/" + NAME;
    public const string TOGGLE_TEMPLATE = "Prefab/Scene/SOrganize/Toggle_OR_PartsSort";
    public const int KEYS = 11;

    public static AdjutantSort? _this;

    /// <summary>
    /// Must be assigned before PreStart runs, which parents the toggles to it without a null check.
    /// </summary>
    public UiToggleGroup _toggleGroup = null!;
    public UiText? _text;
    public UiImage? _imageBg;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a newer popup that has replaced it
        // is kept.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>Where key <paramref name="i"/>'s toggle stands: two columns, rows 59 apart.</summary>
    public static Vec2 TogglePosition(int i) => new(((i % 2) * 173) - 40, 228 - (59 * (i / 2)));

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        // A missing or non-int parameter selects key 0; a value outside 0 to 10 switches no toggle
        // on.
        int iCurrent = aoParam is { Length: > 0 } && aoParam[0] is int k ? k : 0;
        _imageBg = Transform.Find("mask/bg")?.SceneObject.GetComponent<UiImage>();
        if (_imageBg is not null && Math.Abs(Transform.LocalPosition.y - -22f) < 0.01f)
            Tween.MoveTo(_imageBg.SceneObject, new TweenArgs { Y = 4, Time = 0.3f, IsLocal = true, EaseType = Ease.InQuart });
        Template template = ResourceStore.Load<Template>(TOGGLE_TEMPLATE) ?? throw new InvalidOperationException("no toggle template " + TOGGLE_TEMPLATE);
        for (int i = 0; i < KEYS; i++)
        {
            SceneObject go = Scene.Instantiate(template, _toggleGroup.Transform);
            go.Name = "t" + i.ToString(CultureInfo.InvariantCulture);
            // Key 0 lands at (-40, 228), key 1 at (133, 228) and key 10 at (-40, -67).
            Vec2 p = TogglePosition(i);
            go.Transform.LocalPosition = new Vec3(p.x, p.y, go.Transform.LocalPosition.z);
            UiToggle toggle = go.GetComponent<UiToggle>()!;
            toggle.Group = _toggleGroup;
            toggle.IsOn = i == iCurrent;
            // The label is looked for on the second child; a template without one still gives a
            // working toggle, only without its text.
            if (go.Transform.ChildCount > 1 && go.Transform.GetChild(1).SceneObject.GetComponent<UiText>() is { } text)
            {
                text.Text = TextManager.Get(AdjutantList.TEXT_UNIT_ID + i, TextManager.E_TYPE.TEXT).strText;
                _text = text;
            }
            // Added after IsOn is set, so marking the current key while building does not reach
            // OnToggleSort.
            AddTogglelistener(i, "", toggle);
        }
    }

    public void AddTogglelistener(int i, string strText, UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The new value is ignored, so this runs for a toggle going off as well as on, and the
        // receiver has to read the toggle's state. The picker is looked up at the time of the
        // change, and nothing happens if it is gone.
        toggle.OnValueChanged.AddListener(_ => AdjutantList._this.OrNull()?.OnToggleSort(i, strText, toggle));
    }

    public void ClickBack()
    {
        // Without a background there is no tween to call the completion, so it is called directly.
        if (_imageBg is null)
        {
            OnTweenOutComplete();
            return;
        }
        Tween.MoveTo(_imageBg.SceneObject, new TweenArgs { Y = 577, Time = 0.3f, IsLocal = true, EaseType = Ease.OutQuart, OnComplete = new TweenCallback(OnTweenOutComplete, this) });
    }

    public void OnTweenOutComplete()
    {
        App.sceneManager.BackScene([]);
        if (AdjutantList._this.Alive())
            AdjutantList._this!._popSort = null;
    }
}
