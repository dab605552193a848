/*
 * Draws one category row of a list and marks the chosen one. Enter stores the row's data, sets its
 * text and passes the checked state to SetColor, which can also be called alone to change the
 * mark. The two button pictures sit in a static array shared by the cells and are loaded in
 * OnCreate.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>One category of the chooser; the marked one shows the pressed button picture.</summary>
public class CellFriendMissionCategory : NUIObject, IListCell<FriendCategoryList.EfficientAdapter.STData>
{
    /// <summary>
    /// Index 0 is the plain button, index 1 the marked one.
    /// </summary>
    public static Sprite?[] _asprButton = new Sprite?[2];

    public FriendCategoryList.EfficientAdapter.STData? _stData;
    public UiText? _txtCategory;

    protected override void OnCreate()
    {
        base.OnCreate();
        _asprButton[0] = AppUI.LoadSprite("img/organize/PartyComposition/btn_ogz02_a");
        _asprButton[1] = AppUI.LoadSprite("img/organize/PartyComposition/btn_ogz02_b");
    }

    public void Enter(FriendCategoryList.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        Vec3 p = Transform.LocalPosition;
        // Fixes x at 80 and leaves y and z as they were.
        Transform.LocalPosition = new Vec3(80, p.y, p.z);
        if (_txtCategory is not null)
            _txtCategory.Text = SortieRules.Text(SupportFriendRules.CategoryText(stData.iIdx, FriendCategoryList.EpisodeType()));
        SetColor(stData.bChecked);
    }

    public void SetColor(bool bChecked)
    {
        if (GetComponent<UiImage>() is not { } img)
            return;
        // A picture that failed to load leaves the old sprite in place, and the tint below is set
        // either way.
        if (_asprButton[bChecked ? 1 : 0] is { } spr)
            img.Sprite = spr;
        // Without the pictures the mark still shows.
        img.Color = bChecked ? UiBuild.ButtonColor : UiBuild.FrameColor;
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        // The click passes this cell's own rect, and the bool that func returns is ignored.
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }
}
