using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts;

/// <summary>One colour of the colour list: the spray's colour picture, its name and how many are held, and the selection mark.</summary>
public class CellColorChange : Component
{
    public const int TEXT_COUNT = 20;

    public UiButton _btnCell = null!;
    public const string CHECK_PICTURE = "img/partscolor/check";

    public UiImage _imgCheck = null!;
    public UiImage _imgSpray = null!;
    public UiText _txtName = null!;
    public UiText _txtCount = null!;
    public SChangePartsColor.EfficientAdapter.STData? _stData;

    private Func<UiRect, bool>? _onTap;

    public void Enter(SChangePartsColor.EfficientAdapter.STData? stData)
    {
        if (stData is null)
        {
            Debug.LogError("stData is NULL!");
            return;
        }
        _stData = stData;
        SetImage(stData.bCheck);
        _btnCell.Interactable = !stData.bImpossibleColor;
        AppUI.SetImageByLocal(_imgSpray.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/spray_color{0}.png", stData.iColorIdx));
        if (stData.itemData is { } item)
        {
            _txtName.Text = TextManager.Get(item.iId, TextManager.E_TYPE.ITEM).strText;
            _txtCount.Text = TextManager.Get(TEXT_COUNT, TextManager.E_TYPE.TEXT).strText + stData.iItemCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetImage(bool IsCheck) => _imgCheck.SceneObject.SetActive(IsCheck);

    public void Out()
    {
    }

    public void AddListner(Func<UiRect, bool> func)
    {
        _onTap = func;
        // A copy carries the prototype's listeners; its events start afresh so one press makes one call.
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => _onTap?.Invoke((UiRect)Transform));
    }
}
