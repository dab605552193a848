using Client.features.shop.Production;
using Client.features.story;
using Client.features.units;
using Engine.SceneGraph;

namespace Client.features.shop.Recruit;

/// <summary>
/// What the recruit screen and the draw production need of the unit-management screens, which plug themselves in
/// when they exist: until then the recruit screen has no unit list to slide away and no detail screen to wait for.
/// </summary>
public static class RecruitServices
{
    /// <summary>Asks a live unit-management screen to slide out with these parameters.</summary>
    public static Action<object[]> UnitManageTweenOut = static _ => { };

    /// <summary>The live unit detail screen's object, or null when none is open.</summary>
    public static Func<SceneObject?> UnitDetailObject = static () => Scene.Find(UNIT_DETAIL_NAME);

    /// <summary>
    /// Plugs in the screens that exist: the unit hub slides out for the recruit screen, and the personality test's
    /// first unit plays through the draw production and ends in its own unit detail.
    /// </summary>
    public static void Install()
    {
        UnitManageTweenOut = static aoParam =>
        {
            if (SUnitManage._this.Alive())
                SUnitManage._this!.TweenOut(aoParam);
        };
        gacha_scene.OtherUnits = static () => SPersonality._this.Alive() && SPersonality._this!._listUnit.Count > 0 ? SPersonality._this._listUnit : null;
        gacha_scene.OtherEnd = static unit => SPersonality._this.OrNull()?.SetState(SPersonality.E_STATE.CARD_DETAIL, [unit]);
    }

    public const string UNIT_DETAIL_SCENE = "UnitDetail/SUnitDetail";
    public const string UNIT_DETAIL_NAME = "SUnitDetail";
}
