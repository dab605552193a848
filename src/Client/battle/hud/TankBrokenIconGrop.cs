/*
 * Lays out one icon per breakable part in a centred row for the tank held in _tank. SetSelectTank
 * rebuilds the row from that tank's timers, AddBrokenIcon and DelBrokenIcon change it as parts
 * break and mend, and Step slides the icons, refills them and drops those whose time has run out.
 * The icon objects are existing children that are switched on and off, so being active is what
 * counts as being in the row. Adds and removals for a tank other than _tank are ignored.
 */
using Client.battle.field;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using static Client.battle.hud.TankBuffGroup;

namespace Client.battle.hud;

/// <summary>
/// The selected tank's broken parts: up to three icons in a centred row over its HP bar, each filled with the part's
/// remaining broken time. New breaks join at the right, the rest close up in a 0.1 s real-time slide, and an icon
/// leaves when its part is repaired.
/// </summary>
public class TankBrokenIconGrop : Component
{
    /// <summary>
    /// Three icons stand at -55, 0 and 55, two at -27.5 and 27.5.
    /// </summary>
    public const float ICON_SPACING = 55f;
    public const float SLIDE_RATE = 10f;

    public sealed class TankBrokenIcon
    {
        public eBuffType_NonSkillPerkEff _iBrokenPars;
        public UiRect _rtIcon = null!;
        public UiImage? _imgIcon;
        public UiImage? _imgIconColor;
        /// <summary>
        /// A slide runs from _fXPos_First to _fXPos; _fCurRate is the share of it done, and 1 means
        /// the icon stands still.
        /// </summary>
        public float _fXPos;
        public float _fXPos_First;
        public float _fCurRate = 1;
        /// <summary>
        /// Place in the row counted from the left, with meaning only while the icon is shown.
        /// </summary>
        public int _iIndex;

        public bool Shown => _rtIcon.SceneObject.ActiveSelf;
    }

    public List<TankBrokenIcon> _brokenIconList = [];
    public Tank? _tank;

    /// <summary>Where place <paramref name="iPlace"/> of a row of <paramref name="n"/> icons stands.</summary>
    public static float XOf(int iPlace, int n) => (iPlace - (n - 1) * 0.5f) * ICON_SPACING;

    /// <summary>The part's remaining share of its broken time, 0 when it is not broken.</summary>
    public static float Rate(Tank tank, eBuffType_NonSkillPerkEff type)
    {
        ArgumentNullException.ThrowIfNull(tank);
        (float cur, float total) = type switch
        {
            eBuffType_NonSkillPerkEff.eBroken_Leg => (tank._fCurLegBrokenTime, tank._fLegBrokenTime),
            eBuffType_NonSkillPerkEff.eBroken_Top => (tank._fCurTopBrokenTime, tank._fTopBrokenTime),
            eBuffType_NonSkillPerkEff.eBroken_Weapon => (tank._fCurWeaponBrokenTime, tank._fWeaponBrokenTime),
            _ => (0f, 0f),
        };
        // With 3 of 12 seconds left this is 0.25. Testing the total as well keeps a part without a
        // broken time from dividing by zero.
        return cur > 0 && total > 0 ? cur / total : 0;
    }

    /// <summary>A tank's part got a broken time above 0: the battle's group shows it when the tank is selected.</summary>
    public static void Report(Tank tank, eBuffType_NonSkillPerkEff type)
    {
        // AddBrokenIcon drops the report when the tank is not the selected one; SetSelectTank
        // reads the break from the tank's timers if it is picked later.
        if (BattleHud.BrokenIcons.Alive())
            BattleHud.BrokenIcons!.AddBrokenIcon(tank, type);
    }

    protected override void OnEnabled()
    {
        // Enabling again must not add the icons a second time.
        if (_brokenIconList.Count > 0)
            return;
        // An icon's position in the list equals its part's enum value, which Icon relies on, so
        // the children must stand in enum order.
        for (int i = 0; i < (int)eBuffType_NonSkillPerkEff.Count && i < Transform.ChildCount; i++)
        {
            SceneObject o = Transform.GetChild(i).SceneObject;
            var icon = new TankBrokenIcon
            {
                _iBrokenPars = (eBuffType_NonSkillPerkEff)i, _rtIcon = (UiRect)o.Transform, _imgIcon = o.GetComponent<UiImage>(),
                _imgIconColor = o.Transform.ChildCount > 0 ? o.Transform.GetChild(0).SceneObject.GetComponent<UiImage>() : null,
            };
            o.SetActive(false);
            _brokenIconList.Add(icon);
        }
    }

    private TankBrokenIcon? Icon(eBuffType_NonSkillPerkEff type) =>
        (int)type >= 0 && (int)type < _brokenIconList.Count ? _brokenIconList[(int)type] : null;

    private int ShownCount() => _brokenIconList.Count(static i => i.Shown);

    private static void Place(TankBrokenIcon icon, float x)
    {
        (icon._fXPos, icon._fXPos_First, icon._fCurRate) = (x, x, 1);
        Vec3 p = icon._rtIcon.LocalPosition;
        icon._rtIcon.LocalPosition = new Vec3(x, p.y, p.z);
    }

    /// <summary>
    /// Starts from where the icon is now, so a change of the row in mid-slide causes no jump.
    /// </summary>
    private static void SlideTo(TankBrokenIcon icon, float x) => (icon._fXPos_First, icon._fXPos, icon._fCurRate) = (icon._rtIcon.LocalPosition.x, x, 0);

    private static void SetFill(TankBrokenIcon icon, float fRate)
    {
        if (icon._imgIconColor is not null)
            icon._imgIconColor.FillAmount = fRate;
    }

    public void SetSelectTank(Tank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (ReferenceEquals(tank, _tank))
            return;
        _tank = tank;
        if (tank._tankHP.Alive())
            Transform.SetParent(tank._tankHP!.Transform, false);
        // All icons are hidden first because the search below takes only hidden ones.
        foreach (TankBrokenIcon icon in _brokenIconList)
            icon._rtIcon.SceneObject.SetActive(false);
        // Ascending order puts the part with the least time left at the left end.
        List<float> rates = [.. _brokenIconList.Select(i => Rate(tank, i._iBrokenPars)).Where(static r => r > 0).Order()];
        int n = rates.Count;
        for (int i = 0; i < n; i++)
        {
            // Passing over icons already shown gives two parts with equal rates an icon each.
            if (_brokenIconList.FirstOrDefault(c => !c.Shown && Rate(tank, c._iBrokenPars) == rates[i]) is not { } icon)
                continue;
            icon._iIndex = i;
            Place(icon, XOf(i, n));
            SetFill(icon, rates[i]);
            icon._rtIcon.SceneObject.SetActive(true);
        }
    }

    public void AddBrokenIcon(Tank tank, eBuffType_NonSkillPerkEff type)
    {
        if (type == eBuffType_NonSkillPerkEff.eNone || !ReferenceEquals(tank, _tank) || Icon(type) is not { } added)
            return;
        bool bWasShown = added.Shown;
        int iOld = added._iIndex;
        // A part that breaks again while shown only moves to the right end, so the count stays the
        // same.
        int n = ShownCount() + (bWasShown ? 0 : 1);
        added._iIndex = n - 1;
        Place(added, XOf(n - 1, n));
        SetFill(added, 1);
        added._rtIcon.SceneObject.SetActive(true);
        foreach (TankBrokenIcon icon in _brokenIconList)
        {
            if (icon == added || !icon.Shown)
                continue;
            // Only icons right of the old place step down: with A, B, C at 0, 1, 2 and A broken
            // again, B and C go to 0 and 1 and A takes 2.
            if (bWasShown && icon._iIndex > iOld)
                icon._iIndex = Math.Max(0, icon._iIndex - 1);
            SlideTo(icon, XOf(icon._iIndex, n));
        }
    }

    public void DelBrokenIcon(Tank tank, eBuffType_NonSkillPerkEff type)
    {
        if (type == eBuffType_NonSkillPerkEff.eNone || !ReferenceEquals(tank, _tank) || Icon(type) is not { Shown: true } gone)
            return;
        int n = ShownCount() - 1;
        gone._rtIcon.SceneObject.SetActive(false);
        foreach (TankBrokenIcon icon in _brokenIconList)
        {
            if (!icon.Shown)
                continue;
            // Closes the gap: when place 0 of three leaves, the others become 0 and 1 and slide to
            // -27.5 and 27.5.
            if (icon._iIndex > gone._iIndex)
                icon._iIndex = Math.Max(0, icon._iIndex - 1);
            SlideTo(icon, XOf(icon._iIndex, n));
        }
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of slides and fills, <paramref name="fUnscaledDelta"/> seconds of real time.</summary>
    public void Step(float fUnscaledDelta)
    {
        // Slides and fills both hold still during a full pause, although the time passed in is
        // real time.
        if (_tank is null || PauseManager.instance.IsOBJECT_3D_AllPause())
            return;
        foreach (TankBrokenIcon icon in _brokenIconList)
        {
            if (!icon.Shown)
                continue;
            if (icon._fCurRate < 1)
            {
                // A frame of 0.05 s adds 0.5, so the slide ends on the second such frame; the cap
                // keeps the icon from overshooting.
                icon._fCurRate = MathF.Min(1, icon._fCurRate + fUnscaledDelta * SLIDE_RATE);
                Vec3 p = icon._rtIcon.LocalPosition;
                icon._rtIcon.LocalPosition = new Vec3(icon._fXPos_First + icon._fCurRate * (icon._fXPos - icon._fXPos_First), p.y, p.z);
            }
            float fRate = Rate(_tank, icon._iBrokenPars);
            SetFill(icon, fRate);
            // DelBrokenIcon only switches the object off and starts new slides, leaving the list
            // itself unchanged, so it can be called inside this loop.
            if (fRate <= 0)
                DelBrokenIcon(_tank, icon._iBrokenPars);
        }
    }
}
