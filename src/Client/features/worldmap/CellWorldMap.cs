using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.worldmap;

/// <summary>A base marker of the world map: its picture and name; a click hands its rect to the map.</summary>
public class CellWorldMap : Component
{
    public const string GRAY_SHADER = "UI/GrayScale";

    public int _iIdx;
    public bool _bActive;
    public UiImage? _imgTown;
    public UiText? _textName;
    public UiButton? _button;

    private Func<UiRect, bool>? _func;

    public void OnClick() => _func?.Invoke((UiRect)SceneObject.Transform);

    public void Set(int iBaseId, bool bActive, Func<UiRect, bool> func)
    {
        _iIdx = iBaseId;
        BaseByteData.Param? row = BasementManager.Get(iBaseId);
        if (row != null)
        {
            ((UiRect)SceneObject.Transform).AnchoredPosition = row.v2Pos;
            if (_imgTown != null)
                AppUI.SetImageByLocal(_imgTown.SceneObject, "img/base" + row.iImgId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", true);
        }
        if (_textName != null)
            _textName.Text = TextManager.Get(iBaseId, TextManager.E_TYPE.BASEMENT).strText;
        _bActive = bActive;
        if (_imgTown != null)
        {
            _imgTown.Material = bActive ? null! : new Material(Shader.Find(GRAY_SHADER));
            _imgTown.Color = bActive ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1);
        }
        _func = func;
        // A copy of the marker carries the template marker's listeners; each marker starts afresh.
        if (_button != null)
        {
            _button.OnClick = new UiEvent();
            _button.OnClick.AddPersistent(this, static c => c.OnClick());
        }
    }
}
