namespace Defines;

/// <summary>The kind of a recording dialog.</summary>
public enum E_VIDEO_REC
{
    NONE = 0,
    START_REC_BASE = 1,
    STOP_REC_BASE = 2,
    START_REC_SORTIE = 3,
    STOP_REC_SORTIE = 4,
    MOVE_SCENE_NOBATTLE = 5,
    STOP_REC_BATTLE = 6,
}
