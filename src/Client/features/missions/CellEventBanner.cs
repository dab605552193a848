using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Engine.UI;

namespace Client.features.missions;

/// <summary>One banner of the carousel: its picture on a button.</summary>
public class CellEventBanner : NUIObject
{
    public UiButton? _btnBanner;
    public UiText? _txtName;
    public BaseBannerByteData.Param? _stBanner;

    public void Enter(BaseBannerByteData.Param stBanner)
    {
        ArgumentNullException.ThrowIfNull(stBanner);
        if (ReferenceEquals(_stBanner, stBanner))
            return;
        _stBanner = stBanner;
        if (_txtName is not null)
            _txtName.Text = "#" + stBanner.iId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (MissionTexts.LocalImage(stBanner.strImageUrl, Client.data.Text.TextManager.LanguageCode) is { } strFile && _btnBanner is not null)
            AppUI.SetImageByLocal(_btnBanner.SceneObject, strFile);
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        _btnBanner?.OnClick.AddListener(() => func((UiRect)Transform));
    }
}
