using Engine.SceneGraph;

namespace Client.features.units;

/// <summary>The warehouse panel that selects over the hub's list (registered with <c>ScreenSinks</c> while open).</summary>
public interface IUnitKeepPanel
{
    SceneObject SceneObject { get; }

    int GetRemainCnt();

    void OnClickCell(bool bChecked, SUnitManage.EfficientAdapter.STData stData);

    void OnClickRightKeep();

    void TweenOutForUnitInfo();
}

/// <summary>The dismissal panel that selects over the hub's list (registered with <c>ScreenSinks</c> while open).</summary>
public interface IUnitDestructionPanel
{
    SceneObject SceneObject { get; }

    bool _bActiveDestruction { get; }

    void OnClickCell(bool bChecked, SUnitManage.EfficientAdapter.STData stData);

    void OnClickRightKeep();

    void TweenOutForUnitInfo();
}

/// <summary>The unit promotion dialog, alive while the player picks between currencies.</summary>
public interface IUnitPromotionDialog
{
    SceneObject SceneObject { get; }

    bool bChanged { get; set; }
}

/// <summary>The recruit-draw production, which the unit detail slides back in over itself instead of closing.</summary>
public interface IGachaScene
{
    void TweenIn();
}

/// <summary>The friend-detail screen; while it is open a unit detail shows someone else's unit.</summary>
public interface IFriendDetailScreen
{
}

/// <summary>The screens whose presence changes what the unit detail shows and does.</summary>
public static class UnitDetailOpeners
{
    public static bool Gallery => Client.net.Sinks.ScreenSinks.IsLive<Client.net.Sinks.ISGallerySink>();

    public static bool Personality => Client.net.Sinks.ScreenSinks.IsLive<Client.net.Sinks.ISPersonalitySink>();

    public static bool Recruit => Client.net.Sinks.ScreenSinks.IsLive<Client.net.Sinks.ISUnitRecruitSink>();

    public static bool FriendDetail => Client.net.Sinks.ScreenSinks.IsLive<IFriendDetailScreen>();

    public static IGachaScene? Gacha => Client.net.Sinks.ScreenSinks.Live<IGachaScene>();

    /// <summary>The unit is possibly someone else's: the aptitudes come from the master row at its level.</summary>
    public static bool NotOwned => Gallery || Recruit || FriendDetail;
}
