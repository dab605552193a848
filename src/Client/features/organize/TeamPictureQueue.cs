using System.Collections;
using System.Text.RegularExpressions;
using Patch;
using Client.battle.tanks;
using Client.core;
using Client.data;
using Defines;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>
/// Pictures of the teams of a party, made one at a time with the screen's one render rig: a team's picture is rendered
/// only when its file is missing, and two teams that look alike share one file. The rig is on only while the queue
/// has work and is switched off again on every path, failures included.
/// </summary>
public sealed partial class TeamPictureQueue
{
    public const int SIZE = 128;
    public const string TANK_NAME = "RTTankImg";
    public static readonly Vec3 TANK_POSITION = new(2000.8f, 0, 100);

    public readonly record struct Job(int iTeamIdx, STTeamData stTeam, string strName);

    private readonly Queue<Job> _queue = new();
    private readonly SceneObject _goRTTank;
    private readonly Camera _cameraRT;

    /// <summary>Called with a team index and its picture name once the picture exists (loaded or just made).</summary>
    public Action<int, string>? onPicture;

    /// <summary>Renders a posed model into PNG bytes; null when the capture failed.</summary>
    public Func<Camera, SceneObject, byte[]?> capture = Capture;

    public TeamPictureQueue(SceneObject goRTTank, Camera cameraRT)
    {
        _goRTTank = goRTTank ?? throw new ArgumentNullException(nameof(goRTTank));
        _cameraRT = cameraRT ?? throw new ArgumentNullException(nameof(cameraRT));
    }

    public bool IsRunning { get; private set; }

    public int Pending => _queue.Count;

    [GeneratedRegex("^img/wtl[A-Za-z0-9_-]+\\.png$")]
    private static partial Regex SafeName();

    /// <summary>The full path of a picture name, or null (logged) when the name could leave the picture folder.</summary>
    public static string? PathOf(string strName)
    {
        ArgumentNullException.ThrowIfNull(strName);
        if (!SafeName().IsMatch(strName))
        {
            Debug.LogError("Tank picture name refused :: " + strName);
            return null;
        }
        return AppPaths.PersistentDataPath + "/" + strName;
    }

    /// <summary>
    /// Queues the teams of a party whose pictures are missing; teams whose file exists are shown at once. A locked
    /// or empty slot, or a team whose part rows are missing, gets nothing.
    /// </summary>
    public void Request(STPartyData party)
    {
        ArgumentNullException.ThrowIfNull(party);
        for (int i = 0; i < party.aiTeamStats.Length && i < party.alTeamSn.Length; i++)
        {
            if (party.aiTeamStats[i] != 0 || SharedData.FindTeam(party.alTeamSn[i]) is not { } team)
                continue;
            string strName = SharedData.GetWTLIcon(team);
            if (strName.Length == 0 || PathOf(strName) is not { } strPath)
                continue;
            if (FileStore.Exists(strPath))
            {
                onPicture?.Invoke(i, strName);
                continue;
            }
            _queue.Enqueue(new Job(i, team, strName));
        }
    }

    /// <summary>Works the queue off, one capture after the other; start it once per request on the owning screen.</summary>
    public IEnumerator CoRun()
    {
        if (IsRunning)
            yield break;
        IsRunning = true;
        try
        {
            while (_queue.Count > 0)
            {
                _goRTTank.SetActive(true);
                _cameraRT.Enabled = false;
                Job job = _queue.Dequeue();
                string? strPath = PathOf(job.strName);
                // A team queued twice (or sharing a look with one just made) reuses the file.
                if (strPath is null || FileStore.Exists(strPath))
                {
                    if (strPath is not null)
                        onPicture?.Invoke(job.iTeamIdx, job.strName);
                    continue;
                }
                SceneObject go = NewTank(job.stTeam);
                try
                {
                    Tank tank = go.GetComponent<Tank>()!;
                    // A tank whose rows are missing gives up and switches its object off: it is pictured as it stands.
                    while ((tank.IsChangingParts() || tank._goNodeCameraTarget is null) && go.ActiveSelf)
                    {
                        _cameraRT.Enabled = false;
                        yield return Wait.EndOfFrame;
                    }
                    yield return Wait.Seconds(0.1f);
                    byte[]? abyPng = TryCapture(go);
                    if (abyPng is not null && Save(strPath, abyPng))
                        onPicture?.Invoke(job.iTeamIdx, job.strName);
                    else
                        Debug.LogError("Tank Team Preview Images Are Not Created!!!");
                }
                finally
                {
                    _cameraRT.Enabled = false;
                    _cameraRT.TargetTexture = null;
                    Scene.DestroyNow(go);
                }
            }
        }
        finally
        {
            _cameraRT.Enabled = false;
            _cameraRT.TargetTexture = null;
            RenderTexture.Active = null;
            _goRTTank.SetActive(false);
            IsRunning = false;
        }
    }

    private SceneObject NewTank(STTeamData stTeam)
    {
        var go = new SceneObject(TANK_NAME);
        go.Transform.SetParent(_goRTTank.Transform, false);
        go.Transform.LocalPosition = TANK_POSITION;
        go.Transform.Rotation = Quat.Euler(0, 200, 0);
        Tank tank = go.AddComponent<Tank>();
        tank.OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, _cameraRT.SceneObject, stTeam]);
        return go;
    }

    private byte[]? TryCapture(SceneObject go)
    {
        try
        {
            return capture(_cameraRT, go);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            Debug.LogError("Tank picture capture failed :: " + e.Message);
            return null;
        }
    }

    private static bool Save(string strPath, byte[] abyPng)
    {
        string strFolder = AppPaths.PersistentDataPath + "/img";
        if (!FileStore.DirectoryExists(strFolder))
            FileStore.CreateDirectory(strFolder);
        return PatchManager.SaveFile(strPath, abyPng, true);
    }

    /// <summary>Fits the camera to the model, renders it once into a 128 × 128 target with depth and reads it back as PNG.</summary>
    public static byte[]? Capture(Camera camera, SceneObject goTank)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(goTank);
        var rt = new RenderTexture(SIZE, SIZE, 24);
        var tex = new Texture2D(SIZE, SIZE, false);
        try
        {
            rt.Create();
            camera.Enabled = true;
            var look = new LookatForRT();
            look.Init(camera, goTank);
            look.Calc();
            camera.TargetTexture = rt;
            camera.Render();
            RenderTexture.Active = rt;
            tex.ReadPixels(new RectInt(0, 0, SIZE, SIZE), 0, 0);
            tex.Apply();
            return tex.EncodeToPNG();
        }
        finally
        {
            camera.Enabled = false;
            camera.TargetTexture = null;
            RenderTexture.Active = null;
            tex.Destroy();
            rt.Destroy();
        }
    }
}
