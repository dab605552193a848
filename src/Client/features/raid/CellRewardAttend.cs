using System.Globalization;
using Client.core.UI;
using Client.core;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// One line of the raid result panel: the attendee's face, rarity, name and level, damage with its share of the
/// raid's HP, base points and the rank and discoverer bonuses with their badges. An empty line shows zeros only.
/// </summary>
public partial class CellRewardAttend : Component
{
    public const string TEMPLATE = "Prefab/Scene/SRaidMission/CellRewardAttend";
    public const float TOP_Y = 169f;
    public const float LINE_STEP = 116f;

    public UiImage? _imgCell;
    public SceneObject? _goMvp1;
    public SceneObject? _goMvp2;
    public SceneObject? _goDirect;
    public UiImage? _imgIcon;
    public UiImage? _imgRarity;
    public UiText? _txtName;
    public UiText? _txtLv;
    public UiText? _txtDamage;
    public UiText? _txtMvp;
    public UiText? _txtContribution;
    public UiText? _txtDirector;
    public UiText? _txtConfirm;

    /// <summary>[0] other attendees' background, [1] the player's line.</summary>
    public static Sprite?[] _asprCell = [];

    protected override void OnCreate()
    {
        zu.util.SingletonRegistry.Register(typeof(CellRewardAttend), static () => _asprCell = []);
        if (_asprCell.Length == 0)
            _asprCell = [AppUI.LoadSprite("img/mission/RaidMission/list"), AppUI.LoadSprite("img/mission/RaidMission/bottom")];
    }

    public static SceneObject? InstantiateTemplate(SceneObject parent, int iIndex)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if ((ResourceStore.Load<Template>(TEMPLATE) ?? TemplateCatalog.Get(TEMPLATE)) is not { } t)
        {
            Debug.LogError("no template " + TEMPLATE);
            return null;
        }
        SceneObject go = Scene.Instantiate(t, parent.Transform);
        go.Name = "cell" + iIndex.ToString(CultureInfo.InvariantCulture);
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(0, TOP_Y - LINE_STEP * iIndex, p.z);
        return go;
    }

    /// <summary>
    /// The HP share in percent as the line shows it: damage over total HP in 32-bit floats, up to 7 significant
    /// digits; a negative share, and the share of a raid without HP, show 0.
    /// </summary>
    public static string Share(int iDamage, int iTotalHp)
    {
        float f = (float)iDamage / iTotalHp * 100f;
        if (float.IsNaN(f) || float.IsInfinity(f) || f < 0)
            f = 0;
        return f.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>The rarity badge index of a commander's rarity code; 0 and below leave the badge as it is.</summary>
    public static int RarityIndex(int iRarity) => iRarity - 6 * (iRarity / 10) - 4;

    public void SetCell(RaidRewardAttend.STRewardRaidFriend line, int iRaidId)
    {
        ArgumentNullException.ThrowIfNull(line);
        int iRank = 0, iDiscover = 0;
        STRaidFriendListData? f = line.stFriendData;
        if (f is not null)
        {
            RaidSettingData.Param? setting = RaidSettingDataManager.Get(iRaidId);
            if (line.IsMvp)
            {
                _goMvp1?.SetActive(true);
                iRank = setting?.iMvpBonusPoint ?? 0;
            }
            else if (line.IsSecondMvp || line.IsThirdMvp)
            {
                _goMvp2?.SetActive(true);
                iRank = setting?.iSvpBonusPoint ?? 0;
            }
            if (line.IsDirector)
            {
                _goDirect?.SetActive(true);
                iDiscover = setting?.iDiscoverPoint ?? 0;
            }
            // The name is another player's: shown as it is, never as markup.
            if (_txtName is not null)
                AppUI.SetPlainText(_txtName, MissionTexts.Text(31401) + " : " + f.strName);
            Set(_txtLv, MissionTexts.Text(11) + "." + f.iLevel.ToString(CultureInfo.InvariantCulture));
            string strShare = setting is null ? "0" : Share(f.iTotalDamage, setting.iTotalHp);
            Set(_txtDamage, MissionTexts.Text(43028) + " : " + AppUI.Count(Math.Max(0, f.iTotalDamage))
                + string.Format(CultureInfo.InvariantCulture, "({0} : {1}%)", MissionTexts.Text(43029), strShare));
            if (_imgIcon is not null)
            {
                // Image 0 is a commander still wearing its own picture: the master row names it.
                int iImage = f.iCommanderImageId > 0 ? f.iCommanderImageId : TeamDatabase.GetUnit(f.iCommanderId)?.iImgId ?? 0;
                _imgIcon.Enabled = iImage > 0;
                if (iImage > 0)
                    AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, iImage);
            }
        }
        if (_imgCell is not null && _asprCell.Length > 1)
            AppUI.SetImage(_imgCell, _asprCell[line.IsMine ? 1 : 0], true);
        int iBase = 0;
        if (f is not null)
        {
            int iIndex = RarityIndex((int)f.eRarity);
            if (iIndex >= 1 && iIndex < Define.UNIT_RARITY_ARRAY.Length && _imgRarity is not null)
            {
                _imgRarity.Enabled = true;
                AppUI.SetImage(_imgRarity, AppUI.LoadSprite(Define.strUnitRarity + Define.UNIT_RARITY_ARRAY[iIndex]), true);
            }
            iBase = f.iContributionPoint - (iRank + iDiscover);
        }
        Set(_txtContribution, MissionTexts.Text(43007) + " : " + AppUI.Count(Math.Max(0, iBase)));
        Set(_txtMvp, MissionTexts.Text(RaidRewardAttend.TEXT_RANK_BONUS) + "   : " + AppUI.Count(iRank));
        Set(_txtDirector, MissionTexts.Text(RaidRewardAttend.TEXT_DISCOVER_BONUS) + " : " + AppUI.Count(iDiscover));
    }

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }
}
