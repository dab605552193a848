/*
 * Builds a simple block model of a tank from part ids, texture numbers and up to three units.
 * SetTeam resolves a team's serials to ids through PartIdsOf and passes them to ChangeAll, which
 * loads the stats first and then has BuildModel read sizes and genres back from them. Each build
 * destroys the children of this object and makes new ones, including the camera target node, so
 * references to the old ones must not be kept.
 */
using Client.battle.stats;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>
/// The team tank the organize screen shows and pictures: a leg, a top and a weapon block sized by the parts and
/// tinted by their colour numbers, with the stats of its parts and seat units. It stands in for the battle's preview
/// tank until that tank builds its own models.
/// </summary>
public class OrganizePreviewTank : Component
{
    public const string CAMERA_TARGET = "NodeCameraTarget";

    /// <summary>
    /// Tint wraps its index by this array's length, so adding or removing a colour shifts the tints
    /// of existing parts.
    /// </summary>
    private static readonly Color[] s_aColours =
    [
        new(0.55f, 0.6f, 0.45f), new(0.75f, 0.3f, 0.25f), new(0.3f, 0.45f, 0.75f), new(0.85f, 0.7f, 0.3f),
        new(0.5f, 0.5f, 0.55f), new(0.35f, 0.65f, 0.6f),
    ];

    public readonly StatsTankOfParts _stats = new();
    public STTeamData? _stTeamData;
    public SceneObject? _goNodeCameraTarget;
    /// <summary>
    /// True only while ChangeAll runs; the work is done within that call, so it is false again when
    /// the call returns.
    /// </summary>
    public bool _bChangingParts;

    public int WeaponId => _stats._stWeaponData?.iId ?? 0;

    public int TopId => _stats._stTopData?.iId ?? 0;

    public int LegId => _stats._stLegData?.iId ?? 0;

    public bool IsChangingParts() => _bChangingParts;

    /// <summary>The part ids of an owned team: its set's parts, or its owned weapon (the dummy weapon without one), top and leg.</summary>
    public static (int w, int t, int l) PartIdsOf(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        // A set serial above 0 overrides the single part serials. A set missing from the owned
        // parts is looked up as id 0.
        if (stTeam.lPartsSetSn > 0)
        {
            int iSet = SharedData.tableMyParts.Find(stTeam.lPartsSetSn)?.iPartsId ?? 0;
            TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, iSet);
            return (w, t, l);
        }
        // Serial -1 means no weapon and gives the dummy id, while a serial that is not found gives
        // 0.
        int iWeapon = stTeam.lPartsWeaponSn == -1 ? Define.WEAPON_DUMMY_ID : SharedData.tableMyParts.Find(stTeam.lPartsWeaponSn)?.iPartsId ?? 0;
        STPartsData? top = SharedData.tableMyParts.Find(stTeam.lPartsTopSn);
        STPartsData? leg = SharedData.tableMyParts.Find(stTeam.lPartsLegSn);
        // Top and leg count only as a pair: if either is missing both become 0, but the weapon id
        // is kept.
        return top is null || leg is null ? (iWeapon, 0, 0) : (iWeapon, top.iPartsId, leg.iPartsId);
    }

    /// <summary>Builds the tank of a team: its parts, units and model.</summary>
    public void SetTeam(STTeamData? stTeam)
    {
        _stTeamData = stTeam;
        if (stTeam is null)
        {
            // Dummy parts get no blocks, so a null team leaves just the camera target, at height
            // 0.
            ChangeAll(Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID, 0, 0, 0, null, null, null);
            return;
        }
        (int w, int t, int l) = PartIdsOf(stTeam);
        ChangeAll(w, t, l, stTeam.iWeaponTextureId, stTeam.iTopTextureId, stTeam.iLegTextureId,
            SharedData.FindUnit(stTeam.lUnitCommanderSn), SharedData.FindUnit(stTeam.lUnitAttackerSn), SharedData.FindUnit(stTeam.lUnitDriverSn));
    }

    public void ChangeAll(int iWeapon, int iTop, int iLeg, int iWeaponTex, int iTopTex, int iLegTex, STUnitData? cmd, STUnitData? atk, STUnitData? drv)
    {
        _bChangingParts = true;
        // Must come before BuildModel, which takes its part data from _stats.
        _stats.Set(iWeapon, iTop, iLeg, cmd, atk, drv);
        BuildModel(iWeaponTex, iTopTex, iLegTex);
        _bChangingParts = false;
    }

    private void BuildModel(int iWeaponTex, int iTopTex, int iLegTex)
    {
        // Counting down keeps the remaining indexes valid as children are removed.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Scene.DestroyNow(Transform.GetChild(i).SceneObject);
        // Stays 0 without a real leg, so the top then rests at ground level.
        float fLegH = 0;
        if (_stats._stLegData is { } leg && leg.iId != Define.LEG_DUMMY_ID)
        {
            fLegH = 1.6f * leg.fSize;
            Block("leg", new Vec3(0, fLegH / 2, 0), new Vec3(5.6f * leg.fSize, fLegH, 7 * leg.fSize), Tint(leg.iGenre, iLegTex, 0));
        }
        float fTopH = 0;
        if (_stats._stTopData is { } top && top.iId != Define.TOP_DUMMY_ID)
        {
            // With leg and top both of size 1, the leg is 1.6 high and the top 1.8, so the top's
            // centre is at 1.6 + 0.9 = 2.5.
            fTopH = 1.8f * top.fSize;
            Block("top", new Vec3(0, fLegH + (fTopH / 2), -0.3f), new Vec3(4 * top.fSize, fTopH, 4.6f * top.fSize), Tint(top.iGenre, iTopTex, 1));
        }
        // The weapon is placed by the top's height, so it is left out when there is no top. Its
        // centre lies half its length forward, which puts its rear end at z 0.
        if (_stats._stWeaponData is { } weapon && weapon.iId != Define.WEAPON_DUMMY_ID && fTopH > 0)
        {
            float fLen = 4.5f * weapon.fSize;
            Block("weapon", new Vec3(0, fLegH + (fTopH * 0.7f), fLen / 2), new Vec3(0.8f, 0.8f, fLen), Tint(weapon.iGenre, iWeaponTex, 2));
        }
        // Made even when no block was built; its height is that of leg plus top, 3.4 for size 1
        // parts.
        _goNodeCameraTarget = new SceneObject(CAMERA_TARGET);
        _goNodeCameraTarget.Transform.SetParent(Transform, false);
        _goNodeCameraTarget.Transform.LocalPosition = new Vec3(0, fLegH + fTopH, 0);
    }

    /// <summary>
    /// Genre 2, texture 1 and part 1 give 6 + 1 + 1 = 8, and 8 % 6 picks colour 2. The part number
    /// moves parts of equal genre and texture to neighbouring colours, and Abs keeps a negative sum
    /// from giving a negative index.
    /// </summary>
    private static Color Tint(int iGenre, int iTexture, int iPart) => s_aColours[Math.Abs((iGenre * 3) + iTexture + iPart) % s_aColours.Length];

    private void Block(string strName, Vec3 position, Vec3 size, Color color)
    {
        var go = new SceneObject(strName);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(size);
        // A material of its own lets each block carry its own tint.
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { Color = color };
        // The layer is copied at build time, so changing this object's layer later does not reach
        // blocks already made.
        go.Layer = SceneObject.Layer;
    }
}
