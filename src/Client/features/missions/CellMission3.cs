/*
 * Shows one difficulty of a mission, filled through either of two Enter overloads. The STData one
 * copies values already worked out in its data, while the STBaseMission one looks up the episode
 * row and derives level, lock, rank, fuel and reward for an index from 0 to 2. Both use SetLocked
 * and SetRank for the pictures and end by telling the difficulty screen, if alive, to run
 * ShowNoReward. Build makes the cell's object tree and fills the image and text fields that the
 * rest of the code tests for null before use.
 */
using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>One difficulty of the difficulty screen: name, rank stamp or difficulty picture, level, fuel, reward and lock.</summary>
public class CellMission3 : NUIObject
{
    /// <summary>The reward-detail button; both the list adapter and the difficulty screen wire this one name.</summary>
    public const string DETAIL_BUTTON = "rewardicon/btnDetail";

    /// <summary>
    /// Shared by the cells and indexed by zero-based difficulty; the first cell created loads the
    /// four sprites, difficulty0 to difficulty3.
    /// </summary>
    public static Sprite?[] _asprDifficult = [];

    public SMission3.Mission3Adapter.STData? _stData;
    public UiText? _txtDifficult;
    public UiText? _txtFuel;
    public UiText? _txtLevel;
    public UiText? _txtRecommned;
    public UiImage? _imgRewardIcon;
    public UiImage? _imgDiffIcon;
    public UiImage? _imgGet;
    public UiImage? _imgLock;
    public UiImage? _imgFuel;
    public EpisodeData.STReward? _stReward;
    public EpisodeData.STReward? _stRewardSRank;
    public int _iRank;
    /// <summary>The difficulty a three-cell fill stands for (Normal, Hard, Very hard); -1 for the difficulty screen's own cells.</summary>
    public int _iDifficulty = -1;

    protected override void OnCreate()
    {
        if (_asprDifficult.Length == 0)
            _asprDifficult = [.. Enumerable.Range(0, 4).Select(i => AppUI.LoadSprite("img/mission/" + string.Format(CultureInfo.InvariantCulture, "difficulty{0}", i)))];
    }

    public void Enter(SMission3.Mission3Adapter.STData stData, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _ = iIdx;
        _stData = stData;
        // Cells are told apart by this value, so one that last held a three-cell fill must be set
        // back to -1.
        _iDifficulty = -1;
        _iRank = stData.iRank;
        SetLocked(!stData.bActiveDifficulty);
        SetRank(_iRank, (int)stData.eDifficulty);
        Set(_txtDifficult, MissionTexts.Text(47108 + (int)stData.eDifficulty));
        Set(_txtLevel, MissionTexts.Text(11) + "." + stData.iDevLevel.ToString(CultureInfo.InvariantCulture));
        Set(_txtFuel, stData.iConsumefuel.ToString(CultureInfo.InvariantCulture));
        Set(_txtRecommned, MissionTexts.Text(47112));
        // The normal reward wins when its count is at least 1; otherwise the S-rank reward
        // supplies the picture.
        EpisodeData.STReward r = stData.stReward.iCount >= 1 ? stData.stReward : stData.stRewardSRank;
        if (_imgRewardIcon is not null)
            AppUI.SetItemImage(_imgRewardIcon, (E_OBJECT_KIND)r.iKind, r.iId, true, r.iObjectParam);
        SMission3._this.OrNull()?.ShowNoReward();
    }

    /// <summary>The three-cell fill of the rank-reward layout: Normal, Hard and Very hard of one mission.</summary>
    public void Enter(STBaseMission stBaseMission, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(stBaseMission);
        EpisodeData.Param? row = EpisodeManager.instance.GetEpisodeData(stBaseMission.iEpisodeId);
        if (row is null)
            return;
        // The cell owns these two objects and copies into them, so a refill leaves the episode
        // table's rewards untouched.
        _stReward ??= new EpisodeData.STReward();
        _stRewardSRank ??= new EpisodeData.STReward();
        // Level counts difficulties from 1, so index 0 asks for 1 and index 2 for 3. An index
        // outside 0 to 2 gives level 0, which hides the cell below.
        int iLevel = iIdx is >= 0 and <= 2 ? ObtainMissionClear.Level(row, iIdx + 1) : 0;
        if (iLevel < 1)
        {
            // ShowNoReward is run on this path too, before the cell is switched off, so the screen
            // is told about a missing difficulty as well.
            SMission3._this.OrNull()?.ShowNoReward();
            SceneObject.SetActive(false);
            return;
        }
        _iDifficulty = iIdx + 1;
        // A row may list fewer rewards than there are difficulties; the check keeps the index
        // inside the array.
        if (iIdx < row.aReward.Length)
            _stReward.Copy(row.aReward[iIdx]);
        if (iIdx < row.aSReward.Length)
            _stRewardSRank.Copy(row.aSReward[iIdx]);
        // OpenDiff is asked only for event missions that are not dailies; in the other cases iOpen
        // is 0 and the clear-based lock below applies.
        int iOpen = SMission._eMission == E_MISSION.EVENT && row.eEpisodeType != E_EPISODE_TYPE.DAILY ? MissionRules.OpenDiff(row.iEpisodeId) : 0;
        // With a non-zero iOpen the lock image is not touched here, and Build starts it disabled.
        if (!(iOpen != 0 && SMission._eMission != E_MISSION.STORY))
        {
            // Each difficulty opens by clearing the ones before it: index 1 needs 0 cleared, index
            // 2 needs 0 and 1 cleared and bVeryHardFlag set, and index 0 is open from the start.
            bool bLocked = iIdx switch
            {
                2 => !(ObtainMissionClear.Cleared(stBaseMission, 0) && ObtainMissionClear.Cleared(stBaseMission, 1) && SharedData.bVeryHardFlag),
                1 => !ObtainMissionClear.Cleared(stBaseMission, 0),
                _ => false,
            };
            SetLocked(bLocked);
        }
        // An uncleared difficulty counts as rank 0, which makes SetRank show the difficulty
        // picture and hide the cleared mark.
        _iRank = ObtainMissionClear.Cleared(stBaseMission, iIdx) ? ObtainMissionClear.Rank(stBaseMission, iIdx) : 0;
        SetRank(_iRank, iIdx);
        // The three names have consecutive text ids, so index 2 reads text 4010.
        Set(_txtDifficult, MissionTexts.Text(4008 + iIdx));
        Set(_txtLevel, MissionTexts.Text(11) + "." + iLevel.ToString(CultureInfo.InvariantCulture));
        Set(_txtFuel, MissionRules.ShownFuel(stBaseMission, iIdx).ToString(CultureInfo.InvariantCulture));
        EpisodeData.STReward r = _stReward.iCount >= 1 ? _stReward : _stRewardSRank;
        if (_imgRewardIcon is not null)
            AppUI.SetItemImage(_imgRewardIcon, (E_OBJECT_KIND)r.iKind, r.iId, true, _stReward.iObjectParam);
        SMission3._this.OrNull()?.ShowNoReward();
    }

    public void SetCellColor(bool IsSelect) => _ = IsSelect;

    /// <summary>
    /// Shows or hides the lock image and, for a locked cell, also greys the cell's own image and
    /// its three icons.
    /// </summary>
    private void SetLocked(bool bLocked)
    {
        if (_imgLock is not null)
            _imgLock.Enabled = bLocked;
        if (!bLocked)
            return;
        if (GetComponent<UiImage>() is { } own)
            AppUI.SetGrayColor(own);
        foreach (UiImage? img in new[] { _imgDiffIcon, _imgRewardIcon, _imgFuel })
        {
            if (img is not null)
                AppUI.SetGrayColor(img);
        }
    }

    /// <summary>
    /// One image serves two purposes: from rank 1 it shows the rank stamp, below that the
    /// difficulty picture. Rank 0 with difficulty 2 shows _asprDifficult[2], and a difficulty
    /// outside the loaded sprites gives a null sprite instead of an index error.
    /// </summary>
    private void SetRank(int iRank, int iDifficulty)
    {
        if (_imgDiffIcon is not null)
        {
            Sprite? spr = iRank >= 1 ? SharedData.GetMissionRankStamp(iRank) : iDifficulty >= 0 && iDifficulty < _asprDifficult.Length ? _asprDifficult[iDifficulty] : null;
            AppUI.SetImage(_imgDiffIcon, spr, true);
        }
        if (_imgGet is not null)
            _imgGet.Enabled = iRank >= 1;
    }

    private static void Set(UiText? t, string str)
    {
        if (t is not null)
            t.Text = str;
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellMission3", 540, 100, out _);
        CellMission3 c = ctx.Add<CellMission3>(root);
        Color t = MissionViews.TextColor;
        // The texts start right of the difficulty icon, which takes its picture's own size (up to 90 wide).
        c._txtDifficult = UiBuild.Label(ctx, root, "txtDifficult", -75, -30, 180, 40, 24, TextAnchor.MiddleLeft, t);
        c._txtLevel = UiBuild.Label(ctx, root, "txtLevel", -115, -70, 100, 30, 18, TextAnchor.MiddleLeft, t);
        c._txtRecommned = UiBuild.Label(ctx, root, "txtRecommned", 10, -70, 150, 30, 16, TextAnchor.MiddleLeft, t);
        c._imgFuel = MissionViews.Mark(ctx, root, "imgFuel", 40, -30, 24, 24, new Color(1f, 0.75f, 0.2f));
        MissionViews.Picture(c._imgFuel, MissionViews.FUEL_PICTURE);
        c._txtFuel = UiBuild.Label(ctx, root, "txtFuel", 90, -30, 70, 36, 22, TextAnchor.MiddleLeft, t);
        c._imgDiffIcon = MissionViews.Mark(ctx, root, "imgDiffIcon", -218, -50, 60, 60, UiBuild.FrameColor);
        c._imgGet = MissionViews.Mark(ctx, root, "imgGet", -210, -25, 24, 24, new Color(0.4f, 0.9f, 0.4f));
        MissionViews.Picture(c._imgGet, MissionViews.CLEARED_PICTURE);
        // The lock is a dark, half-transparent sheet the size of the whole cell, so the row stays
        // readable under it.
        c._imgLock = MissionViews.Mark(ctx, root, "imgLock", 0, -50, 540, 100, new Color(0, 0, 0, 0.55f));
        c._imgLock.Enabled = false;
        // These two node names together form the path in DETAIL_BUTTON; renaming either one breaks
        // the lookup by that path.
        SceneObject reward = UiBuild.Node(ctx, root, "rewardicon", 210, -50, 90, 90);
        c._imgRewardIcon = UiBuild.Image(ctx, reward, UiBuild.FrameColor);
        SceneObject detail = UiBuild.Node(ctx, reward, "btnDetail", 0, 0, 90, 90);
        // The button needs a graphic to receive clicks, so this one is almost transparent and lets
        // the reward picture show through.
        UiImage hit = UiBuild.Image(ctx, detail, new Color(1, 1, 1, 0.01f), raycast: true);
        ctx.Add<UiButton>(detail).TargetGraphic = hit;
        return MissionViews.FromTop(root);
    }
}
