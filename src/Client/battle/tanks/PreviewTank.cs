using System.Collections;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// The component screens find on their "PreviewTank" object to show a tank's values as a battle would compute them.
/// The tank is made on the first request and reused until the object goes.
/// </summary>
public class PreviewTank : Component
{
    public const string OBJECT_NAME = "PreviewTank";

    public Tank? _tank;

    /// <summary>
    /// The preview tank; the first call makes it at once, but its values exist only once it has started (a later frame).
    /// </summary>
    public Tank GetPreviewTank()
    {
        if (_tank is null)
            StartRoutine(coLoadTank());
        return _tank!;
    }

    /// <summary>Finds the component on the screen's "PreviewTank" object (or adds it there) and returns its tank.</summary>
    public static Tank? GetPreviewTank(SceneObject? goScreen)
    {
        if (goScreen is null)
            return null;
        Transform? t = goScreen.Name == OBJECT_NAME ? goScreen.Transform : Client.core.UI.AppUtil.FindChildRecursive(goScreen.Transform, OBJECT_NAME);
        if (t is null)
            return null;
        PreviewTank preview = t.SceneObject.GetComponent<PreviewTank>() ?? t.SceneObject.AddComponent<PreviewTank>();
        return preview.GetPreviewTank();
    }

    /// <summary>Applies the tank's perks again and rebuilds all its values, base values included.</summary>
    public void RebuildPreviewCapa()
    {
        if (_tank is null)
            return;
        _tank.ReBuildCapa(true);
    }

    private IEnumerator coLoadTank()
    {
        _tank = SceneObject.AddComponent<Tank>();
        // No team yet: the dummy parts (serial -1), so the tank loads and its values exist before a screen equips it.
        _tank.OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        _tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, null!, new STTeamData { lPartsWeaponSn = -1, lPartsTopSn = -1, lPartsLegSn = -1 }]);
        while (_tank.GetSkillPerk() is null)
            yield return Wait.EndOfFrame;
        RebuildPreviewCapa();
    }
}
