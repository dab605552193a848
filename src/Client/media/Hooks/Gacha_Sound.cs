using Client.media.Sound;
using Engine.SceneGraph;

namespace Client.media.Hooks;

/// <summary>What the recruit-draw sounds read of the running draw production and its director.</summary>
public interface IGachaDrawSound
{
    /// <summary>Unit ids of the drawn units, in draw order.</summary>
    IReadOnlyList<int> DrawnUnitIds { get; }

    bool _IsConsecutive_10Flow { get; }

    bool _IsHaveNewUnit { get; }

    /// <summary>Unit ids of the new units, in draw order.</summary>
    IReadOnlyList<int> NewUnitIds { get; }

    int _iNewUnitIdxForSound { get; set; }
}

/// <summary>Sounds of the recruit-draw production.</summary>
public class Gacha_Sound : SoundHookComponent
{
    public const string CLOSE_BUTTON = "GachaCloseButton";

    /// <summary>The running draw; the recruit screens set it while their production runs.</summary>
    public static Func<IGachaDrawSound?>? RunningDraw;

    public void Sound_Parameter(int id) => SoundHooks.Play(id);

    public void BGM_Stop()
    {
        if (RunningDraw?.Invoke() is { _IsHaveNewUnit: false } && Scene.Find(CLOSE_BUTTON) is { } button)
            Scene.Destroy(button);
        SoundOutputManager.StopBGM();
    }

    public void Sound_Voice()
    {
        IGachaDrawSound? draw = RunningDraw?.Invoke();
        if (draw == null || draw.DrawnUnitIds.Count == 0)
            return;
        int iLine = (int)SoundData.ADJUTANT.E_ADJUTANT.GACHA;
        if (!draw._IsConsecutive_10Flow)
        {
            SoundOutputManager.PlayGachaVoice(draw.DrawnUnitIds[0], iLine);
            return;
        }
        if (!draw._IsHaveNewUnit)
            return;
        int i = draw._iNewUnitIdxForSound;
        if (i < 0 || i >= draw.NewUnitIds.Count)
            return;
        SoundOutputManager.PlayGachaVoice(draw.NewUnitIds[i], iLine);
        draw._iNewUnitIdxForSound = i + 1;
    }
}
