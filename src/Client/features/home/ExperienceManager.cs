using System.Collections;
using Client.core.UI;
using Client.data;
using Client.media.Sound;
using Client.media.Tweens;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.home;

/// <summary>
/// Animates one experience gain on a caller's gauge, level-up image and level text, and writes the new level and
/// experience into the cached unit or player record before the first wait, so stopping the task early keeps them.
/// </summary>
public static class ExperienceManager
{
    public const float STEP_TIME = 0.3f;
    public const float FILL_TIME = 0.2f;
    public const float FLASH_TIME = 0.1f;

    /// <summary>The width variant: the gauge stays full and its width shows the progress; no sound.</summary>
    public static IEnumerator coWorkIncreaseExp(STExperience stExp, UiImage imgGage, UiImage imgLevelup, UiText txtlevel, E_EXPERIENCE_TYPE eExpType, object[] aoParam)
    {
        ArgumentNullException.ThrowIfNull(stExp);
        int n = stExp.iAfterLevel - stExp.iBeforeLevel;
        float L = stExp.iBarLength;
        float wb = Ratio(stExp.iBeforeExp, stExp.iBeforeLevelMinExp, stExp.iBeforeLevelMaxExp) * L;
        float wa = Ratio(stExp.iAfterExp, stExp.iAfterLevelMinExp, stExp.iAfterLevelMaxExp) * L;

        imgGage.FillAmount = 1f;
        SetWidth(imgGage, wb);
        Width(imgGage, wb, null);

        Target target = eExpType == E_EXPERIENCE_TYPE.UNIT ? Target.Unit(SharedData.FindUnit(stExp.lUnitSn)) : Target.Player(SharedData.stPlayer);
        if (n == 0)
        {
            bool bCapped = target.UnitAtCap(stExp.iAfterLevel);
            Width(imgGage, bCapped ? 0f : wa, STEP_TIME);
            SetLevel(txtlevel, AppUI.Level(stExp.iAfterLevel));
            if (target.IsPlayer)
                target.WriteExpOnly(stExp.iAfterExp);
            else if (!bCapped)
                target.WriteKeepLevel(stExp);
        }
        else if (n == 1)
        {
            target.Write(stExp);
            Width(imgGage, L, STEP_TIME);
            yield return Wait.Seconds(STEP_TIME);
            Flash(imgLevelup);
            SetWidth(imgGage, 0f);
            Width(imgGage, 0f, null);
            yield return Wait.Seconds(STEP_TIME);
            Width(imgGage, wa, STEP_TIME);
            SetLevel(txtlevel, AppUI.Level(stExp.iAfterLevel));
        }
        else if (n >= 2)
        {
            int c = target.Level ?? stExp.iBeforeLevel;
            target.Write(stExp);
            for (int k = 1; k <= n; k++)
            {
                c++;
                SetLevel(txtlevel, AppUI.Level(c));
                Width(imgGage, L, STEP_TIME);
                yield return Wait.Seconds(STEP_TIME);
                Flash(imgLevelup);
                SetWidth(imgGage, 0f);
                Width(imgGage, 0f, null);
                if (k == n)
                    TweenExt.ImageDeltaSize(imgGage.SceneObject, Tween.Hash("x", wa, "time", STEP_TIME, "delay", FLASH_TIME));
                yield return Wait.Seconds(STEP_TIME);
            }
        }
        yield return Finish(aoParam);
    }

    /// <summary>
    /// The fill variant: the gauge's fill shows the progress and the level-up sound plays once per level. Serial 0
    /// stands for the player; a serial of no owned unit (a dismissed one) animates but writes nothing, so it can never
    /// overwrite the player's profile.
    /// </summary>
    public static IEnumerator coWorkIncreaseExp(STExperience stExp, UiImage imgGage, UiImage imgLevelup, UiText txtlevel, object[] aoParam)
    {
        ArgumentNullException.ThrowIfNull(stExp);
        int n = stExp.iAfterLevel - stExp.iBeforeLevel;
        float rb = Ratio(stExp.iBeforeExp, stExp.iBeforeLevelMinExp, stExp.iBeforeLevelMaxExp);
        float ra = Ratio(stExp.iAfterExp, stExp.iAfterLevelMinExp, stExp.iAfterLevelMaxExp);

        SetLevel(txtlevel, AppUI.Level(stExp.iBeforeLevel));
        imgGage.FillAmount = rb;
        Target target = stExp.lUnitSn == 0 ? Target.Player(SharedData.stPlayer) : Target.Unit(SharedData.FindUnit(stExp.lUnitSn));
        target.Write(stExp);
        if (n == 0)
        {
            TweenExt.FillAmount(imgGage.SceneObject, Tween.Hash("from", rb, "to", ra, "time", FILL_TIME));
            target.WriteExpOnly(stExp.iAfterExp);
        }
        for (int k = 1; k <= n; k++)
        {
            if (k < n)
            {
                TweenExt.FillAmount(imgGage.SceneObject, Tween.Hash("from", imgGage.FillAmount, "to", 1f, "time", FILL_TIME));
            }
            else
            {
                // An empty after ratio would make the speed infinite; the time alone then drives the tween.
                TweenArgs args = ra > 0f ? Tween.Hash("from", 0f, "to", ra, "speed", 1f / ra, "time", FILL_TIME) : Tween.Hash("from", 0f, "to", ra, "time", FILL_TIME);
                TweenExt.FillAmount(imgGage.SceneObject, args);
                target.Write(stExp);
                SetLevel(txtlevel, AppUI.Level(stExp.iAfterLevel));
            }
            imgLevelup.SceneObject.SetActive(true);
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_levelup, false);
            yield return Wait.Seconds(FILL_TIME);
            imgLevelup.SceneObject.SetActive(false);
            yield return Wait.Seconds(FLASH_TIME);
            if (k < n)
            {
                imgGage.FillAmount = 0f;
                SetLevel(txtlevel, AppUI.Level(stExp.iBeforeLevel + k));
            }
        }
        yield return Finish(aoParam);
    }

    /// <summary>Progress within a level; an empty or reversed span (the top level, a broken row) counts as full.</summary>
    public static float Ratio(int iExp, int iMin, int iMax)
    {
        float fSpan = (float)iMax - iMin;
        return fSpan <= 0f ? 1f : Math.Clamp((iExp - iMin) / fSpan, 0f, 1f);
    }

    private static IEnumerator Finish(object[] aoParam)
    {
        if (aoParam is { Length: > 0 } && aoParam[0] is SceneObject goSkip)
            goSkip.SetActive(false);
        yield return Wait.Frame;
    }

    private static void SetLevel(UiText txt, string str) => AppUI.SetText(txt, str);

    private static void SetWidth(UiImage img, float w)
    {
        if (img.SceneObject.Transform is UiRect rt)
            AppUI.SetSizeDelta(rt, w, float.NaN);
    }

    // A width tween with no time runs the tween facility's default time.
    private static void Width(UiImage img, float w, float? fTime) =>
        TweenExt.ImageDeltaSize(img.SceneObject, fTime is float t ? Tween.Hash("x", w, "time", t) : Tween.Hash("x", w));

    private static void Flash(UiImage img)
    {
        AppUI.SetColorA(img, 1f);
        Tween.ColorTo(img.SceneObject, Tween.Hash("a", 0f, "time", FLASH_TIME, "delay", FLASH_TIME));
    }

    /// <summary>The cached record a task writes: a unit, the player, or nothing when the unit is not owned.</summary>
    private readonly struct Target
    {
        private readonly STUnitData? _unit;
        private readonly STPlayer? _player;

        private Target(STUnitData? unit, STPlayer? player)
        {
            _unit = unit;
            _player = player;
        }

        public static Target Unit(STUnitData? unit) => new(unit, null);

        public static Target Player(STPlayer player) => new(null, player);

        public bool IsPlayer => _player is not null;

        public int? Level => _unit?.iLevel ?? _player?.iLevel;

        public bool UnitAtCap(int iLevel) => _unit is { } u && iLevel >= u.iLevelRaise * 100 + 100;

        public void Write(STExperience e)
        {
            if (_unit is { } u)
            {
                u.iLevel = e.iAfterLevel;
                WriteKeepLevel(e);
            }
            else if (_player is { } p)
            {
                p.iLevel = e.iAfterLevel;
                p.iExp = e.iAfterExp;
                p.iCurrentLevelMinExp = e.iAfterLevelMinExp;
                p.iNextLevelUpExp = e.iAfterLevelMaxExp;
            }
        }

        public void WriteKeepLevel(STExperience e)
        {
            if (_unit is not { } u)
                return;
            u.iExp = e.iAfterExp;
            u.iCurrentMinExp = e.iAfterLevelMinExp;
            u.iNextLevelExp = e.iAfterLevelMaxExp;
        }

        public void WriteExpOnly(int iExp)
        {
            if (_unit is { } u)
                u.iExp = iExp;
            else if (_player is { } p)
                p.iExp = iExp;
        }
    }
}
