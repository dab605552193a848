using Client.core.UI;
using Client.data.Masters;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home;

/// <summary>One carousel cell: the banner picture as a button and its "new" mark.</summary>
public class CellBanner : Component
{
    public const string TEMPLATE = "Prefab/Scene/SBase/CellBanner";
    public const string NEW_MARK = "img/mission/new 1";

    public UiButton? _btnBanner;
    public BaseBannerByteData.Param? _stBanner;
    public UiImage? _imgNew;

    public void Enter(BaseBannerByteData.Param stBanner)
    {
        _stBanner = stBanner;
        if (_btnBanner is not null && BaseLeft.ImagePath(stBanner.strImageUrl) is { } strFile)
            AppUI.SetImageByLocal(_btnBanner.SceneObject, strFile, true);
        _imgNew?.SceneObject.SetActive(stBanner.bNewState);
    }

    /// <summary>Calls back with the cell's rectangle when the banner is pressed.</summary>
    public void AddListener(Func<UiRect, bool> callback) =>
        _btnBanner?.OnClick.AddListener(() => callback((UiRect)SceneObject.Transform));
}
