using System.Globalization;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.features.parts.develop;

/// <summary>The grade stamp: plays the animation of the first new part's grade when it first shows.</summary>
public class dev_grade : Component
{
    public StateAnimator? _animator;

    protected override void OnStart()
    {
        _animator ??= GetComponent<StateAnimator>();
        if (SDevelop._this is { } screen)
            _animator?.Play(string.Format(CultureInfo.InvariantCulture, "dev_grade_g{0}", screen._iPartsGradeForProduction), 0, 0);
    }
}
