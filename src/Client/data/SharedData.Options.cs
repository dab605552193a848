/*
 * Keeps the player's option flags as static fields and fills them from the settings store. Init
 * calls ReadOptions once the settings file is loaded; Reset calls ResetOptions, while Clear leaves
 * the options alone, so they outlast a change of account. Each default stands in three places, the
 * field, the fallback in ReadOptions and ResetOptions, and these must agree.
 */
using Client.core;
using Defines;

namespace Client.data;

public static partial class SharedData
{
    // The game options, read from the settings file at start-up and written by the settings' game tab; the battle,
    // the sortie and the push switch forward their flags here, so one value holds across the screens.
    public static int _iBattleSpeed = 1;
    public static bool _bShowSkillCutin = true;
    public static bool _bTargetCamera = true;
    public static bool _bShowRoute = true;
    public static bool _bShowDeadEffect = true;
    public static bool _bShowHP = true;
    public static bool _bRadarMode = true;
    public static bool _bCommandMapTip = true;
    /// <summary>
    /// The two camera reversals are the only flags that start false.
    /// </summary>
    public static bool _bCameraReverseHorizon;
    public static bool _bCameraReverseVertical;
    public static bool _bRaidChat = true;
    public static bool _bPush = true;
    public static bool _bPushNight = true;
    public static bool _IsSimpleAssessment = true;

    private static void ReadOptions()
    {
        IniManager ini = IniManager.Instance;
        // Clamping keeps a stored speed usable as a time scale: 0 becomes 1, and a value above
        // MAX_GAME_SPEED becomes that maximum. ChangeBattleSpeedLevel assigns the field without
        // this clamp.
        _iBattleSpeed = Math.Clamp((int)ini.GetByte("speed", 1), 1, Define.MAX_GAME_SPEED);
        _bShowSkillCutin = ini.GetBool("skillcutin", true);
        _bTargetCamera = ini.GetBool("targetcamera", true);
        _bShowRoute = ini.GetBool("route", true);
        _bShowDeadEffect = ini.GetBool("deadeffect", true);
        _bShowHP = ini.GetBool("hp", true);
        _bRadarMode = ini.GetBool("radar", true);
        _bCommandMapTip = ini.GetBool("cmtip", true);
        _bCameraReverseHorizon = ini.GetBool("bcrh", false);
        _bCameraReverseVertical = ini.GetBool("bcrv", false);
        _bRaidChat = ini.GetBool("raidchat", true);
        _bPush = ini.GetBool("push", true);
        _bPushNight = ini.GetBool("pushnight", true);
        _IsSimpleAssessment = ini.GetBool("simpleassessment", true);
    }

    private static void ResetOptions()
    {
        // Resets the field only; Time.TimeScale keeps its value until ChangeGameSpeed runs.
        _iBattleSpeed = 1;
        _bShowSkillCutin = _bTargetCamera = _bShowRoute = _bShowDeadEffect = _bShowHP = _bRadarMode = _bCommandMapTip = true;
        _bCameraReverseHorizon = _bCameraReverseVertical = false;
        _bRaidChat = _bPush = _bPushNight = _IsSimpleAssessment = true;
    }
}
