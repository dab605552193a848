/*
 * Shows one raid in the raid list and keeps its remaining time running. Enter resets the cell's
 * state, writes texts, background, stamps and both HP bars from the raid, and sets the first clock
 * value. After that OnUpdate calls UpdateCountdown, which rewrites the clock until the raid has
 * ended or is complete. The background sprites are shared by the cells through a static array that
 * the first cell loads.
 */
using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.missions;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.raid;

/// <summary>One raid of the raid list: name, level, owner, stamps, attendees, fuel, the countdown and the gauge.</summary>
public partial class CellRaidMission : NUIObject
{
    public const string GAUGE = "GageBG";

    /// <summary>
    /// Indexed by SetBackground: 0 for another player's raid, 1 for the player's own, 2 for a
    /// completed one. An entry is null if its sprite could not be loaded.
    /// </summary>
    public static Sprite?[] _asprCell = [];

    public STRaidMission? _stRaid;
    public UiImage? _imgBG;
    public UiText? _txtName;
    public UiText? _txtDiff;
    public UiText? _txtRemainTime;
    public UiText? _txtFuel;
    public UiText? _txtAttendCount;
    public UiText? _txtInformation;
    public UiText? _txtTime;
    public UiText? _txtGauge;
    public UiRect? _mask;
    public UiImage? _imgGage;
    public UiImage? _imgStampGet;
    public UiImage? _imgStampBattleIng;
    public UiImage? _imgStampAlready;
    public UiImage? _imgIcon_Battle2;
    /// <summary>
    /// Set once the countdown reports its end, which stops further clock updates until the next
    /// Enter.
    /// </summary>
    public bool _IsTimeEnd;

    private readonly RaidCountdown _countdown = new();

    protected override void OnCreate()
    {
        // A singleton reset empties the array, so the next cell created loads the sprites again.
        zu.util.SingletonRegistry.Register(typeof(CellRaidMission), static () => _asprCell = []);
        if (_asprCell.Length == 0)
        {
            _asprCell =
            [
                AppUI.LoadSprite("img/mission/RaidMission/label_InviteMission"),
                AppUI.LoadSprite("img/mission/RaidMission/label_selfmission"),
                AppUI.LoadSprite("img/mission/RaidMission/label_white"),
            ];
        }
    }

    /// <summary>Fills the cell; a reused cell starts over (stamps, countdown) for its new raid.</summary>
    public void Enter(STRaidMission data, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(data);
        _ = iIdx;
        _stRaid = data;
        // Must be cleared before UpdateCountdown runs below, or a cell whose last raid had ended
        // would never show the new raid's time.
        _IsTimeEnd = false;
        _countdown.Reset();
        Set(_txtName, MissionTexts.Episode(data.iEpisodeId));
        Set(_txtDiff, MissionTexts.Text(11) + "." + data.iLevel.ToString(CultureInfo.InvariantCulture));
        Set(_txtTime, MissionTexts.Text(43032));
        if (data.IsMyRaidMission)
        {
            SetBackground(1);
            Set(_txtInformation, MissionTexts.Text(43015));
        }
        else
        {
            SetBackground(0);
            // The owner's name is another player's text, so the line is set as plain text.
            if (_txtInformation is not null)
                AppUI.SetPlainText(_txtInformation, (data.strOwnerName ?? "") + MissionTexts.Text(43016));
        }
        // The two stamps share one place in the layout, so the battle stamp gives way when the hit
        // stamp applies.
        Shown(_imgStampBattleIng, data.IsBattleOnGoing && !data.IsMinDamage);
        Shown(_imgIcon_Battle2, data.IsMinDamage);
        Shown(_imgStampGet, data.IsCompleteMission);
        // Comes after the owner's background on purpose: completion replaces either of the two.
        if (data.IsCompleteMission)
            SetBackground(2);
        Set(_txtAttendCount, AppUI.Count(data.iJointCount));
        Set(_txtFuel, AppUI.Count(Fuel(data)));
        if (_imgGage is not null)
            _imgGage.FillAmount = Fill(data);
        FillGauge(SceneObject.Transform.Find(GAUGE)?.SceneObject.GetComponent<GaugeSetting>(), _mask, data);
        Set(_txtGauge, AppUI.Count(data.iHpCur) + "/" + AppUI.Count(data.iHpMax));
        // A completed raid gets a clock of zero here, since UpdateCountdown leaves such raids
        // alone.
        if (data.IsCompleteMission)
            Set(_txtRemainTime, RaidCountdown.Clock(0));
        else
            UpdateCountdown();
    }

    public void Out()
    {
    }

    protected override void OnUpdate() => UpdateCountdown();

    private void UpdateCountdown()
    {
        if (_stRaid is null || _stRaid.IsCompleteMission || _IsTimeEnd)
            return;
        // Time is measured against the server's tick rather than the device clock.
        long lSeconds = _countdown.Next(_stRaid.EndDate, SharedData.lServerTimeTick, out bool bEnded);
        // A negative result leaves the clock text as it is.
        if (lSeconds >= 0)
            Set(_txtRemainTime, RaidCountdown.Clock(lSeconds));
        if (bEnded)
            _IsTimeEnd = true;
    }

    /// <summary>The shared pool's fill; a pool without HP shows empty.</summary>
    public static float Fill(STRaidMission data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The cast comes before the division, which would otherwise be a whole-number one: 2500 of
        // 10000 HP gives 0.25 instead of 0.
        return data.iHpMax > 0 ? (float)data.iHpCur / data.iHpMax : 0f;
    }

    /// <summary>
    /// The fuel cost at the raid's difficulty, which is a zero-based index into the cost list; an
    /// index outside the list costs 0.
    /// </summary>
    public static int Fuel(STRaidMission data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.iDifficulty >= 0 && data.iDifficulty < data.listConsumeFuel.Count ? data.listConsumeFuel[data.iDifficulty] : 0;
    }

    /// <summary>One segment per target, in list order, coloured by the raid's palette.</summary>
    public static void FillGauge(GaugeSetting? gauge, UiRect? mask, STRaidMission data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (gauge is null)
            return;
        // A missing target list counts as empty, so the gauge is set up with no segments instead
        // of keeping those of an earlier raid.
        List<RaidMissionEnemyData> targets = data.damageEnemyIDList ?? [];
        int n = targets.Count;
        int[] aiMax = new int[n];
        int[] aiCur = new int[n];
        for (int i = 0; i < n; i++)
        {
            aiMax[i] = targets[i].MaxHp;
            aiCur[i] = targets[i].Hp;
        }
        gauge.InitGauge(mask, n, data.aColor, aiMax, aiCur);
    }

    private void SetBackground(int i)
    {
        // Without a loaded sprite the background keeps its present picture and colour.
        if (_imgBG is null || i >= _asprCell.Length || _asprCell[i] is not { } spr)
            return;
        AppUI.SetImage(_imgBG, spr);
        // White lets the sprite show in its own colours, without the tint the image had before.
        _imgBG.Color = Color.white;
    }

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }

    private static void Shown(UiImage? img, bool b)
    {
        if (img.Alive())
            img!.SceneObject.SetActive(b);
    }
}
