using System.Globalization;
using Client.core.Screens;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.features.parts.develop;

/// <summary>
/// The loaded production scene: plays the base's animation for the result's effect level, keeps the first part's
/// serial for the detail, and turns its back action into the one skip of the production.
/// </summary>
public class dev_scene : NUIBaseScene
{
    public static dev_scene? _this;

    public StateAnimator? _animator;
    public bool _IsAlreadySkip;
    public long _lPartsSn;

    /// <summary>The root animation object's name; the result grid finds it by the base id alone.</summary>
    public static string RootName(int iBaseId) => string.Format(CultureInfo.InvariantCulture, "dev_scene_{0}_root_ani", iBaseId);

    /// <summary>The state played: base id plus effect level, as one number.</summary>
    public static string StateName(int iBaseId, int iEffectLevel) => RootName(iBaseId + iEffectLevel);

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(dev_scene), static () => { _this = null; });
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (SDevelop._this is not { } screen)
            return;
        _lPartsSn = screen._lCurrentPartsSn;
        _IsAlreadySkip = false;
        _animator ??= Transform.Find("root/" + RootName(screen._iSelectBase))?.SceneObject.GetComponent<StateAnimator>();
        _animator?.Play(StateName(screen._iSelectBase, screen._iEffectLevel), 0, 0);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        if (Production_grade._this is not { } grade || _IsAlreadySkip || grade._iClickCount != 0)
            return;
        _IsAlreadySkip = true;
        StartRoutine(grade.coSkip());
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
