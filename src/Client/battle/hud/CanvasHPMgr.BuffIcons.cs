namespace Client.battle.hud;

public partial class CanvasHPMgr
{
    /// <summary>Spacing and side of a non-player tank's buff icons: the template icon's width.</summary>
    public const float BUFF_ICON_INTERVAL = 16f;

    /// <summary>Where a non-player row starts on the HP bar: the template icon's local x.</summary>
    public const float BUFF_ICON_FIRST_X = -48f;

    private static readonly string[] BuffIconPaths =
    [
        "", "img/battle/bf1_up", "img/battle/bf2_down", "img/battle/bf3_updown", "img/battle/bf4_recovery", "img/battle/bf5_dot",
        "img/battle/bf0_browkenleg", "img/battle/bf0_browkentop", "img/battle/bf0_browkenwep",
    ];

    /// <summary>The sprite resource of an icon kind; kind 0 has none.</summary>
    public static string BuffIconPath(int kind) => kind > 0 && kind < BuffIconPaths.Length ? BuffIconPaths[kind] : "";
}
