/*
 * Asks for confirmation before a reprint recruit is unlocked. PreStart reads three positional
 * parameters: setting id, unlocks left and recruit name. Unlike PopupRecruitConfirm, the answer
 * starts with the scene object's name, followed by yes or no and, for yes, the setting id.
 */
using Client.core;
using Client.core.Screens;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>Confirms unlocking a reprint recruit and shows the unlocks left before and after; none left disables yes.</summary>
public class PopupRecruitLiberlation : NUIPopupScene
{
    public const string OBJECT_NAME = "PopupRecruitLiberlation";
    public const string SCENE = SUnitRecruit.NAME + "/" + OBJECT_NAME;

    public static PopupRecruitLiberlation? _this;

    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiText _text1 = null!;
    public int _iGatyaSettingId;

    public static NUIBaseScene? ShowPopup(SceneObject goParent, bool bIgnoreBackbutton, object[] aoParam) =>
        App.sceneManager.AddSubScene(goParent, SCENE, true, bIgnoreBackbutton, aoParam);

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        // Each parameter is checked for presence and type on its own; a bad one becomes 0 or an
        // empty name, and a missing count therefore also disables yes.
        _iGatyaSettingId = aoParam is { Length: > 0 } && aoParam[0] is int id ? id : 0;
        int iLeft = aoParam is { Length: > 1 } && aoParam[1] is int left ? left : 0;
        string strName = aoParam is { Length: > 2 } && aoParam[2] is string s ? s : "";
        // Both counts stop at zero: 3 left reads as 3 and 2, while 0 left reads as 0 and 0.
        _text1.Text = SUnitRecruit.Format(SUnitRecruit.Text(SUnitRecruit.TEXT_BANNER), strName, Math.Max(0, iLeft), Math.Max(0, iLeft - 1));
        PopupRecruitConfirm.Caption(_btnYes, 2);
        PopupRecruitConfirm.Caption(_btnNo, 3);
        _btnYes.Interactable = iLeft > 0;
    }

    public void OnClickYes() => App.sceneManager.BackScene([SceneObject.Name, true, _iGatyaSettingId]);

    public void OnClickNo() => App.sceneManager.BackScene([SceneObject.Name, false]);

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
