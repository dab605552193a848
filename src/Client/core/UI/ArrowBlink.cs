using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>Blinks the arrow image of its object once a second by ramping the alpha up and down.</summary>
public class ArrowBlink : Component
{
    public UiImage? _imgArrow;
    public bool _IsAlpha;

    protected override void OnStart() => _imgArrow = GetComponent<UiImage>();

    protected override void OnUpdate()
    {
        if (_imgArrow == null)
            return;
        Color c = _imgArrow.Color;
        float step = Time.DeltaTime * 2f;
        c.a += _IsAlpha ? step : -step;
        if (c.a >= 1f)
            _IsAlpha = false;
        else if (c.a <= 0f)
            _IsAlpha = true;
        _imgArrow.Color = c;
    }
}
