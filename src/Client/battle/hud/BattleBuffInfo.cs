/*
 * Shows one tank's effects as two text blocks in a frame that fits itself to their size.
 * TankBuffGroup reaches the panel through the static BuffInfoOpened hook, which calls SetBuffinfo
 * to open it, switch tanks or close it. While open, OnUpdate calls __updateBuffinfo each frame;
 * InputsChanged compares the effect values with those last shown, and only a difference leads to
 * new strings and a new Layout. InputsChanged and __updateBuffinfo walk the same list in the same
 * order and with the same limit, so a value newly shown in a line must also enter the comparison.
 */
using System.Globalization;
using System.Text;
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The text list of a player tank's buffs (upper block) and debuffs with broken parts (lower block), each with
/// its remaining time or count, beside the tank's thumbnail row. Rebuilt every frame while open.
/// </summary>
public class BattleBuffInfo : Component
{
    /// <summary>
    /// Limit for both blocks together. The list is read from its end, so of 40 effects the entries
    /// 39 down to 4 are shown and the first four are left out.
    /// </summary>
    public const int MAX_LINES = 36;
    public const float LINE_HEIGHT = 21f;
    /// <summary>
    /// Lowest y the frame's bottom edge may reach; Layout pushes the frame up to keep it.
    /// </summary>
    public const float FRAME_BOTTOM = -310f;
    public const int TEXT_TIME = 5019;
    public const int TEXT_COUNT = 5020;

    public Tank? _tank;
    public UiRect? _rtBuffFrame;
    public UiText? _buffText;
    public UiRect? _rtBuffText;
    public UiText? _deBuffText;
    public UiRect? _rtDebuffText;
    public UiImage? _imgBG;
    /// <summary>
    /// Top edge of the frame for tank ids 0 to 4; despite the name, Layout uses these as y
    /// positions.
    /// </summary>
    public float[] _fBufoInfoPosX = [269, 153, 36, -81, -198];

    private readonly StringBuilder _sbBuff = new();
    private readonly StringBuilder _sbDebuff = new();
    private bool _bTurnedOn = true;

    protected override void OnCreate()
    {
        // Hooked up before the object is switched off, so that a closed panel can still be opened.
        TankBuffGroup.BuffInfoOpened = SetBuffinfo;
        if (_tank == null)
            SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Delegates are equal when target and method match, so a hook set by another panel in the
        // meantime stays in place.
        if (TankBuffGroup.BuffInfoOpened == SetBuffinfo)
            TankBuffGroup.BuffInfoOpened = null;
    }

    public void SetBuffinfo(Tank? tank)
    {
        // Works as a toggle: asking for the tank already shown closes the panel, as null does.
        if (tank == null || ReferenceEquals(tank, _tank))
        {
            _tank = null;
            SceneObject.SetActive(false);
            return;
        }
        _tank = tank;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        // Fills the panel at once, so it does not open with the texts of the tank shown before.
        __updateBuffinfo();
    }

    public void OnClickBuffInfo() => SetBuffinfo(null);

    /// <summary>
    /// Collapses the frame by scale and leaves this object active, so OnUpdate goes on and can open
    /// it again; IsActive stays true meanwhile.
    /// </summary>
    public void SetTurnOnOff(bool bOn)
    {
        _bTurnedOn = bOn;
        if (_rtBuffFrame != null)
            _rtBuffFrame.LocalScale = bOn ? Vec3.one : Vec3.zero;
        _rtBuffText?.SceneObject.SetActive(bOn);
        _rtDebuffText?.SceneObject.SetActive(bOn);
    }

    /// <summary>
    /// Switches only the drawing of background and texts; the open tank and the collapsed state are
    /// untouched.
    /// </summary>
    public void SetShowOnOff(bool bIsShow)
    {
        if (_imgBG != null)
            _imgBG.Enabled = bIsShow;
        if (_buffText != null)
            _buffText.Enabled = bIsShow;
        if (_deBuffText != null)
            _deBuffText.Enabled = bIsShow;
    }

    public bool IsActive() => SceneObject.ActiveSelf;

    protected override void OnUpdate()
    {
        // Collapsed while the command map is up, open again in the attack view.
        bool bCommand = SBattle.Live?.IsStateCommand() ?? false;
        // The panel should be on exactly when the command map is not up, so equal values mean that
        // the two are out of step.
        if (bCommand == _bTurnedOn)
            SetTurnOnOff(!bCommand);
        if (_tank == null)
            return;
        // A destroyed tank, a missing buff group or the loss of its last icon closes the panel.
        if (_tank.Alive() && _tank._tankBuffGroup is { } g && g.HasBuffDebuffIcon())
            __updateBuffinfo();
        else
            SetBuffinfo(null);
    }

    // The values the shown texts were made from; the texts are made again only when one of them changes.
    private readonly List<(int iId, int iCount, float fLeft)> _listShown = [];
    private readonly List<(int iId, int iCount, float fLeft)> _listNow = [];
    private Tank? _shownTank;

    /// <summary>
    /// Collects id, count and time left per effect and compares them with the last shown set. The
    /// times are compared unrounded, so a running effect brings a rebuild each frame, while a set
    /// that stands still costs only the comparison.
    /// </summary>
    private bool InputsChanged(List<SkillPerk.SkillPerkEff>? list)
    {
        _listNow.Clear();
        for (int i = (list?.Count ?? 0) - 1; i >= 0 && _listNow.Count < MAX_LINES; i--)
        {
            SkillPerk.SkillPerkEff eff = list![i];
            if (eff.skillData is { } row)
                _listNow.Add((row.iId, eff.iCurCount, eff.fCurLife - eff.fCurAge));
            else
                _listNow.Add((-1 - eff.iValue1, 0, eff.iValue1 switch { 0 => _tank!._fCurLegBrokenTime, 1 => _tank!._fCurTopBrokenTime, 2 => _tank!._fCurWeaponBrokenTime, _ => 0f }));
        }
        // The tank counts as well, since two tanks may carry equal effects but need different
        // frame positions.
        bool bSame = ReferenceEquals(_shownTank, _tank) && _listNow.Count == _listShown.Count;
        for (int i = 0; bSame && i < _listNow.Count; i++)
            bSame = _listNow[i] == _listShown[i];
        if (bSame)
            return false;
        _listShown.Clear();
        // Copies the entries, because _listNow is cleared and filled again on the next call.
        _listShown.AddRange(_listNow);
        _shownTank = _tank;
        return true;
    }

    public void __updateBuffinfo()
    {
        if (!InputsChanged(_tank?._tankBuffGroup?.GetBufffSkillPerkList_Player()))
            return;
        _sbBuff.Clear();
        _sbDebuff.Clear();
        int b = 0, d = 0;
        if (_tank?._tankBuffGroup?.GetBufffSkillPerkList_Player() is { } list)
        {
            for (int i = list.Count - 1; i >= 0 && b + d < MAX_LINES; i--)
            {
                SkillPerk.SkillPerkEff eff = list[i];
                // An effect without a skill row is a broken part and goes to the debuff block.
                bool bBuff = eff.skillData is { } row && TankBuffGroup.IsBuffIcon(row.eCategory1, row.eCategory2);
                StringBuilder sb = bBuff ? _sbBuff : _sbDebuff;
                // The break goes before each line but the first of its block, so no block ends in
                // an empty line.
                if ((bBuff ? b : d) > 0)
                    sb.Append('\n');
                sb.Append(Line(eff, _tank));
                if (bBuff)
                    b++;
                else
                    d++;
            }
        }
        string strBuff = _sbBuff.ToString(), strDebuff = _sbDebuff.ToString();
        if (_buffText != null && _buffText.Text != strBuff)
            _buffText.Text = strBuff;
        if (_deBuffText != null && _deBuffText.Text != strDebuff)
            _deBuffText.Text = strDebuff;
        Layout(b, d, strBuff.Length > 0, strDebuff.Length > 0);
    }

    /// <summary>One line: a counted effect shows only its count, a timed one its name and the seconds left.</summary>
    public static string Line(SkillPerk.SkillPerkEff eff, Tank tank)
    {
        if (eff.skillData is { } row)
        {
            TextManager.BuffDebuffTextData t = TextManager.GetBuffText(row.iId);
            // Type 2 drops the name and type 1 adds the time: a life of 10 with an age of 7.5
            // gives 2.5. Other types show the name alone. Counts and times below zero read as 0.
            return t.iType switch
            {
                2 => Format(TextManager.Get(TEXT_COUNT, TextManager.E_TYPE.TEXT).strText, Math.Max(eff.iCurCount, 0)),
                1 => t.strText + Format(TextManager.Get(TEXT_TIME, TextManager.E_TYPE.TEXT).strText, Math.Max(eff.fCurLife - eff.fCurAge, 0f)),
                _ => t.strText,
            };
        }
        // A broken part always reads as timed; the shared text record itself is left as it is.
        float fLeft = eff.iValue1 switch
        {
            0 => tank._fCurLegBrokenTime,
            1 => tank._fCurTopBrokenTime,
            2 => tank._fCurWeaponBrokenTime,
            _ => 0f,
        };
        return TextManager.GetBuffText(eff.iValue1).strText + Format(TextManager.Get(TEXT_TIME, TextManager.E_TYPE.TEXT).strText, Math.Max(fLeft, 0f));
    }

    // A pack text with a stray brace shows as written instead of stopping the rebuild.
    private static string Format(string str, object value)
    {
        try
        {
            // The invariant culture keeps the decimal point the same on every device. A
            // placeholder beyond the one value, such as {1}, also ends in the catch below.
            return string.Format(CultureInfo.InvariantCulture, str, value);
        }
        catch (FormatException)
        {
            return str;
        }
    }

    private void Layout(int b, int d, bool bHasBuff, bool bHasDebuff)
    {
        // A block whose text is empty takes no height, even when it counted a line.
        float hb = bHasBuff ? b * LINE_HEIGHT : 0;
        float hd = bHasDebuff ? d * LINE_HEIGHT : 0;
        float w = Math.Max(_buffText?.PreferredWidth ?? 0, _deBuffText?.PreferredWidth ?? 0);
        if (_rtBuffFrame == null)
            return;
        // Three buffs and two debuffs give 63 + 42 + 3.5 = 108.5.
        float h = hb + hd + 3.5f;
        _rtBuffFrame.SizeDelta = new Vec2(w + 8, h);
        if (_rtBuffText != null)
            _rtBuffText.SizeDelta = new Vec2(w, hb);
        if (_rtDebuffText != null)
            _rtDebuffText.SizeDelta = new Vec2(w, hd);
        // With no tank the slot is -1, which the unsigned comparison turns into a huge number and
        // so rejects.
        int iSlot = _tank?._iTankId ?? -1;
        // Only the five player slots have a place; any other id keeps the frame where it is.
        if ((uint)iSlot < (uint)_fBufoInfoPosX.Length)
        {
            float y = _fBufoInfoPosX[iSlot];
            // Slot 4 starts at -198. With six lines the height is 129.5 and the bottom would lie
            // at -327.5, so the top moves up to -180.5 and the bottom rests on -310.
            if (y - h < FRAME_BOTTOM)
                y = h + FRAME_BOTTOM;
            Vec3 p = _rtBuffFrame.LocalPosition;
            _rtBuffFrame.LocalPosition = new Vec3(p.x, y, p.z);
        }
        if (_rtBuffText != null && _rtDebuffText != null)
        {
            // The debuff block hangs directly below the buff block, or takes its place when hb is
            // 0.
            Vec3 pb = _rtBuffText.LocalPosition;
            _rtDebuffText.LocalPosition = new Vec3(pb.x, pb.y - hb, pb.z);
        }
    }
}
