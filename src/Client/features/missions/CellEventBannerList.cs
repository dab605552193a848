using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Engine.UI;

namespace Client.features.missions;

/// <summary>An entry of the event list: the picture of its banner row; the mission select screen handles the click.</summary>
public class CellEventBannerList : NUIObject
{
    public UiImage? _imgBanner;
    public UiText? _txtName;
    public SMission.STEventBannerData? _stData;

    public void Enter(SMission.STEventBannerData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        BaseBannerByteData.Param? row = BaseBannerManager.GetBannerData(stData.iBannerId);
        if (_txtName is not null)
            _txtName.Text = ""; // the banner picture carries the title, not the row id
        if (row is not null && _imgBanner is not null && MissionTexts.LocalImage(row.strImageUrl, Client.data.Text.TextManager.LanguageCode) is { } strFile)
            AppUI.SetImageByLocal(_imgBanner.SceneObject, strFile);
    }
}
