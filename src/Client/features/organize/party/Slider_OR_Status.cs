using Client.media.Tweens;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>A small gauge: a slider that eases to its new value and a label. Screens place it in their templates.</summary>
public class Slider_OR_Status : Component
{
    public const float TWEEN_TIME = 0.5f;

    public UiSlider? _slider;
    public UiText? _text;

    protected override void OnCreate()
    {
        base.OnCreate();
        _slider ??= GetComponent<UiSlider>();
        _text ??= Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
    }

    public void Set(float fValue)
    {
        if (_slider is null)
            return;
        TweenExt.Slider(_slider.SceneObject, TweenArgs.Keyed("from", _slider.Value, "to", fValue, "time", TWEEN_TIME));
    }

    public void SetText(string strText)
    {
        if (_text is not null)
            _text.Text = strText;
    }
}
