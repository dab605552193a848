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

    public const string UNIT_DETAIL_SCENE = "UnitDetail/SUnitDetail";
    public const string UNIT_DETAIL_NAME = "SUnitDetail";
}
