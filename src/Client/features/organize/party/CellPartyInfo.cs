/*
 * Draws one team's summary: three unit pictures with rarity badges, two skill names and three part
 * genres. Create clones the template and places the cell by its index; Enter then picks the team,
 * looks up its units and parts by serial in SharedData, and fills the pictures. A team without a
 * record, or with any seat's unit not found, gets the shutter instead of its crew. The template's
 * pictures start transparent, so they are whitened only once they are set.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>The summary of one team of the party on show: its units, skills and part genres, or a shutter when it has no crew.</summary>
public class CellPartyInfo : Component
{
    public const string SHUTTER = "img/organize/PartyComposition/shutter_ogz01";
    public const float SHUTTER_X = -47;

    public UiImage _img = null!;
    public UiImage _imgCommander = null!;
    public UiImage _imgAttacker = null!;
    public UiImage _imgDriver = null!;
    public UiImage _imgCommanderRarity = null!;
    public UiImage _imgAttackerRarity = null!;
    public UiImage _imgDriverRarity = null!;
    public UiImage _imgWeaponGenre = null!;
    public UiImage _imgTopGenre = null!;
    public UiImage _imgLegGenre = null!;
    public UiText _txtSkill1 = null!;
    public UiText _txtSkill2 = null!;
    public UiText _txtCommanderJob = null!;
    public UiText _txtAttackerJob = null!;
    public UiText _txtDriverJob = null!;

    /// <summary>True once the team showed its shutter (no crew or no team record).</summary>
    public bool _bShutter;

    /// <summary>The three genres shown, 0 while none is.</summary>
    public (int w, int t, int l) _genres;

    public static CellPartyInfo? Create(Template? template, SceneObject parent, int idx)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (template is null)
            return null;
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = "CellPartyInfo" + idx.ToString(CultureInfo.InvariantCulture);
        Vec3 p = go.Transform.LocalPosition;
        // The cells stack downwards 121 apart: index 0 sits at y 137, 1 at 16 and 2 at -105.
        go.Transform.LocalPosition = new Vec3(0, 137 - (121 * idx), p.z);
        return go.GetComponent<CellPartyInfo>();
    }

    public void Delete() => Scene.Destroy(SceneObject);

    public void Enter(int iPartyIdx, int iTeamidx, STTeamData? stCopiedTeam)
    {
        // A copied team passed in wins over the party's own; otherwise an index out of range
        // leaves the team null, which ends in the shutter.
        STTeamData? team = stCopiedTeam;
        if (team is null && iPartyIdx >= 0 && iPartyIdx < SharedData.listMyParty.Count && iTeamidx is >= 0 and < 3)
            team = SharedData.FindTeam(SharedData.listMyParty[iPartyIdx].alTeamSn[iTeamidx]);
        // A serial without a team record shows as an empty team.
        if (team is null)
        {
            Shutter();
            return;
        }
        STUnitData? c = SharedData.tableMyUnit.Find(team.lUnitCommanderSn);
        STUnitData? a = SharedData.tableMyUnit.Find(team.lUnitAttackerSn);
        STUnitData? d = SharedData.tableMyUnit.Find(team.lUnitDriverSn);
        // One missing unit is enough for the shutter; a partial crew is not drawn.
        if (c is not null && a is not null && d is not null)
        {
            ShowUnit(_imgCommander, c);
            ShowUnit(_imgAttacker, a);
            ShowUnit(_imgDriver, d);
            Shown(AppUI.SetImage(_imgCommanderRarity, c.GetRarityPath(), true));
            Shown(AppUI.SetImage(_imgAttackerRarity, a.GetRarityPath(), true));
            Shown(AppUI.SetImage(_imgDriverRarity, d.GetRarityPath(), true));
            _txtSkill1.Text = SkillName(team.iSkillID1);
            _txtSkill2.Text = SkillName(team.iSkillID2);
        }
        else
        {
            Shutter();
        }
        // Reached by a crewless team too, as parts are looked up apart from units. Genres such as
        // (2, 0, 1) stop here, leaving _genres and the seat names as they were.
        if (Genres(team) is not { } g || g.w < 1 || g.t < 1 || g.l < 1)
            return;
        _genres = g;
        Shown(AppUI.SetImage(_imgWeaponGenre, SharedData.GetGenreW(g.w)));
        Shown(AppUI.SetImage(_imgTopGenre, SharedData.GetGenreT(g.t)));
        Shown(AppUI.SetImage(_imgLegGenre, SharedData.GetGenreL(g.l)));
        _txtCommanderJob.Text = Text(2013);
        _txtAttackerJob.Text = Text(2014);
        _txtDriverJob.Text = Text(2015);
    }

    // The template keeps its pictures clear until one is set, so they are drawn untinted only once they hold one.
    private static void Shown(UiImage image)
    {
        if (image.Sprite is not null)
            image.Color = Color.white;
    }

    /// <summary>
    /// Whitening waits for the callback, which receives the object carrying the picture.
    /// </summary>
    private static void ShowUnit(UiImage image, STUnitData unit) =>
        AppUI.SetImageByLocal(image.SceneObject, "img/" + AppUI.GetItemImageFile(E_OBJECT_KIND.UNIT, unit.iImgId), true,
            go => go.GetComponent<UiImage>()?.Color = Color.white);

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Groups below 1 mean no skill and give an empty line.
    /// </summary>
    private static string SkillName(int iGroup) => iGroup >= 1 ? TextManager.GetUnitSkillText(iGroup).strFullName : "";

    private static (int w, int t, int l)? Genres(STTeamData team)
    {
        // A set serial above 0 outranks the three single parts. Without one, all three parts must
        // be found, and each is asked for the genre of its own slot.
        if (team.lPartsSetSn <= 0)
        {
            STPartsData? w = SharedData.tableMyParts.Find(team.lPartsWeaponSn);
            STPartsData? t = SharedData.tableMyParts.Find(team.lPartsTopSn);
            STPartsData? l = SharedData.tableMyParts.Find(team.lPartsLegSn);
            if (w is null || t is null || l is null)
                return null;
            return (w.GetGenre(E_PARTS_TYPE.WEAPON), t.GetGenre(E_PARTS_TYPE.TOP), l.GetGenre(E_PARTS_TYPE.LEG));
        }
        if (SharedData.tableMyParts.Find(team.lPartsSetSn) is not { } set)
            return null;
        // One set id is split into three part ids; an id without data gives genre 0, which Enter
        // turns away.
        TeamDatabase.GetTankPartsID_From_Set(out int iW, out int iT, out int iL, set.iPartsId);
        return (TeamDatabase.GetTankWeaponData(iW)?.iGenre ?? 0, TeamDatabase.GetTankTopData(iT)?.iGenre ?? 0, TeamDatabase.GetTankLegData(iL)?.iGenre ?? 0);
    }

    /// <summary>
    /// Swaps the cell's back picture for the shutter and moves only x, so the row height given by
    /// Create is kept.
    /// </summary>
    private void Shutter()
    {
        _bShutter = true;
        Shown(AppUI.SetImage(_img, SHUTTER, true));
        Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(SHUTTER_X, p.y, p.z);
    }
}
