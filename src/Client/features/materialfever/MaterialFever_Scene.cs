using System.Runtime.CompilerServices;
using Client.media.Sound;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.materialfever;

/// <summary>
/// The animated game panel: its animation events start and end the play time and play the panel's sounds. Only
/// these hook names are reachable from the panel's animation.
/// </summary>
public class MaterialFever_Scene : Component
{
    public const int SOUND_TIME_OVER = 76227;
    public const int SOUND_END_GAME = 76229;
    public const int SOUND_COUNT_DOWN = 76230;
    public const int SOUND_ENTER = 76231;
    public const int SOUND_DISAPPEAR = 76232;

    private static readonly ConditionalWeakTable<EngineHost, object> s_hostsWithHooks = new();

    public static SceneObject InstantiatePrefab(Template goPrefab, SceneObject goParent)
    {
        ArgumentNullException.ThrowIfNull(goPrefab);
        ArgumentNullException.ThrowIfNull(goParent);
        // A template's stretched root built without a parent has no world pose worth keeping: kept, it would put the
        // panel's centre on the canvas's lower left corner.
        SceneObject o = Scene.Instantiate(goPrefab, goParent.Transform, false);
        o.Name = "MaterialScene";
        return o;
    }

    protected override void OnCreate() => RegisterHooks();

    /// <summary>Binds the event names of the panel's animation to this component in the current host, once.</summary>
    public static void RegisterHooks()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || s_hostsWithHooks.TryGetValue(host, out _))
            return;
        s_hostsWithHooks.Add(host, new object());
        Hooks.Register<MaterialFever_Scene>(nameof(StartTimer), static (c, _) => c.StartTimer());
        Hooks.Register<MaterialFever_Scene>(nameof(TimeOver), static (c, _) => c.TimeOver());
        Hooks.Register<MaterialFever_Scene>(nameof(EndGame), static (c, _) => c.EndGame());
        Hooks.Register<MaterialFever_Scene>(nameof(CountDown), static (c, _) => c.CountDown());
        Hooks.Register<MaterialFever_Scene>(nameof(EnterPanel), static (c, _) => c.EnterPanel());
        Hooks.Register<MaterialFever_Scene>(nameof(DisappearPanel), static (c, _) => c.DisappearPanel());
        Hooks.Register<MaterialFever_Scene>(nameof(EndGameSound), static (c, _) => c.EndGameSound());
    }

    private static void Play(int iSound) => SoundManager.instance?.Play(iSound, null, false, SoundManager.IGNORE_SPECIFIED_ID, false, false, 0);

    public void StartTimer()
    {
        if (SMaterialFever._this is { } game)
            game._IsTimerStart = true;
    }

    public void TimeOver()
    {
        SoundManager.instance?.StopAll();
        Play(SOUND_TIME_OVER);
        if (SMaterialFever._this is { } game)
            game._IsTimeOver = true;
    }

    public void EndGame()
    {
        if (SMaterialFever._this is { } game)
            game._IsEndGame = true;
    }

    public void CountDown() => Play(SOUND_COUNT_DOWN);

    public void EnterPanel() => Play(SOUND_ENTER);

    public void DisappearPanel() => Play(SOUND_DISAPPEAR);

    public void EndGameSound() => Play(SOUND_END_GAME);
}
