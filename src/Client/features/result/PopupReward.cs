using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.result;

/// <summary>The dialog that announces one first-clear reward; the result screen opens it once per due reward.</summary>
public class PopupReward : NUIGameScene
{
    public const string NAME = "PopupReward";

    public UiImage _imgIcon = null!;
    public UiText _txtItemName = null!;
    public UiText _txtObtain = null!;
    public UiText _txtConfirm = null!;

    public static PopupReward? InstantiatePopup(SceneObject? goParent, string strText, STBaseMission? stCurrentMission, bool IsFirstClear, bool IsFirstSRankClear,
        bool IsEntireClear, bool IsEntireClear_S, string? strGoName, bool bIgnoreBackbutton)
    {
        _ = strText;
        return App.sceneManager?.AddPopup(goParent, NAME, strGoName ?? NAME, bIgnoreBackbutton,
            [stCurrentMission!, IsFirstClear, IsFirstSRankClear, IsEntireClear, IsEntireClear_S]) as PopupReward;
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>The obtain text and the reward of the first flag that is set; none gives an empty text and no reward.</summary>
    public static (int iObtain, EpisodeData.STReward? Reward) Choose(EpisodeData.Param? row, int d, bool bFirst, bool bS, bool bAll, bool bAllS)
    {
        static EpisodeData.STReward? At(EpisodeData.STReward[]? a, int i) => a is not null && i >= 0 && i < a.Length ? a[i] : null;
        if (bFirst)
            return (28019, At(row?.aReward, d));
        if (bS)
            return (28020, At(row?.aSReward, d));
        if (bAll)
            return (28021, At(row?.aReward, 4));
        if (bAllS)
            return (28022, At(row?.aSReward, 4));
        return (0, null);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _txtConfirm.Text = Text(4);
        if (aoParam is not [STBaseMission mission, bool b1, bool b2, bool b3, bool b4, ..])
            return;
        (int iObtain, EpisodeData.STReward? reward) = Choose(EpisodeManager.instance.GetEpisodeData(mission.iEpisodeId), SharedData.iDifficultyCurrentmission, b1, b2, b3, b4);
        _txtObtain.Text = iObtain == 0 ? "" : Text(iObtain);
        // An empty reward shows no icon and no name line rather than a count of 0.
        _imgIcon.SceneObject.SetActive(reward is { iCount: > 0 });
        if (reward is not { iCount: > 0 })
        {
            _txtItemName.Text = "";
            return;
        }
        AppUI.SetItemImage(_imgIcon, (E_OBJECT_KIND)reward.iKind, reward.iId, true);
        // The placeholder's tint would darken the picture.
        _imgIcon.Color = Engine.Color.white;
        SharedData.GetObjectName((E_OBJECT_KIND)reward.iKind, reward.iId, out string strName);
        _txtItemName.Text = strName + Text(20) + reward.iCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickConfirm() => App.sceneManager?.BackScene(null);
}
