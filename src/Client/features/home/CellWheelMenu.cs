using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.UI;

namespace Client.features.home;

/// <summary>A cell of the home menu wheels: <see cref="NUIObject.iTag"/> holds the wheel position it shows.</summary>
public class CellWheelMenu : NUIObject
{
    public const int TEXT_FIRST_ENTRY = 1011;
    public const float SCALE_SHRUNK = 0.8f;

    public UiText? _text;

    public void SetCell(int iPosition)
    {
        iTag = iPosition;
        if (_text is not null)
            AppUI.SetText(_text, TextManager.Get(TEXT_FIRST_ENTRY + iPosition, TextManager.E_TYPE.TEXT));
    }

    // The cell turns with the wheel; its label stays upright wherever the wheel stands.
    protected override void OnLateUpdate()
    {
        if (_text is not null)
            _text.Transform.Rotation = Quat.Identity;
    }

    public void TextExpand(bool bExpand)
    {
        if (_text is null)
            return;
        float s = bExpand ? 1f : SCALE_SHRUNK;
        Vec3 v = _text.Transform.LocalScale;
        _text.Transform.LocalScale = new Vec3(s, s, v.z);
    }
}
