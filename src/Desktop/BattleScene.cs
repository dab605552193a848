using Client.battle.field;
using Client.content.Patch;
using Client.content.Zip;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The battle screen on map 2 with the sample sortie (started with --battle), without a server: a screen stack
/// over the home screen opens "SBattle", which loads its map, mask and sky from the data folder. The sample
/// build's map 2 is used when the data folder holds it; otherwise a folder beside it gets generated stand-ins.
/// </summary>
internal static class BattleScene
{
    private const int MAP_ID = 2;
    private const string SAMPLE_FOLDER = "battle-sample";

    // The fight's end: time enough for one of the two tanks to become a wreck (about 20 s) and a while to look at it.
    private const int FIGHT_VICTORY_TICKS = 40 * 30;

    /// <summary>The data folder to run in: the given one when it holds map 2's bundles, else its stand-in folder.</summary>
    public static string DataFolder(string strData)
    {
        string strMap = Path.Combine(strData, "map");
        bool bHasSample = File.Exists(Path.Combine(strMap, "map2.aos"))
            && File.Exists(Path.Combine(strMap, "mask", "map2_" + BattleSample.FILTER_ID + ".aos"))
            && File.Exists(Path.Combine(strMap, "sky", "Sunny.aos"));
        return bHasSample ? strData : Path.Combine(strData, SAMPLE_FOLDER);
    }

    /// <summary>Adds the HUD's timed demo steps (--hud-demo).</summary>
    public static bool HudDemo;

    /// <summary>Switches the battle into command mode with a drawn fixture route and an event marker (--command-map).</summary>
    public static bool CommandMap;

    /// <summary>Runs the battle as a raid with three replayed ghosts beside the player (--raid-demo).</summary>
    public static bool RaidDemo;

    private static bool Fight => !HudDemo && !CommandMap && !RaidDemo;

    public static SceneObject Build(BuildContext ctx)
    {
        Client.features.home.SBase.RegisterTemplates();
        CoreTemplates.RegisterCoreTemplates();
        Client.battle.BattleBoot.Install();
        // No server hears the sample battle's end, so no result screen follows the end fade: the veil is lifted and
        // the battle stays on its last frame rather than a black window.
        Client.battle.hud.BattleHud.ReqMissionEnd = static iResult =>
        {
            EngineLog.Info("The sample battle is over (" + (iResult == 1 ? "lost" : "won") + "); without a server it is not reported.");
            Client.battle.hud.BattleFadeOut.StopFade();
        };
        TextManager.Init(); // the error dialog's button
        WWWManager.Init();
        // The ghosts are built from part rows and models; the sample ones stand in for a data pack.
        if (RaidDemo)
        {
            RaidDemoGhosts.Install();
            // The stamp palette's icons and the banners.
            Client.features.raid.RaidTemplates.RegisterTemplates();
        }

        string strData = AppPaths.PersistentDataPath;
        LoadTextPack(strData);
        if (RaidDemo)
            RaidDemoStamps.WriteMissingPictures(strData, AppUI.GetItemImageFile(E_OBJECT_KIND.UNIT, 0));
        if (BattleSample.WriteMissingBundles(strData, MAP_ID))
            EngineLog.Info($"No sample map {MAP_ID} in the data folder: the battle shows generated stand-ins from {strData}.");

        Camera cam = UiStage.Camera(ctx, Color.black);

        SceneObject canvasObj = UiStage.Canvas(ctx, cam);
        ctx.Add<StackRoot>(canvasObj);
        SceneObject scene = UiStage.Stretch(ctx.New("scene", canvasObj, ui: true));
        ctx.Add<CanvasScene>(scene);
        ctx.Nest(SceneManager.ScenePath("SBase"), scene).Name = "SBase";
        UiStage.Stretch(ctx.New("overlay", canvasObj, ui: true));
        ctx.Add<EventSystem>(ctx.New("EventSystem"));
        // The plain demo is a fight to watch; the others have steps of their own and keep their tanks still.
        ctx.Add<BattleSampleDriver>(ctx.New("BattleSampleDriver")).bFight = Fight;
        if (HudDemo)
            ctx.Add<Client.battle.hud.HudShowcase>(ctx.New("HudShowcase"));
        if (CommandMap)
            ctx.Add<Client.battle.command.CommandMapShowcase>(ctx.New("CommandMapShowcase"));
        if (RaidDemo)
            ctx.Add<RaidDemoSteps>(ctx.New("RaidDemoSteps"));
        return canvasObj;
    }

    /// <summary>
    /// The demos' labels come from the text pack a patch left in the data folder (the one given, when the battle
    /// runs in its stand-in folder beside it), unpacked as the boot does after a patch. Without a pack the labels
    /// show their ids, and a line says how to get one.
    /// </summary>
    internal static void LoadTextPack(string strData)
    {
        GamePatchManager.PackInfo pack = GamePatchManager.PACKS.First(p => p.strFile.StartsWith("text{", StringComparison.Ordinal));
        string strFile = pack.strFile.Replace("{1}", App.language?.GetLowerText() ?? "jpn", StringComparison.Ordinal);
        string strPath = Path.Combine(strData, strFile);
        if (!File.Exists(strPath) && Path.GetFileName(strData) == SAMPLE_FOLDER && Path.GetDirectoryName(strData) is { } strGiven)
            strPath = Path.Combine(strGiven, strFile);
        if (!File.Exists(strPath))
        {
            EngineLog.Info($"No {strFile} in the data folder: the labels show their ids. A client run to its title (./run.sh) downloads it.");
            return;
        }
        pack.store(ZipLib.Decompress("file:///" + strPath, File.ReadAllBytes(strPath)));
        TextManager.InitAfterPatch();
        SharedData.dicDatasText = null;
    }

    /// <summary>A root without the client's start-up: the screen stack over the home screen, then the battle.</summary>
    private sealed class StackRoot : SRoot
    {
        protected override void StartUp()
        {
            _this = this;
            CreateScreenBase();
            App.sceneManager = new SceneManager(this, "SBase");
            _goOverlay = Scene.Find("Canvas/overlay");
        }

        protected override void OnStart()
        {
            base.OnStart();
            // The HUD demo's battle runs until quit, so its pictures never meet the mission's end; nor does the raid's,
            // which no server would count.
            object[] aoParam = BattleSample.PrepareSortie(MAP_ID, iVictoryTicks: HudDemo || RaidDemo ? 0 : Fight ? FIGHT_VICTORY_TICKS : BattleSample.VICTORY_TICKS);
            if (RaidDemo)
                aoParam[1] = RaidDemoGhosts.Download();
            App.sceneManager.ChangeScene(SBattle.NAME, true, aoParam);
        }
    }
}
