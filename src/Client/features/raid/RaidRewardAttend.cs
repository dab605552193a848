using Client.core.UI;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.raid;

/// <summary>
/// How a finished raid went, over the mission list: the three attendees with the most damage and the player's own
/// line, each with damage, HP share, base points and the rank and discoverer bonuses; the confirm button gives way to
/// the closing message with the player's points. It lives under the mission list's object, not on the screen stack.
/// </summary>
public partial class RaidRewardAttend : Component
{
    public const string TEMPLATE = "Prefab/Scene/SRaidMission/RaidRewardAttand";
    public const string OBJECT_NAME = "RaidRewardAttend";
    public const string RESULT_POPUP = "resultPopup";
    public const int LINES = 4;
    public const int TEXT_TITLE = 43027;
    public const int TEXT_RANK_BONUS = 43023;
    public const int TEXT_DISCOVER_BONUS = 43024;
    public const int TEXT_RECEIVED = 43033;

    private static RaidRewardAttend? s_this;

    public static RaidRewardAttend? _this => s_this.OrNull();

    public UiText? _txtConfirm;
    public UiText? _txtResult;
    public STRewardRaidFriend? _my;

    /// <summary>One line of the panel; a line without a record is an empty line.</summary>
    public sealed class STRewardRaidFriend
    {
        public bool IsMvp;
        public bool IsSecondMvp;
        public bool IsThirdMvp;
        public bool IsMine;
        public bool IsDirector;
        public STRaidFriendListData? stFriendData;

        public bool HasRank => IsMvp || IsSecondMvp || IsThirdMvp;
    }

    /// <summary>Attendees with more damage first; equal damage compares equal.</summary>
    public sealed class SortContributionPoint : IComparer<STRaidFriendListData>
    {
        public int Compare(STRaidFriendListData? a, STRaidFriendListData? b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            return b.iTotalDamage.CompareTo(a.iTotalDamage);
        }
    }

    public static SceneObject InstantiateTemplate(SceneObject parent, Template? template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Template t = template ?? TemplateCatalog.Get(TEMPLATE) ?? throw new InvalidOperationException("no template " + TEMPLATE);
        SceneObject go = Scene.Instantiate(t, parent.Transform);
        go.Name = OBJECT_NAME;
        return go;
    }

    protected override void OnCreate()
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(RaidRewardAttend), static () => s_this = null);
    }

    protected override void OnDestroyed()
    {
        if (s_this == this)
            s_this = null;
    }

    protected override void OnStart()
    {
        if (_txtConfirm is not null)
            _txtConfirm.Text = MissionTexts.Text(4);
        if (_txtResult is not null)
            _txtResult.Text = MissionTexts.Text(TEXT_TITLE);
        if (SMission._this.OrNull() is not { } mission)
            return;
        STRaidMission? raid = mission._stCurrentClickRaid;
        int iRaidId = raid?.iRaidMissionId ?? 0;
        STRewardRaidFriend[] lines = Lines(mission._listAttendFriends, SharedData.stPlayer.lSuid, raid?.lOwnerSuid ?? 0, out STRewardRaidFriend my);
        _my = my;
        for (int i = 0; i < lines.Length; i++)
            CellRewardAttend.InstantiateTemplate(SceneObject, i)?.GetComponent<CellRewardAttend>()?.SetCell(lines[i], iRaidId);
    }

    /// <summary>The first record whose user is the player, or null.</summary>
    public static STRaidFriendListData? GetMyData(List<STRaidFriendListData> list, long lMySuid)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (STRaidFriendListData f in list)
        {
            if (f.lSuid == lMySuid)
                return f;
        }
        return null;
    }

    /// <summary>
    /// Sorts <paramref name="list"/> by damage in place and makes the three top lines and the player's line. The
    /// marks come from the server's ranks; the player's line takes the mark of its place among the top three.
    /// </summary>
    public static STRewardRaidFriend[] Lines(List<STRaidFriendListData> list, long lMySuid, long lOwnerSuid, out STRewardRaidFriend my)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Sort(new SortContributionPoint());
        STRaidFriendListData? mine = GetMyData(list, lMySuid);
        my = new STRewardRaidFriend { stFriendData = mine, IsMine = true, IsDirector = mine is not null && mine.lSuid == lOwnerSuid };
        var tops = new STRewardRaidFriend[3];
        for (int i = 0; i < tops.Length; i++)
        {
            var line = new STRewardRaidFriend();
            tops[i] = line;
            if (list.Count <= i)
                continue;
            STRaidFriendListData f = list[i];
            line.stFriendData = f;
            bool bMine = mine is not null && f.lSuid == lMySuid;
            // The first place shows only an MVP the server named; the others show any of the three ranks.
            if (i == 0)
            {
                line.IsMvp = f.iRank == 1;
                my.IsMvp |= bMine && line.IsMvp;
            }
            else
            {
                (line.IsMvp, line.IsSecondMvp, line.IsThirdMvp) = (f.iRank == 1, f.iRank == 2, f.iRank == 3);
                if (bMine)
                    (my.IsMvp, my.IsSecondMvp, my.IsThirdMvp) = (my.IsMvp || line.IsMvp, my.IsSecondMvp || line.IsSecondMvp, my.IsThirdMvp || line.IsThirdMvp);
            }
            line.IsDirector = f.lSuid == lOwnerSuid;
        }
        return [tops[0], tops[1], tops[2], my];
    }

    /// <summary>The bonus label and points of the player's marks under a raid's setting row (0 points without one).</summary>
    public static (string strLabel, int iBonus) Bonus(STRewardRaidFriend my, RaidSettingData.Param? setting)
    {
        ArgumentNullException.ThrowIfNull(my);
        int iRank = !my.HasRank ? 0 : my.IsMvp ? setting?.iMvpBonusPoint ?? 0 : setting?.iSvpBonusPoint ?? 0;
        int iDiscover = setting?.iDiscoverPoint ?? 0;
        return (my.HasRank, my.IsDirector) switch
        {
            (true, true) => (MissionTexts.Text(TEXT_RANK_BONUS) + ", " + MissionTexts.Text(TEXT_DISCOVER_BONUS), iDiscover + iRank),
            (false, true) => (MissionTexts.Text(TEXT_DISCOVER_BONUS), iDiscover),
            (true, false) => (MissionTexts.Text(TEXT_RANK_BONUS), iRank),
            _ => ("", 0),
        };
    }

    /// <summary>The closing message id: with or without a bonus, won or lost; 0 when the raid is neither.</summary>
    public static int MessageId(STRewardRaidFriend my, bool IsSuccess, bool IsFailed)
    {
        ArgumentNullException.ThrowIfNull(my);
        int iId = my.HasRank || my.IsDirector ? 43022 : 43026;
        return IsSuccess ? iId - 1 : IsFailed ? iId : 0;
    }

    /// <summary>
    /// The closing message with the player's points less the bonus; no own record counts as no points. The rewards
    /// the points reached follow it, one name and count each, so nothing arrives without a word.
    /// </summary>
    public static string ClosingMessage(STRewardRaidFriend my, STRaidMission? raid, STRaidFriendListData? myRecord, IReadOnlyList<RewardObjectData>? items = null)
    {
        ArgumentNullException.ThrowIfNull(my);
        (string strLabel, int iBonus) = Bonus(my, RaidSettingDataManager.Get(raid?.iRaidMissionId ?? 0));
        int iId = MessageId(my, raid?.IsSuccess == true, raid?.IsFailed == true);
        if (iId == 0)
            return "";
        int iPoints = (myRecord?.iContributionPoint ?? 0) - iBonus;
        // Grouped as the raid panel shows its points.
        string strMessage = SMission.SafeFormat(MissionTexts.Text(iId), AppUI.Count(iPoints), strLabel, AppUI.Count(iBonus));
        return items is { Count: > 0 } ? strMessage + "\n" + SMission.SafeFormat(MissionTexts.Text(TEXT_RECEIVED), ItemList(items)) : strMessage;
    }

    /// <summary>Each reward's name and count, joined by commas.</summary>
    public static string ItemList(IReadOnlyList<RewardObjectData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        string strTimes = TextManager.Get(20, TextManager.E_TYPE.TEXT).strText;
        return string.Join(", ", items.Select(o =>
        {
            SharedData.GetObjectName((E_OBJECT_KIND)o.ObjectKind, o.ObjectId, out string strName);
            return strName + strTimes + AppUI.Count(o.ObjectCount);
        }));
    }

    public void OnClickConfirm()
    {
        SMission? mission = SMission._this.OrNull();
        string strMessage = ClosingMessage(_my ?? new STRewardRaidFriend { IsMine = true }, mission?._stCurrentClickRaid, mission?._stMyRaidData, mission?._listRaidRewardItems);
        Transform.Find("Frame")?.SceneObject.SetActive(false);
        for (int i = 0; i < LINES; i++)
            Transform.Find(string.Format(System.Globalization.CultureInfo.InvariantCulture, "cell{0}", i))?.SceneObject.SetActive(false);
        PopupMetal? popup = PopupMetal.InstantiatePopup(mission?.SceneObject ?? Transform.Parent?.SceneObject, strMessage, RESULT_POPUP, false, E_POPUP.YES);
        // A long list of rewards shrinks the text to the box rather than running past it.
        if (popup?._text is { } text)
            (text.BestFitMax, text.BestFitMin, text.BestFit) = (text.FontSize, MESSAGE_MIN_FONT, true);
    }

    /// <summary>The smallest size the closing message shrinks to; still readable on the design screen.</summary>
    public const int MESSAGE_MIN_FONT = 14;
}
