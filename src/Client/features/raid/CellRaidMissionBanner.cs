using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Client.features.missions;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>One page of the raid banner carousel: the banner's picture on a button.</summary>
public class CellRaidMissionBanner : NUIObject
{
    public UiButton? _btnBanner;
    public BaseBannerByteData.Param? _stBanner;
    public UiImage? _imgNew;

    public void Enter(BaseBannerByteData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (ReferenceEquals(_stBanner, row))
            return;
        _stBanner = row;
        // The pattern comes from a downloaded table: only a plain file name is loaded.
        if (_btnBanner.Alive() && MissionTexts.LocalImage(row.strImageUrl, App.language?.GetLowerText() ?? "jpn") is { } strFile)
            AppUI.SetImageByLocal(_btnBanner!.SceneObject, strFile);
    }

    public void AddListner(Func<UiRect, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_btnBanner is null)
            return;
        var rt = (UiRect)Transform;
        _btnBanner.OnClick = new UiEvent();
        _btnBanner.OnClick.AddListener(() => callback(rt));
    }
}
